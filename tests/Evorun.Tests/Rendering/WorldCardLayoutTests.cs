/*
 * Runs the card layout on real canvases and inspects the boxes it produces. Each test creates its
 * canvases, which the engine collects in Ui.Canvases, then calls Place once with a camera and
 * reads Cards and the counters. Labels may be moved, rescaled or dropped, while signs serve as the
 * contrast that must stay where projection puts them.
 */
using System.Numerics;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.UI;

namespace Evorun.Tests.Rendering;

/// <summary>
/// World canvases laid out as cards through a camera at the origin looking along +z (60° tall, 540 x 960):
/// labels keep a readable size, stay inside the frame and never cover each other; other cards (signs on
/// doors) keep their own place and size.
/// </summary>
public class WorldCardLayoutTests
{
    private static Camera Cam()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        return cam;
    }

    /// <summary>
    /// The canvas is 180 by 60 units at 0.01 world units each, so a card measures 1.8 by 0.6 in the
    /// world. The last argument decides whether it is treated as a label or a sign.
    /// </summary>
    private static Canvas Card(Vector3 at, bool label = true) =>
        UiKit.WorldCanvas(label ? "Label" : "Sign", null, at, 180, 60, 0.01f, label).GetComponent<Canvas>()!;

    /// <summary>
    /// Single throws when the canvas was left out or placed twice, so using this also asserts that
    /// the card was placed exactly once.
    /// </summary>
    private static WorldCard Of(WorldCardLayout layout, Canvas canvas) => layout.Cards.Single(c => c.canvas == canvas);

    [Fact]
    public void The_nearer_label_keeps_its_place_and_the_farther_one_moves_clear_of_it()
    {
        using var engine = new Engine();
        var cam = Cam();
        // The farther card is created first, so the nearer one can only win its place through its
        // distance, not through its order in the canvas list.
        var far = Card(new Vector3(0, 0, 12));
        var near = Card(new Vector3(0, 0.1f, 10));
        var layout = new WorldCardLayout();

        layout.Place(cam, engine.Ui.Canvases);

        var projected = cam.WorldToScreenPoint(near.transform.position);
        Assert.Equal(projected.X, Of(layout, near).box.Centre.X, 1);
        Assert.Equal(projected.Y, Of(layout, near).box.Centre.Y, 1);
        Assert.False(Of(layout, near).box.Overlaps(Of(layout, far).box));
        Assert.Equal(0, layout.OverlappingLabelPairs());
        Assert.Equal(0, layout.HiddenLabels);
    }

    [Fact]
    public void Labels_with_no_free_place_left_near_them_are_left_out_farthest_first()
    {
        using var engine = new Engine();
        // All four lie on the camera's axis and project to the same point, so they compete for one
        // place and differ only in depth.
        var stack = Enumerable.Range(0, 4).Select(i => Card(new Vector3(0, 0, 10 + i))).ToList();
        var layout = new WorldCardLayout();

        layout.Place(Cam(), engine.Ui.Canvases);

        // The nearest stays, the next goes above it, the third below, and the farthest finds no room.
        Assert.Equal(3, layout.Cards.Count);
        Assert.DoesNotContain(layout.Cards, c => c.canvas == stack[3]);
        Assert.Equal(1, layout.HiddenLabels);
        Assert.Equal(0, layout.OverlappingLabelPairs());
    }

    [Fact]
    public void A_busy_level_of_labels_and_signs_is_placed_without_growing_the_layouts_lists()
    {
        using var engine = new Engine();
        var cam = Cam();
        for (int i = 0; i < 24; i++)
        {
            Card(new Vector3(-2.5f + i * 0.2f, (i % 4) * 0.8f - 1.2f, 10 + i * 0.1f));
            Card(new Vector3(-2.5f + i * 0.2f, -3f, 12), label: false);
        }
        var layout = new WorldCardLayout();

        // The layout is constructed before the window opens, so its initial storage is not counted
        // but any growth during Place is.
        long before = GC.GetAllocatedBytesForCurrentThread();
        layout.Place(cam, engine.Ui.Canvases);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Of the 48 canvases more than 32 must be placed, so a zero allocation cannot come from a
        // layout that dropped most of them.
        Assert.True(layout.Cards.Count > 32, $"only {layout.Cards.Count} cards placed");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Signs_keep_their_place_even_where_they_overlap()
    {
        using var engine = new Engine();
        var cam = Cam();
        // Both signs project to the centre of the frame, so their boxes overlap unless the layout
        // moves one.
        var a = Card(new Vector3(0, 0, 10), label: false);
        var b = Card(new Vector3(0, 0, 11), label: false);
        var layout = new WorldCardLayout();

        layout.Place(cam, engine.Ui.Canvases);

        Assert.True(Of(layout, a).box.Overlaps(Of(layout, b).box));
        Assert.Equal(cam.WorldToScreenPoint(b.transform.position).X, Of(layout, b).box.Centre.X, 1);
    }

    [Theory]
    // the owner's x in world units at depth 10 (the frame's half width there is about 3.25), drawn, kept inside
    [InlineData(3.1f, true)]
    [InlineData(-3.1f, true)]
    [InlineData(0f, true)]
    [InlineData(4.5f, false)]
    public void A_label_over_something_on_screen_is_slid_inside_the_frame_and_one_off_screen_is_not_pulled_in(float x, bool drawn)
    {
        using var engine = new Engine();
        // At 3.1 the owner is within the half width of 3.25, but at natural size the card reaches
        // 0.9 further, to 4.0, and must slide back. At 4.5 the owner itself is outside.
        var label = Card(new Vector3(x, 0, 10));
        var layout = new WorldCardLayout();

        layout.Place(Cam(), engine.Ui.Canvases);

        if (!drawn)
        {
            // Either outcome is accepted for an owner off screen: no card at all, or one whose box
            // is not wholly inside the frame.
            Assert.DoesNotContain(layout.Cards, c => c.canvas == label && c.box.IsInside(Screen.width, Screen.height));
            return;
        }
        Assert.True(Of(layout, label).box.IsInside(Screen.width, Screen.height), $"{Of(layout, label).box}");
    }

    [Theory]
    // depth, what the label's scale must be (pixels per canvas unit); a sign at the same depth keeps its own
    [InlineData(1.5f, WorldCardLayout.MaximumLabelScale)]
    [InlineData(40f, WorldCardLayout.MinimumLabelScale)]
    public void A_label_is_drawn_between_the_readable_sizes_while_a_sign_follows_the_distance(float depth, float labelScale)
    {
        using var engine = new Engine();
        var label = Card(new Vector3(0, 0, depth));
        var sign = Card(new Vector3(0, 0, depth), label: false);
        var layout = new WorldCardLayout();

        layout.Place(Cam(), engine.Ui.Canvases);

        // Height over twice the tangent of half the 60° view gives pixels per world unit at depth
        // 1. For 960 pixels that is about 831, so the natural scale is 5.54 at depth 1.5 and 0.21
        // at depth 40, and labels are held to the limits between.
        float natural = 0.01f * (Screen.height / (2f * MathF.Tan(MathF.PI / 6f))) / depth;
        Assert.Equal(labelScale, Of(layout, label).scale, 3);
        Assert.Equal(natural, Of(layout, sign).scale, 3);
    }

    [Fact]
    public void Labels_too_far_to_matter_are_not_drawn()
    {
        using var engine = new Engine();
        // The label is straight ahead and well inside the frame, so only its distance can exclude
        // it.
        Card(new Vector3(0, 0, 80));
        var layout = new WorldCardLayout();

        layout.Place(Cam(), engine.Ui.Canvases);

        Assert.Empty(layout.Cards);
    }
}
