using System.Globalization;
using Plashvale.Content.Arenas;
using Plashvale.Content.Ui;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Frontend;

/// <summary>
/// Level selection: three arena cards of five level tiles each, locked ones greyed with a padlock that rattles when
/// tried, the notice that then says which win opens them, and the watch-a-video tile.
/// </summary>
internal static class LevelPanel
{
    private static readonly string[] ArenaNames = [ParkArena.Title, BeachArena.Title, RooftopArena.Title];
    private static readonly Rgba[] ArenaColours = [Rgba.FromBytes(240, 140, 30), Rgba.FromBytes(40, 176, 255), Rgba.FromBytes(150, 110, 230)];

    public static MainMenu_Manager.Menu_Panels Build(SceneObject canvas, Func<MainMenu_Manager> menu, AudioClip lockedSound)
    {
        // The three cards side by side with the Back button's margin on each side.
        var panel = MenuPanels.Panel("LevelPanel", canvas, "Levels", shown: false, needs: V(1840, Canvas.ReferenceHeight));
        var o = panel.Panel;
        MenuPanels.Heading(o, "Choose a level");
        var manager = new Level_Sel_Manager();
        var arenas = new Level_Sel_Manager.ArenaData[ArenaNames.Length];
        var levels = new SceneObject[ArenaNames.Length * ArenaPlan.LevelsPerArena];
        for (int a = 0; a < arenas.Length; a++)
        {
            var card = MenuPanels.Shade("Arena" + (a + 1), o, UiRect.At(V(0.5f, 0.5f), V((a - 1) * 600f, 50), V(560, 640)));
            int first = a * ArenaPlan.LevelsPerArena;
            var header = Button("ArenaBtn", card, UiRect.At(V(0.5f, 0), V(0, 24), V(500, 110)), "", ArenaColours[a], () => manager.Select_Level(first));
            var title = Label("Title", header.SceneObject, UiRect.Fill(), ArenaNames[a], 50, TextAlign.Center, Rgba.White, outline: 3).SceneObject;
            for (int l = 0; l < ArenaPlan.LevelsPerArena; l++)
            {
                int index = first + l;
                int col = l < 3 ? l : l - 3;
                float x = l < 3 ? (col - 1) * 165f : (col - 0.5f) * 165f;
                float y = l < 3 ? 190 : 350;
                levels[index] = Tile(card, index, x, y, manager);
            }
            // An off button, so a click on the closed arena says why instead of doing nothing.
            int arena = a;
            var tried = new UiButton { Interactable = false };
            tried.OnRefused.Add(() => manager.Say_Closed(arena));
            var cover = Element("Lock_Panel", card, UiRect.Fill(), new UiImage { Color = new Rgba(0.05f, 0.08f, 0.16f, 0.72f), Roundness = 0.12f, PointerTarget = true }, tried);
            // The title goes with the lock, so a closed arena still says which it is on its dimmed bar.
            Label("Name", cover, UiRect.At(V(0.5f, 0), V(0, 24), V(500, 110)), ArenaNames[a], 50, TextAlign.Center, new Rgba(1, 1, 1, 0.6f), outline: 3);
            // Below the level cards, so the padlock hides none of their numbers.
            var padlock = Element("Padlock", cover, UiRect.At(V(0.5f, 1), V(0, -96), V(60, 70)), new UiImage { Sprite = Art.Padlock }).Add(new PadlockShake());
            Label("Hint", cover, UiRect.At(V(0.5f, 1), V(0, -28), V(520, 60)), OpensWith(a), 36, TextAlign.Center, Rgba.White, outline: 2);
            arenas[a] = new Level_Sel_Manager.ArenaData { ArenaBtn = header, Title = title, Lock_Panel = cover, Padlock = padlock };
        }
        var notice = Box("Locked_Notice", o, new UiRect { AnchorMin = V(0.5f, 0), AnchorMax = V(0.5f, 0), Pivot = V(0.5f, 0.5f), Size = V(520, 64) }, UiKit.Window, 0.5f);
        notice.Get<UiImage>()!.PointerTarget = false;
        manager.Locked_txt = Label("Text", notice, UiRect.Fill(), "", 36, TextAlign.Center, Sunny, outline: 2);
        notice.SetActive(false);
        manager.Locked_Notice = notice;
        manager.Locked_Sound = lockedSound;
        var video = Button("WatchVideo_Btn", o, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(140, 120)), "", Coral, () => manager.Watch_Video_ToUnlock());
        // The card it sits on keeps saying which level it opens.
        var number = Label("Number", video.SceneObject, UiRect.At(V(0.5f, 0), V(0, 4), V(140, 70)), "", 52, TextAlign.Center, Rgba.White, outline: 3);
        Label("Watch", video.SceneObject, UiRect.At(V(0.5f, 1), V(0, -8), V(140, 40)), "Watch", 30, TextAlign.Center, Rgba.White, outline: 2);
        video.SceneObject.Add(new TileNumber { Number = number });
        Label("Tip", o, UiRect.At(V(0.5f, 1), V(0, -40), V(1400, 60)), "Win a level to open the next, or watch a video to open it now.", 36, TextAlign.Center, Rgba.White, outline: 2);
        MenuPanels.Back(o, () => menu().Back());
        manager.Arena = arenas;
        manager.Levels = levels;
        manager.WatchVideo_Btn = video.SceneObject;
        manager.Unlocked_Sprite = Art.OpenTile;
        o.Add(manager);
        return panel;
    }

    /// <summary>
    /// What opens a closed arena: its first level opening with the one before it, by a win or a video, so the
    /// hint names the level (as its card is numbered) rather than a win.
    /// </summary>
    private static string OpensWith(int arena) =>
        arena > 0 ? $"Unlock level {(arena * ArenaPlan.LevelsPerArena).ToString(CultureInfo.InvariantCulture)} to open it" : "";

    /// <summary>A level tile: locked until the pass opens it; child 0 its number, child 1 its padlock.</summary>
    private static SceneObject Tile(SceneObject card, int index, float x, float y, Level_Sel_Manager manager)
    {
        var button = Button("Level" + (index + 1), card, UiRect.At(V(0.5f, 0), V(x, y), V(140, 120)), "", MenuPanels.Locked, () => manager.Select_Level(index));
        button.Interactable = false;
        button.OnRefused.Add(() => manager.Say_Locked(index));
        var tile = button.SceneObject;
        var image = tile.Get<UiImage>()!;
        image.Color = Rgba.White;
        image.Sprite = Art.LockedTile;
        // The button's own caption is child 0; the number goes in it.
        tile.Transform.GetChild(0).SceneObject.Get<UiText>()!.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        tile.Transform.GetChild(0).SceneObject.Get<UiText>()!.FontSize = 56;
        Element("Lock", tile, UiRect.At(V(1, 0), V(-8, 8), V(40, 46)), new UiImage { Sprite = Art.Padlock }).Add(new PadlockShake());
        return tile;
    }
}
