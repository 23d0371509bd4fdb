using System.Diagnostics;
using System.Numerics;
using Evorun.Content;
using Evorun.Desktop.Audio;
using Evorun.Desktop.Overlay;
using Evorun.Desktop.Render3D;
using Evorun.Desktop.UI;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>The game in a resizable portrait window: input in, a frame of the engine, the 3D view and the UI out.</summary>
public static class WindowHost
{
    public const string Title = "Evorun";
    private static readonly Evorun.Platform.Color NoCameraBackground = Evorun.Platform.Color.FromHex(0x2A1E5C);

    /// <summary>drawMeter, with --bench, counts what the window's own part of each frame allocates.</summary>
    public static int Run(GameSession session, HostPaths paths, WindowOpening window, DrawAllocationMeter? drawMeter = null)
    {
        var engine = session.Engine;
        var log = engine.Log;
        var settings = window.Settings;
        window.Attach(log);
        if (!window.Ready)
        {
            window.Dispose();
            Console.Error.WriteLine("evorun: cannot open a window (see the log: " + paths.LogPath + ")");
            return ExitCodes.StartupFailure;
        }
        WindowIcon.Apply(window.IconPixels);

        int result = 0;
        var placement = new WindowedPlacement();
        try
        {
            result = Loop(session, settings, placement, paths, window, drawMeter);
        }
        finally
        {
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !placement.Settling) RememberWindow(settings);
            settings.Save(paths.SettingsPath, log.Write);
            window.Dispose();
        }
        return result;
    }

    private static int Loop(GameSession session, DesktopSettings settings, WindowedPlacement placement, HostPaths paths, WindowOpening window, DrawAllocationMeter? drawMeter)
    {
        // One set of fonts serves the UI, the service overlays and the pause menu.
        var fonts = window.Fonts;
        var world = window.World;
        var engine = session.Engine;
        var options = session.Options;
        var log = engine.Log;

        Raylib.SetWindowMinSize(180, 320);
        PlaceWindow(settings);
        Raylib.SetExitKey(KeyboardKey.Null);

        var player = engine.Settings;
        player.CopyFrom(settings.Player);
        player.Normalise();
        using var audio = new SoundPlayer(log, window.AudioReady) { Muted = player.SoundVolume == 0 };
        if (audio.Ready) engine.Services.Audio.Player = audio.Play;
        using var music = new MusicPlayer(audio, log, player.MusicVolume / (float)Evorun.Platform.Settings.PlayerSettings.MaxVolume);
        var outputs = new WindowOutputs(settings, placement, audio, music, vsyncAtOpen: !options.Bench && player.VSync);
        var applier = new SettingsApplier(player, outputs, options.Bench);
        applier.Apply();
        // The game's own part (UI scale, palette, shake) follows the loaded values too; the window's part is
        // applied above, and the file just read is not written back before the first frame.
        player.Commit();
        player.Changed += () =>
        {
            settings.Player.CopyFrom(player);
            applier.Apply();
            settings.Save(paths.SettingsPath, log.Write);
        };

        using var cues = new CuePlayer(audio, engine);
        // One batch and one set of UI programs serve the game's UI, the service overlays, the pause menu and the toast.
        using var uiBatch = new UiBatch();
        var ui = new UiRenderer(fonts, uiBatch) { PictureProvider = new MonsterPictureSource().Get };
        var overlay = new ServiceOverlay(fonts, uiBatch);
        string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        // Driven and screenshot runs must reach their frames untouched, so only a player's run pauses.
        bool pausable = screenshot is null && session.View is null;
        var pause = new PauseState(new SceneOptionsScreen());
        var pauseControls = new PauseControls(pause, pauseOnFocusLoss: !options.Autoplay);
        var pad = new PadReader();
        var rumble = new PadRumble(pad);
        engine.Services.Haptics.Played += kind =>
        {
            // The options' "pad rumble" switch, as it stands when the haptic comes.
            rumble.Enabled = outputs.RumbleEnabled;
            rumble.Play(kind);
        };
        var pauseMenu = new PauseMenuPainter(fonts, uiBatch);
        var playerShots = new PlayerScreenshots(paths.ScreenshotsFolder, log.Write);
        string? nativeShots = NativeScreenshotKey.Redirect(paths.ScreenshotsFolder, log.Write);
        var toastPainter = new ToastPainter(fonts, uiBatch);
        // The first frame goes up at once; fonts and programs are then prepared one a frame while the game boots.
        bool warming = false;
        // Every clip a level may play, the game's effects and the window's own cues.
        var clips = new List<AudioClip>(SoundBank.Effects()) { DesktopCues.Shot, DesktopCues.Win, DesktopCues.Fail };

        while (!Raylib.WindowShouldClose() && !session.Done)
        {
            float dt = Raylib.GetFrameTime();
            if (dt <= 0f) dt = 1f / 60f;
            // A driven view steps like a headless run, so it reaches the same frames on any machine.
            if (session.View is not null) dt = HeadlessHost.Step;

            var padNow = pad.Poll();
            if (pausable) pauseControls.Update(Raylib.GetFrameTime(), engine.InputSource, engine.Services.Ads.Showing is not null, pad, engine.Ui.Focus);
            if (pause.QuitChosen) return 0;
            session.Paused = pause.HoldsGame;

            bool playerShot = screenshot is null && Raylib.IsKeyPressed(KeyboardKey.F12);
            session.BeginFrame();
            long hostStart = GC.GetAllocatedBytesForCurrentThread();
            if (!session.Paused) InputFeeder.Feed(engine.InputSource, padNow, withPointer: !options.Autoplay && session.View is null);
            else if (pause.OptionsShown)
            {
                // The game stands still; only its options screen hears the pointer, the keys and the pad.
                InputFeeder.Feed(engine.InputSource, padNow, withPointer: true);
                engine.TickInterface();
            }
            HostKeys(player, log);
            music.Update();
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) KeepWindowed(settings, placement);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            long tickStart = GC.GetAllocatedBytesForCurrentThread();
            session.Tick(dt);
            long tickBytes = GC.GetAllocatedBytesForCurrentThread() - tickStart;
            if (!session.Paused) cues.AfterStep(engine);

            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // With a camera the world clears the frame itself, in its own colour; one full-screen clear is enough.
            if (Camera.main is null) Raylib.ClearBackground(UiColor.From(NoCameraBackground));
            world.Draw(engine);
            ui.Draw(engine);
            overlay.Draw(engine);
            pauseMenu.Draw(pause, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Taken before the toast is drawn, so the toast never shows in the picture.
            if (playerShot)
            {
                playerShots.Take(DateTime.Now, ExportFrame);
                NativeScreenshotKey.RemoveCopies(nativeShots);
            }
            playerShots.Toast.Update(Raylib.GetFrameTime());
            toastPainter.Draw(playerShots.Toast, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool shot = screenshot is not null && (session.View is { } view ? view.Ready : session.Frame + 1 == options.AtFrame);
            if (shot && !SaveScreenshot(screenshot!, log))
            {
                Raylib.EndDrawing();
                return ExitCodes.GaveUp;
            }
            Raylib.EndDrawing();
            if (session.Bench is { } bench)
            {
                bench.RecordDraw(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, session.Steady);
                bench.RecordFirstFrame(ProcessClock.MillisecondsSinceStart);
                if (session.Steady) bench.RecordDrawCounts(new FrameCounts(world.lastFrame, ui.lastDrawCalls, ui.lastTriangles, ui.lastPixels));
            }

            if (warming) warming = fonts.WarmUp() || world.WarmUp() || audio.WarmUp(clips);
            else if (session.Frame == 0) warming = true;

            drawMeter?.Record(GC.GetAllocatedBytesForCurrentThread() - hostStart - tickBytes, session.Steady);
            session.EndFrame();
            cues.AfterFrame(engine);
            if (shot) return 0;
        }

        if (screenshot is not null && session.View is not { GaveUp: true })
        {
            Console.Error.WriteLine($"evorun: the run ended at frame {session.Frame}, before frame {options.AtFrame}; no screenshot saved");
            return ExitCodes.GaveUp;
        }
        return 0;
    }

    /// <summary>F11 or Alt+Enter: fullscreen; M: all sound off, or back on at full volume. Both go through the options.</summary>
    private static void HostKeys(Evorun.Platform.Settings.PlayerSettings player, LogSink log)
    {
        bool toggle = Raylib.IsKeyPressed(KeyboardKey.F11)
            || (InputFeeder.AltHeld && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));
        if (toggle)
        {
            player.Fullscreen = !player.Fullscreen;
            player.Commit();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            bool mute = player.SoundVolume > 0 || player.MusicVolume > 0;
            player.SoundVolume = player.MusicVolume = mute ? 0 : Evorun.Platform.Settings.PlayerSettings.MaxVolume;
            log.Write(mute ? "audio: muted" : "audio: sound on");
            player.Commit();
        }
    }

    internal static WindowedPlacement.Placement Kept(DesktopSettings settings) =>
        new(settings.WindowWidth, settings.WindowHeight, settings.WindowX, settings.WindowY);

    /// <summary>Puts the kept placement back after fullscreen until it holds; otherwise remembers the window as it is.</summary>
    private static void KeepWindowed(DesktopSettings settings, WindowedPlacement placement)
    {
        if (placement.Due(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is not { } due)
        {
            if (!placement.Settling) RememberWindow(settings);
            return;
        }
        Raylib.SetWindowSize(due.Width, due.Height);
        if (due.X is int x && due.Y is int y) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Keeps the windowed size and place, so the next launch opens where this one was.</summary>
    internal static void RememberWindow(DesktopSettings settings)
    {
        settings.WindowWidth = Math.Clamp(Raylib.GetScreenWidth(), DesktopSettings.MinimumSize, DesktopSettings.MaximumSize);
        settings.WindowHeight = Math.Clamp(Raylib.GetScreenHeight(), DesktopSettings.MinimumSize, DesktopSettings.MaximumSize);
        var p = Raylib.GetWindowPosition();
        settings.WindowX = (int)p.X;
        settings.WindowY = (int)p.Y;
    }

    /// <summary>
    /// Shrunk (keeping its shape) when it is larger than the monitor, then back where it was when that
    /// place is still on a monitor; else where the window system put it.
    /// </summary>
    private static void PlaceWindow(DesktopSettings settings)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            if (settings.WindowWidth > mw || settings.WindowHeight > mh)
            {
                float fit = MathF.Min(mw * 0.95f / settings.WindowWidth, mh * 0.9f / settings.WindowHeight);
                settings.WindowWidth = Math.Max(DesktopSettings.MinimumSize, (int)(settings.WindowWidth * fit));
                settings.WindowHeight = Math.Max(DesktopSettings.MinimumSize, (int)(settings.WindowHeight * fit));
                Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
                settings.WindowX = settings.WindowY = null;
            }
        }
        if (settings.WindowX is not int x || settings.WindowY is not int y)
        {
            if (mw > 0 && mh > 0)
            {
                var origin = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)origin.X + (mw - settings.WindowWidth) / 2, (int)origin.Y + (mh - settings.WindowHeight) / 2);
            }
            return;
        }
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            var size = new Vector2(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (x >= origin.X && y >= origin.Y && x + 40 <= origin.X + size.X && y + 40 <= origin.Y + size.Y)
            {
                Raylib.SetWindowPosition(x, y);
                return;
            }
        }
    }

    private static readonly Func<string, bool> ExportFrame = path =>
    {
        // Reads the frame back after flushing the batch, and writes it as a PNG.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    };

    private static bool SaveScreenshot(string path, LogSink log)
    {
        if (!ScreenshotWriter.TryWrite(path, ExportFrame, out var failure))
        {
            Console.Error.WriteLine($"evorun: cannot write the screenshot {path}: {failure}");
            return false;
        }
        log.Write("host: screenshot " + path);
        return true;
    }
}
