/*
 * Checks the pause menu's state machine and the session it freezes. Most tests drive a PauseState
 * directly: they open or toggle it, choose an item, and pass time and the button's state through
 * Advance. HoldsGame must stay true from the menu through the countdown until the button is
 * released. FakeOptions stands for the options screen, present or absent. The last test runs a
 * real GameSession to show that a pause stops its frames and both of its clocks.
 */
using System.Collections;
using System.Numerics;
using Evorun.Desktop.Host;
using Evorun.Platform;

namespace Evorun.Tests.Desktop;

public sealed class PauseTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never start a session leave no folder, and the exception for a missing one is
        // an IOException too.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Resume_CountsThreeTwoOneThenWaitsForTheButtonToBeLetGo()
    {
        var pause = new PauseState();
        Assert.False(pause.HoldsGame);

        pause.Open();
        Assert.True(pause.MenuOpen);
        pause.Advance(10f, inputHeld: false);
        Assert.True(pause.MenuOpen); // the menu waits for the player, not the clock

        pause.Choose(PauseItem.Resume);
        Assert.False(pause.MenuOpen);
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Read before each one-second step, so the list holds the number shown at the start of
            // each second.
            seen.Add(pause.CountdownNumber);
            Assert.True(pause.HoldsGame);
            pause.Advance(1f, inputHeld: true);
        }
        Assert.Equal([3, 2, 1], seen);
        Assert.False(pause.CountingDown);
        Assert.True(pause.HoldsGame); // the resume click is still down
        pause.Advance(0.1f, inputHeld: true);
        Assert.True(pause.HoldsGame);
        // The count is already over; what ends the hold is the first Advance that sees the button
        // up.
        pause.Advance(0.1f, inputHeld: false);
        Assert.False(pause.HoldsGame);
    }

    [Fact]
    public void Toggle_FromTheCountReopensTheMenuAndTheNextResumeCountsAfresh()
    {
        var pause = new PauseState();
        pause.Toggle();
        pause.Toggle();
        // 2.5 of the 3 seconds are gone, and the half second left still shows as 1. The next count
        // must start from 3, not from this remainder.
        pause.Advance(2.5f, inputHeld: false);
        Assert.Equal(1, pause.CountdownNumber);

        pause.Toggle();
        Assert.True(pause.MenuOpen);
        Assert.False(pause.CountingDown);
        pause.Toggle();
        Assert.Equal(3, pause.CountdownNumber);
    }

    /// <summary>
    /// With present false, Open reports failure and IsOpen stays false, as for a scene that has no
    /// options screen.
    /// </summary>
    private sealed class FakeOptions(bool present) : IOptionsScreen
    {
        public bool IsOpen { get; private set; }
        public bool Open() { IsOpen = present; return present; }
        public void Close() => IsOpen = false;
    }

    [Fact]
    public void Options_OpensOverTheMenuEscGoesBackAndQuitIsOnlyNoted()
    {
        var options = new FakeOptions(present: true);
        var pause = new PauseState(options);
        pause.Choose(PauseItem.Options); // a closed menu takes no choice
        Assert.False(options.IsOpen);
        pause.Open();

        pause.Choose(PauseItem.Options);
        Assert.True(pause.OptionsShown);
        // Would move on to Quit if the menu still took input beneath the options screen.
        pause.MoveSelection(1); // the menu under the screen stays as it was
        Assert.Equal(PauseItem.Options, pause.Selected);

        pause.Toggle(); // Esc: back to the menu, still paused
        Assert.False(options.IsOpen);
        Assert.True(pause.MenuOpen);
        Assert.False(pause.OptionsShown);

        // Choosing Quit just sets a flag for the caller to act on.
        pause.Choose(PauseItem.Quit);
        Assert.True(pause.QuitChosen);
    }

    [Fact]
    public void Options_WithoutAScreenInTheSceneLeavesTheMenuUp()
    {
        var pause = new PauseState(new FakeOptions(present: false));
        pause.Open();
        // Open returns false here, so the menu must not count the options as shown, or the player
        // would face a screen that is not there.
        pause.Choose(PauseItem.Options);
        Assert.True(pause.MenuOpen);
        Assert.False(pause.OptionsShown);
    }

    [Fact]
    public void Resume_FromTheOptionsScreenClosesIt()
    {
        var options = new FakeOptions(present: true);
        var pause = new PauseState(options);
        pause.Open();
        pause.Choose(PauseItem.Options);
        pause.Resume();
        Assert.False(options.IsOpen);
        Assert.True(pause.CountingDown);
    }

    /// <summary>
    /// The items form a ring of three, Resume 0, Options 1 and Quit 2. Four steps back from Quit is
    /// 2 - 4 = -2, which wraps to 1, Options; a plain remainder would stay negative.
    /// </summary>
    [Theory]
    [InlineData(PauseItem.Resume, 1, PauseItem.Options)]
    [InlineData(PauseItem.Resume, -1, PauseItem.Quit)]
    [InlineData(PauseItem.Quit, 1, PauseItem.Resume)]
    [InlineData(PauseItem.Quit, -4, PauseItem.Options)]
    public void MoveSelection_WrapsAround(PauseItem from, int step, PauseItem expected)
    {
        var pause = new PauseState();
        pause.Open();
        while (pause.Selected != from) pause.MoveSelection(1);
        pause.MoveSelection(step);
        Assert.Equal(expected, pause.Selected);
    }

    /// <summary>
    /// Run for a tall and a wide window, since the boxes are laid out from the window's size and
    /// hit testing must use the same layout.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void ItemAt_FindsEachLineAtItsBoxCentreAndNothingBesideTheMenu(int width, int height)
    {
        for (int i = 0; i < PauseState.ItemCount; i++)
        {
            var (x, y, w, h) = PauseState.ItemBox(i, width, height);
            Assert.Equal((PauseItem)i, PauseState.ItemAt(new Vector2(x + w / 2, y + h / 2), width, height));
        }
        Assert.Null(PauseState.ItemAt(new Vector2(2, 2), width, height));
        var first = PauseState.ItemBox(0, width, height);
        // One pixel left of the first box, at its mid height, so only the horizontal bound can
        // turn it down.
        Assert.Null(PauseState.ItemAt(new Vector2(first.x - 1, first.y + first.h / 2), width, height));
    }

    /// <summary>Counts a real-time wait's end, as the final monster's firing rhythm waits.</summary>
    private sealed class RealTimeWaiter : Component
    {
        public int done;

        protected internal override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            done++;
        }
    }

    [Fact]
    public void PausedSession_KeepsItsTimeFrameAndRealTimeWaitsStill()
    {
        var options = CommandLine.Parse(["--headless"]).Options!;
        using var session = new GameSession(options, HostPaths.From(options, _folder), seed: 1, new StringWriter());
        var waiter = new GameObject("waiter").AddComponent<RealTimeWaiter>();
        // One frame before the pause, so the frame number and clocks are read from a session
        // already under way.
        Frame(session);
        int frame = session.Frame;
        double time = Time.timeAsDouble, real = Time.unscaledTimeAsDouble;

        session.Paused = true;
        // Three times the 40 frames that finish the wait below, so a real-time clock still running
        // would show up in done.
        for (int i = 0; i < 120; i++) Frame(session);

        Assert.Equal(frame, session.Frame);
        Assert.Equal(time, Time.timeAsDouble);
        Assert.Equal(real, Time.unscaledTimeAsDouble);
        Assert.Equal(0, waiter.done);

        session.Paused = false;
        for (int i = 0; i < 40; i++) Frame(session);
        // Paused frames are not made up for: the count goes on from where it stood.
        Assert.Equal(frame + 40, session.Frame);
        Assert.Equal(1, waiter.done);
    }

    /// <summary>
    /// Begin, tick and end make one whole frame; while the session is paused the same three calls
    /// must change nothing the test measures.
    /// </summary>
    private static void Frame(GameSession session)
    {
        session.BeginFrame();
        session.Tick(HeadlessHost.Step);
        session.EndFrame();
    }
}
