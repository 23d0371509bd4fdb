using System.Numerics;
using Evorun.Cameras;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Cameras;

/// <summary>
/// The framing figures on small fixtures: a camera at the origin looking along +z (60° tall, the 540 x 960
/// portrait frame) and boxes placed where their projection is known.
/// </summary>
public class FramingMeterTests
{
    private const float Depth = 20f;
    /// <summary>Half the frame's height and width, in world units, at <see cref="Depth"/>.</summary>
    private static readonly float HalfHeight = Depth * MathF.Tan(30f * MathF.PI / 180f), HalfWidth = HalfHeight * 540f / 960f;

    private static Camera Cam()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        return cam;
    }

    /// <summary>A thin box of the given size whose front face stands at depth z.</summary>
    private static List<MeshRenderer> Box(Vector3 centre, Vector2 size, float z = Depth, bool shown = true)
    {
        var go = new GameObject("box");
        go.transform.position = new Vector3(centre.X, centre.Y, z);
        go.transform.localScale = new Vector3(size.X, size.Y, 0.01f);
        go.AddComponent<MeshFilter>().mesh = MeshFactory.Box;
        var r = go.AddComponent<MeshRenderer>();
        r.enabled = shown;
        return new List<MeshRenderer> { r };
    }

    [Theory]
    // height as a share of the frame, the share the meter must report
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.2f)]
    // Taller than the frame: only what is on screen counts.
    [InlineData(1.6f, 1f)]
    public void The_creature_height_share_is_what_its_box_covers_of_the_frame(float share, float expected)
    {
        using var engine = new Engine();
        var meter = new FramingMeter();
        meter.RecordRunFrame(Cam(), Box(Vector3.Zero, new Vector2(1f, share * 2f * HalfHeight)), null);
        Assert.Equal(expected, meter.CreatureHeightMax, 2);
        Assert.Equal(1, meter.RunningFrames);
    }

    [Fact]
    public void The_height_figure_keeps_the_largest_share_of_the_run()
    {
        using var engine = new Engine();
        var meter = new FramingMeter();
        var cam = Cam();
        meter.RecordRunFrame(cam, Box(Vector3.Zero, new Vector2(1f, HalfHeight)), null);
        meter.RecordRunFrame(cam, Box(Vector3.Zero, new Vector2(1f, 0.2f * HalfHeight)), null);
        Assert.Equal(0.5f, meter.CreatureHeightMax, 2);
        Assert.Equal(2, meter.RunningFrames);
    }

    [Theory]
    // centre x as a share of the half width from the middle, width as a share of the half width, clipped
    [InlineData(0.8f, 0.3f, false)]
    [InlineData(-0.8f, 0.3f, false)]
    [InlineData(0.9f, 0.3f, true)]
    [InlineData(-1.2f, 0.3f, true)]
    public void A_creature_is_clipped_only_when_its_box_crosses_the_frame_edge(float x, float width, bool clipped)
    {
        using var engine = new Engine();
        var meter = new FramingMeter();
        meter.RecordRunFrame(Cam(), Box(new Vector3(x * HalfWidth, 0, 0), new Vector2(width * HalfWidth, 1f)), null);
        Assert.Equal(clipped ? 1 : 0, meter.CreatureClippedFrames);
    }

    [Fact]
    public void A_creature_reaching_behind_the_camera_counts_as_clipped()
    {
        using var engine = new Engine();
        var meter = new FramingMeter();
        var body = Box(Vector3.Zero, new Vector2(1f, 1f), z: 2f);
        body[0].transform.localScale = new Vector3(1f, 1f, 6f);
        meter.RecordRunFrame(Cam(), body, null);
        Assert.Equal(1, meter.CreatureClippedFrames);
    }

    [Fact]
    public void Hidden_parts_of_the_creature_do_not_count()
    {
        using var engine = new Engine();
        var meter = new FramingMeter();
        var parts = Box(Vector3.Zero, new Vector2(1f, 1f));
        parts.AddRange(Box(new Vector3(HalfWidth, 0, 0), new Vector2(4f, 4f), shown: false));
        meter.RecordRunFrame(Cam(), parts, null);
        Assert.Equal(0, meter.CreatureClippedFrames);
        Assert.True(meter.CreatureHeightMax < 0.1f);
    }

    [Theory]
    // the thing ahead's centre x in world units at twice the depth, its size; hidden when over half of it is behind the creature
    [InlineData(0f, 2f, true)]
    [InlineData(1.8f, 2f, true)]
    [InlineData(2.2f, 2f, false)]
    [InlineData(6f, 2f, false)]
    [InlineData(0f, 12f, false)]
    public void The_thing_ahead_is_hidden_when_more_than_half_of_it_is_behind_the_creature(float x, float size, bool hidden)
    {
        using var engine = new Engine();
        var meter = new FramingMeter();
        // The creature is 2 x 2 at depth 20; at depth 40 it covers a 4 x 4 area of the farther plane.
        var creature = Box(Vector3.Zero, new Vector2(2f, 2f));
        var ahead = Box(new Vector3(x, 0, 0), new Vector2(size, size), z: 2 * Depth);
        meter.RecordRunFrame(Cam(), creature, ahead);
        Assert.Equal(hidden ? 1 : 0, meter.AheadHiddenFrames);
    }

    [Fact]
    public void A_fight_frame_is_framed_only_with_both_fighters_wholly_on_screen()
    {
        using var engine = new Engine();
        var meter = new FramingMeter();
        var cam = Cam();
        var creature = Box(new Vector3(0, -0.5f * HalfHeight, 0), new Vector2(2f, 2f));
        var rival = Box(new Vector3(0, 0.5f * HalfHeight, 0), new Vector2(3f, 3f));
        var rivalAtTheEdge = Box(new Vector3(HalfWidth, 0, 0), new Vector2(3f, 3f));
        Assert.Equal(1f, meter.FightFramed);

        meter.RecordFightFrame(cam, creature, rival);
        meter.RecordFightFrame(cam, creature, rivalAtTheEdge);

        Assert.Equal(2, meter.FightFrames);
        Assert.Equal(0.5f, meter.FightFramed, 3);
    }
}
