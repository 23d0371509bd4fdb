using System.Numerics;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// A mesh drawn with a material as raylib's own draw sets it up (the material's colour and maps, the view,
/// the projection, the model), through <see cref="GlState"/> so that consecutive draws bind only what changes.
/// </summary>
internal static unsafe class MeshDraw
{
    private const int Maps = 12;

    public static void Single(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        var shader = material.Shader;
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        Prepare(material, model);
        SetMatrix(shader, ShaderLocationIndex.MatrixModel, model);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
        GlState.AfterDraw();
    }

    /// <summary>The program, its colour and matrices and the material's maps; the model matrix feeds the combined one.</summary>
    public static void Prepare(Material material, in Matrix4x4 model)
    {
        var shader = material.Shader;
        GlState.UseProgram(shader.Id);
        int colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc >= 0)
        {
            var albedo = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var c = new Vector4(albedo.R / 255f, albedo.G / 255f, albedo.B / 255f, albedo.A / 255f);
            Rlgl.SetUniform(colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        SetMatrix(shader, ShaderLocationIndex.MatrixView, view);
        SetMatrix(shader, ShaderLocationIndex.MatrixProjection, projection);
        if (shader.Locs[(int)ShaderLocationIndex.MatrixNormal] >= 0)
            SetMatrix(shader, ShaderLocationIndex.MatrixNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        if (shader.Locs[(int)ShaderLocationIndex.MatrixMvp] >= 0)
            SetMatrix(shader, ShaderLocationIndex.MatrixMvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        for (int i = 0; i < Maps; i++)
        {
            uint id = material.Maps[i].Texture.Id;
            if (id == 0) continue;
            GlState.BindTexture(i, id);
            int slot = i;
            int samplerLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo + i];
            if (samplerLoc >= 0) Rlgl.SetUniform(samplerLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        }
    }

    private static void SetMatrix(Shader shader, ShaderLocationIndex index, in Matrix4x4 m)
    {
        int loc = shader.Locs[(int)index];
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }
}
