/*
 * Decodes a PNG held in memory into RGBA bytes, failing the running test at the first rule it
 * breaks. Read walks the chunks in file order, gathers the image data, inflates it in one go and
 * strips the filter byte from each row.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Evorun.Desktop.Icon;

namespace Evorun.Tests.Support;

/// <summary>
/// Reads back the kind of PNG the icon code writes (8-bit RGBA, unfiltered rows) and checks everything a
/// viewer checks on the way: the signature, every chunk's CRC, the header and the image data's length.
/// </summary>
public static class PngReader
{
    /// <summary>
    /// Record equality compares Rgba by reference, so compare the pixels of two images element by
    /// element.
    /// </summary>
    public sealed record Image(int Width, int Height, byte[] Rgba);

    public static Image Read(ReadOnlySpan<byte> file)
    {
        // More than 8 bytes also means the loop below runs at least once, so types[0] exists.
        Assert.True(file.Length > 8 && file[..8].SequenceEqual(PngEncoder.Signature), "not a PNG signature");
        int pos = 8, width = 0, height = 0;
        using var packed = new MemoryStream();
        var types = new List<string>();
        while (pos < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            // The CRC covers the type and the data but not the length field, so both are sliced
            // together.
            var typeAndData = file.Slice(pos + 4, 4 + length);
            string type = Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]);
            Assert.True(Crc32.Of(typeAndData) == crc, $"bad CRC on chunk {type}");
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            else if (type == "IDAT") packed.Write(data);
            // Each chunk adds 12 bytes to its data: length, type and CRC, 4 each.
            pos += 12 + length;
        }
        Assert.Equal("IHDR", types[0]);
        Assert.Equal("IEND", types[^1]);

        // All IDAT chunks together form one zlib stream, so it is inflated only after the last one
        // is read.
        packed.Position = 0;
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        int stride = width * 4;
        // Each row is one filter byte plus its pixels: a 2 x 2 image has stride 8 and 18 bytes,
        // and row 1's pixels start at 10.
        Assert.Equal(height * (stride + 1), rows.Length);
        var rgba = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (stride + 1)]);
            Array.Copy(rows, y * (stride + 1) + 1, rgba, y * stride, stride);
        }
        return new Image(width, height, rgba);
    }
}
