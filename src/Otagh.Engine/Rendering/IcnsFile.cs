/*
 * Encodes every picture to PNG in memory before writing anything, because the file's head states
 * the total length, then writes that head and one entry per picture in the order given.
 */
using System.Buffers.Binary;
using System.Text;

namespace Otagh.Engine.Rendering;

/// <summary>Writes square pictures of 128, 256 and 512 pixels as one macOS icon file, each kept as a PNG inside it.</summary>
public static class IcnsFile
{
    private static readonly Dictionary<int, string> TypeBySize = new() { [128] = "ic07", [256] = "ic08", [512] = "ic09" };

    public static void Write(IReadOnlyList<Picture> pictures, Stream output)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(output);
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var picture in pictures)
        {
            // The lookup both limits the sizes and picks the entry's type; a throw here leaves the
            // output untouched.
            if (picture.Width != picture.Height || !TypeBySize.TryGetValue(picture.Width, out var type))
            {
                throw new ArgumentException($"A macOS icon holds squares of {string.Join(", ", TypeBySize.Keys)} pixels, not {picture.Width}×{picture.Height}.", nameof(pictures));
            }

            using var png = new MemoryStream();
            PngFile.Write(picture, png);
            entries.Add((type, png.ToArray()));
        }

        Span<byte> head = stackalloc byte[8];
        Encoding.ASCII.GetBytes("icns", head);
        // Each length counts its own 8-byte head: PNGs of 100 and 200 bytes give 8 + 108 + 208 =
        // 324.
        BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + entries.Sum(e => 8 + e.Png.Length));
        output.Write(head);
        foreach (var (type, png) in entries)
        {
            // Four ASCII characters exactly replace the previous tag in the reused buffer.
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + png.Length);
            output.Write(head);
            output.Write(png);
        }
    }
}
