using System.Globalization;
using AS;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

/// <summary>The start countdown: the HUD hidden and the bars in, then "3", "2", "1", "Go !" with a sound each, and control handed back.</summary>
public class Timer : Component
{
    public const string BarsId = "Bars", CounterId = "Counter", GoText = "Go !";

    /// <summary>What each count's sound says, for captions: the last is the start whistle.</summary>
    public static readonly string[] SoundCaptions = ["(whistle) Go!", "(beep) 1", "(beep) 2", "(beep) 3", "(beep) 4", "(beep) 5"];

    /// <summary>Seconds a count's caption stays: gone before the next count's.</summary>
    public const float CaptionSeconds = 0.9f;

    /// <summary>The first number shown; it counts down to 0, which shows "Go !".</summary>
    public int counter;

    public TweenComponent? Bars;
    public UiText? counter_txt;
    public EventList Complete_Event = new();

    /// <summary>Indexed by the number shown; index 0 plays with "Go !".</summary>
    public AudioClip[] Timer_Sounds = [];

    protected override void OnStarted() => Start_CountDown();

    public void Start_CountDown()
    {
        UIManager.Instance?.Focus(true);
        Runtime.Tweens.Restart(BarsId);
    }

    public void CountDown()
    {
        if (counter < 0)
        {
            counter_txt?.SceneObject.SetActive(false);
            return;
        }
        if (counter > 0)
        {
            if (counter_txt is not null) counter_txt.Text = counter.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (counter_txt is not null) counter_txt.Text = GoText;
            Complete_Event.Raise();
            UIManager.Instance?.Focus(false);
            Runtime.Tweens.PlayBackwards(BarsId);
        }
        counter_txt?.SceneObject.SetActive(true);
        Runtime.Tweens.Restart(CounterId);
        if ((uint)counter < (uint)Timer_Sounds.Length)
        {
            Audio_Manager.Instance?.PlaySound(Timer_Sounds[counter], 1f);
            Captions.Say(Runtime, counter < SoundCaptions.Length ? SoundCaptions[counter] : "(beep) " + counter.ToString(CultureInfo.InvariantCulture), CaptionSeconds);
        }
        counter--;
    }
}
