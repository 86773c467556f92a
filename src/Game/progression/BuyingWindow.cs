using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The pickers' way of buying: too few coins says so; otherwise the window asks first, or, with no window, the item
/// is bought at once; only an open window's Yes buys, so a second Yes spends nothing more.
/// </summary>
internal static class BuyingWindow
{
    /// <summary>Shows the low-coins panel with its shake and plays the refusal.</summary>
    public static void TooFewCoins(Runtime runtime, SceneObject? lowCoinsPanel, AudioClip? noCash)
    {
        lowCoinsPanel?.SetActive(true);
        runtime.Tweens.Restart(Character_Selection_Manager.NoCashTweens);
        if (noCash is not null) Audio_Manager.Instance?.PlaySound(noCash, 1f);
    }

    /// <summary>Opens the window with its question; false when there is none, so the caller buys at once.</summary>
    public static bool Ask(SceneObject? window, UiText? question, string text)
    {
        if (window is null) return false;
        if (question is not null) question.Text = text;
        window.SetActive(true);
        return true;
    }

    /// <summary>Yes: true only while the window is open, which it closes.</summary>
    public static bool TakeYes(SceneObject? window)
    {
        if (window is not { ActiveSelf: true }) return false;
        window.SetActive(false);
        return true;
    }
}
