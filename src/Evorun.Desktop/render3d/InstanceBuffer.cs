using System.Numerics;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Instanced draws through one vertex buffer kept for the life of the renderer: each batch of the frame writes
/// its transforms into the next free stretch and points the mesh's instance attribute at it. Raylib's own
/// instanced draw makes and deletes a buffer at every call. Otherwise it sets the program up as raylib does.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;

    private uint _vbo;
    private int _capacity, _used;
    private Matrix4x4[] _staging = new Matrix4x4[256];

    /// <summary>Staging room for a batch of that many copies, made while a scene is prepared rather than while it is played.</summary>
    public void Prepare(int copies)
    {
        if (_staging.Length < copies) _staging = new Matrix4x4[Math.Max(copies, _staging.Length * 2)];
    }

    /// <summary>The frame starts writing from the front again.</summary>
    public void BeginFrame() => _used = 0;

    /// <summary>Draws count copies of the mesh, their transforms taken from transforms[first] on.</summary>
    public void Draw(Mesh mesh, Material material, Matrix4x4[] transforms, int first, int count)
    {
        if (count <= 0) return;
        var shader = material.Shader;
        int instanceLoc = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (instanceLoc < 0)
        {
            fixed (Matrix4x4* from = &transforms[first]) Raylib.DrawMeshInstanced(mesh, material, from, count);
            GlState.Forget();
            return;
        }
        Reserve(count);
        Prepare(count);
        // Raylib's matrices are laid out by row in memory; GL reads the attribute by column.
        for (int i = 0; i < count; i++) _staging[i] = Matrix4x4.Transpose(transforms[first + i]);
        int offset = _used * MatrixBytes;
        fixed (Matrix4x4* data = _staging) Rlgl.UpdateVertexBuffer(_vbo, data, count * MatrixBytes, offset);
        _used += count;

        // The instance attribute takes the place of the model matrix, which is identity for the combined one.
        MeshDraw.Prepare(material, Matrix4x4.Identity);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        for (uint column = 0; column < 4; column++)
        {
            uint loc = (uint)instanceLoc + column;
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, MatrixBytes, offset + (int)column * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.DisableVertexBuffer();
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        GlState.AfterDraw();
    }

    /// <summary>Room for count more transforms this frame; a bigger buffer replaces the old one when needed.</summary>
    private void Reserve(int count)
    {
        if (_vbo != 0 && _used + count <= _capacity) return;
        if (_vbo != 0 && count <= _capacity) { _used = 0; return; }
        int capacity = Math.Max(1024, Math.Max(_capacity * 2, (_used + count) * 2));
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
        _capacity = capacity;
        _used = 0;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
