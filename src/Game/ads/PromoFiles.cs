using System.Text;
using Plashvale.Engine.Platform;
using Plashvale.Engine.Rendering;

/// <summary>
/// The in-house views' work off the frame: each picture downloaded, checked and written, and the cached files read
/// back. Everything here runs on a worker thread and touches no scene: the view hands in paths and addresses and
/// takes the results on its own frame.
/// </summary>
public static class PromoFiles
{
    public static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(10);

    /// <summary>What became of one app's picture: the decoded picture when it was saved, else why not.</summary>
    public readonly record struct Picture(Sprite? Sprite, string? Failure, bool Installed);

    /// <summary>
    /// Downloads a picture and saves it at <paramref name="path"/> only when it is a PNG within the limits in bytes
    /// and pixels; the header is read before anything is decoded, and the file is replaced atomically, so a link
    /// planted at the name is replaced, never written through.
    /// </summary>
    public static async Task<Picture> Download(Uri address, string path, string appId, DesktopEntries installed, TimeSpan timeout, CancellationToken stop)
    {
        using var get = WebGet.StartBinary(address, timeout, Utils.MaxPictureBytes);
        using (stop.Register(get.Dispose)) await get.Completion.ConfigureAwait(false);
        if (!get.Succeeded) return new Picture(null, "CrossPromo: WWW error: " + get.Error, false);
        var sprite = PngReader.Decode(Path.GetFileName(path), get.Bytes, out var reason);
        if (sprite is null) return new Picture(null, $"CrossPromo: the picture of {appId} is not saved: {reason}", false);
        if (stop.IsCancellationRequested) return new Picture(null, "CrossPromo: the view went before the picture was saved", false);
        var written = AtomicFile.Replace(path, get.Bytes);
        if (!written.Written) return new Picture(null, $"CrossPromo: the picture of {appId} is not saved: {written.Reason}", false);
        return new Picture(sprite, null, installed.Has(appId));
    }

    /// <summary>The pictures cached earlier for these apps (null where there is none that reads), and which apps are installed.</summary>
    public static (Sprite?[] Pictures, bool[] Installed) ReadCached(IReadOnlyList<string> paths, IReadOnlyList<string> appIds, DesktopEntries installed)
    {
        var pictures = new Sprite?[paths.Count];
        var isInstalled = new bool[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            pictures[i] = Utils.LoadPNG(paths[i]);
            isInstalled[i] = installed.Has(appIds[i]);
        }
        return (pictures, isInstalled);
    }

    /// <summary>The descriptor text in a cached file, or null when there is no readable one (a link in its place included).</summary>
    public static string? ReadText(string path)
    {
        if (FileProbe.Kind(path, followLinks: false, out _) != FileKind.Regular) return null;
        var read = BoundedFile.Read(path, Utils.MaxDescriptorBytes);
        if (read.Status != FileReadStatus.Read) return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Bytes!);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    public static FileWrite WriteText(string path, string text) => AtomicFile.Replace(path, Encoding.UTF8.GetBytes(text));
}
