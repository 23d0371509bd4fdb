/*
 * Checks the painted icon and the PNG and ICO files made from it. The tests paint or encode at a
 * given size, then read the bytes back and compare them with the painter's pixels or the layout
 * the format demands. Sizes and pixel buffers that cannot be encoded must be refused with an
 * argument exception. Only the last test touches the disk, in a temporary folder that Dispose
 * clears.
 */
using System.Buffers.Binary;
using Evorun.Desktop.Icon;
using Evorun.Tests.Support;

namespace Evorun.Tests.Desktop;

public sealed class IconTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own GUID path. Nothing is created
    /// here.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "evorun-icon", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Most cases never make the folder; the DirectoryNotFoundException that Delete then throws is
    /// an IOException, so it is swallowed here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void Png_ReadsBackAsTheSizeAndPixelsPainted(int size)
    {
        var painted = IconPainter.Paint(size);

        var image = PngReader.Read(IconFiles.Png(size));

        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.Equal(painted, image.Rgba);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void Paint_LeavesTheCornersClearAndFillsTheMiddle(int size)
    {
        var pixels = IconPainter.Paint(size);
        // Pixels are RGBA rows from the top left, four bytes each with alpha last: at size 16,
        // pixel (15, 0) has its alpha at byte 63.
        byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];

        Assert.All(new[] { Alpha(0, 0), Alpha(size - 1, 0), Alpha(0, size - 1), Alpha(size - 1, size - 1) }, a => Assert.Equal(0, a));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // Not one flat colour: the creature stands out from its tile.
        var middle = pixels.AsSpan((size / 2 * size + size / 2) * 4, 3).ToArray();
        // Same row as the middle but a tenth of the way in, x = 6 at size 64. Three bytes are
        // taken, so alpha plays no part in the comparison.
        var tile = pixels.AsSpan((size / 2 * size + size / 10) * 4, 3).ToArray();
        Assert.NotEqual(tile, middle);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(IconPainter.MinimumSize - 1)]
    [InlineData(IconPainter.MaximumSize + 1)]
    public void Paint_RefusesSizesOutOfRange(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => IconPainter.Paint(size));
    }

    [Fact]
    public void PngEncoder_RefusesPixelsThatDoNotFitTheSize()
    {
        // A 4 by 4 image needs 64 bytes; 63 are given.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(4, 4, new byte[4 * 4 * 4 - 1]));
    }

    [Fact]
    public void Ico_HoldsEverySizeAsAPngItsEntryDescribes()
    {
        var ico = IcoEncoder.Encode(IconFiles.IcoSizes.Select(s => (s, IconFiles.Png(s))).ToList());

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // Image data starts after the 6-byte header and one 16-byte entry per image; from here on,
        // end is where the next image must begin.
        int end = 6 + 16 * count;
        for (int k = 0; k < count; k++)
        {
            var entry = ico.AsSpan(6 + 16 * k, 16);
            int size = IconFiles.IcoSizes[k];
            int widthByte = entry[0], heightByte = entry[1];
            // A single byte cannot hold 256, so the ICO format writes that size as 0.
            Assert.Equal(size == 256 ? 0 : size, widthByte);
            Assert.Equal(widthByte, heightByte);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Entries follow one another with no gap or overlap, inside the file.
            Assert.Equal(end, offset);
            end = offset + length;
            Assert.True(end <= ico.Length);
            var image = PngReader.Read(ico.AsSpan(offset, length));
            Assert.Equal((size, size), (image.Width, image.Height));
        }
        // The last image must also finish the file, with no bytes left over.
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void IcoEncoder_RefusesAnEmptyListAndImagesTooLarge()
    {
        Assert.Throws<ArgumentException>(() => IcoEncoder.Encode(Array.Empty<(int, byte[])>()));
        // The PNG itself is valid, so it is the stated size of 512 that has to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoEncoder.Encode(new[] { (512, IconFiles.Png(16)) }));
    }

    [Fact]
    public void Write_PutsBothFilesInAFolderItMakes()
    {
        var (png, ico) = IconFiles.Write(Path.Combine(_dir, "release"));

        Assert.Equal(IconFiles.PngSize, PngReader.Read(File.ReadAllBytes(png)).Width);
        Assert.Equal(IconFiles.IcoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(File.ReadAllBytes(ico).AsSpan(4)));
    }
}
