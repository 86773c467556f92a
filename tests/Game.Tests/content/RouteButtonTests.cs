/*
 * Checks in a started arena level that the route key and the route button each make the path line
 * visible. Visibility is read from the alpha parameter of the path's material: 0 when hidden,
 * above 0.5 when shown. The key is tried first, and the button only after that route has faded.
 */
using AS;
using Plashvale.Content;
using Plashvale.Content.Data;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.content;

public class RouteButtonTests
{
    [Fact]
    public void In_a_level_the_route_key_and_the_route_button_each_lay_the_way_to_the_nearest_opponent()
    {
        var data = DefaultGameData.Create().Default;
        using var world = GameWorld.Saved(data);
        GameContent.Install(world.Runtime);
        Plashvale.Game.Tests.content.ArenaBoot.ReadyToFight(world.Runtime);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, 0));
        // The level needs time to start; the check below makes sure that the interface no longer
        // has the focus before the key is pressed.
        world.Step(400);
        Assert.False(UIManager.Instance!.isFocus);
        var paths = PathManager.Instance!;
        var material = paths.pathMaterial!;
        Assert.Equal(0f, material.GetFloat(PathManager.AlphaParameter));

        world.Runtime.Input.SetButton(RouteCaller.Button, true);
        world.Step();
        world.Runtime.Input.SetButton(RouteCaller.Button, false);
        world.Step();
        Assert.True(material.GetFloat(PathManager.AlphaParameter) > 0.5f);
        var line = paths.pathLine!;
        Assert.True(line.PointCount >= 2);
        // The last point is where the route leads; up to 3 units from the opponent are allowed.
        var end = line.Points[line.PointCount - 1];
        var nearest = LevelEnimesKilled.Instance!.Transform.GetChild(0).Position;
        Assert.True(System.Numerics.Vector3.Distance(end, nearest) < 3f, $"the route ends at {end}, the nearest opponent is at {nearest}");

        // Waits 480 steps for the first route to fade, otherwise the button's check would pass on
        // what the key had shown.
        world.Step(60 * 8);
        Assert.Equal(0f, material.GetFloat(PathManager.AlphaParameter));
        var button = UIManager.Instance.ControlsGroup!.Transform.Find("Route_Btn")!.SceneObject.Get<UiButton>()!;
        button.Click();
        world.Step();
        Assert.True(material.GetFloat(PathManager.AlphaParameter) > 0.5f);
    }
}
