/*
 * Checks PngReader.Decode in both directions: well-formed pictures must give exact RGBA pixels,
 * and bad ones must give null with a reason. PngBytes writes the input files in memory, either
 * from real rows through Make or with a header and data that disagree through Assemble. Kinds and
 * Hostile supply the cases, and the refusal test also limits how much memory Decode may use before
 * giving up.
 */
using Plashvale.Engine.Rendering;
using Plashvale.Tests.Pictures;

namespace Plashvale.Engine.Tests.Rendering;

public class PngReaderTests
{
    // Three pixels a row, two rows: red, green, blue over half-transparent white, black and grey.
    private static readonly byte[] Expected =
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        255, 255, 255, 128, 0, 0, 0, 128, 100, 100, 100, 128,
    ];

    /// <summary>
    /// The values are name, PNG colour type, bit depth, packed rows, palette and palette alphas. At
    /// 16 bits the high byte comes first and is the one kept, so 255, 1 reads back as 255. At 2
    /// bits the indices fill a byte from the top: 00_01_10_00 is entries 0, 1, 2 and two bits of
    /// padding.
    /// </summary>
    public static TheoryData<string, int, int, byte[][], byte[]?, byte[]?> Kinds => new()
    {
        { "RGBA, 8 bits", 6, 8, [[255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255], [255, 255, 255, 128, 0, 0, 0, 128, 100, 100, 100, 128]], null, null },
        { "RGBA, 16 bits", 6, 16, [[255, 1, 0, 0, 0, 0, 255, 1, 0, 0, 255, 1, 0, 0, 255, 1, 0, 0, 0, 0, 255, 1, 255, 1], [255, 1, 255, 1, 255, 1, 128, 1, 0, 0, 0, 0, 0, 0, 128, 1, 100, 0, 100, 0, 100, 0, 128, 0]], null, null },
        { "palette, 2 bits, with transparency", 3, 2, [[0b00_01_10_00], [0b11_00_11_00]], [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255], [255, 255, 255, 128] },
        { "palette, 8 bits", 3, 8, [[0, 1, 2], [3, 4, 5]], [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 100, 100, 100], [255, 255, 255, 128, 128, 128] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_picture_reads_back_the_pixels_it_was_written_with_under_every_row_filter(string kind, int colourType, int depth, byte[][] rows, byte[]? palette, byte[]? transparency)
    {
        // Filters 0 to 4 are the ones PNG defines. They change only how the rows are stored, so
        // the expected pixels are the same for each; two rows of three pixels give the filters
        // neighbours to the left and above.
        for (int filter = 0; filter <= 4; filter++)
        {
            var png = PngBytes.Make(3, 2, colourType, depth, rows, filter, palette, transparency);
            var sprite = PngReader.Decode(kind, png, out var reason);
            Assert.True(sprite is not null, $"{kind}, filter {filter}: {reason}");
            Assert.Equal((3, 2), (sprite.Width, sprite.Height));
            var pixels = sprite.Pixels;
            // Two bits can index only four colours, so black and grey cannot appear in the second
            // row; it holds entries 3, 0, 3 instead.
            if (kind.StartsWith("palette, 2", StringComparison.Ordinal))
            {
                // Four entries only: red, green, blue, white (half transparent).
                Assert.Equal(Expected[..12], pixels[..12]);
                Assert.Equal(new byte[] { 255, 255, 255, 128, 255, 0, 0, 255, 255, 255, 255, 128 }, pixels[12..]);
            }
            else Assert.Equal(Expected, pixels);
        }
    }

    [Fact]
    public void Grey_pictures_of_one_bit_spread_to_black_and_white()
    {
        // Ten pixels of one bit need two bytes: the first gives eight pixels, the second gives two
        // from its top bits, and its other six bits are padding that must not be read as pixels.
        var sprite = PngReader.Decode("grey", PngBytes.Make(10, 1, 0, 1, [[0b1010_0000, 0b1100_0000]]), out _)!;
        var grey = Enumerable.Range(0, 10).Select(x => sprite.Pixels[x * 4]).ToArray();
        Assert.Equal(new byte[] { 255, 0, 255, 0, 0, 0, 0, 0, 255, 255 }, grey);
    }

    /// <summary>
    /// The last value is text the reason must contain. Byte 29 is the first of the header's
    /// checksum: 8 of signature, 4 of length, 4 of type and 13 of data come before it. Byte 45 lies
    /// inside the compressed data, which starts at 41. A 16 × 16 grey picture needs 16 × 17 = 272
    /// unpacked bytes, against the 64 MB supplied, and a 64 × 64 one needs 4160, against 100.
    /// </summary>
    public static TheoryData<string, byte[], string> Hostile => new()
    {
        { "not a PNG", "<html>maintenance</html>"u8.ToArray(), "not a PNG" },
        { "only the signature", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], "not a PNG" },
        { "60000 × 60000 pixels in a few bytes", PngBytes.Assemble(60000, 60000, 6, 8, PngBytes.Deflate(new byte[64])), "60000 × 60000 pixels" },
        { "one side over the limit", PngBytes.Assemble(PngReader.MaxSide + 1, 1, 0, 8, PngBytes.Deflate(new byte[64])), "pixels" },
        { "within each side, over the pixels", PngBytes.Assemble(1024, 513, 0, 8, PngBytes.Deflate(new byte[64])), "pixels" },
        { "no pixels", PngBytes.Assemble(0, 16, 0, 8, PngBytes.Deflate(new byte[64])), "pixels" },
        { "data unpacking to 64 MB under a 16 × 16 header", PngBytes.Assemble(16, 16, 0, 8, PngBytes.ZeroesPacked(64)), "damaged" },
        { "data that ends early", PngBytes.Assemble(64, 64, 0, 8, PngBytes.Deflate(new byte[100])), "damaged" },
        { "a damaged header checksum", Damage(PngBytes.Make(3, 2, 0, 8, [[1, 2, 3], [4, 5, 6]]), 29), "damaged" },
        { "damaged picture data", Damage(PngBytes.Make(3, 2, 0, 8, [[1, 2, 3], [4, 5, 6]]), 45), "damaged" },
        { "an unknown row filter", PngBytes.Make(3, 2, 0, 8, [[1, 2, 3], [4, 5, 6]], filter: 7), "damaged" },
        { "a palette picture without its palette", PngBytes.Make(3, 2, 3, 8, [[0, 0, 0], [0, 0, 0]]), "damaged" },
        { "an impossible depth", PngBytes.Assemble(4, 4, 2, 4, PngBytes.Deflate(new byte[64])), "damaged" },
        { "interlaced", PngBytes.Make(3, 2, 0, 8, [[1, 2, 3], [4, 5, 6]], interlace: 1), "interlaced" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_picture_is_refused_with_its_reason_and_costs_little_memory(string kind, byte[] png, string reason)
    {
        Sprite? sprite = null;
        string? why = null;
        long bytes = ThreadAllocations.During(() => sprite = PngReader.Decode(kind, png, out why));
        Assert.Null(sprite);
        Assert.Contains(reason, why);
        // The allowance is the file's own size plus 256 KB. Making room for 60000 × 60000 pixels,
        // or unpacking the 64 MB in full into memory, would go far past it, so the refusal has to
        // come before such an allocation.
        Assert.True(bytes < png.Length + 256 * 1024, $"{kind}: refusing it took {bytes} bytes");
    }

    /// <summary>
    /// Changes the array in place and returns it, so pass one made for this case alone. XOR with a
    /// non-zero value guarantees that the byte really differs.
    /// </summary>
    private static byte[] Damage(byte[] png, int at)
    {
        png[at] ^= 0x55;
        return png;
    }
}
