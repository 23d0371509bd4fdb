/*
 * Moves a scripted finger over a RunScene one frame at a time and reads what the player writes to
 * its follower: motionOffset.X for the sideways place, rotationOffset.Y for the turn, and diff for
 * the drag. Each test starts from Running, which has already run one frame, and then owns the
 * scene and disposes it. Pointer input takes effect through scene.Frame(), so assertions come
 * after a frame. Values set on the follower by hand act as starting states from which a single
 * frame or a long drag is measured.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.Tests.Support;

namespace Evorun.Tests.Runner;

public class SteeringTests
{
    /// <summary>
    /// Given to sizePlat, which bounds the offset on either side of the centre line, so the
    /// creature can be anywhere from -2 to 2.
    /// </summary>
    private const float HalfTrack = 2f;

    /// <summary>
    /// The track width is set before the player is added and before the first frame. A setup action
    /// goes to AddPlayer, so its values also hold from that frame on.
    /// </summary>
    private static (RunScene scene, Evorun.Runner.Player player) Running(Action<Evorun.Runner.Player>? setup = null)
    {
        var scene = new RunScene();
        scene.Level.sizePlat = HalfTrack;
        var player = scene.AddPlayer(setup);
        scene.Frame();
        return (scene, player);
    }

    /// <summary>
    /// Offset, turn and diff start at values other than zero, so a tap that reset or steered any of
    /// them would show up.
    /// </summary>
    [Fact]
    public void PressAndReleaseInOneFrame_OnlySetsTheDragAnchors()
    {
        var (scene, player) = Running();
        using var _ = scene;
        player.follower.motionOffset = new Vector2(1.2f, 0.3f);
        player.follower.rotationOffset = new Vector3(0, 20, 0);
        player.diff = 0.7f;

        scene.Engine.InputSource.Tap(new Vector2(405, 500)); // three quarters across the screen
        scene.Frame();

        Assert.Equal(new Vector2(1.2f, 0.3f), player.follower.motionOffset);
        Assert.Equal(new Vector3(0, 20, 0), player.follower.rotationOffset);
        Assert.Equal(0.7f, player.diff);
        // The anchor is the press over the 540 wide screen with its sign turned round: -405 / 540
        // = -0.75. startX and xLate both take the offset held at the press, 1.2.
        Assert.Equal(-0.75f, player.startPoint, 1e-6f);
        Assert.Equal(1.2f, player.startX);
        Assert.Equal(1.2f, player.xLate);
    }

    /// <summary>
    /// edgeX is the edge where the swipe ends; it starts at the opposite one, 540 - edgeX.
    /// </summary>
    [Theory]
    [InlineData(540f)]
    [InlineData(0f)]
    public void QuickSwipeAcross_TurnsTheCreatureTowardsTheSlide_NeverFarEnoughToFaceTheCamera(float edgeX)
    {
        var (scene, player) = Running();
        using var _ = scene;
        scene.Level.sizePlat = 6f; // a wide track: the lag behind a quick swipe grows past a unit
        var input = scene.Engine.InputSource;
        input.PointerDown(new Vector2(540 - edgeX, 500));
        scene.Frame();

        float most = 0f, signed = 0f;
        for (int i = 1; i <= 40; i++)
        {
            // With edgeX 540 the finger goes 0, 135, 270, 405, 540 in four frames and then rests
            // there; with edgeX 0 it runs the other way. The 36 resting frames let the creature
            // catch up, so the loop sees the turn grow and fade.
            input.MovePointer(new Vector2(540 - edgeX + (2 * edgeX - 540) * MathF.Min(1f, i / 4f), 500));
            scene.Frame();
            float turn = player.follower.rotationOffset.Y;
            // The peak's sign is stored with its size, because the turn in the last frame may be
            // much smaller than the peak.
            if (MathF.Abs(turn) > most) { most = MathF.Abs(turn); signed = turn; }
        }

        // Without this lower bound, a creature that did not turn at all would pass the limit
        // below.
        Assert.True(most > 20f, $"the creature hardly turned ({most:0.0} degrees)");
        Assert.True(most <= Evorun.Runner.Player.MaxSteerTurn + 1e-3f, $"it turned {most:0.0} degrees");
        // Sliding right (offset growing) turns it one way, sliding left the other.
        Assert.Equal(MathF.Sign(player.follower.motionOffset.X), MathF.Sign(signed));
    }

    [Theory]
    [InlineData(540f, 1f)]
    [InlineData(0f, -1f)]
    public void LongDrag_HoldsTheCreatureAtTheTrackEdge(float edgeX, float side)
    {
        var (scene, player) = Running();
        using var _ = scene;
        var input = scene.Engine.InputSource;
        input.PointerDown(new Vector2(270, 500));
        scene.Frame();

        // Taken over all frames, so an overshoot that is pulled back later still fails the test.
        float widest = 0f;
        for (int i = 1; i <= 120; i++)
        {
            // Out to the edge, then keep the finger moving over the far quarter: every target lies past the edge.
            float reach = i <= 30 ? i / 30f : 0.75f + 0.25f * MathF.Abs(MathF.Sin(i * 0.3f));
            // From the press at 270 towards 540, a reach of 0.75 puts the finger at 472.5 and a
            // reach of 1 at 540; towards 0 it stays between 67.5 and 0.
            input.MovePointer(new Vector2(270 + (edgeX - 270) * reach, 500));
            scene.Frame();
            widest = MathF.Max(widest, MathF.Abs(player.follower.motionOffset.X));
        }

        Assert.True(widest <= HalfTrack + 1e-5f, $"offset reached {widest}");
        Assert.Equal(side * HalfTrack, player.follower.motionOffset.X, 1e-4f);
        Assert.NotEqual(0f, player.diff);
    }

    /// <summary>
    /// The rows show that SelectPath being true or canMove being false is each enough to switch
    /// steering off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void WithoutSteering_TheCreatureDriftsToTheCentreLine_WhateverThePointerDoes(bool selectPath, bool canMove)
    {
        var (scene, player) = Running(p => { p.SelectPath = selectPath; p.canMove = canMove; });
        using var _ = scene;
        player.follower.motionOffset = new Vector2(1.5f, 0.3f);
        var input = scene.Engine.InputSource;
        input.PointerDown(new Vector2(270, 500));
        scene.Frame();
        // One frame of 1/60 s removes 5/60 of the offset: 1.5 becomes 1.375.
        Assert.Equal(1.5f * (1f - 5f / 60f), player.follower.motionOffset.X, 1e-5f);

        float previous = player.follower.motionOffset.X;
        for (int i = 0; i < 120; i++)
        {
            input.MovePointer(new Vector2(270 + 2.25f * i, 500)); // dragging right, towards the edge
            scene.Frame();
            float x = player.follower.motionOffset.X;
            // Each frame must bring the offset closer to zero or leave it, and it may not cross to
            // the other side.
            Assert.InRange(x, 0f, previous);
            previous = x;
        }
        // Losing a twelfth each frame, 1.5 is down to about 0.00004 after 121 frames, far below
        // this limit.
        Assert.True(previous < 1e-3f, $"offset still {previous}");
        Assert.Equal(0.3f, player.follower.motionOffset.Y);
    }

    public enum PressStart { OnTheButton, OnALockedButton, OnAHiddenButton, BesideTheButton, BesideThenAcrossTheButton }

    /// <summary>
    /// A press that begins on a widget belongs to the UI and never steers, however far the finger then drags;
    /// a drag that begins on the track steers even as it passes over a widget.
    /// </summary>
    [Theory]
    [InlineData(PressStart.OnTheButton, false)]
    [InlineData(PressStart.OnALockedButton, false)] // shown, so still the UI's press
    [InlineData(PressStart.OnAHiddenButton, true)]
    [InlineData(PressStart.BesideTheButton, true)]
    [InlineData(PressStart.BesideThenAcrossTheButton, true)]
    public void APressThatBeginsOnAWidget_NeverSteers(PressStart start, bool steers)
    {
        var (scene, player) = Running();
        using var _ = scene;
        var canvas = new GameObject("CanvasMain").AddComponent<Canvas>();
        var go = new GameObject("Pause");
        go.transform.SetParent(canvas.transform);
        go.AddComponent<RectTransform>().Place(0.5f, 0.5f, 100, 100);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.interactable = start != PressStart.OnALockedButton;
        // The button is complete before it is hidden, so being inactive is what lets the press
        // through to the track.
        if (start == PressStart.OnAHiddenButton) go.SetActive(false);
        var rotation = player.follower.rotationOffset = new Vector3(0, 20, 0);
        scene.Frame();

        var input = scene.Engine.InputSource;
        // Beside: a press left of the button; the drag then runs clear of it, or right across it.
        float beside = start switch { PressStart.BesideTheButton => -300f, PressStart.BesideThenAcrossTheButton => -120f, _ => 0f };
        Vector2 from;
        // Zero covers the three cases pressed on the button's own spot, hidden or not. PressOn
        // returns the point it used, and the drag below continues from there.
        if (beside == 0f) from = scene.Engine.PressOn(button);
        else
        {
            from = WidgetTaps.PointOn(button) + new Vector2(beside, 0);
            input.PointerDown(from);
            scene.Frame();
        }
        for (int i = 1; i <= 30; i++)
        {
            // The drag covers 240 to the right. From -300 it ends 60 short of the button's point;
            // from -120 it ends 120 beyond it.
            input.MovePointer(from + new Vector2(8f * i, 0));
            scene.Frame();
        }

        if (steers)
        {
            Assert.True(player.follower.motionOffset.X > 0.5f, $"offset {player.follower.motionOffset.X}");
            return;
        }
        Assert.Equal(0f, player.follower.motionOffset.X);
        Assert.Equal(0f, player.diff);
        // An ignored press must leave the usual easing running, so the turn has to drop from its
        // starting 20.
        Assert.True(player.follower.rotationOffset.Y < rotation.Y, "the creature should straighten up as it does with no drag");
    }

    /// <summary>With no finger down a halted creature first stops its run animation, then straightens up; a running one straightens at once.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 20f)]
    [InlineData(0f, 0f, 0f, 20f * (1f - 5f / 60f))]
    [InlineData(7f, 1f, 1f, 20f * (1f - 5f / 60f))]
    public void WithNoFingerDown_AHaltedCreatureStopsItsRunAnimationFirst(float followSpeed, float animSpeed, float animAfter, float turnAfter)
    {
        var (scene, player) = Running();
        using var _ = scene;
        scene.Level.gameFinished = true; // the run is over: the halt holds
        player.follower.followSpeed = followSpeed;
        player.animSpeed = animSpeed;
        player.follower.rotationOffset = new Vector3(0, 20, 0);

        // One frame is enough to show the order. Halted with animSpeed 1, the frame goes on
        // stopping the animation and the turn stays 20; with animSpeed already 0, or while
        // running, the turn eases to 20 * 55/60 = 18.33.
        scene.Frame();

        Assert.Equal(animAfter, player.animSpeed);
        Assert.Equal(turnAfter, player.follower.rotationOffset.Y, 1e-4f);
    }
}
