/*
 * Wipes a cover across the screen, either for a bare panel change or to hide a scene load, by
 * running sequences that tween one float on the material taken in Init. Load_Scene stops the
 * running sequences and tweens first; LoadSequence then covers the screen, may show an
 * advertisement, loads the scene held back, lets it activate and uncovers it. The two Transition
 * methods cancel nothing, so their caller clears earlier work first. MainMenu_Manager also drives
 * the public panel, texts and material directly for its own advertisement.
 */
using System.Collections;
using System.Numerics;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

/// <summary>
/// The loading screen: a wipe for panel changes, and scene loads behind a covered screen with an optional
/// interstitial first. Every later scene change goes through <see cref="Load_Scene"/>.
/// </summary>
public class Loading_Manager : Singleton_Handler<Loading_Manager>
{
    /// <summary>The wipe shader: "_Rotation" 0 covers the screen, −1 and 1 leave it uncovered at either end.</summary>
    public const string WipeShader = Shaders.Wipe;

    public const string RotationParameter = WipeBand.RotationParameter;
    public const string AdNotice = "AD IS LOADING ";
    public const string LoadingNotice = "Loading";
    private const float SoundVolume = 0.25f, CoverSeconds = 1.5f, RevealSeconds = 0.75f;

    public SceneObject? Loading_Panel;
    public Material? mat;
    public UiImage? img;
    public SceneObject? Loading_Data;
    /// <summary>
    /// When true, a load spends two more seconds on the notice and then asks for the advertisement;
    /// MainMenu_Manager turns it on when the menu starts.
    /// </summary>
    public bool PopUp_Ad;
    public SceneObject? Title;
    public CanvasGroup? Loading_icon;
    public UiText? Loading_txt;
    public UiText? AdTxt;
    public AudioClip? Transition_Sound;
    public Audio_Manager? m_audio;

    public bool PopUp
    {
        get => PopUp_Ad;
        set => PopUp_Ad = value;
    }

    /// <summary>The scene being loaded, null between loads.</summary>
    public string? Loading { get; private set; }

    public override void Init()
    {
        // Without an image the material stays null: wipes are skipped, but the panel and the waits
        // still run.
        mat = img?.Material;
        m_audio = Audio_Manager.Instance;
    }

    public void Transition_In_Out(float m_duration) => StartSequence(Transitioning(m_duration, -1f, 1f));

    public void Transition_Out_In(float m_duration) => StartSequence(Transitioning(m_duration, 1f, -1f));

    /// <summary>Cancels whatever the screen was doing and loads <paramref name="str"/> behind it.</summary>
    public void Load_Scene(string str)
    {
        // A leftover Transitioning would switch the panel off at its end, in the middle of this
        // load's cover, so old sequences and tweens stop before the new one starts.
        StopAllSequences();
        KillTweens();
        Loading = str;
        StartSequence(LoadSequence(str));
    }

    /// <summary>
    /// Covers in one duration and uncovers in another, so a call with 7 keeps the panel up for 14
    /// seconds.
    /// </summary>
    private IEnumerator Transitioning(float duration, float startValue, float endValue)
    {
        Loading_Data?.SetActive(false);
        Loading_Panel?.SetActive(true);
        mat?.SetFloat(RotationParameter, startValue);
        Wipe(0f, duration);
        PlayTransitionSound();
        yield return Wait.Seconds(duration);
        Wipe(endValue, duration);
        PlayTransitionSound();
        yield return Wait.Seconds(duration);
        Loading_Panel?.SetActive(false);
    }

