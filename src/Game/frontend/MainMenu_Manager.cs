using System.Collections;
using System.Numerics;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

/// <summary>
/// Runs the main menu: walks its panels in order (main, level, character, gun) behind the loading screen's wipe,
/// covers the first step after Play with an advertisement, loads the chosen level's arena at the end, and plays
/// background cutscenes behind a fader.
/// </summary>
public class MainMenu_Manager : Singleton_Handler<MainMenu_Manager>
{
    public enum States { Main_Menu = 0, Mode_Sel = 1, Char_Sel = 2, Gun_Sel = 3 }

    [Serializable]
    public class Menu_Panels
    {
        /// <summary>Id of the panel's show tweens; played backwards they hide it.</summary>
        public string Tween_String = "";
        public SceneObject Panel = null!;
    }

    public AudioClip? ButtonSound;
    public DataManager? Data_Manager;
    public SceneObject? Timelines;
    public int timeline_index;
    public CanvasGroup? Fader;
    public bool CanShow;
    public Menu_Panels[] Panels = [];
    public int Panel_index;
    public int Current_Level;
    public Audio_Manager? m_audio;
    public SceneObject? Inhouse;
    /// <summary>The game's own privacy-policy document, unless the services settings name another.</summary>
    public string PrivacyPolicyAddress = "";

    private Sequence? _change;
    private Sequence? _ad;

    /// <summary>True while panels are swapping; a press now is not taken.</summary>
    public bool IsChanging => _change is { IsDone: false };


    protected override void OnStarted()
    {
        m_audio = Audio_Manager.Instance;
        Data_Manager = DataManager.Instance;
        if (Loading_Manager.Instance is { } loading) loading.PopUp = true;
        Static_Methods.Analytics("In Main_Menu");
    }

    public void Play()
    {
        Click();
        CanShow = true;
        StartChange(true);
    }

    public void Back()
    {
        Click();
        if (Panel_index > 0) StartChange(false);
    }

    public void RateUs()
    {
        Click();
        Static_Methods.Show_Rating();
    }

    public void MoreGames()
    {
        Click();
        Static_Methods.More_Games();
    }

    public void Privacy_policy()
    {
        Click();
        var configured = Runtime.Platform.Services.PrivacyPolicyUrl;
        Runtime.Platform.OpenUrl(configured.Length > 0 ? configured : PrivacyPolicyAddress);
    }

    /// <summary>Leaving from the menu: the progress is written before the game stops.</summary>
    public void Quit()
    {
        Click();
        Data_Manager?.SaveAndLoad();
        Runtime.Quit();
    }

    public void Show_Inhouse(bool isActive) => Inhouse?.SetActive(isActive);

    public void Play_Timeline()
    {
        if (Timelines is not null && Fader is not null) StartSequence(RandomTimeline());
    }

    public void Play_Audio(AudioClip clip) => m_audio?.PlaySound(clip, 1f);

    public void ChangePanel(bool isForward)
    {
        Click();
        StartChange(isForward);
    }

    public void Handle_PlayAD()
    {
        CanShow = false;
        _ad = StartSequence(AdSequence());
    }

    // One change at a time: a second click while the panels swap would skip a panel.
    private void StartChange(bool isNext)
    {
        if (_change is { IsDone: false }) return;
        _change = StartSequence(Change(isNext));
    }

    private IEnumerator Change(bool isNext)
    {
        var leaving = Panels[Panel_index];
        Runtime.Tweens.PlayBackwards(leaving.Tween_String);
        var loading = Loading_Manager.Instance;
        if (isNext)
        {
            Panel_index++;
            if (Panel_index >= Panels.Length)
            {
                Current_Level = Data_Manager?.Data.CurrentLevel ?? 0;
                loading?.Load_Scene(LevelArenas.SceneOf(Current_Level));
                yield break;
            }
            TakeOver(loading);
            if (CanShow) Handle_PlayAD();
            else loading?.Transition_In_Out(1f);
        }
        else
        {
            Panel_index--;
            TakeOver(loading);
            loading?.Transition_Out_In(1f);
        }
        yield return Wait.Seconds(0.5f);
        leaving.Panel.SetActive(false);
        var showing = Panels[Panel_index];
        showing.Panel.SetActive(true);
        Runtime.Tweens.Restart(showing.Tween_String);
    }

