using Plashvale.Engine.Core;

/// <summary>Tells the player, for a few seconds, when a button's web page (store, privacy policy) could not be opened.</summary>
public sealed class OpenFailedNotice : Component
{
    /// <summary>How long the notice stays, real seconds.</summary>
    public const double ShowSeconds = 3.5;

    /// <summary>The notice, hidden until an address fails.</summary>
    public SceneObject Notice { get; init; } = null!;

    private int _seen;
    private double _hideAt;

    protected override void OnStarted() => _seen = Runtime.Platform.FailedOpens;

    protected override void OnFrame()
    {
        int failed = Runtime.Platform.FailedOpens;
        double now = Runtime.Time.RealTime;
        if (failed != _seen)
        {
            _seen = failed;
            _hideAt = now + ShowSeconds;
            Notice.Transform.SetAsLastSibling();
            Notice.SetActive(true);
        }
        else if (Notice.ActiveSelf && now >= _hideAt) Notice.SetActive(false);
    }
}
