using System.Collections;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace AS;

public enum FadingMode { FadeOut = 0, FadeIn = 1 }

/// <summary>The full-screen fader: an overlay whose opacity is animated at a constant rate, blocking the pointer while it runs.</summary>
public class Fading : Component
{
    /// <summary>The first fader created in the run (or the one a waking scene is about to create).</summary>
    public static Fading? Instance => SceneInstance<Fading>.KeptOrWaking();

    public bool InitFromGameManager = true;
    public CanvasGroup? Fader;
    public bool FadeOutOnLoad;
    public EventList OnFadeEnd = new();

    protected override void OnCreated()
    {
        SceneInstance<Fading>.KeepFirst(this);
        if (InitFromGameManager) TickLists.AddInit(Init);
    }

    protected override void OnStarted()
    {
        if (!InitFromGameManager && FadeOutOnLoad) DoFading(FadingMode.FadeOut, 1f, 1f);
    }

    public void Init()
    {
        if (FadeOutOnLoad) DoFading(FadingMode.FadeOut, 1f, 1f);
    }

    public void DoFadingDo() => DoFading(FadingMode.FadeOut, 1f, 1f);

    /// <summary>Cancels any running fade and starts a new one towards the mode's opacity.</summary>
    public void DoFading(FadingMode Mode, float Speed, float wait)
    {
        StopAllSequences();
        StartSequence(Fade(Mode, Speed, wait));
    }

    private IEnumerator Fade(FadingMode mode, float speed, float wait)
    {
        if (Fader is null) yield break;
        Fader.BlocksPointer = true;
        Fader.Alpha = mode == FadingMode.FadeOut ? 1f : 0f;
        Fader.SceneObject.SetActive(true);
        yield return Wait.Seconds(wait);
        float target = (int)mode;
        while (MathF.Abs(Fader.Alpha - target) > 1e-4f)
        {
            float step = Runtime.Time.DeltaTime * speed;
            Fader.Alpha = MathF.Abs(target - Fader.Alpha) <= step ? target : Fader.Alpha + MathF.Sign(target - Fader.Alpha) * step;
            yield return null;
        }
        Fader.Alpha = target;
        Fader.BlocksPointer = false;
        if (OnFadeEnd.Count > 0) OnFadeEnd.Raise();
    }
}
