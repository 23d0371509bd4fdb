namespace Evorun.Platform.Animation;

/// <summary>A procedural pose: adds, at a weight, its offsets for each part (indexed by <see cref="RigPart"/>).</summary>
public interface IPose
{
    void Sample(in PoseContext context, Span<PartOffset> parts, float weight);
}