    /// <summary>
    /// A change takes the loading screen over from the one before: the ad sequence's long wipe runs on after its
    /// cover is lifted, and its end would otherwise hide the next change's cover halfway.
    /// </summary>
    private void TakeOver(Loading_Manager? loading)
    {
        StopSequence(_ad);
        if (loading is null) return;
        loading.StopAllSequences();
        if (loading.mat is not null) Runtime.Tweens.KillTarget(loading.mat);
    }

    private IEnumerator AdSequence()
    {
        var loading = Loading_Manager.Instance;
        if (loading is null) yield break;
        var tweens = Runtime.Tweens;
        loading.Transition_In_Out(7f);
        yield return Wait.Seconds(0.5f);
        loading.Loading_Panel?.SetActive(true);
        loading.Loading_txt?.SceneObject.SetActive(false);
        loading.Loading_Data?.SetActive(true);
        loading.AdTxt?.SceneObject.SetActive(true);
        if (loading.Title is { } title)
        {
            title.Transform.LocalScale = Vector3.Zero;
            tweens.Scale(title.Transform, Vector3.One, 0.5f).SetEase(Ease.InOutCubic).SetDelay(0.75f);
        }
        if (loading.Loading_icon is { } icon)
        {
            icon.Alpha = 0f;
            tweens.Fade(icon, 1f, 0.75f).SetDelay(0.75f);
        }
        yield return Wait.Seconds(1f);
        Reveal(loading.AdTxt, Static_Methods.Interstitial_Coming() ? Loading_Manager.AdNotice : Loading_Manager.LoadingNotice);
        yield return Wait.Seconds(2.5f);
        Static_Methods.Show_Ad();
        loading.AdTxt?.SceneObject.SetActive(false);
        loading.Loading_txt?.SceneObject.SetActive(true);
        Reveal(loading.Loading_txt, Loading_Manager.LoadingNotice);
        yield return Wait.Seconds(3f);
        if (loading.Title is { } shown) tweens.Scale(shown.Transform, Vector3.Zero, 0.5f).SetEase(Ease.InOutCubic);
        if (loading.Loading_icon is { } lit) tweens.Fade(lit, 0f, 0.75f);
        Reveal(loading.Loading_txt, "");
        yield return Wait.Seconds(1.5f);
        loading.Loading_Panel?.SetActive(false);
    }

    private void Reveal(UiText? text, string content)
    {
        if (text is null) return;
        text.Text = content;
        Runtime.Tweens.Reveal(text, 0.75f).SetEase(Ease.OutSine).SetDelay(0.75f);
    }

    private IEnumerator RandomTimeline()
    {
        Fader!.Alpha = 0f;
        Fader.SceneObject.SetActive(true);
        Runtime.Tweens.Fade(Fader, 1f, 0.75f);
        yield return Wait.Seconds(0.75f);
        var timelines = Timelines!.Transform;
        for (int i = 0; i < timelines.ChildCount; i++) timelines.GetChild(i).SceneObject.SetActive(false);
        // With a single cutscene there is nothing else to pick.
        int pick = timelines.ChildCount > 1 ? Runtime.Random.Range(0, timelines.ChildCount) : 0;
        while (timelines.ChildCount > 1 && pick == timeline_index)
        {
            pick = Runtime.Random.Range(0, timelines.ChildCount);
            yield return null;
        }
        timeline_index = pick;
        if (pick < timelines.ChildCount) timelines.GetChild(pick).SceneObject.SetActive(true);
        var fader = Fader;
        Runtime.Tweens.Fade(fader, 0f, 0.75f).SetOnComplete(() => fader.SceneObject.SetActive(false));
    }

    private void Click()
    {
        if (ButtonSound is not null) m_audio?.PlaySound(ButtonSound, 1f);
    }
}