    private IEnumerator LoadSequence(string scene)
    {
        var tweens = Runtime.Tweens;
        // The waits below use Wait.Seconds, not Wait.RealSeconds, so a load asked for at time
        // scale zero must set time running first.
        Runtime.Time.TimeScale = 1f;
        Loading_Panel?.SetActive(true);
        Loading_Data?.SetActive(true);
        Loading_txt?.SceneObject.SetActive(false);
        AdTxt?.SceneObject.SetActive(true);
        mat?.SetFloat(RotationParameter, -1f);
        Wipe(0f, CoverSeconds);
        PlayTransitionSound();
        // The title is full size after 1.25 seconds and the icon opaque after 1.5, just as the
        // cover closes.
        if (Title is not null)
        {
            Title.Transform.LocalScale = Vector3.Zero;
            tweens.Scale(Title.Transform, Vector3.One, 0.5f).SetEase(Ease.InOutCubic).SetDelay(0.75f);
        }
        if (Loading_icon is not null)
        {
            Loading_icon.Alpha = 0f;
            tweens.Fade(Loading_icon, 1f, 0.75f).SetDelay(0.75f);
        }
        if (PopUp_Ad)
        {
            Reveal(AdTxt, Static_Methods.Interstitial_Coming() ? AdNotice : LoadingNotice);
            yield return Wait.Seconds(2f);
            Static_Methods.Show_Ad();
        }
        AdTxt?.SceneObject.SetActive(false);
        Loading_txt?.SceneObject.SetActive(true);
        Reveal(Loading_txt, LoadingNotice);
        yield return Wait.Seconds(4f);

        var load = Runtime.Scenes.LoadInBackground(scene);
        // Holds the loaded scene back until the loop below sees HeldProgress and lets it in, while
        // the cover is closed.
        load.AllowActivation = false;
        // The screen outlives the scene it belongs to, so it can uncover the new one.
        if (SceneObject.Transform.Parent is null) Runtime.Scenes.KeepAcrossLoads(SceneObject);
        while (!load.IsDone)
        {
            yield return null;
            if (load.Progress < SceneLoadOperation.HeldProgress) continue;
            load.AllowActivation = true;
            yield return Wait.Seconds(0.5f);
            // The old scene is gone and the screen still covers the new one: the pause of a full collection goes unseen.
            Runtime.Platform.Device.ReleaseUnloadedScenes();
            if (Title is not null) tweens.Scale(Title.Transform, Vector3.Zero, 0.5f).SetEase(Ease.InOutCubic);
            if (Loading_icon is not null) tweens.Fade(Loading_icon, 0f, 0.75f);
            Erase(Loading_txt);
            mat?.SetFloat(RotationParameter, 0f);
            Wipe(1f, CoverSeconds);
            PlayTransitionSound();
            yield return Wait.Seconds(CoverSeconds);
            Loading_Panel?.SetActive(false);
        }
        Loading = null;
        // Only a screen moved to the kept scene is destroyed here; one that has a parent was not
        // moved by this sequence.
        if (SceneObject.Scene == Runtime.Scenes.Kept) Runtime.Destroy(SceneObject);
    }

    private void Wipe(float to, float duration)
    {
        if (mat is not null) Runtime.Tweens.MaterialFloat(mat, RotationParameter, to, duration).SetEase(Ease.Linear);
    }

    private void Reveal(UiText? text, string content)
    {
        if (text is null) return;
        text.Text = content;
        Runtime.Tweens.Reveal(text, RevealSeconds).SetEase(Ease.OutSine).SetDelay(RevealSeconds);
    }

    /// <summary>Takes the letters away one by one, as revealing an empty text over the old one does.</summary>
    private void Erase(UiText? text)
    {
        if (text is null) return;
        Runtime.Tweens.KillTarget(text);
        // Shows the whole text before the countdown, in case the killed reveal had stopped
        // partway.
        text.VisibleCharacters = -1;
        // Rounding up keeps a letter until its share has run out: for "Loading", 7 gives 7, 6.4
        // gives 7 and 0 gives 0. The small subtraction stops a value such as 6.00005 from counting
        // as 7.
        Runtime.Tweens.Float(text, text.Text.Length, 0f, RevealSeconds, static (t, v) => ((UiText)t!).VisibleCharacters = (int)MathF.Ceiling(v.X - 1e-4f))
            .SetEase(Ease.OutSine)
            .SetOnComplete(() => text.Text = "");
    }

    /// <summary>
    /// Tweens are found by the object they were started on, so the title is looked up by its
    /// Transform; a new tween on another target needs its own line here.
    /// </summary>
    private void KillTweens()
    {
        var tweens = Runtime.Tweens;
        if (mat is not null) tweens.KillTarget(mat);
        if (Title is not null) tweens.KillTarget(Title.Transform);
        if (Loading_icon is not null) tweens.KillTarget(Loading_icon);
        if (Loading_txt is not null) tweens.KillTarget(Loading_txt);
        if (AdTxt is not null) tweens.KillTarget(AdTxt);
    }

    private void PlayTransitionSound()
    {
        if (Transition_Sound is null) return;
        // The screen can outlive the scene it came from, so a cached audio manager that is missing
        // or no longer alive is fetched again.
        if (m_audio is not { IsAlive: true }) m_audio = Audio_Manager.Instance;
        m_audio?.PlaySound(Transition_Sound, SoundVolume);
    }
}
