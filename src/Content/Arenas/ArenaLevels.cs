/*
 * Turns an ArenaPlan into a run of playable levels numbered on from the plan's first. Build makes
 * the loader and manager, has Level assemble each activity, then hands the manager the finished
 * list. Level picks places by wrapping indexes into the plan's tables and joins the parts by
 * events: the countdown's end calls Start_Level, After_CountDown wakes the opponents, and the
 * tally reports completion or failure to the manager. An arena's first level alone also gets the
 * opening talk and the intro.
 */
using System.Numerics;
using AS;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Content.Arenas;

/// <summary>
/// An arena's level flow: the loader that adds the shared scene, the activity manager, and one activity per level
/// with the player's start, the tally holding that level's opponents, and the countdown, all wired together.
/// </summary>
internal static class ArenaLevels
{
    public static void Build(Scene scene, ArenaPlan plan, AnimatorController controller, Audio.SoundBank sounds, ArenaHost.Cue host)
    {
        Scenes.OpponentRig.DefineLayer(scene.Runtime);
        var loader = new SceneObject("EnvironmentSceneLoadManager");
        loader.Add(new EnvironmentSceneLoadManager { MainSceneName = SceneNames.GamePlay });
        scene.Add(loader);

        var managerObject = new SceneObject("ActivityManager");
        var manager = managerObject.Add(new ActivityManager());
        scene.Add(managerObject);

        var entries = new ActivityData[ArenaPlan.LevelsPerArena];
        for (int i = 0; i < entries.Length; i++)
        {
            // The level number runs on across arenas while i restarts at 0: a FirstLevel of 5
            // gives levels 5 to 9.
            int level = plan.FirstLevel + i;
            var activity = Level(plan, level, i, manager, controller, sounds, host);
            scene.Add(activity.SceneObject);
            entries[i] = new ActivityData { LevelIndex = level, m_Activity = activity };
        }
        // Can be filled last because Level only binds the manager's methods as handlers and never
        // reads this list.
        manager.Activity = entries;
    }

    private static Activity Level(ArenaPlan plan, int level, int i, ActivityManager manager, AnimatorController controller, Audio.SoundBank sounds, ArenaHost.Cue host)
    {
        var obj = new SceneObject("Level_" + level);
        var start = new SceneObject("PlayerStart");
        // Starts and yaws wrap separately, so they stay paired only while both arrays have the
        // same length; neither may be empty.
        start.Transform.LocalPosition = plan.PlayerStarts[i % plan.PlayerStarts.Length];
        start.Transform.LocalRotation = Rotations.Euler(0, plan.PlayerYaws[i % plan.PlayerYaws.Length], 0);
        start.Under(obj);

        var difficulty = LevelDifficulty.Of(level);
        var enemies = new SceneObject("Enemies");
        var tally = enemies.Add(new LevelEnimesKilled());
        var playerAt = start.Transform.LocalPosition;
        var places = new (Vector3 At, float Yaw)[difficulty.Opponents];
        for (int o = 0; o < difficulty.Opponents; o++)
        {
            // Each level begins two spots further round: with nine spots, i = 4 and o = 1 give (8
            // + 1) % 9 = 0. More opponents than spots would put two in one place.
            var at = plan.OpponentSpots[(i * 2 + o) % plan.OpponentSpots.Length];
            var toPlayer = playerAt - at;
            // X comes first so that yaw is measured from +Z: a player straight towards -Z gives
            // 180.
            float yaw = MathF.Atan2(toPlayer.X, toPlayer.Z) * 180f / MathF.PI;
            places[o] = (at, yaw);
            var opponent = Opponents.Build(controller, at, yaw, difficulty, o);
            opponent.SetActive(false);
            opponent.Under(enemies);
        }
        enemies.Under(obj);

        var spots = PickUpSpots.Of(plan);
        var kinds = PickUpSpots.Kinds(level);
        for (int k = 0; k < kinds.Length; k++) PickUpKit.Build(kinds[k], spots[(i + k) % spots.Length], sounds.PickUp).Under(obj);

        var countdown = Countdown.Build(sounds, out var timer);
        countdown.Under(obj);
        if (i == 0) countdown.Get<CountDownPacer>()!.Opening = OpeningZone(start.Transform.LocalPosition).Under(obj).Get<OpeningTalk>();

        var activity = obj.Add(new Activity { PlayerInitPosition = start.Transform, OnInitDelayTimer = 0.1f });
        if (i == 0) countdown.Get<CountDownPacer>()!.Intro = ArenaIntro.Build(activity, plan, start.Transform, host, places);
        timer.Complete_Event.Add(manager.Start_Level);
        // The children are counted when the event fires, so whatever hangs under enemies by then
        // is woken.
        activity.After_CountDown.Add(() =>
        {
            for (int c = 0; c < enemies.Transform.ChildCount; c++) enemies.Transform.GetChild(c).SceneObject.SetActive(true);
        });
        tally.AllEnimesKilled.Add(manager.CurrentActivityComplete);
        tally.PlayerDead.Add(manager.CurrentActivityFailed);
        return activity;
    }

    /// <summary>The zone at the player's start of an arena's first level where the host's conversation opens it.</summary>
    private static SceneObject OpeningZone(Vector3 at)
    {
        var zone = new SceneObject("OpeningTalkZone");
        zone.Transform.LocalPosition = at + new Vector3(0, 1f, 0);
        // Raised by 1 with a height of 2, the box reaches from the start's ground to 2 above it.
        zone.Add(new Engine.Physics.BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        var opening = zone.Add(new OpeningTalk { Zone = zone });
        zone.Add(new TriggerEvents()).OnTriggerEnterEvent!.Add(opening.Begin);
        return zone;
    }
}
