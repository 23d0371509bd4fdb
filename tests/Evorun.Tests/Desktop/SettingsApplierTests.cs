/*
 * Checks that SettingsApplier carries the player's settings to the window, speakers and pad.
 * FakeOutputs stands for the desktop and records the last value it was given for each, so a test
 * calls Apply and reads them back.
 */
using Evorun.Desktop.Host;
using Evorun.Platform.Settings;

namespace Evorun.Tests.Desktop;

public class SettingsApplierTests
{
    private sealed class FakeOutputs : IDesktopOutputs
    {
        public bool Fullscreen { get; set; }
        /// <summary>
        /// Starts at -1 because 0 is a real value here, meaning no cap; an untouched field cannot
        /// pass for an applied one.
        /// </summary>
        public int Toggles, FrameRate = -1;
        public bool? VSync, Rumble;
        public float Sound = -1, Music = -1;
        /// <summary>
        /// Flips the state as a real window would, so a second Apply sees the result of the first.
        /// </summary>
        public void ToggleFullscreen() { Toggles++; Fullscreen = !Fullscreen; }
        public void SetFrameRate(int framesPerSecond) => FrameRate = framesPerSecond;
        public void SetVSync(bool enabled) => VSync = enabled;
        public void SetSoundLevel(float level) => Sound = level;
        public void SetMusicLevel(float level) => Music = level;
        public void SetRumble(bool enabled) => Rumble = enabled;
    }

    [Theory]
    [InlineData(FrameCap.Fps60, true, false, 60, true)]
    [InlineData(FrameCap.Fps120, false, false, 120, false)]
    [InlineData(FrameCap.Uncapped, true, false, 0, true)]
    // A bench run draws flat out whatever the player chose.
    [InlineData(FrameCap.Fps60, true, true, 0, false)]
    public void FrameCapAndVSync_ReachTheWindow(FrameCap cap, bool vsync, bool bench, int fps, bool vsyncOn)
    {
        var outputs = new FakeOutputs();
        new SettingsApplier(new PlayerSettings { FrameCap = cap, VSync = vsync }, outputs, bench).Apply();

        // Uncapped reaches the window as 0, and a bench run gives 0 with vsync off even where the
        // settings say 60 and on.
        Assert.Equal((fps, vsyncOn), (outputs.FrameRate, outputs.VSync));
    }

    [Fact]
    public void Fullscreen_TogglesOnlyWhenTheWindowDiffers()
    {
        var settings = new PlayerSettings { Fullscreen = true };
        var outputs = new FakeOutputs();
        var applier = new SettingsApplier(settings, outputs, bench: false);

        applier.Apply();
        applier.Apply();
        // Two calls but one toggle: on the second the window already matches, and toggling again
        // would leave fullscreen.
        Assert.Equal((1, true), (outputs.Toggles, outputs.Fullscreen));

        settings.Fullscreen = false;
        applier.Apply();
        Assert.Equal((2, false), (outputs.Toggles, outputs.Fullscreen));
    }

    [Fact]
    public void VolumesAndRumble_ReachTheSpeakersAndThePad()
    {
        var outputs = new FakeOutputs();
        new SettingsApplier(new PlayerSettings { SoundVolume = 0, MusicVolume = 40, Rumble = false }, outputs, bench: false).Apply();

        // Percentages become levels from 0 to 1, so 40 gives 0.4, and a volume of 0 is still sent.
        Assert.Equal((0f, 0.4f, false), (outputs.Sound, outputs.Music, outputs.Rumble));
    }
}
