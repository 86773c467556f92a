/*
 * Builds a duel scene from the game's own rigs and lets a test advance it frame by frame. The
 * constructor registers the scene, starts it, steps briefly and then collects the opponents, so a
 * test begins with a running fight. From there Step is the clock, and Player, PlayerHealth and
 * Shots read the live state between steps.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Animation;
using Plashvale.Content.Combat;
using Plashvale.Content.Data;
using Plashvale.Content.Scenes;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.opponents;

/// <summary>
/// The real player and opponent rigs on a walled 40 × 40 floor (plus whatever a test adds), the player placed by
/// hand and left without input, stepped at a fixed frame time.
/// </summary>
internal sealed class OpponentFight : IDisposable
{
    public const string SceneName = "Duel";

    /// <summary>
    /// The tune callback is handed to every opponent's build; the level callback adds scenery to
    /// the scene.
    /// </summary>
    public OpponentFight(double frame, Vector3 player, Vector3[] opponents, Action<AIController>? tune = null, Action<Scene>? level = null)
    {
        Frame = frame;
        World = new GameWorld();
        GameContent.Install(World.Runtime);
        var controller = FighterAnimator.Create();
        var sounds = new Plashvale.Content.Audio.SoundBank();
        World.Runtime.Scenes.Register(SceneName, s =>
        {
            PlayerRig.Build(s, CharacterTemplates.CreateAll(controller, sounds), DefaultGameData.Create(), controller);
            CombatRig.Build(s, sounds);
            OpponentRig.DefineLayer(s.Runtime);
            // The rig has to be built first, because the player is found by its tag among the
            // scene's roots.
            foreach (var root in s.Roots)
                if (root.CompareTag("Player")) root.Transform.Position = player;
            var floor = new SceneObject("Floor");
            // The box is one unit thick, so a centre at -0.5 puts its top at height 0.
            floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
            s.Add(floor);
            // Extra scenery goes in after the floor and before the navigation and the opponents.
            level?.Invoke(s);
            s.Add(OpponentRig.Navigation(new Vector2(-20), new Vector2(20)));
            for (int i = 0; i < opponents.Length; i++) s.Add(OpponentRig.Build("Opponent_" + (i + 1), controller, opponents[i], 180, tune));
        });
        GameContent.Start(World.Runtime, SceneName);
        Step(0.2);
        Opponents = new List<AIController>();
        World.Runtime.Scenes.FindAll(Opponents);
        // Ordinal order matches the order of the positions passed in for up to nine opponents;
        // "Opponent_10" would sort before "Opponent_2".
        Opponents.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
    }

    public GameWorld World { get; }

    public double Frame { get; }

    public List<AIController> Opponents { get; }

    public Runtime Runtime => World.Runtime;

    public Transform Player => GameManager.Instance!.Player.Transform;

    public CharacterHealth PlayerHealth => Player.SceneObject.Get<CharacterHealth>()!;

    /// <summary>
    /// Counts as zero while no tally is found.
    /// </summary>
    public int Shots => CombatTally.Find(Runtime)?.Shots ?? 0;

    /// <summary>Puts the player somewhere else at once, at rest.</summary>
    public void MovePlayer(Vector3 to)
    {
        Player.Position = to;
        // Without this the body would carry its old speed on from the new place.
        Player.SceneObject.Get<RigidBody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Distance over the ground, height ignored: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Steps for a while; returns the seconds it took until <paramref name="until"/> held, or the whole time.</summary>
    public double Step(double seconds, Func<bool>? until = null)
    {
        double elapsed = 0;
        // The small tolerance keeps rounding in the summed frames from adding an extra one. Time
        // is rounded up to whole frames: 0.1 seconds at 25 frames a second runs three, and returns
        // 0.12. The condition is asked only after a frame, so one that already holds still costs a
        // frame.
        while (elapsed < seconds - 1e-9)
        {
            World.Runtime.Step(Frame);
            elapsed += Frame;
            if (until?.Invoke() == true) break;
        }
        return elapsed;
    }

    public void Dispose() => World.Dispose();
}
