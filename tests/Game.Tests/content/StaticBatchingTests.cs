using Plashvale.Content;
using Plashvale.Content.Data;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.content;

/// <summary>
/// Each arena's still scenery draws in far fewer calls merged than piece by piece; the props that fade while they
/// cover the player are drawn on their own either way, and so are the fighters and what they hold and the turning pick-ups, so they are
/// left out of both counts.
/// </summary>
public class StaticBatchingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void An_arena_draws_its_scenery_in_far_fewer_calls_merged(int level)
    {
        var (mergedDraws, mergedLive) = Draws(level, batching: true);
        var (pieceDraws, pieceLive) = Draws(level, batching: false);

        // Doubling the merged count demands less than half: 40 against 100 passes, 50 against 100
        // fails.
        Assert.True(mergedLive * 2 < pieceLive, $"{mergedLive} renderers live merged, {pieceLive} piece by piece");
        Assert.True(mergedDraws * 2 < pieceDraws, $"{mergedDraws} opaque draws merged, {pieceDraws} piece by piece");
    }

    private static (int Draws, int Live) Draws(int level, bool batching)
    {
        var data = DefaultGameData.Create().Default;
        data.CurrentLevel = level;
        data.UnlockedLevel = level;
        using var world = GameWorld.Saved(data);
        world.Runtime.Rendering.StaticBatching = batching;
        GameContent.Install(world.Runtime);
        Plashvale.Game.Tests.content.ArenaBoot.ReadyToFight(world.Runtime);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, level));
        // Past the host's opening conversation and the camera's blend back behind the player.
        world.Step(240);
        var rendering = world.Runtime.Rendering;
        var camera = rendering.MainCamera!;
        var list = new DrawList();
        rendering.Collect(camera, camera.DrawPose(0f), 16f / 9f, 0f, list);
        int draws = 0;
        foreach (var item in list.Opaque) if (!LeftOut(item.Renderer)) draws++;
        return (draws, rendering.Renderers.Count(r => !LeftOut(r)));
    }

    private static bool LeftOut(MeshRenderer renderer) =>
        renderer.SceneObject.GetInParent<SeeThroughProp>() is not null || renderer.SceneObject.GetInParent<AS.CharacterController>() is not null
        || renderer.SceneObject.GetInParent<PickUps>() is not null;
}
