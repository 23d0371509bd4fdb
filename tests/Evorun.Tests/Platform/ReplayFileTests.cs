/*
 * Builds small recordings in memory, turns them into bytes and reads them back with the same
 * FrameCodec. Sample captures frames into a FrameTape and wraps the result in a ReplayFile with
 * distinctive header values, so a field lost on the way shows up. The refusal tests spoil one
 * thing before serialising and expect FromBytes to throw a ReplayFormatException with an exact
 * message.
 */
using Evorun.Platform;
using Evorun.Platform.Replay;
using Evorun.Platform.Settings;

namespace Evorun.Tests.Platform;

/// <summary>What a replay file keeps, and the damage only its contents can show (the checksum holds).</summary>
public class ReplayFileTests
{
    private static readonly FrameCodec Codec = new();

    /// <summary>
    /// A given tape or signature replaces just that part of an otherwise valid file; the frame
    /// count still comes from the frames argument.
    /// </summary>
    private static ReplayFile Sample(int frames = 3, byte[]? tape = null, string? signature = null)
    {
        var recording = new FrameTape(Codec.Size);
        var frame = new byte[Codec.Size];
        var input = new InputState();
        for (int i = 0; i < frames; i++)
        {
            // The key goes down on the second frame and is not released, so the tape does not
            // merely repeat one frame.
            if (i == 1) input.KeyDown(Key.Right);
            Codec.Capture(input, new PlayerSettings(), 1f / 60f, frame);
            recording.Append(frame);
        }
        return new ReplayFile
        {
            Version = "1.2.3+abc", InputSignature = signature ?? Codec.Signature, Seed = -9, Ads = true, AdFill = 0.5f, Dev = true,
            StartStore = """{"lvl":"4"}""", Frames = frames, Tape = tape ?? recording.ToArray(),
            Level = new ReplayLevelStart(3, new GameRandomState(-9, 1234, 5), new EngineClock(777, 12.5, 13.25, 1.5f, 0.0125)),
        };
    }

    [Fact]
    public void AFile_ComesBackAsWritten()
    {
        var written = Sample();
        var read = ReplayFile.FromBytes(written.ToBytes(), "1.2.3+abc", Codec);

        Assert.Equal((written.Seed, written.Ads, written.AdFill, written.Dev, written.StartStore, written.Level, written.Frames),
            (read.Seed, read.Ads, read.AdFill, read.Dev, read.StartStore, read.Level, read.Frames));
        // The tape is compared apart from the tuple, where arrays would be compared by reference.
        Assert.Equal(written.Tape, read.Tape);
    }

    [Fact]
    public void AFrame_CarriesTheUiScale_WithoutRewritingThePlayersSettings()
    {
        var frame = new byte[Codec.Size];
        Codec.Capture(new InputState(), new PlayerSettings { UiScale = 125 }, 1f / 60f, frame);
        var here = new PlayerSettings();
        int commits = 0;
        // Changed serves as the sign of a player's own edit: the scale must arrive as 125 without
        // raising it.
        here.Changed += () => commits++;

        Codec.Apply(frame, new InputState(), here);

        Assert.Equal(125, here.UiScale);
        Assert.Equal(0, commits);
    }

    /// <summary>
    /// The first text selects the case in the switch, and the second is the whole message expected.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "fewer frames than it says", "it says 4 frames but holds 3" },
        { "a broken tape", "its frames are damaged" },
        { "another input", "it records an input of another shape than this build's" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void AFileWhoseContentsDoNotHold_IsRefused(string shape, string reason)
    {
        // The first case claims 4 frames over a three-frame tape; "another input" falls to the
        // default arm.
        var file = shape switch
        {
            "fewer frames than it says" => new ReplayFile { Version = "v", InputSignature = Codec.Signature, Seed = 1, StartStore = "{}", Frames = 4, Tape = Sample().Tape },
            "a broken tape" => Sample(tape: [7, 7, 7]),
            _ => Sample(signature: "pointer:Vector2"),
        };
        // The file's own version is passed as the expected one, so a version mismatch cannot be
        // the cause of the refusal.
        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.FromBytes(file.ToBytes(), file.Version, Codec));
        Assert.Equal(reason, error.Message);
    }
}
