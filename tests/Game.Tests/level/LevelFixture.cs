/*
 * Builds a level from plain parts, without the real HUD layout, for tests of activities and what
 * surrounds them. The caller describes the activities as Entry objects; the constructor loads one
 * scene, has Build make an activity for each entry, gives them to one ActivityManager and steps a
 * frame. Build also writes the made objects back into the entry and hooks its counters to the
 * activity's events. Tests then call Manager, step time and read those counters.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.level;

/// <summary>
/// A level in one scene: progress, a game manager with a player and camera pivot, the HUD, the activity manager and
/// one activity per entry, each with its own start point and a tally with its opponents as children.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// The first three fields are the caller's wishes; Build fills the references, and events raise
    /// the counters. Use a new entry for each fixture, since a second build would replace the
    /// references but carry the old counts on.
    /// </summary>
    public sealed class Entry
    {
        public int LevelIndex;
        public float InitDelay;
        public int Opponents;
        public Activity Activity = null!;
        public LevelEnimesKilled Tally = null!;
        public Transform Start = null!;
        public int Inits;
        public int CountDownEnds;
        public int Completions;
        public int Failures;
    }

    /// <summary>
    /// The two level numbers become the starting progress. They are separate from the entries, so a
    /// test can ask for a level that has no activity here.
    /// </summary>
    public LevelFixture(int currentLevel, int unlockedLevel, params Entry[] entries)
    {
        Entries = entries;
        World.Load("Level", scene =>
        {
            var defaults = SampleData.Defaults();
            defaults.Default.CurrentLevel = currentLevel;
            defaults.Default.UnlockedLevel = unlockedLevel;
            var data = new SceneObject("DataManager");
            Data = data.Add(new DataManager { m_DefaultData = defaults });
            scene.Add(data);

            var player = new SceneObject("Player");
            var animator = player.Add(new Animator());
            PlayerHealth = player.Add(new CharacterHealth { IsPlayer = true, MaxHealth = 10f });
            var pivot = new SceneObject("Pivot");
            pivot.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            // With keepWorld false the local position stands, so the pivot sits 1.5 above the
            // player and moves with it.
            pivot.Transform.SetParent(player.Transform, keepWorld: false);
            Pivot = pivot.Transform;
            PlayerRoot = player.Transform;
            var model = new Template("Model", () =>
            {
                var m = new SceneObject();
                m.Add(new Animator());
                return m;
            });
            var gm = new SceneObject("GameManager");
            gm.Add(new GameManager { Player = animator, Players = [model, model, model] });
            var cameraRig = new SceneObject("CameraManager");
            cameraRig.Add(new CameraManager { FollowTarget = Pivot });
            var hud = new SceneObject("HUD");
            Hud = hud.Add(new UIManager());
            scene.Add(gm);
            scene.Add(player);
            scene.Add(cameraRig);
            scene.Add(hud);
            var sound = new SceneObject("Audio_Manager");
            var source = sound.Add(new Plashvale.Engine.Audio.AudioSource());
            sound.Add(new Audio_Manager { _soundsSource = source });
            scene.Add(sound);

            var list = new SceneObject("ActivityManager");
            var data2 = new ActivityData[entries.Length];
            // The manager gets each entry's LevelIndex, which needn't match its place in the
            // array. Build has to run here, because the loop further down reads the Activity it
            // stores in the entry.
            for (int i = 0; i < entries.Length; i++) data2[i] = new ActivityData { LevelIndex = entries[i].LevelIndex, m_Activity = Build(entries[i], i).Get<Activity>() };
            Manager = list.Add(new ActivityManager { Activity = data2 });
            scene.Add(list);
            for (int i = 0; i < entries.Length; i++) scene.Add(entries[i].Activity.SceneObject);
        });
        World.Step();
    }

    /// <summary>
    /// Made by its initialiser, before the constructor's body runs, which is why the body can load
    /// a scene into it at once.
    /// </summary>
    public GameWorld World { get; } = new();

    public Runtime Runtime => World.Runtime;

    public Entry[] Entries { get; }

    public DataManager Data { get; private set; } = null!;

    public UIManager Hud { get; private set; } = null!;

    public ActivityManager Manager { get; private set; } = null!;

    public Transform PlayerRoot { get; private set; } = null!;

    public Transform Pivot { get; private set; } = null!;

    public CharacterHealth PlayerHealth { get; private set; } = null!;

    /// <summary>
    /// Makes an entry that starts without delay and has two opponents unless told otherwise.
    /// </summary>
    public static Entry Level(int index, float initDelay = 0f, int opponents = 2) => new() { LevelIndex = index, InitDelay = initDelay, Opponents = opponents };

    /// <summary>Steps whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => World.Step((int)MathF.Round(seconds * 60f));

    /// <summary>The record as the save file holds it now.</summary>
    public GameData Saved() => SaveLoadData.Read(Runtime).Data ?? throw new InvalidOperationException("No save was written.");

    /// <summary>
    /// Uses i to give each activity a start of its own, so a player set at the wrong one is
    /// noticed: entry 0 starts at (4, 0, 6) turned 90 degrees, entry 1 at (5, 0, 5) turned 120.
    /// </summary>
    private static SceneObject Build(Entry entry, int i)
    {
        var obj = new SceneObject("Activity" + i);
        var start = new SceneObject("PlayerStart");
        start.Transform.LocalPosition = new Vector3(4 + i, 0, 6 - i);
        start.Transform.LocalRotation = Rotations.Euler(0, 90 + 30 * i, 0);
        start.Transform.SetParent(obj.Transform, keepWorld: false);
        entry.Start = start.Transform;
        var tallyObject = new SceneObject("Enemies");
        // The opponents hang directly under the object that carries the tally. With Opponents 0
        // the loop adds none and the tally has no children.
        for (int o = 0; o < entry.Opponents; o++)
        {
            var opponent = new SceneObject("Opponent" + o);
            opponent.Add(new CharacterHealth { MaxHealth = 10f });
            opponent.Transform.SetParent(tallyObject.Transform, keepWorld: false);
        }
        entry.Tally = tallyObject.Add(new LevelEnimesKilled());
        tallyObject.Transform.SetParent(obj.Transform, keepWorld: false);
        entry.Activity = obj.Add(new Activity { PlayerInitPosition = start.Transform, OnInitDelayTimer = entry.InitDelay });
        // These are counts and not flags, so a test can tell an event raised twice from one raised
        // once.
        entry.Activity.OnInit.Add(() => entry.Inits++);
        entry.Activity.After_CountDown.Add(() => entry.CountDownEnds++);
        entry.Activity.OnComplete.Add(() => entry.Completions++);
        entry.Activity.OnFailed.Add(() => entry.Failures++);
        return obj;
    }

    public void Dispose() => World.Dispose();
}
