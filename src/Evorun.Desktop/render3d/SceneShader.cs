using System.Numerics;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>One compiled program with the uniform slots the scene sets, and a raylib material that carries it.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    public readonly Shader shader;
    public Material material;
    private enum Slot { SunDir, SunColor, Ambient, ViewPos, FogColor, FogRange, Emission, Surface, Time, Wave, Viewport, OutlineWidth, Count }
    private static readonly string[] Names = ["sunDir", "sunColor", "ambient", "viewPos", "fogColor", "fogRange", "emission", "surface", "time", "waveHeight", "viewport", "outlineWidth"];

    // Each uniform's location, and the value last sent to it: a program keeps its uniforms, and every call
    // sent again is the driver's work on the thread that also sets up the frame's draws.
    private readonly int[] _locations = new int[(int)Slot.Count];
    private readonly Vector4[] _sent = new Vector4[(int)Slot.Count];
    private readonly bool[] _known = new bool[(int)Slot.Count];
    private int _sceneStamp = -1;

    public SceneShader(string vertex, string fragment, bool instanced)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.VertexTangent] = Raylib.GetShaderLocationAttrib(shader, "vertexTangent");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        for (int i = 0; i < Names.Length; i++) _locations[i] = Raylib.GetShaderLocation(shader, Names[i]);
    }

    public bool valid => Raylib.IsShaderValid(shader);

    /// <summary>Light, fog and eye for the pass (all in raylib space), once per stamp: only programs a frame draws with take it.</summary>
    public void SetScene(in FrameLighting light, int stamp)
    {
        if (stamp == _sceneStamp) return;
        _sceneStamp = stamp;
        SetVec3(Slot.SunDir, light.sunDirection);
        SetVec3(Slot.SunColor, light.sunColor);
        SetVec3(Slot.Ambient, light.ambient);
        SetVec3(Slot.ViewPos, light.eye);
        SetVec3(Slot.FogColor, light.fogColor);
        SetVec3(Slot.FogRange, light.fogRange);
        SetFloat(Slot.Time, light.time);
        SetVec2(Slot.Viewport, light.viewport);
    }

    public void SetFog(Vector3 fogRange) => SetVec3(Slot.FogRange, fogRange);
    public void SetEmission(Vector4 e) => Send(Slot.Emission, e, ShaderUniformDataType.Vec4);
    public void SetSurface(Vector4 s) => Send(Slot.Surface, s, ShaderUniformDataType.Vec4);
    public void SetWave(float height) => SetFloat(Slot.Wave, height);
    public void SetOutlineWidth(float pixels) => SetFloat(Slot.OutlineWidth, pixels);

    public void SetAlbedo(Raylib_cs.Color color, Texture2D main, Texture2D second)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = second;
    }

    /// <summary>The screen mask read by surfaces that take the front-hair shadow.</summary>
    public void SetMask(Texture2D mask) => material.Maps[(int)MaterialMapIndex.Normal].Texture = mask;

    private void SetVec2(Slot slot, Vector2 v) => Send(slot, new Vector4(v, 0f, 0f), ShaderUniformDataType.Vec2);
    private void SetVec3(Slot slot, Vector3 v) => Send(slot, new Vector4(v, 0f), ShaderUniformDataType.Vec3);
    private void SetFloat(Slot slot, float v) => Send(slot, new Vector4(v, 0f, 0f, 0f), ShaderUniformDataType.Float);

    private void Send(Slot slot, Vector4 value, ShaderUniformDataType type)
    {
        int i = (int)slot, location = _locations[i];
        if (location < 0 || (_known[i] && _sent[i] == value)) return;
        _known[i] = true;
        _sent[i] = value;
        // A uniform goes to the program in use: the one the draws after it take, so GlState knows it.
        GlState.UseProgram(shader.Id);
        Rlgl.SetUniform(location, &value, (int)type, 1);
    }

    public void Dispose()
    {
        // The material's maps belong to raylib; the shader is ours and goes first so UnloadMaterial leaves the default one alone.
        Raylib.UnloadShader(shader);
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
    }
}
