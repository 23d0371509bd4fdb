namespace Evorun.Desktop.Render3D;

/// <summary>
/// The scene's programs. The lit surface comes in variants by the features a material uses, each compiled
/// the first time a draw needs it and kept; the others are compiled once.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
    public readonly SceneShader outline, outlineInstanced, blob, mask;
    /// <summary>Where every instanced draw of these programs takes its transforms from.</summary>
    public readonly InstanceBuffer instances = new();
    private readonly SceneShader?[] _lit = new SceneShader?[((int)LitFeatures.All + 1) * 2];
    private FrameLighting _light;
    private bool _lightSet;

    public ShaderSet()
    {
        outline = new SceneShader(ShaderSources.OutlineVertex(false), ShaderSources.OutlineFragment, false);
        outlineInstanced = new SceneShader(ShaderSources.OutlineVertex(true), ShaderSources.OutlineFragment, true);
        blob = new SceneShader(ShaderSources.BlobVertex, ShaderSources.BlobFragment, true);
        mask = new SceneShader(ShaderSources.MaskVertex, ShaderSources.MaskFragment, false);
    }

    /// <summary>The lit program with exactly these features, for single or instanced draws.</summary>
    public SceneShader Lit(LitFeatures features, bool instanced)
    {
        int slot = (int)features * 2 + (instanced ? 1 : 0);
        if (_lit[slot] is { } ready) return ready;
        var made = new SceneShader(ShaderSources.LitVertex(instanced), ShaderSources.LitFragment(features), instanced);
        if (_lightSet) made.SetScene(_light);
        return _lit[slot] = made;
    }

    /// <summary>Compiles one lit variant not made yet, if any; false once all are ready.</summary>
    public bool WarmUp()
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
        _lightSet = true;
        foreach (var s in _lit) s?.SetScene(light);
        outline.SetScene(light); outlineInstanced.SetScene(light);
        blob.SetScene(light); mask.SetScene(light);
    }

    public void Dispose()
    {
        instances.Dispose();
        foreach (var s in _lit) s?.Dispose();
        outline.Dispose(); outlineInstanced.Dispose(); blob.Dispose(); mask.Dispose();
    }
}
