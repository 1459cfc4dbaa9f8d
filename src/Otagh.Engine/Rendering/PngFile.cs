/*
 * Encodes a picture as PNG on a stream, in the order the format demands: signature, header chunk,
 * one chunk holding the compressed rows, and an empty end chunk. WriteChunk frames each chunk with
 * its length and checksum, taking the checksum from a table built once when the type is
 * initialised. The output stream is written from its current position and left open.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Otagh.Engine.Rendering;

/// <summary>Writes a <see cref="Picture"/> as a PNG file: 8-bit RGBA, no interlacing, every row unfiltered.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(Picture picture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);

        // Bytes 8 and 9 set 8 bits per channel and colour type 6 (RGBA); the last three stay zero,
        // meaning deflate, the standard filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(picture));
        WriteChunk(output, "IEND", []);
    }

    private static byte[] Compress(Picture picture)
    {
        var stride = picture.Width * 4;
        using var packed = new MemoryStream();
        // The inner block disposes the compressor before ToArray runs; otherwise the final block
        // and checksum would be missing from the result.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < picture.Height; y++)
            {
                // PNG puts a filter type byte ahead of every row; 0 means unfiltered.
                zlib.WriteByte(0);
                zlib.Write(picture.Pixels, y * stride, stride);
            }
        }

        return packed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length, so the running value is chained
        // through both arrays and inverted once at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
