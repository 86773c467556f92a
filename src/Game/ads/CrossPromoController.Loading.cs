/*
 * Fills a view's apps and pictures once, at its start. OnStarted picks one of two sequences:
 * Download fetches the descriptor and hands its text to Response, which gets the pictures one by
 * one, while CachedStart reads both from disk and turns to Download when no text comes back. Slow
 * work runs in tasks, and the sequences wait for it through Await before they touch the view's
 * lists.
 */
using System.Collections;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

/// <summary>How a view fills its list of apps: from the descriptor downloaded at its start, or from the cached one.</summary>
public partial class CrossPromoController
{
    private WebGet? _request;
    private CancellationTokenSource? _stop;

    public TimeSpan DescriptorTimeout = WebGet.DefaultTimeout;
    public TimeSpan PictureTimeout = PromoFiles.PictureTimeout;

    /// <summary>True once the start's download or cached read has ended, whichever way.</summary>
    public bool Loaded { get; private set; }

    /// <summary>The work off the frame the view waits on now, if any; for a caller off the frame (a test) that waits on it instead of the clock.</summary>
    public Task? Pending { get; private set; }

    /// <summary>
    /// Completion includes failure and cancellation, so the caller must still look at the outcome;
    /// reading Result afterwards does not block, but rethrows what the task threw.
    /// </summary>
    private IEnumerator Await(Task work)
    {
        Pending = work;
        yield return Wait.Until(() => work.IsCompleted);
        Pending = null;
    }

    protected override void OnStarted()
    {
        PromoWindow?.SetActive(false);
        if (DescriptorUrl.Length == 0) DescriptorUrl = Runtime.Platform.Services.CrossPromoDescriptorUrl;
        // The folder is tested first, so without one the view downloads even when UseOldFile is
        // set.
        StartSequence(UseOldFile && Runtime.DataFolder is not null && Utils.ConfigFileExists(inHouse) ? CachedStart() : Download());
    }

    protected override void OnDestroyed()
    {
        // The token reaches only the picture downloads; the descriptor's request is let go
        // separately below.
        _stop?.Cancel();
        _request?.Dispose();
        _request = null;
    }

    /// <summary>
    /// Made on first use and never renewed, so after OnDestroyed cancels it, later tokens from it
    /// are cancelled too.
    /// </summary>
    private CancellationToken Stop => (_stop ??= new CancellationTokenSource()).Token;

    private IEnumerator Download()
    {
        try
        {
            if (!Uri.TryCreate(DescriptorUrl, UriKind.Absolute, out var address))
            {
                if (LogOn) Runtime.Log.Info($"CrossPromo: the {inHouse} view has no descriptor address and stays empty.");
                yield break;
            }
            _request = WebGet.Start(address, DescriptorTimeout, Utils.MaxDescriptorBytes);
            yield return Await(_request.Completion);
            // The pattern also fails on null, which OnDestroyed may have left in the field during
            // the wait.
            if (_request is not { Succeeded: true } request)
            {
                if (LogOn) Runtime.Log.Error("CrossPromo: WWW error: " + _request?.Error);
                yield break;
            }
            if (LogOn) Runtime.Log.Info("CrossPromo: Descriptor downloaded");
            parsedjson = request.Text;
            // Released here, once its text is kept, rather than in the finally, which runs only
            // after the pictures.
            _request.Dispose();
            _request = null;
            yield return Response(parsedjson, address);
        }
        finally
        {
            _request?.Dispose();
            _request = null;
            Loaded = true;
        }
    }

    private IEnumerator Response(string text, Uri address)
    {
        descriptor = Read(text, address);
        // Only the Icon view saves the text, unparsed, so a cached start puts it through the same
        // checks again.
        if (inHouse == InHouse.Icon && Runtime.DataFolder is not null)
        {
            var path = Utils.GetSettingsFilePath(inHouse);
            var writing = Task.Run(() => PromoFiles.WriteText(path, text));
            yield return Await(writing);
        }
        if (descriptor.AppsCount == 0) yield break;
        var folder = Runtime.DataFolder;
        var installed = Runtime.Platform.InstalledApps;
        foreach (var app in descriptor.Items)
        {
            if (folder is null)
            {
                if (LogOn) Runtime.Log.Error("CrossPromo: Failded to load image");
                continue;
            }
            var path = Utils.GetImagePath(inHouse, app.Id);
            // Cannot throw on a parsed entry, as the descriptor keeps only absolute http or https
            // addresses.
            var pictureAddress = new Uri(app.IconUrl);
            var id = app.Id;
            var stop = Stop;
            var timeout = PictureTimeout;
            var fetch = Task.Run(() => PromoFiles.Download(pictureAddress, path, id, installed, timeout, stop));
            yield return Await(fetch);
            var picture = fetch.Result;
            if (picture.Sprite is { } sprite)
            {
                // The picture is kept even for an installed app; being in Apps is what gets an app
                // promoted.
                _pictures[app.Id] = sprite;
                if (!picture.Installed) Apps.Add(app);
                else if (LogOn) Runtime.Log.Info($"CrossPromo: {app.Id} is installed here and is not promoted.");
            }
            else if (LogOn)
            {
                Runtime.Log.Info(picture.Failure!);
                Runtime.Log.Error("CrossPromo: Failded to load image");
            }
        }
        if (ShowAdOnStart) ShowAd();
    }

    private IEnumerator CachedStart()
    {
        try
        {
            var path = Utils.GetSettingsFilePath(inHouse);
            var reading = Task.Run(() => PromoFiles.ReadText(path));
            yield return Await(reading);
            if (reading.Result is not { } text)
            {
                yield return Download();
                yield break;
            }
            // Without a valid base address, an entry with a relative IconUrl such as "icons/a.png"
            // is left out.
            descriptor = Read(text, Uri.TryCreate(DescriptorUrl, UriKind.Absolute, out var address) ? address : null);
            var items = descriptor.Items;
            // paths, ids and the two results share the index of items, so none may be filtered or
            // reordered alone.
            var paths = items.Select(i => Utils.GetImagePath(inHouse, i.Id)).ToArray();
            var ids = items.Select(i => i.Id).ToArray();
            var installed = Runtime.Platform.InstalledApps;
            var cached = Task.Run(() => PromoFiles.ReadCached(paths, ids, installed));
            yield return Await(cached);
            var (pictures, isInstalled) = cached.Result;
            for (int i = 0; i < items.Count; i++)
            {
                if (pictures[i] is { } sprite) _pictures[items[i].Id] = sprite;
                // Unlike after a download, an app without a picture is still added and shows an
                // empty frame.
                if (!isInstalled[i]) Apps.Add(items[i]);
            }
            if (items.Count > 0 && ShowAdOnStart) ShowAd();
        }
        finally
        {
            Loaded = true;
        }
    }

    /// <summary>
    /// Text that is not valid JSON gives an empty descriptor, not an exception, so callers only
    /// check the count.
    /// </summary>
    private CrossPromoDescriptor Read(string text, Uri? address)
    {
        var read = CrossPromoDescriptor.Parse(text, address);
        if (LogOn)
            foreach (var line in read.LeftOut)
                Runtime.Log.Info("CrossPromo: left out " + line);
        return read;
    }
}
