using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Frontend;

/// <summary>The menu's first panel: the title, Play, and the small buttons for rating, more games, privacy, settings and quitting. It has no Back.</summary>
internal static class MainPanel
{
    public static MainMenu_Manager.Menu_Panels Build(SceneObject canvas, Func<MainMenu_Manager> menu, SceneObject settings)
    {
        // The five small buttons side by side, and the title over Play with a gap between.
        var panel = MenuPanels.Panel("MainPanel", canvas, "Main", shown: true, needs: V(1560, 800));
        var o = panel.Panel;
        // Title and tagline stay above the horizon, where the background fighters' heads come up to.
        var title = Label("Title", o, UiRect.At(V(0.5f, 0), V(0, MenuPanels.Top), V(1400, 170)), "Plashvale", 150, TextAlign.Center, Sunny, outline: 7);
        title.GradientBottom = Rgba.FromBytes(255, 140, 40);
        var pop = title.SceneObject.Add(new LetterEffects { Repeat = true });
        title.SceneObject.Add(new PlayOnShow { Effects = pop, Index = LetterEffects.Pop });
        Label("Tagline", o, UiRect.At(V(0.5f, 0), V(0, MenuPanels.Top + 170), V(1400, 60)), "Soak them all!", 48, TextAlign.Center, Rgba.White, outline: 3);

        var play = Button("Play", o, UiRect.At(V(0.5f, 1), V(0, -250), V(460, 140)), "Play", Accent, () => menu().Play()).SceneObject;
        play.Get<UiImage>()!.Roundness = 0.5f;
        play.Transform.GetChild(0).SceneObject.Get<UiText>()!.FontSize = 72;
        var row = Element("Row", o, UiRect.At(V(0.5f, 1), V(0, -70), V(1500, 100)));
        string[] captions = ["Rate us", "More games", "Privacy", "Settings", "Quit"];
        Rgba[] colours = [Sunny, Coral, MenuPanels.Grass, Dusk, Ink];
        Action[] actions =
        [
            () => menu().RateUs(), () => menu().MoreGames(), () => menu().Privacy_policy(),
            () => settings.SetActive(!settings.ActiveSelf), () => menu().Quit(),
        ];
        for (int i = 0; i < captions.Length; i++)
        {
            var b = Button(captions[i], row, UiRect.At(V(0.5f, 0.5f), V((i - 2) * 300f, 0), V(270, 90)), captions[i], colours[i], actions[i]);
            // Dark letters read on the yellow; an outline would only smudge them.
            if (i == 0) DarkCaption(b);
        }
        return panel;
    }
}
