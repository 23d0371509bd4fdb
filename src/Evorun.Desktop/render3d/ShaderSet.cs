namespace Evorun.Desktop.Render3D;

/// <summary>
/// The scene's programs, each compiled the first time a draw needs it (or while the game boots) and kept.
/// The lit surface comes in variants by the features a material uses.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
    private SceneShader? _outline, _outlineInstanced, _blob, _mask;
    /// <summary>Where every instanced draw of these programs takes its transforms from.</summary>
    public readonly InstanceBuffer instances = new();
    private readonly SceneShader?[] _lit = new SceneShader?[((int)LitFeatures.All + 1) * 2];
    private FrameLighting _light;
    /// <summary>Which pass's light a program last took: a program takes the pass's light when a draw first asks for it.</summary>
    private int _lightStamp;

    // A title screen draws none of these: compiled on demand, they stay out of the first frame.
    public SceneShader outline => Lit(_outline ??= Made(ShaderSources.OutlineVertex(false), ShaderSources.OutlineFragment, false));
    public SceneShader outlineInstanced => Lit(_outlineInstanced ??= Made(ShaderSources.OutlineVertex(true), ShaderSources.OutlineFragment, true));
    public SceneShader blob => Lit(_blob ??= Made(ShaderSources.BlobVertex, ShaderSources.BlobFragment, true));
    public SceneShader mask => Lit(_mask ??= Made(ShaderSources.MaskVertex, ShaderSources.MaskFragment, false));

    /// <summary>The lit program with exactly these features, for single or instanced draws.</summary>
    public SceneShader Lit(LitFeatures features, bool instanced)
    {
        int slot = (int)features * 2 + (instanced ? 1 : 0);
        return Lit(_lit[slot] ??= Made(ShaderSources.LitVertex(instanced), ShaderSources.LitFragment(features), instanced));
    }

    private SceneShader Lit(SceneShader shader)
    {
        shader.SetScene(_light, _lightStamp);
        return shader;
    }

    private static SceneShader Made(string vertex, string fragment, bool instanced) => new(vertex, fragment, instanced);

    /// <summary>Compiles one program not made yet, if any; false once all are ready.</summary>
    public bool WarmUp()
    {
        if (_outline is null) _ = outline;
        else if (_outlineInstanced is null) _ = outlineInstanced;
        else if (_blob is null) _ = blob;
        else if (_mask is null) _ = mask;
        else return WarmUpLit();
        return true;
    }

    private bool WarmUpLit()
    {
        for (int slot = 0; slot < _lit.Length; slot++)
        {
            if (_lit[slot] is not null) continue;
            Lit((LitFeatures)(slot / 2), instanced: slot % 2 == 1);
            return true;
        }
        return false;
    }

    public void SetScene(in FrameLighting light)
    {
        instances.BeginFrame();
        _light = light;
        _lightStamp++;
    }

    public void Dispose()
    {
        instances.Dispose();
        foreach (var s in _lit) s?.Dispose();
        _outline?.Dispose(); _outlineInstanced?.Dispose(); _blob?.Dispose(); _mask?.Dispose();
    }
}
