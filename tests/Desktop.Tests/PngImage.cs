/*
 * Decodes a PNG into a flat array of RGB bytes that tests can query by pixel or by number of
 * colours. Load walks the file's chunks, gathers and inflates the compressed data, then undoes
 * each row's filter using the row before it, so rows must be decoded from top to bottom. Alpha is
 * dropped, and other bit depths or colour types are refused.
 */
using System.IO.Compression;

namespace Plashvale.Desktop.Tests;

/// <summary>An 8-bit RGB or RGBA PNG decoded into RGB pixels, enough to look at a screenshot.</summary>
internal sealed class PngImage
{
    private readonly byte[] _rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows follow one another without padding: at width 1280, pixel (2, 1) starts at byte
        // 3,846. Keep x below Width, since a larger one reads from the next row.
        int i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    public int CountDistinct(int max)
    {
        var colours = new HashSet<int>();
        // Counting stops at max, so a result equal to max means at least that many colours.
        for (int i = 0; i < _rgb.Length && colours.Count < max; i += 3) colours.Add(_rgb[i] << 16 | _rgb[i + 1] << 8 | _rgb[i + 2]);
        return colours.Count;
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Chunks start after the 8-byte signature. Each has 12 bytes around its data: length, type
        // and a checksum, which is not verified.
        for (int at = 8; at < bytes.Length;)
        {
            int length = Be(bytes, at);
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (type == "IHDR")
            {
                width = Be(bytes, at + 8);
                height = Be(bytes, at + 12);
                if (bytes[at + 16] != 8) throw new NotSupportedException("only 8-bit PNGs");
                channels = bytes[at + 17] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("only RGB or RGBA PNGs") };
            }
            else if (type == "IDAT") idat.Write(bytes, at + 8, length);
            at += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are joined before inflating.
        // Writing left the position at the end, where there would be nothing to read.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var data = raw.ToArray();
        int stride = width * channels;
        // Stays all zero for the first row, which has none above it.
        var previous = new byte[stride];
        var line = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes each row, hence stride + 1: with a stride of 6, row 1 starts
            // at 7.
            int row = y * (stride + 1);
            byte filter = data[row];
            for (int x = 0; x < stride; x++)
            {
                int a = x >= channels ? line[x - channels] : 0;
                int b = previous[x];
                int c = x >= channels ? previous[x - channels] : 0;
                int v = data[row + 1 + x];
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 becomes 44.
                line[x] = (byte)(filter switch
                {
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => v,
                });
            }
            for (int x = 0, o = y * width * 3; x < stride; x += channels, o += 3)
            {
                rgb[o] = line[x];
                rgb[o + 1] = line[x + 1];
                rgb[o + 2] = line[x + 2];
            }
            (previous, line) = (line, previous);
        }
        return new PngImage(width, height, rgb);
    }

    private static int Be(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
