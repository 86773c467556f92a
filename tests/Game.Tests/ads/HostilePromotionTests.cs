/*
 * Serves bad pictures, ids and planted links to the in-house views and checks what ends up on disk
 * and in their lists. A PromotionServer answers from a handler, where null leaves the request to
 * its usual answer; World builds a game pointed at its descriptor and Load lets the views fetch.
 * The tests then compare each view's Apps with the files in the data folder. Utils.GetImagePath is
 * called inside Runtime.Enter, since the path depends on the running game's data folder.
 */
using Plashvale.Tests.Pictures;
using static Plashvale.Game.Tests.Ads.PromotionServer;

namespace Plashvale.Game.Tests.Ads;

/// <summary>
/// Whatever the promotion server sends, the views keep to the data folder, save only honest pictures within the
/// limits, and promote the rest of the list as if the bad entry were not there.
/// </summary>
public class HostilePromotionTests
{
    /// <summary>
    /// These texts are also the keys of the switch in the test below; the last one has no arm of
    /// its own and takes the default, a 500.
    /// </summary>
    public static TheoryData<string> HostilePictures => new()
    {
        "larger than the limit", "larger than the limit, without a length", "slow", "not a PNG", "huge in pixels, small in bytes", "unpacking past its header", "a server error",
    };

    // Packed once: every view asks for the picture, and packing many megabytes of zeroes takes a while.
    private static readonly byte[] HugeInPixels = PngBytes.Assemble(40000, 40000, 6, 8, PngBytes.Deflate(new byte[4096]));
    /// <summary>
    /// The header promises 64 by 64 pixels but the data unpacks to far more, so a check of the
    /// header or of the file size alone would let it through.
    /// </summary>
    private static readonly byte[] UnpacksPastHeader = PngBytes.Assemble(64, 64, 6, 8, PngBytes.ZeroesPacked(16));

