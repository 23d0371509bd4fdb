namespace Evorun.Platform.Rendering;

/// <summary>Post-processing overrides for the view; the renderer reads the first enabled volume.</summary>
public sealed class PostProcessVolume : Component, IRenderListMember
{
    public static readonly RenderList<PostProcessVolume> Active = new();

    public readonly DepthOfField depthOfField = new();
    int IRenderListMember.listIndex { get; set; } = -1;

    public bool TryGet(out DepthOfField settings)
    {
        settings = depthOfField;
        return true;
    }

    /// <summary>The depth of field in force: that of the first enabled volume whose override is active.</summary>
    public static DepthOfField? ActiveDepthOfField
    {
        get
        {
            for (int i = 0; i < Active.Count; i++)
                if (Active[i].depthOfField.active) return Active[i].depthOfField;
            return null;
        }
    }

    protected internal override void OnEnable() => Active.Add(this);
    protected internal override void OnDisable() => Active.Remove(this);
}
