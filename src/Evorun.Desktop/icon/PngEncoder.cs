/*
 * Turns RGBA pixels into a complete PNG held in memory. Encode checks the input, then writes the
 * signature and the IHDR, IDAT and IEND chunks in the order the format demands. WriteChunk gives
 * each one its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Evorun.Desktop.Icon;

/// <summary>Writes RGBA pixels as a PNG file: one image chunk, no filtering, which is all an icon needs.</summary>
public static class PngEncoder
{
    public static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a PNG is at least one pixel each way");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} pixels need {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));

        using var output = new MemoryStream();
        output.Write(Signature);

        // Bytes 10 to 12 stay zero, which PNG reads as deflate compression, the standard filter
        // set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour with alpha
        WriteChunk(output, "IHDR", header);

        using (var packed = new MemoryStream())
        {
            // Closing this stream writes the last compressed block and the zlib checksum, so its
            // scope must end before packed is read, or the IDAT data would be cut short.
            using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    zlib.WriteByte(0); // no filter on this row
                    zlib.Write(rgba, y * stride, stride);
                }
            }
            WriteChunk(output, "IDAT", packed.ToArray());
        }
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        // One four-byte buffer serves twice, for the length and then the checksum. The checksum
        // covers type and data but not the length.
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        uint crc = Crc32.Update(Crc32.Start, typeBytes);
        crc = Crc32.Update(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        output.Write(word);
    }
}
