using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.frontend;

/// <summary>Every button's caption reads against its button, in the menu and on the level's panels.</summary>
public class CaptionContrastTests
{
    [Theory]
    [InlineData("menu")]
    [InlineData("level")]
    public void Every_caption_stands_out_from_its_button_without_smudging_into_its_outline(string where)
    {
        using var menu = where == "menu" ? new MenuRun(SceneNames.MainMenu) : null;
        using var level = where == "level" ? new HudFixture() : null;
        var runtime = menu?.Runtime ?? level!.Runtime;
        var buttons = new List<UiButton>();
        runtime.Scenes.FindAll(buttons, includeInactive: true);
        var faults = new List<string>();
        int captions = 0;
        foreach (var button in buttons)
        {
            if (button.SceneObject.Get<UiImage>() is not { } image) continue;
            var back = image.Sprite is { } sprite ? Contrast.Mean(sprite, image.Color) : image.Color;
            for (int i = 0; i < button.Transform.ChildCount; i++)
            {
                if (button.Transform.GetChild(i).SceneObject.Get<UiText>() is not { Text.Length: > 0 } caption) continue;
                captions++;
                if (Reason(caption, back) is { } reason) faults.Add($"{button.SceneObject.Name} \"{caption.Text}\": {reason}");
            }
        }
        Assert.True(captions > 0, "no captioned button to look at");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// Why a caption does not read, or null: plain letters need 4.5:1 with the button; outlined ones need their
    /// outline to frame them (4.5:1) and still 2:1 with the button; an outline close to the letters' own colour
    /// only thickens them into a smudge.
    /// </summary>
    private static string? Reason(UiText caption, Rgba back)
    {
        double plain = Contrast.Ratio(caption.Color, back);
        if (caption.Outline <= 0) return plain >= 4.5 ? null : $"{plain:0.0}:1 with the button";
        double framed = Contrast.Ratio(caption.Color, Contrast.Over(caption.OutlineColor, back));
        if (plain >= 4.5) return framed >= 3 ? null : $"the outline smudges the letters ({framed:0.0}:1)";
        if (framed < 4.5) return $"{plain:0.0}:1 with the button and {framed:0.0}:1 with its outline";
        return plain >= 2 ? null : $"{plain:0.0}:1 with the button";
    }
}
