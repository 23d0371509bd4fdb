using System.Text;

namespace Evorun.Platform.Replay;

/// <summary>
/// A recorded run: the build that made it, the seed and switches, the store it started from, where it started
/// (the launch, or a level's start) and its frames. Written as a marker, the fields, the frames and a
/// checksum of all before it, so a damaged or cut file is told apart from one of another build.
/// </summary>
public sealed class ReplayFile
{
    private static readonly byte[] Marker = "EVORUN-REPLAY\n"u8.ToArray();
    private const int FormatVersion = 1;
    private const int ChecksumBytes = 8;
    /// <summary>Far more than hours of play: a larger file is not a replay.</summary>
    public const int MaxFileBytes = 64 << 20;

    public required string Version { get; init; }
    public required string InputSignature { get; init; }
    public required int Seed { get; init; }
    public bool Ads { get; init; }
    public float AdFill { get; init; } = 1f;
    public bool Dev { get; init; }
    public required string StartStore { get; init; }
    /// <summary>Null: the replay starts at the launch.</summary>
    public ReplayLevelStart? Level { get; init; }
    public required int Frames { get; init; }
    public required byte[] Tape { get; init; }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Marker);
            w.Write(FormatVersion);
            w.Write(Version);
            w.Write(InputSignature);
            w.Write(Seed);
            w.Write(Ads);
            w.Write(AdFill);
            w.Write(Dev);
            w.Write(StartStore);
            w.Write(Level is not null);
            if (Level is { } level)
            {
                w.Write(level.scene);
                w.Write(level.random.seed);
                w.Write(level.random.draws);
                w.Write(level.random.names);
                w.Write(level.clock.frameCount);
                w.Write(level.clock.time);
                w.Write(level.clock.unscaledTime);
                w.Write(level.clock.timeScale);
                w.Write(level.clock.fixedBacklog);
            }
            w.Write(Frames);
            w.Write(Tape.Length);
            w.Write(Tape);
        }
        var body = stream.ToArray();
        var all = new byte[body.Length + ChecksumBytes];
        body.CopyTo(all, 0);
        BitConverter.TryWriteBytes(all.AsSpan(body.Length), Checksum(body));
        return all;
    }

    /// <summary>Reads and checks a replay made by this build, with this input layout, every frame of it.</summary>
    /// <exception cref="ReplayFormatException">Not a replay, damaged, cut short, from another build or layout.</exception>
    public static ReplayFile FromBytes(byte[] bytes, string version, FrameCodec codec)
    {
        if (bytes.Length < Marker.Length || !bytes.AsSpan(0, Marker.Length).SequenceEqual(Marker))
            throw new ReplayFormatException("it is not an Evorun replay");
        if (bytes.Length < Marker.Length + ChecksumBytes
            || BitConverter.ToUInt64(bytes, bytes.Length - ChecksumBytes) != Checksum(bytes.AsSpan(0, bytes.Length - ChecksumBytes)))
            throw new ReplayFormatException("it is damaged or cut short");
        ReplayFile file;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, Marker.Length, bytes.Length - Marker.Length - ChecksumBytes), Encoding.UTF8);
            int format = r.ReadInt32();
            if (format != FormatVersion) throw new ReplayFormatException($"it is in replay format {format}; this build reads format {FormatVersion}");
            var recordedBy = r.ReadString();
            if (recordedBy != version)
                throw new ReplayFormatException($"it was recorded by Evorun {recordedBy}; this is Evorun {version}: play it with the build that recorded it");
            var signature = r.ReadString();
            if (signature != codec.Signature) throw new ReplayFormatException("it records an input of another shape than this build's");
            int seed = r.ReadInt32();
            bool ads = r.ReadBoolean();
            float adFill = r.ReadSingle();
            bool dev = r.ReadBoolean();
            var store = r.ReadString();
            ReplayLevelStart? level = null;
            if (r.ReadBoolean())
            {
                int scene = r.ReadInt32();
                var random = new GameRandomState(r.ReadInt32(), r.ReadInt64(), r.ReadInt64());
                var clock = new EngineClock(r.ReadInt64(), r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadDouble());
                level = new ReplayLevelStart(scene, random, clock);
            }
            int frames = r.ReadInt32();
            int tapeLength = r.ReadInt32();
            if (frames < 0 || tapeLength < 0 || tapeLength > bytes.Length) throw new ReplayFormatException("it is damaged");
            var tape = r.ReadBytes(tapeLength);
            if (tape.Length != tapeLength || r.BaseStream.Position != r.BaseStream.Length) throw new ReplayFormatException("it is damaged");
            file = new ReplayFile
            {
                Version = recordedBy, InputSignature = signature, Seed = seed, Ads = ads, AdFill = adFill, Dev = dev,
                StartStore = store, Level = level, Frames = frames, Tape = tape,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            throw new ReplayFormatException("it is damaged");
        }
        var reader = new FrameTapeReader(file.Tape, codec.Size);
        int count = 0;
        while (reader.Next()) count++;
        if (count != file.Frames) throw new ReplayFormatException($"it says {file.Frames} frames but holds {count}");
        return file;
    }

    /// <summary>Reads a replay file; every failure, a missing file included, is one readable reason.</summary>
    /// <exception cref="ReplayFormatException"></exception>
    public static ReplayFile Load(string path, string version, FrameCodec codec)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException("there is no such file");
            // A FIFO or a device would hold the read forever.
            if (!FileKind.IsRegularFile(path)) throw new ReplayFormatException("it is not a regular file");
            if (info.Length > MaxFileBytes) throw new ReplayFormatException($"it is larger than {MaxFileBytes} bytes");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException("it cannot be read: " + e.Message);
        }
        return FromBytes(bytes, version, codec);
    }

    // FNV-1a: catches a flipped or missing byte; nobody forges a replay.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (var b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
