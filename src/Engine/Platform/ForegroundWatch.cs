namespace Plashvale.Engine.Platform;

/// <summary>
/// Turns the window's focus into the game's going to the background and coming back. A phone game is in the
/// background when the player has left it; on the desktop a moment's look at another window (or the window
/// manager handing focus round at start) is not leaving, so only an absence of <see cref="AwaySeconds"/> or more
/// counts: the loss is reported once it has lasted that long, and the return when focus comes back after it.
/// </summary>
public sealed class ForegroundWatch
{
    public const double AwaySeconds = 30;

    private bool _focused = true;
    private bool _background;
    private double _lostAt;

    /// <summary>Feeds this frame's focus at <paramref name="now"/> (real seconds); returns the change to report, if any.</summary>
    public bool? Sample(bool focused, double now)
    {
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused) _lostAt = now;
            else if (_background)
            {
                _background = false;
                return true;
            }
            return null;
        }
        if (!focused && !_background && now - _lostAt >= AwaySeconds)
        {
            _background = true;
            return false;
        }
        return null;
    }
}
