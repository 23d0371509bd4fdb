using Raylib_cs;

namespace Evorun.Reference;

/// <summary>One compiled program and a default material carrying it, ready for single and instanced draws.</summary>
internal sealed unsafe class ReferenceProgram : IDisposable
{
    public readonly Shader shader;
    public Material material;
    private readonly int _instanced, _modelUniform, _modelAttribute, _viewPos;

    public ReferenceProgram(string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        _modelUniform = Raylib.GetShaderLocation(shader, "matModel");
        _modelAttribute = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _instanced = Raylib.GetShaderLocation(shader, "instanced");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The eye, for the fog; programs without fog have no slot for it.</summary>
    public void Eye(System.Numerics.Vector3 position)
    {
        if (_viewPos >= 0) Raylib.SetShaderValue(shader, _viewPos, position, ShaderUniformDataType.Vec3);
    }

    /// <summary>Raylib finds the model matrix through one slot: the uniform for single draws, the per-copy attribute for instanced ones.</summary>
    public void Instanced(bool on)
    {
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = on ? _modelAttribute : _modelUniform;
        if (_instanced >= 0) Raylib.SetShaderValue(shader, _instanced, on ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Colour(Color colour) => material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;

    public void Dispose() => Raylib.UnloadShader(shader);
}
