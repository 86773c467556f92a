using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.frontend;

/// <summary>The real game started in a scene, with helpers to find its buttons, press them and time the loading screen.</summary>
internal sealed class MenuRun : IDisposable
{
    /// <param name="folder">A data folder to start on again, as the next start of the game would.</param>
    public MenuRun(string start, Action<Runtime>? before = null, string? folder = null)
    {
        World = new GameWorld(folder);
        GameContent.Install(World.Runtime);
        before?.Invoke(World.Runtime);
        GameContent.Start(World.Runtime, start);
        World.Step();
    }

    public GameWorld World { get; }

    public Runtime Runtime => World.Runtime;

    public MainMenu_Manager Menu => MainMenu_Manager.Instance!;

    public string Active => Runtime.Scenes.ActiveScene!.Name;

    public Loading_Manager Screen => Loading_Manager.Instance!;

    public bool Covered => Screen.Loading_Panel!.ActiveInHierarchy;

    public void Seconds(double seconds) => World.Step((int)Math.Round(seconds * 60));

    /// <summary>The shown button of that name (the panels' objects are named by what they do).</summary>
    public UiButton Button(string name)
    {
        var buttons = new List<UiButton>();
        Runtime.Scenes.FindAll(buttons);
        return buttons.Single(b => b.SceneObject.Name == name);
    }

    /// <summary>A key or pad button pressed and let go within one frame, as a quick tap is.</summary>
    public void Tap(string button)
    {
        Runtime.Input.Press(button);
        Runtime.Input.SetButton(button, true);
        World.Step();
        Runtime.Input.SetButton(button, false);
        World.Step();
    }

    /// <summary>A mouse click at the centre of a laid-out rectangle (reference pixels), held for a frame.</summary>
    public void ClickAt(ScreenRect rect)
    {
        Runtime.Input.PointerPosition = rect.Center * Runtime.Ui.Scale;
        World.Step();
        Runtime.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, true);
        World.Step();
        Runtime.Input.SetButton(Plashvale.Engine.Input.InputState.Pointer, false);
        World.Step();
    }

    /// <summary>Shows one page of the menu as the walk would, at once.</summary>
    public void ShowPage(MainMenu_Manager.States page)
    {
        Menu.Panel_index = (int)page;
        foreach (var other in Menu.Panels) other.Panel.SetActive(other == Menu.Panels[(int)page]);
        Seconds(1);
    }

    /// <summary>Waits for the loading screen to come up and go, and says for how long it covered (seconds, to the frame).</summary>
    public double CoverTime(double limit = 30)
    {
        int frames = 0, waited = 0;
        while (!Covered && waited++ < limit * 60) Frame();
        while (Covered && frames < limit * 60)
            if (Frame()) frames++;
        return frames / 60.0;
    }

    /// <summary>Steps while the cover is up: for how long, and whether the advertisement notice showed on it.</summary>
    public (double Seconds, bool Notice) AdCover()
    {
        int frames = 0;
        bool notice = false;
        while (Covered && frames < 30 * 60)
        {
            notice |= Screen.AdTxt!.SceneObject.ActiveInHierarchy && Screen.AdTxt.Text == Loading_Manager.AdNotice;
            if (Frame()) frames++;
        }
        return (Math.Round(frames / 60.0, 2), notice);
    }

    /// <summary>
    /// One frame, closing a full-screen advertisement as soon as it may be closed, as a player would; false when the
    /// game stood still under one, so covers are timed in the menu's own time.
    /// </summary>
    private bool Frame()
    {
        if (Runtime.Platform.FullScreenAd is { CanClose: true } ad) ad.Close();
        World.Step();
        return !Runtime.Time.Held;
    }

    public void Dispose() => World.Dispose();
}
