/*
 * Compares a running level just before an advertisement opens with the same level just after it
 * closes. Look takes a Moment of the player's health, the opponents' positions, the countdown's
 * counter and the game time. The test starts arena 6 from a saved game, steps to the chosen point,
 * shows the advertisement and keeps stepping the world beneath it. It closes the advertisement,
 * compares the two Moments, and finally checks that game time moves again.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Data;
using Plashvale.Engine.Platform.Ads;
using Plashvale.Game.Tests.Ads;

namespace Plashvale.Game.Tests.level;

/// <summary>A full-screen advertisement over a level holds it, as a phone's game stands still under one.</summary>
public class AdvertisementHoldTests
{
    /// <summary>
    /// Opponents is an array, which the record's own equality would compare by reference, so the
    /// test compares the fields one by one.
    /// </summary>
    private readonly record struct Moment(float Health, Vector3[] Opponents, int Counter, double GameTime);

    /// <summary>
    /// Needs a running activity with a Timer beneath it and a live player; before that, the lookups
    /// are null and this throws.
    /// </summary>
    private static Moment Look(GameWorld world)
    {
        var opponents = new List<AIController>();
        world.Runtime.Scenes.FindAll(opponents);
        var timer = ActivityManager.Instance!.currentActivity!.SceneObject.GetInChildren<Timer>()!;
        return new Moment(GameManager.Instance!.Player.Get<CharacterHealth>()!.currentHealth,
            opponents.Select(o => o.Transform.Position).ToArray(), timer.counter, world.Runtime.Time.Time);
    }

    [Theory]
    [InlineData(1.5, 30)]   // during the countdown
    [InlineData(1.5, 60)]
    [InlineData(14, 30)]    // in the fight, opponents coming on
    [InlineData(14, 60)]
    public void The_level_under_an_advertisement_is_where_it_was_when_the_advertisement_closes(double secondsIn, int fps)
    {
        var save = DefaultGameData.Create().Default;
        save.CurrentLevel = save.UnlockedLevel = 6;
        using var world = GameWorld.Saved(save);
        world.Runtime.Platform.Services = AdsWorld.Instant;
        world.Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, 6));
        double frame = 1.0 / fps;
        // Until the level is in view and its countdown runs, then on into it.
        for (int i = 0; i < 60 * fps && ActivityManager.Instance?.currentActivity?.SceneObject.GetInChildren<Timer>() is not { counter: < 3 }; i++)
            world.Step(1, frame);
        // Converts seconds to whole frames: 1.5 s at 30 fps is 45 steps, 14 s at 60 fps is 840.
        world.Step((int)(secondsIn * fps), frame);
        // No advertisement may be up already, or the one checked below might not be the one
        // Show_Ad asked for.
        Assert.Null(world.Runtime.Platform.FullScreenAd);
        var before = Look(world);

        Static_Methods.Show_Ad();
        world.Step(1, frame);
        var ad = Assert.IsType<SimulatedFullScreenAd>(world.Runtime.Platform.FullScreenAd);
        for (int i = 0; i < 60 * fps && !ad.CanClose; i++) world.Step(1, frame);
        world.Step(2 * fps, frame);
        ad.Close();
        // Taken straight after Close with no step between, so any difference arose while the
        // advertisement was up.
        var after = Look(world);

        Assert.Equal(before.Health, after.Health);
        Assert.Equal(before.Counter, after.Counter);
        Assert.Equal(before.GameTime, after.GameTime, 6);
        Assert.Equal(before.Opponents.Length, after.Opponents.Length);
        for (int i = 0; i < before.Opponents.Length; i++)
            Assert.True(Vector3.Distance(before.Opponents[i], after.Opponents[i]) < 1e-4f, $"opponent {i} moved from {before.Opponents[i]} to {after.Opponents[i]}");
        world.Step(fps, frame);
        Assert.True(world.Runtime.Time.Time > after.GameTime + 0.9, "the level did not take up again");
    }
}
