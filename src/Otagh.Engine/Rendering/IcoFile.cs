/*
 * Encodes all pictures to PNG first, because the directory at the start of the file gives each
 * image's length and position, then writes the directory and the images in the same order.
 */
using System.Buffers.Binary;

namespace Otagh.Engine.Rendering;

/// <summary>Writes square pictures as one Windows icon file, each size kept as a PNG inside it.</summary>
public static class IcoFile
{
    public static void Write(IReadOnlyList<Picture> pictures, Stream output)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(output);
        if (pictures.Any(p => p.Width != p.Height || p.Width > 256))
        {
            throw new ArgumentException("An icon file holds square pictures of at most 256 pixels.", nameof(pictures));
        }

        var images = pictures.Select(Png).ToArray();
        // Six bytes of header and 16 per picture, so with three pictures the first image starts at
        // byte 54.
        var header = new byte[6 + (16 * images.Length)];
        // Type 1 means icon; the two reserved bytes before it stay zero from the array's creation.
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Length);
        var offset = header.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var entry = header.AsSpan(6 + (16 * i));
            // 0 stands for 256 in the one-byte width and height.
            entry[0] = (byte)(pictures[i].Width % 256);
            entry[1] = (byte)(pictures[i].Height % 256);
            // One colour plane, then 32 bits per pixel.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            // Counted from the file's start: with two pictures and a first PNG of 100 bytes, the
            // offsets are 38 and 138.
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += images[i].Length;
        }

        output.Write(header);
        foreach (var image in images)
        {
            output.Write(image);
        }
    }

    private static byte[] Png(Picture picture)
    {
        using var stream = new MemoryStream();
        PngFile.Write(picture, stream);
        return stream.ToArray();
    }
}
