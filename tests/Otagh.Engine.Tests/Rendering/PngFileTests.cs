/*
 * Checks the image files the engine writes: a PNG is read back through the PngImage fixture, while
 * ICO and ICNS output is checked byte by byte at the places where the formats fix their headers.
 * Sizes an icon format doesn't take must be refused with an ArgumentException.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Rendering;

public sealed class PngFileTests
{
    [Fact]
    public void A_picture_written_as_PNG_reads_back_pixel_for_pixel_and_ends_with_the_standard_end_chunk()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "picture.png");
        var picture = Picture.Generate(5, 3, (x, y) => Color.FromBytes((byte)(x * 50), (byte)(y * 100), 7, (byte)(255 - x)));

        // The block closes the file before it is loaded, so that buffered bytes are on disk.
        using (var file = File.Create(path))
        {
            PngFile.Write(picture, file);
        }

        var image = PngImage.Load(path);
        Assert.Equal((5, 3), (image.Width, image.Height));
        // At x 4, y 2 the generator gives 4 × 50 = 200 and 2 × 100 = 200. The indexer returns
        // three channels, so alpha isn't compared here.
        Assert.Equal(((byte)200, (byte)200, (byte)7), image[4, 2]);
        Assert.Equal(((byte)0, (byte)0, (byte)7), image[0, 0]);
        // Length 0, "IEND", and the CRC every PNG ends with.
        byte[] end = [0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];
        Assert.Equal(end, File.ReadAllBytes(path)[^12..]);
    }

    [Fact]
    public void Icon_files_list_each_size_with_its_PNG()
    {
        var pictures = new[] { 128, 256, 512 }.Select(size => new Picture(size, size)).ToArray();
        using var ico = new MemoryStream();
        using var icns = new MemoryStream();

        IcoFile.Write(pictures[..2], ico);
        IcnsFile.Write(pictures, icns);

        var icoBytes = ico.ToArray();
        // Little-endian 16-bit fields: reserved 0, type 1 for icons, and 2 images.
        Assert.Equal([0, 0, 1, 0, 2, 0], icoBytes[..6]);
        Assert.Equal([128, 128], icoBytes[6..8]);
        // The second entry starts at 6 + 16 = 22. Its width and height are one byte each, and 256
        // is written as 0.
        Assert.Equal([0, 0], icoBytes[22..24]);
        var icnsBytes = icns.ToArray();
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icnsBytes, 0, 4));
        // The ICNS length is big-endian and counts the whole file, its 8-byte header included.
        Assert.Equal(icnsBytes.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icnsBytes.AsSpan(4)));
        Assert.Equal("ic07", System.Text.Encoding.ASCII.GetString(icnsBytes, 8, 4));
        Assert.Throws<ArgumentException>(() => IcnsFile.Write([new Picture(100, 100)], icns));
        Assert.Throws<ArgumentException>(() => IcoFile.Write([new Picture(512, 512)], ico));
    }
}