    /// <summary>
    /// Only the Tidepool picture is bad. The other two must still be there in their order, which
    /// shows that one failure does not end the loading of the list.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostilePictures))]
    public void A_hostile_picture_is_not_saved_and_its_app_is_left_out(string hostile)
    {
        using var root = new TempRoot();
        using var server = new PromotionServer(path => path != "/tidepool.png" ? null : hostile switch
        {
            "larger than the limit" => new(200, "", Bytes: Padded(Utils.MaxPictureBytes + 1)),
            "larger than the limit, without a length" => new(200, "", SendLength: false, Bytes: Padded(8 * Utils.MaxPictureBytes)),
            "slow" => new(200, "", Bytes: Picture("tidepool.png"), Trickle: true),
            "not a PNG" => new(200, "<html>maintenance</html>"),
            "huge in pixels, small in bytes" => new(200, "", Bytes: HugeInPixels),
            "unpacking past its header" => new(200, "", Bytes: UnpacksPastHeader),
            _ => new(500, "oops"),
        });
        using var ads = World(server.Descriptor, root.Path);
        // The slow picture would trickle for ten minutes; the honest ones arrive well within the view's timeout.
        if (hostile == "slow")
            foreach (var view in Views(ads)) view.PictureTimeout = TimeSpan.FromSeconds(3);

        Load(ads);

        foreach (var view in Views(ads))
        {
            Assert.Equal(new[] { Skyhop, Moss }, view.Apps.Select(a => a.Id));
            Assert.Null(view.PictureOf(Tidepool));
            // Leaving the app out of the list is not enough; no file may remain under its name
            // either.
            using (ads.Runtime.Enter()) Assert.False(File.Exists(Utils.GetImagePath(view.inHouse, Tidepool)));
        }
        // Nothing may appear beside the two expected folders, and a download that was broken off
        // must not leave its temporary file behind.
        Assert.Equal(new[] { "applications", "data" }, Directory.GetFileSystemEntries(root.Path).Select(Path.GetFileName).Order());
        Assert.DoesNotContain(Directory.GetFiles(Path.Combine(root.Path, "data")), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Five entries have an id or icon address that must be refused. The last two ids are valid and
    /// differ only in where a dot and an underscore stand, so cleaning alone would give them one
    /// file.
    /// </summary>
    [Fact]
    public void Ids_that_could_name_other_files_are_left_out_and_two_that_clean_to_one_name_keep_files_of_their_own()
    {
        using var root = new TempRoot();
        using var server = new PromotionServer(path => path == "/apps.json"
            ? new(200, """
                {"AppsList-Android": [
                  {"AppTitle": "Up", "IconUrl": "skyhop.png", "Id": "../../outside/evil"},
                  {"AppTitle": "Slash", "IconUrl": "skyhop.png", "Id": "com.quorvex/evil"},
                  {"AppTitle": "Back", "IconUrl": "skyhop.png", "Id": "com\\evil.x"},
                  {"AppTitle": "Dots", "IconUrl": "skyhop.png", "Id": "com..evil"},
                  {"AppTitle": "Far", "IconUrl": "file:///etc/passwd", "Id": "com.quorvex.far"},
                  {"AppTitle": "One", "IconUrl": "skyhop.png", "Id": "com.quorvex_x.one"},
                  {"AppTitle": "Other", "IconUrl": "moss.png", "Id": "com.quorvex.x_one"}
                ]}
                """)
            : null);
        using var ads = World(server.Descriptor, root.Path);

        Load(ads);

        var view = ads.InHouse.Native!;
        Assert.Equal(new[] { "com.quorvex_x.one", "com.quorvex.x_one" }, view.Apps.Select(a => a.Id));
        using (ads.Runtime.Enter())
        {
            Assert.NotEqual(Utils.GetImagePath(InHouse.Native, "com.quorvex_x.one"), Utils.GetImagePath(InHouse.Native, "com.quorvex.x_one"));
            // Comparing the contents shows that neither picture overwrote the other.
            Assert.Equal(Picture("skyhop.png"), File.ReadAllBytes(Utils.GetImagePath(InHouse.Native, "com.quorvex_x.one")));
            Assert.Equal(Picture("moss.png"), File.ReadAllBytes(Utils.GetImagePath(InHouse.Native, "com.quorvex.x_one")));
        }
        Assert.Equal(new[] { "applications", "data" }, Directory.GetFileSystemEntries(root.Path).Select(Path.GetFileName).Order());
        // Each view asked for the descriptor and the two pictures it kept, nothing else.
        Assert.Equal(3 * Views(ads).Length, server.Paths.Count);
    }

    /// <summary>
    /// Calls the path builder directly with ids that the list would refuse or that are very long,
    /// so the file name has to hold up without the check on the list.
    /// </summary>
    [Theory]
    [InlineData("../../outside/evil")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("com.quorvex.a-very-long-identifier-that-goes-on-and-on-far-past-any-sensible-file-name-length-0123456789")]
    public void A_cleaned_id_names_one_file_right_in_the_data_folder(string id)
    {
        using var world = new GameWorld();
        using (world.Runtime.Enter())
        {
            var path = Utils.GetImagePath(InHouse.Big, id);
            Assert.Equal(world.DataFolder, Path.GetDirectoryName(path));
            var name = Path.GetFileName(path);
            // The last four characters are cut off first, so the search covers the name without
            // its extension.
            Assert.DoesNotContain("..", name[..^4]);
            // The bound is the view's prefix, the longest part of an id that is kept, 13 further
            // characters and the four of the extension.
            Assert.True(name.Length <= "BigImage".Length + Utils.MaxNamedIdLength + 13 + 4, name);
            // One more character at the end must give another path, so just cutting a long id
            // short would not do.
            Assert.NotEqual(path, Utils.GetImagePath(InHouse.Big, id + "_"));
        }
    }

    [Fact]
    public void A_link_planted_at_a_pictures_name_is_replaced_and_nothing_is_written_through_it()
    {
        using var root = new TempRoot();
        var outside = Path.Combine(root.Path, "outside.png");
        File.WriteAllText(outside, "precious");
        using var server = new PromotionServer();
        using var ads = World(server.Descriptor, root.Path);
        // Planted before loading, under the exact name each view will save to, so that a plain
        // write would follow the link to the outside file.
        using (ads.Runtime.Enter())
            foreach (var view in Views(ads))
                File.CreateSymbolicLink(Utils.GetImagePath(view.inHouse, Tidepool), outside);

        Load(ads);

        Assert.Equal("precious", File.ReadAllText(outside));
        using (ads.Runtime.Enter())
            foreach (var view in Views(ads))
            {
                var path = Utils.GetImagePath(view.inHouse, Tidepool);
                // A null LinkTarget means an ordinary file now stands where the link was.
                Assert.Null(new FileInfo(path).LinkTarget);
                Assert.Equal(Picture("tidepool.png"), File.ReadAllBytes(path));
                Assert.Contains(view.Apps, a => a.Id == Tidepool);
            }
    }

    /// <summary>A real picture's start, then padding: only its size is wrong.</summary>
    private static byte[] Padded(int size)
    {
        // The rest stays zero. One caller asks for a single byte over the limit; the other asks
        // for eight times the limit and sends no length, so the bytes have to be counted as they
        // arrive.
        var bytes = new byte[size];
        Picture("skyhop.png").CopyTo(bytes, 0);
        return bytes;
    }
}
