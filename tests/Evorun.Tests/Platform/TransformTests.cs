using System.Numerics;
using Evorun.Platform;

namespace Evorun.Tests.Platform;

/// <summary>World values are cached until something above moves: every way of moving must reach the whole subtree.</summary>
public class TransformTests
{
    /// <summary>A root, a child one unit up and a grandchild one unit further up, with their worlds read (cached).</summary>
    private static (Transform root, Transform child, Transform grandchild) Chain()
    {
        var root = new GameObject("root").transform;
        var child = new GameObject("child").transform;
        var grandchild = new GameObject("grandchild").transform;
        child.SetParent(root, worldPositionStays: false);
        grandchild.SetParent(child, worldPositionStays: false);
        child.localPosition = Vector3.UnitY;
        grandchild.localPosition = Vector3.UnitY;
        _ = grandchild.position;
        return (root, child, grandchild);
    }

    public static TheoryData<string, Action<Transform>, Vector3> Moves => new()
    {
        { "position", t => t.localPosition = new Vector3(5, 0, 0), new Vector3(5, 2, 0) },
        { "rotation", t => t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(-2, 0, 0) },
        { "scale", t => t.localScale = new Vector3(3), new Vector3(0, 6, 0) },
        { "all at once", t => t.SetLocalPositionRotationScale(new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(3)), new Vector3(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_the_root_moves_a_cached_grandchild(string how, Action<Transform> move, Vector3 expected)
    {
        using var engine = new Engine();
        var (root, _, grandchild) = Chain();
        move(root);
        Assert.True(Vector3.Distance(expected, grandchild.position) < 1e-4f, $"{how}: {grandchild.position}");
    }

    [Fact]
    public void Moves_made_while_a_subtree_is_still_dirty_all_reach_it()
    {
        using var engine = new Engine();
        var (root, child, grandchild) = Chain();
        // The second and third moves find the subtree dirty already; none of them may be lost.
        root.localPosition = new Vector3(1, 0, 0);
        child.localPosition = new Vector3(0, 2, 0);
        root.localPosition = new Vector3(4, 0, 0);
        Assert.Equal(new Vector3(4, 3, 0), grandchild.position);
        // The child alone read clean, then the root moves again: the grandchild, never read, still follows.
        _ = child.position;
        root.localPosition = new Vector3(7, 0, 0);
        Assert.Equal(new Vector3(7, 2, 0), child.position);
        Assert.Equal(new Vector3(7, 3, 0), grandchild.position);
    }

    [Fact]
    public void A_child_parented_under_a_moved_root_takes_the_new_place()
    {
        using var engine = new Engine();
        var (root, _, _) = Chain();
        root.localPosition = new Vector3(2, 0, 0);
        var late = new GameObject("late").transform;
        late.SetParent(root, worldPositionStays: false);
        late.localPosition = Vector3.UnitZ;
        Assert.Equal(new Vector3(2, 0, 1), late.position);
    }
}
