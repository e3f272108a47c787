/*
 * Turns a top-down RGBA pixel buffer into a complete PNG file. Write filters and compresses all
 * pixels in memory before opening the output, so a buffer too short for the given size throws
 * before an existing file is truncated. It then sends the signature and the IHDR, IDAT and IEND
 * chunks in that order, each framed and checksummed by Chunk from the shared CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brickfist.Desktop.Rendering;

/// <summary>Writes 8-bit RGB or RGBA PNG files (rows "Up"-filtered, zlib-compressed).</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes <paramref name="rgba"/> (top row first, 4 bytes a pixel) as an opaque PNG, or with its alpha.</summary>
    public static void Write(string path, ReadOnlySpan<byte> rgba, int width, int height, bool keepAlpha = false)
    {
        int channels = keepAlpha ? 4 : 3;
        int stride = width * channels;
        // Each row takes one extra byte for its filter type: 2 by 2 pixels in RGB need (6 + 1) * 2
        // = 14 bytes.
        var raw = new byte[(stride + 1) * height];
        // Starts as zeros, so the top row is stored as its own values.
        var prev = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var src = rgba.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
                for (int ch = 0; ch < channels; ch++) row[x * channels + ch] = src[x * 4 + ch];
            int o = y * (stride + 1);
            raw[o] = 2; // "Up": each byte minus the one above
            // The cast wraps modulo 256, which decoders undo by adding the same way: 3 under 10 is
            // stored as 249.
            for (int i = 0; i < stride; i++) raw[o + 1 + i] = (byte)(row[i] - prev[i]);
            (prev, row) = (row, prev);
        }

        byte[] compressed;
        using (var ms = new MemoryStream())
        {
            // Disposed before ToArray, because closing the stream writes the last compressed block
            // and the zlib checksum.
            using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
            compressed = ms.ToArray();
        }

        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        fs.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = keepAlpha ? (byte)6 : (byte)2; // truecolour, with or without alpha
        Chunk(fs, "IHDR", ihdr);
        Chunk(fs, "IDAT", compressed);
        Chunk(fs, "IEND", []);
    }

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length; the running value is inverted only
        // after both.
        uint crc = Crc(0xFFFFFFFFu, head[4..]);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
