using System.Numerics;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>One compiled program with the uniform slots the scene sets, and a raylib material that carries it.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    public readonly Shader shader;
    public Material material;
    private readonly int _sunDir, _sunColor, _ambient, _viewPos, _fogColor, _fogRange, _emission, _surface, _time, _wave, _viewport, _outlineWidth;

    public SceneShader(string vertex, string fragment, bool instanced)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.VertexTangent] = Raylib.GetShaderLocationAttrib(shader, "vertexTangent");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _surface = Raylib.GetShaderLocation(shader, "surface");
        _time = Raylib.GetShaderLocation(shader, "time");
        _wave = Raylib.GetShaderLocation(shader, "waveHeight");
        _viewport = Raylib.GetShaderLocation(shader, "viewport");
        _outlineWidth = Raylib.GetShaderLocation(shader, "outlineWidth");
    }

    public bool valid => Raylib.IsShaderValid(shader);

    /// <summary>Light, fog and eye for the pass (all in raylib space).</summary>
    public void SetScene(in FrameLighting light)
    {
        SetVec3(_sunDir, light.sunDirection);
        SetVec3(_sunColor, light.sunColor);
        SetVec3(_ambient, light.ambient);
        SetVec3(_viewPos, light.eye);
        SetVec3(_fogColor, light.fogColor);
        SetVec3(_fogRange, light.fogRange);
        SetFloat(_time, light.time);
        SetVec2(_viewport, light.viewport);
    }

    public void SetFog(Vector3 fogRange) => SetVec3(_fogRange, fogRange);
    public void SetEmission(Vector4 e) => SetVec4(_emission, e);
    public void SetSurface(Vector4 s) => SetVec4(_surface, s);
    public void SetWave(float height) => SetFloat(_wave, height);
    public void SetOutlineWidth(float pixels) => SetFloat(_outlineWidth, pixels);

    public void SetAlbedo(Raylib_cs.Color color, Texture2D main, Texture2D second)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = second;
    }

    /// <summary>The screen mask read by surfaces that take the front-hair shadow.</summary>
    public void SetMask(Texture2D mask) => material.Maps[(int)MaterialMapIndex.Normal].Texture = mask;

    private void SetVec2(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec2); }
    private void SetVec3(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3); }
    private void SetVec4(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4); }
    private void SetFloat(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float); }

    public void Dispose()
    {
        // The material's maps belong to raylib; the shader is ours and goes first so UnloadMaterial leaves the default one alone.
        Raylib.UnloadShader(shader);
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
    }
}
