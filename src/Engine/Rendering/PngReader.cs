/*
 * Turns PNG bytes into a Sprite of RGBA pixels in stages, each relying on the checks of the one
 * before. ReadHeader vets the first 33 bytes; the private Decode then walks the chunks, joins the
 * compressed data, inflates it into one buffer sized from the header, undoes the row filters in
 * place and expands the samples to four bytes a pixel. Refusals come back as null with a reason,
 * and the public Decode turns the exceptions of damaged data into the same form. The CRC table is
 * the one piece of state kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// Reads PNG pictures the game does not trust. The header is read first and a picture larger than the limits is
/// refused before anything is inflated; the inflated data is read only up to the size the header promises, so a
/// small file that unpacks to gigabytes costs no more than a picture within the limits. Interlaced pictures are refused.
/// </summary>
public static class PngReader
{
    public const int MaxSide = 1024;
    /// <summary>Two mebibytes once decoded: a 724 × 724 icon, or a 1024 × 512 banner.</summary>
    public const int MaxPixels = 1024 * 512;
    /// <summary>
    /// The signature, the first chunk's length and type, its 13 bytes of data and its checksum: 33
    /// bytes, which must be there before ReadHeader slices at fixed offsets.
    /// </summary>
    private const int HeaderBytes = 8 + 8 + 13 + 4;
    /// <summary>
    /// Bounds the walk in Decode, since an empty chunk takes just 12 bytes; the header and end
    /// chunks count towards it.
    /// </summary>
    private const int MaxChunks = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public readonly record struct Header(int Width, int Height, int BitDepth, int ColourType, bool Interlaced);

    /// <summary>The header of a PNG, or null with the reason when the bytes do not start as one within the limits.</summary>
    public static Header? ReadHeader(ReadOnlySpan<byte> png, out string reason)
    {
        reason = "";
        if (png.Length < HeaderBytes || !png[..8].SequenceEqual(Signature)) { reason = "it is not a PNG picture"; return null; }
        if (BinaryPrimitives.ReadUInt32BigEndian(png[8..]) != 13 || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) { reason = "its PNG header is damaged"; return null; }
        // The checksum covers the chunk's four type bytes and 13 data bytes but not its length,
        // hence 17 bytes from offset 12.
        if (Crc(png.Slice(12, 17)) != BinaryPrimitives.ReadUInt32BigEndian(png[29..])) { reason = "its PNG header is damaged"; return null; }
        var data = png.Slice(16, 13);
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data), height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        int depth = data[8], type = data[9];
        // Compared while still unsigned, so a side of 4,294,967,295 is refused rather than cast to
        // −1. Both limits matter: 1024 × 1024 passes the side limit but has twice the pixels
        // allowed in all.
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
        {
            reason = $"it is {width} × {height} pixels, more than {MaxSide} a side or {MaxPixels} in all";
            return null;
        }
        if (!DepthFits(type, depth) || data[10] != 0 || data[11] != 0 || data[12] > 1) { reason = "its PNG header is damaged"; return null; }
        if (data[12] == 1) { reason = "it is an interlaced PNG"; return null; }
        return new Header((int)width, (int)height, depth, type, Interlaced: false);
    }

    /// <summary>The picture as a sprite, or null with the reason when it is no PNG within the limits or is damaged.</summary>
    public static Sprite? Decode(string name, byte[] png, out string reason)
    {
        if (ReadHeader(png, out reason) is not { } header) return null;
        // Palette throws InvalidDataException, as the inflater does on corrupt data, and
        // ReadExactly throws EndOfStreamException, an IOException, when the data runs short.
        try
        {
            return Decode(name, png, header, out reason);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            reason = "its picture data is damaged";
            return null;
        }
    }

    private static Sprite? Decode(string name, byte[] png, Header header, out string reason)
    {
        // Set first so that the early null returns below carry it; cleared just before success.
        reason = "its picture data is damaged";
        int channels = header.ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * header.BitDepth;
        // Rows are padded to whole bytes: 10 pixels at 2 bits are 20 bits, and (20 + 7) / 8 gives
        // 3 bytes.
        int stride = (header.Width * bitsPerPixel + 7) / 8;
        // How far back the filters look for the matching byte of the pixel to the left; below 8
        // bits a pixel it is simply the previous byte.
        int bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        byte[]? palette = null;
        var compressed = new MemoryStream();
        // Starts right after the signature, so the header chunk is walked again and matches no
        // branch below.
        int at = 8;
        for (int chunks = 0; ; chunks++)
        {
            // A chunk takes at least 12 bytes (length, type, checksum), so running out before the
            // end chunk counts as damage.
            if (chunks == MaxChunks || at + 12 > png.Length) return null;
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            // Bounds the length before it is cast to int below; the check above keeps the
            // right-hand side from going negative.
            if (length > png.Length - at - 12) return null;
            var type = png.AsSpan(at + 4, 4);
            var body = png.AsSpan(at + 8, (int)length);
            if (Crc(png.AsSpan(at + 4, (int)length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + (int)length))) return null;
            at += 12 + (int)length;
            // The compressed stream may be split between chunks at any byte, so the pieces are
            // joined before inflating.
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("PLTE"u8)) palette = Palette(body, palette);
            else if (type.SequenceEqual("tRNS"u8) && header.ColourType == 3 && palette is not null) Transparency(body, palette);
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (header.ColourType == 3 && palette is null) return null;
        // Each row is preceded by one filter byte, hence stride + 1.
        var raw = new byte[(long)header.Height * (stride + 1)];
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            inflate.ReadExactly(raw);
            // More than the header promises is a damaged picture, and is not unpacked further.
            if (inflate.Read(stackalloc byte[1]) != 0) return null;
        }
        if (!Unfilter(raw, header.Height, stride, bytesPerPixel)) return null;
        reason = "";
        return new Sprite(name, header.Width, header.Height, ToRgba(raw, header, stride, palette));
    }

    /// <summary>
    /// Later code counts on these pairs: the fallback cases in Decode and ToRgba take the remaining
    /// colour type to be 6, and ToRgba's depth / 8 would be 0 for a colour type 2, 4 or 6 picture
    /// below 8 bits.
    /// </summary>
    private static bool DepthFits(int type, int depth) => type switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>The palette as RGBA entries, opaque until a transparency chunk says otherwise.</summary>
    private static byte[]? Palette(ReadOnlySpan<byte> body, byte[]? earlier)
    {
        if (earlier is not null || body.Length == 0 || body.Length % 3 != 0 || body.Length > 256 * 3) throw new InvalidDataException();
        // Holds 256 entries however few the palette gives, so an 8-bit index past its end reads
        // transparent black instead of leaving the array.
        var rgba = new byte[256 * 4];
        for (int i = 0; i < body.Length / 3; i++)
        {
            rgba[i * 4] = body[i * 3];
            rgba[i * 4 + 1] = body[i * 3 + 1];
            rgba[i * 4 + 2] = body[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Sets alpha for the leading entries; those past the end of a short chunk stay at 255. Decode
    /// calls it only for palette pictures whose palette came first, so grey and RGB pictures stay
    /// opaque.
    /// </summary>
    private static void Transparency(ReadOnlySpan<byte> body, byte[] palette)
    {
        for (int i = 0; i < body.Length && i < 256; i++) palette[i * 4 + 3] = body[i];
    }

    /// <summary>
    /// Rebuilds rows top to bottom and left to right, because a filter predicts each byte from ones
    /// already rebuilt: left (a), above (b) and above left (c). Neighbours outside the picture
    /// count as 0. An unknown filter number gives false.
    /// </summary>
    private static bool Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1, above = row - stride - 1;
            byte filter = raw[row - 1];
            if (filter > 4) return false;
            for (int x = 0; x < stride; x++)
            {
                int a = x >= bpp ? raw[row + x - bpp] : 0;
                int b = y > 0 ? raw[above + x] : 0;
                int c = x >= bpp && y > 0 ? raw[above + x - bpp] : 0;
                // The sum must wrap at 256: a stored 250 with a prediction of 10 gives 4. The
                // average is taken in int, so 200 and 100 give 150.
                raw[row + x] += filter switch
                {
                    1 => (byte)a,
                    2 => (byte)b,
                    3 => (byte)((a + b) / 2),
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
            }
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b − c, ties going to a, then b. For 50, 60 and 50 the
    /// estimate is 60, the distances are 10, 0 and 10, and b is returned.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    private static byte[] ToRgba(byte[] raw, Header header, int stride, byte[]? palette)
    {
        var rgba = new byte[header.Width * header.Height * 4];
        int depth = header.BitDepth;
        for (int y = 0; y < header.Height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < header.Width; x++)
            {
                int o = (y * header.Width + x) * 4;
                switch (header.ColourType)
                {
                    case 3:
                        int index = Sample(raw, row, x, depth);
                        rgba.AsSpan(o, 4).Set(palette!.AsSpan(index * 4, 4));
                        break;
                    case 0:
                        byte g = Scaled(Sample(raw, row, x, depth), depth);
                        rgba.AsSpan(o, 4).Set([g, g, g, 255]);
                        break;
                    default:
                        // 8 or 16 bits a channel: the first byte of each is its high byte.
                        int size = depth / 8, channels = header.ColourType switch { 2 => 3, 4 => 2, _ => 4 };
                        // Pixel 2 of a 16-bit RGB row starts 2 × 3 × 2 = 12 bytes in.
                        int p = row + x * channels * size;
                        byte c0 = raw[p], c1 = raw[p + size];
                        if (header.ColourType == 4) rgba.AsSpan(o, 4).Set([c0, c0, c0, c1]);
                        else rgba.AsSpan(o, 4).Set([c0, c1, raw[p + 2 * size], header.ColourType == 6 ? raw[p + 3 * size] : (byte)255]);
                        break;
                }
            }
        }
        return rgba;
    }

    private static void Set(this Span<byte> target, ReadOnlySpan<byte> values) => values.CopyTo(target);

    /// <summary>The x-th sample of a row of one-channel samples of 1 to 16 bits (16-bit ones by their high byte).</summary>
    private static int Sample(byte[] raw, int row, int x, int depth)
    {
        if (depth >= 8) return raw[row + x * (depth / 8)];
        int bit = x * depth;
        // Samples are packed from the high bits down. At depth 2, x = 1 starts at bit 2, so the
        // byte is shifted right by 4 and masked with 3.
        return (raw[row + bit / 8] >> (8 - depth - bit % 8)) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Stretches grey to the full range: sample 2 at depth 2 becomes 2 × 255 / 3 = 170. Palette
    /// indices must not pass through here.
    /// </summary>
    private static byte Scaled(int sample, int depth) => depth >= 8 ? (byte)sample : (byte)(sample * 255 / ((1 << depth) - 1));

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Works out the effect of each possible byte on the checksum once, so that Crc takes one
    /// lookup per byte instead of eight bit steps.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
