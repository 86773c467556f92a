using System.Buffers.Binary;
using System.IO.Compression;

namespace Plashvale.Tests.Pictures;

/// <summary>Writes small PNG files, honest or not, for the tests of the picture reader and of the downloads.</summary>
internal static class PngBytes
{
    /// <summary>A PNG of already-packed rows (each without its filter byte), every row filtered with <paramref name="filter"/>.</summary>
    public static byte[] Make(int width, int height, int colourType, int depth, byte[][] rows, int filter = 0, byte[]? palette = null, byte[]? transparency = null, int interlace = 0)
    {
        int bpp = Math.Max(1, Channels(colourType) * depth / 8);
        var raw = new MemoryStream();
        for (int y = 0; y < rows.Length; y++)
        {
            raw.WriteByte((byte)filter);
            for (int x = 0; x < rows[y].Length; x++)
            {
                int a = x >= bpp ? rows[y][x - bpp] : 0, b = y > 0 ? rows[y - 1][x] : 0, c = x >= bpp && y > 0 ? rows[y - 1][x - bpp] : 0;
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                raw.WriteByte((byte)(rows[y][x] - predicted));
            }
        }
        return Assemble(width, height, colourType, depth, Deflate(raw.ToArray()), palette, transparency, interlace);
    }

    /// <summary>A PNG whose header says one thing and whose compressed data is whatever the caller gives.</summary>
    public static byte[] Assemble(int width, int height, int colourType, int depth, byte[] compressed, byte[]? palette = null, byte[]? transparency = null, int interlace = 0)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        header[12] = (byte)interlace;
        Chunk(png, "IHDR", header);
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (transparency is not null) Chunk(png, "tRNS", transparency);
        Chunk(png, "IDAT", compressed);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static byte[] Deflate(byte[] data)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(data);
        return packed.ToArray();
    }

    /// <summary>Many zero bytes, packed into few: a picture's data that would unpack to far more than its header promises.</summary>
    public static byte[] ZeroesPacked(int megabytes)
    {
        var packed = new MemoryStream();
        var zeroes = new byte[1024 * 1024];
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            for (int i = 0; i < megabytes; i++) z.Write(zeroes);
        return packed.ToArray();
    }

    private static int Channels(int colourType) => colourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The CRC-32 of PNG chunks, bit by bit.</summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        png.Write(crc);
    }
}
