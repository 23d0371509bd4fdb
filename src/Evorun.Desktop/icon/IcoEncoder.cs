using System.Buffers.Binary;

namespace Evorun.Desktop.Icon;

/// <summary>Packs PNG images of several sizes into one Windows icon file (PNG-compressed entries).</summary>
public static class IcoEncoder
{
    private const int HeaderSize = 6, EntrySize = 16;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count == 0) throw new ArgumentException("an icon file holds at least one image", nameof(images));
        int offset = HeaderSize + EntrySize * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)images.Count);
        for (int k = 0; k < images.Count; k++)
        {
            var (size, png) = images[k];
            if (size < 1 || size > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "icon images are 1 to 256 pixels wide");
            var entry = file.AsSpan(HeaderSize + EntrySize * k, EntrySize);
            // A width or height of 256 is written as 0.
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }
}
