/*
 * Projects the menu backdrop's parasol pole and its cutscene fighters through the menu camera and
 * checks that they stay apart sideways on the screen. Only the x coordinates are compared, since a
 * pole in line with a body looks wrong at any height. The scene is started once and read after a
 * single step, so it is the starting positions that are tested.
 */
using System.Numerics;
using Plashvale.Content;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.frontend;

public sealed class MenuBackdropTests
{
    [Fact]
    public void No_fighter_of_the_menu_backdrop_stands_in_line_with_the_parasol_pole_from_the_menu_camera()
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.MainMenu);
        world.Step();

        var runtime = world.Runtime;
        var camera = runtime.Rendering.MainCamera!;
        var size = runtime.Ui.ReferenceSize;
        var pole = runtime.Scenes.ActiveScene!.Roots.Select(r => r.Transform.FindDeep("Pole")).First(p => p is not null)!;
        float poleX = Projection.WorldToScreen(camera, pole.Position, size, out _).X;
        var timelines = runtime.Scenes.ActiveScene.Roots.First(r => r.Name == "Timelines");
        var fighters = new List<Animator>();
        // Inactive objects are included because the menu shows one cutscene at a time.
        timelines.GetAllInChildren(fighters, includeInactive: true);
        Assert.NotEmpty(fighters);
        foreach (var fighter in fighters.Where(f => f.Transform.Parent?.SceneObject.Name.StartsWith("Cutscene") == true))
        {
            var feet = fighter.Transform.Position;
            // The body with its backpack and arms, as wide as the widest fighter.
            float left = float.MaxValue, right = float.MinValue;
            // Four points, 0.45 to either side at heights 0.2 and 1.7, give the body's widest span
            // on screen.
            foreach (var side in new[] { -0.45f, 0.45f })
            foreach (var height in new[] { 0.2f, 1.7f })
            {
                float x = Projection.WorldToScreen(camera, feet + new Vector3(side, height, 0), size, out _).X;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
            // Leaves 12 reference pixels of air: a fighter spanning 300..360 fails for a pole
            // anywhere between 288 and 372.
            Assert.False(poleX > left - 12f && poleX < right + 12f, $"{fighter.SceneObject.Name} at {feet} spans {left:0}..{right:0} across the pole at {poleX:0}");
        }
    }
}
