/*
 * Runs a screen-filling image that masks its children through five rotations of its wipe material
 * and checks which of three texts on it are laid out. A runtime loads one canvas scene, a frame of
 * zero length is stepped, and the interface is laid out again at 1920 by 1080 so that the numbers
 * in the test hold. The resulting entries are then searched by scene object. A text counts as
 * there only when its entry carries a mask.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Tests.UI;

/// <summary>What lies on a masking wipe is laid out only where the wipe's water may be.</summary>
public class WipeMaskTests
{
    /// <summary>
    /// The rotation runs from -1 to 1, and both ends leave the three texts out. The moment only
    /// names the case in the test's output.
    /// </summary>
    [Theory]
    [InlineData("waiting off the left", -1f, false, false, false)]
    [InlineData("coming in: the lower left only", -0.8f, true, false, true)]
    [InlineData("covering", 0f, true, true, true)]
    [InlineData("going out: the upper right only", 0.8f, false, true, false)]
    [InlineData("gone off the right", 1f, false, false, false)]
    public void Items_on_the_wipe_are_there_only_while_its_water_may_reach_them(string moment, float rotation, bool lowerLeft, bool upperRight, bool heldLowerLeft)
    {
        _ = moment;
        var r = new Runtime();
        // The scene callback fills these in, so they may be read only once the scene has been
        // built.
        SceneObject wipe = null!, corner = null!, far = null!, held = null!;
        var material = new Material("Wipe", Rgba.White, Shaders.Wipe);
        material.SetFloat(WipeBand.RotationParameter, rotation);
        r.Scenes.Register("Ui", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            scene.Add(canvas);
            wipe = Child(canvas, "Wipe", UiRect.Fill(), new UiImage { Material = material, MasksChildren = true });
            corner = Child(wipe, "LowerLeft", UiRect.At(new Vector2(0, 1), Vector2.Zero, new Vector2(100, 100)), new UiText { Text = "a" });
            far = Child(wipe, "UpperRight", UiRect.At(new Vector2(1, 0), Vector2.Zero, new Vector2(100, 100)), new UiText { Text = "b" });
            // Held by an item up on the right, yet itself down on the left.
            held = Child(far, "Held", UiRect.At(new Vector2(0, 0), new Vector2(-1820, 980), new Vector2(100, 100)), new UiText { Text = "c" });
        });
        r.Scenes.Load("Ui");
        r.Step(0);
        r.Ui.Layout(1920, 1080);

        bool Laid(SceneObject o) => r.Ui.Entries.Any(e => e.Object == o && e.Mask is not null);
        // The wipe has an entry in all five cases, even when it is off the screen, and no mask
        // lies on the wipe itself.
        Assert.Contains(r.Ui.Entries, e => e.Object == wipe && e.Mask is null);
        Assert.Equal((lowerLeft, upperRight, heldLowerLeft), (Laid(corner), Laid(far), Laid(held)));
    }

    private static SceneObject Child(SceneObject parent, string name, UiRect rect, params Component[] parts)
    {
        var o = new SceneObject(name);
        o.Add(rect);
        foreach (var p in parts) o.Add(p);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }
}
