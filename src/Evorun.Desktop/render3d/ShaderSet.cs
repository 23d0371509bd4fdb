namespace Evorun.Desktop.Render3D;

/// <summary>The scene's programs, compiled once.</summary>
internal sealed class ShaderSet : IDisposable
{
    public readonly SceneShader lit, litInstanced, outline, outlineInstanced, blob, mask;

    public ShaderSet()
    {
        lit = new SceneShader(ShaderSources.LitVertex(false), ShaderSources.LitFragment, false);
        litInstanced = new SceneShader(ShaderSources.LitVertex(true), ShaderSources.LitFragment, true);
        outline = new SceneShader(ShaderSources.OutlineVertex(false), ShaderSources.OutlineFragment, false);
        outlineInstanced = new SceneShader(ShaderSources.OutlineVertex(true), ShaderSources.OutlineFragment, true);
        blob = new SceneShader(ShaderSources.BlobVertex, ShaderSources.BlobFragment, true);
        mask = new SceneShader(ShaderSources.MaskVertex, ShaderSources.MaskFragment, false);
    }

    public void SetScene(in FrameLighting light)
    {
        lit.SetScene(light); litInstanced.SetScene(light);
        outline.SetScene(light); outlineInstanced.SetScene(light);
        blob.SetScene(light); mask.SetScene(light);
    }

    public void Dispose()
    {
        lit.Dispose(); litInstanced.Dispose(); outline.Dispose(); outlineInstanced.Dispose(); blob.Dispose(); mask.Dispose();
    }
}
