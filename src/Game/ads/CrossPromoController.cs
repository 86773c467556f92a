using System.Collections;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// An in-house advertisement view: a window promoting one of the studio's other apps with its picture and buttons
/// that open its store page. The apps come from a downloaded descriptor (or the cached one); while shown, the
/// window moves on to another random app every <see cref="RefreshTime"/> seconds of real time. With no apps it
/// stays empty: <see cref="ShowAd"/> then does nothing.
/// </summary>
public partial class CrossPromoController : Component
{
    public const string KEY_VERSION = "Version", KEY_APPLIST = "AppsList", KEY_IOS = "-iOS", KEY_ANDROID = "-Android";

    public bool ShowAdOnStart;
    public float RefreshTime = 5f;
    /// <summary>Where the descriptor is; empty takes the services settings' address.</summary>
    public string DescriptorUrl = "";
    public bool LogOn;
    public SceneObject? PromoWindow;
    public UiButton? PlayBtn;
    public UiButton? OkBtn;
    public UiImage? PromoImage;
    public UiText? AppName;
    /// <summary>Shows the promoted app's title.</summary>
    public UiText? PromoTitle;
    public List<AppItem> Apps = new();
    public InHouse inHouse;
    public bool UseOldFile;
    public string GAString = "";
    public string parsedjson = "";
    public Sequence? RefreshSequence;
    public CrossPromoDescriptor? descriptor;

    // Pictures by app id, decoded off the frame as they were saved or read back, so showing one costs nothing.
    private readonly Dictionary<string, Sprite> _pictures = new(StringComparer.Ordinal);

    public bool IsShown => PromoWindow is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>The views that stand in for a full-screen advertisement count as one for the pacing of the next.</summary>
    public bool IsFullScreen => inHouse is InHouse.Big or InHouse.InhouseAd or InHouse.AppOpen;

    /// <summary>The app on show, or last shown.</summary>
    public AppItem? Current { get; private set; }

    /// <summary>The picture kept for an app, if it was saved or read back.</summary>
    public Sprite? PictureOf(string id) => _pictures.GetValueOrDefault(id);

    protected override void OnCreated()
    {
        PromoWindow?.SetActive(false);
        if (IsFullScreen && PromoWindow is not null) Runtime.Platform.AddStandIn(PromoWindow);
    }

    public void ShowAd()
    {
        if (Apps.Count == 0 || PromoWindow is not { IsDestroyed: false } window) return;
        var app = Apps[Runtime.Random.Range(0, Apps.Count)];
        Current = app;
        Action click = () => Clicked(app);
        foreach (var button in (ReadOnlySpan<UiButton?>)[PlayBtn, OkBtn])
        {
            if (button is null) continue;
            button.OnClick.Clear();
            button.OnClick.Add(click);
        }
        if (inHouse == InHouse.AppOpen && AppName is not null) AppName.Text = AddIds.AppName;
        if (PromoTitle is not null) PromoTitle.Text = app.AppTitle;
        if (PromoImage is not null)
        {
            PromoImage.Sprite = PictureOf(app.Id);
            // An app without a picture keeps its place: the window shows with an empty frame.
            PromoImage.Color = PromoImage.Sprite is null ? new Rgba(1, 1, 1, 0.12f) : Rgba.White;
        }
        if (!window.ActiveSelf)
        {
            window.SetActive(true);
            if (IsFullScreen) Runtime.Platform.NoteFullScreenShown();
        }
        StopSequence(RefreshSequence);
        RefreshSequence = StartSequence(SwitchOver(RefreshTime));
        GoogleAnalytics(app.AppTitle);
    }

    public void HideInhouseAd()
    {
        StopSequence(RefreshSequence);
        RefreshSequence = null;
        if (!IsShown) return;
        PromoWindow!.SetActive(false);
        if (IsFullScreen) Runtime.Platform.NoteFullScreenGone(Runtime.Time.HostTime);
        if (LogOn) Runtime.Log.Info($"In-house {inHouse} view hidden.");
    }

    public void ShowBanner() => AddsCalling.Instance?.ShowBanner();

    /// <summary>
    /// Waits on the host's clock, which runs on while a full-screen view holds the game and whatever the time
    /// scale, so a window left open keeps moving on.
    /// </summary>
    private IEnumerator SwitchOver(float seconds)
    {
        double at = Runtime.Time.HostTime + seconds;
        yield return Wait.Until(() => Runtime.Time.HostTime >= at);
        RefreshSequence = null;
        ShowAd();
    }

    private void Clicked(AppItem app)
    {
        Audio_Manager.Instance?.Button_Click_Sound(1f);
        if (Utils.IsPackageId(app.Id)) Runtime.Platform.OpenUrl(AddsCalling.StoreAddress + app.Id);
        else Runtime.Log.Warning("CrossPromo: no store page opened, as the app's id is not a package identifier.");
        ShowAd();
        GoogleAnalytics(GAString);
        GoogleAnalytics(app.Id);
    }

    private void GoogleAnalytics(string str)
    {
        if (LogOn) Runtime.Log.Info(str);
        if (AddsCalling.Instance is { } facade) facade.GoogleAnalytic(str);
        else Runtime.Log.Info("No Instance");
    }
}
