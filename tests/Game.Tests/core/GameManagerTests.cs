/*
 * Exercises the game manager in small levels: spawning the chosen player model, running
 * initialisers, driving the tick lists and answering Instance. Build makes the usual level and
 * steps it once, so its callers start with the model already spawned. The private components stand
 * in for the game's own: WakeProbe records what a model can see as it wakes, while TickRegistrant
 * and InitRegistrant sign up through TickLists. Tests that need another scene build one
 * themselves. The last test covers ForceTimeScale, which works without a game manager.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class GameManagerTests
{
    /// <summary>Notes, when it wakes, whether its model's gun holder already knew it was the player's.</summary>
    private sealed class WakeProbe : Component
    {
        /// <summary>
        /// Null means that the probe never woke or found no gun holder beside it, so a check for
        /// true also rules out both.
        /// </summary>
        public bool? SawPlayerFlag;

        protected override void OnCreated() => SawPlayerFlag = Get<Weapon_Manager>()?.isPlayer;
    }

    /// <summary>Takes its tick from the game manager while enabled, the way the HUD and cameras do.</summary>
    private sealed class TickRegistrant : Component, IUpdateOptimizer
    {
        public int Ticks;

        /// <summary>
        /// Adding and removing are paired with enabling and disabling, so switching the component
        /// off must leave no entry behind.
        /// </summary>
        protected override void OnEnabled() => AddUpdate();

        protected override void OnDisabled() => RemoveUpdate();

        public void AddUpdate() => TickLists.Add(this, TickList.Frame);

        public void RemoveUpdate() => TickLists.Remove(this, TickList.Frame);

        public void TickUpdate() => Ticks++;
    }

    /// <summary>
    /// Filled in by the scene builder; Templates keeps the same order that the selected character
    /// indexes.
    /// </summary>
    private sealed class Level
    {
        public GameManager Manager = null!;
        public SceneObject Root = null!;
        public Template[] Templates = null!;
        public TickRegistrant Registrant = null!;
    }

    /// <summary>
    /// Each call of the factory builds a new model. The object gets no name here, so the name the
    /// tests see comes from the template, and the avatar's name shows which model it was taken
    /// from.
    /// </summary>
    private static Template Model(string name) => new(name, () =>
    {
        var model = new SceneObject();
        model.Add(new Animator { Avatar = new Avatar(name + "Avatar") });
        model.Add(new Weapon_Manager());
        model.Add(new WakeProbe());
        return model;
    });

    /// <summary>
    /// selectedChar reaches the game manager through the default save data: 0 picks Alpha, 1 Beta
    /// and 2 Gamma. The caller must dispose the world.
    /// </summary>
    private static (GameWorld World, Level Level) Build(int selectedChar, Action<GameManager>? beforeStart = null)
    {
        var world = new GameWorld();
        var level = new Level { Templates = [Model("Alpha"), Model("Beta"), Model("Gamma")] };
        world.Load("Level", scene =>
        {
            var data = new SceneObject("DataManager");
            data.Add(new DataManager { m_DefaultData = SampleData.Defaults(selectedChar) });
            level.Root = new SceneObject("Player");
            // Moved and turned away from the origin, so that a model placed in world space instead
            // of under the root would fail the local position and rotation checks.
            level.Root.Transform.LocalPosition = new Vector3(3, 0, -2);
            level.Root.Transform.LocalRotation = Rotations.Euler(0, 120, 0);
            var animator = level.Root.Add(new Animator());
            level.Root.Add(new ControllerInputManager());
            // Gives the root a child before the model exists, so a sibling index of 0 proves that
            // the model was put in front.
            new SceneObject("AI_Target").Transform.SetParent(level.Root.Transform);
            var gm = new SceneObject("GameManager");
            // GetChild(0) is read while the scene is being built, when AI_Target is still the only
            // child; after spawning, the model holds that index.
            level.Manager = gm.Add(new GameManager { Player = animator, Players = level.Templates, AI_Target = level.Root.Transform.GetChild(0) });
            var hud = new SceneObject("Hud");
            level.Registrant = hud.Add(new TickRegistrant());
            scene.Add(data);
            scene.Add(gm);
            scene.Add(level.Root);
            scene.Add(hud);
        });
        world.Step();
        return (world, level);
    }

    [Fact]
    public void The_chosen_model_is_spawned_as_the_first_child_marked_as_the_players_and_bound_to_the_root()
    {
        var (world, level) = Build(selectedChar: 1);
        using var _ = world;
        var gm = level.Manager;

        var model = gm.m_player!;
        Assert.Equal("Beta", model.Name);
        Assert.Same(level.Root.Transform, model.Transform.Parent);
        Assert.Equal(0, model.Transform.SiblingIndex);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
        Assert.True(model.ActiveInHierarchy && level.Root.ActiveInHierarchy);
        // The flag has to be set before the model wakes, since the probe reads it only then.
        Assert.True(model.Get<WakeProbe>()!.SawPlayerFlag);
        // The root's animator began without an avatar and takes over the one from the spawned
        // model.
        Assert.Equal("BetaAvatar", gm.Player.Avatar!.Name);
        Assert.Same(level.Root.Get<ControllerInputManager>(), gm.Controller);
        Assert.NotNull(gm.Data_Manager);
    }

    [Fact]
    public void The_initialisers_run_once_after_the_model_exists()
    {
        var world = new GameWorld();
        using var _ = world;
        var runs = new List<bool>();
        GameManager gm = null!;
        world.Load("Level", scene =>
        {
            var data = new SceneObject("DataManager");
            data.Add(new DataManager { m_DefaultData = SampleData.Defaults() });
            var root = new SceneObject("Player");
            var animator = root.Add(new Animator());
            var manager = new SceneObject("GameManager");
            gm = manager.Add(new GameManager { Player = animator, Players = [Model("Only")] });
            var registrant = new SceneObject("Registrant");
            // The lambda looks at the model when the initialiser runs, not when it is registered;
            // a missing or inactive model adds false.
            registrant.Add(new InitRegistrant(() => runs.Add(gm.m_player is { ActiveInHierarchy: true })));
            scene.Add(data);
            scene.Add(manager);
            scene.Add(root);
            scene.Add(registrant);
        });
        // Five frames give a repeated initialiser the chance to show. The single true then proves
        // both the count and the timing.
        world.Step(5);
        Assert.Equal(new[] { true }, runs);
    }

    private sealed class InitRegistrant(Action init) : Component
    {
        protected override void OnCreated() => TickLists.AddInit(() => init());
    }

    [Fact]
    public void A_scene_without_registrants_still_gets_its_player_and_ticks_nothing()
    {
        var (world, level) = Build(selectedChar: 2);
        using var _ = world;
        // Disabling takes out the only frame entry, and removing the last entry turns the delegate
        // back to null.
        level.Registrant.Enabled = false;
        // Frames of 0.05 seconds contain physics steps too, so both lists are due to run while
        // they are null.
        world.Step(3, seconds: 0.05);
        Assert.Null(level.Manager.m_TickUpdate);
        Assert.Null(level.Manager.m_FixedTickUpdate);
        Assert.Equal("Gamma", level.Manager.m_player!.Name);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == Plashvale.Engine.Core.LogLevel.Error);
    }

    [Fact]
    public void Enabling_disabling_and_re_enabling_leaves_one_tick_entry()
    {
        var (world, level) = Build(selectedChar: 0);
        using var _ = world;
        var registrant = level.Registrant;
        registrant.Enabled = false;
        registrant.Enabled = true;
        registrant.Enabled = false;
        registrant.Enabled = true;
        // Taken after the switching, so only the four frames below count; a leftover duplicate
        // entry would make it eight.
        int before = registrant.Ticks;
        world.Step(4);
        Assert.Equal(4, registrant.Ticks - before);
        Assert.Single(level.Manager.m_TickUpdate!.GetInvocationList());
    }

    [Fact]
    public void Tick_lists_keep_order_run_duplicates_twice_and_remove_the_last_added_occurrence()
    {
        var (world, level) = Build(selectedChar: 0);
        using var _ = world;
        var gm = level.Manager;
        level.Registrant.Enabled = false;
        var calls = new List<string>();
        // The delegates are kept in variables because removal needs one equal to that added; a
        // lambda written out again would not match.
        GameManager.FixedTickUpdate a = () => calls.Add("a"), b = () => calls.Add("b");
        gm.m_FixedTickUpdate += a;
        gm.m_FixedTickUpdate += b;
        gm.m_FixedTickUpdate += a;
        world.Step(1, seconds: 0.02);
        Assert.Equal("aba", string.Concat(calls));

        calls.Clear();
        // Removal takes the last match, so a, b, a becomes a, b. Taking the first would leave b, a
        // and the text "baba".
        gm.m_FixedTickUpdate -= a;
        world.Step(1, seconds: 0.04); // two physics steps
        Assert.Equal("abab", string.Concat(calls));

        gm.m_FixedTickUpdate -= a;
        gm.m_FixedTickUpdate -= b;
        // Removing from a list that is already empty does nothing, and the step at the end must
        // cope with the null list.
        gm.m_FixedTickUpdate -= b;
        Assert.Null(gm.m_FixedTickUpdate);
        world.Step(1, seconds: 0.02);
    }

    [Fact]
    public void Set_player_position_copies_position_and_rotation_at_once_and_controls_switch()
    {
        var (world, level) = Build(selectedChar: 0);
        using var _ = world;
        var spot = new SceneObject("Spot").Transform;
        spot.Position = new Vector3(-4, 1, 9);
        spot.Rotation = Rotations.Euler(0, -70, 0);

        level.Manager.SetPlayerPosition(spot);
        // Checked without a step in between, so the move cannot wait for the next frame.
        Assert.Equal(spot.Position, level.Root.Transform.Position);
        Assert.True(Rotations.Angle(spot.Rotation, level.Root.Transform.Rotation) < 0.01f);

        level.Manager.SetControlls(false);
        Assert.False(level.Root.Get<ControllerInputManager>()!.CanControl);
        level.Manager.TimeScale(0.5f);
        Assert.Equal(0.5f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Instance_finds_the_new_manager_after_the_old_scene_is_gone()
    {
        var (world, level) = Build(selectedChar: 0);
        using var _ = world;
        Assert.Same(level.Manager, GameManager.Instance);
        GameManager second = null!;
        // A scene with a manager but no data manager or models is enough, as only the lookup is
        // tested.
        world.Runtime.Scenes.Register("Next", scene =>
        {
            var o = new SceneObject("GameManager");
            second = o.Add(new GameManager { Player = o.Add(new Animator()) });
            scene.Add(o);
        });
        world.Runtime.Scenes.Load("Next");
        // By the end of this step the old scene is gone and the new manager has woken. An Instance
        // that held on to the old one would fail below.
        world.Runtime.Step(GameWorld.Frame);
        Assert.Same(second, GameManager.Instance);
    }

    [Fact]
    public void Force_time_scale_holds_the_game_nearly_still_while_enabled()
    {
        var world = new GameWorld();
        using var _ = world;
        ForceTimeScale force = null!;
        world.Load("Results", scene =>
        {
            var o = new SceneObject("Hold");
            force = o.Add(new ForceTimeScale());
            scene.Add(o);
        });
        world.Step();
        // Set back by hand to show that the hold is applied again on a later frame, not just once
        // when it is enabled.
        world.Runtime.Time.TimeScale = 1f;
        world.Step();
        Assert.Equal(0.001f, world.Runtime.Time.TimeScale);

        force.Enabled = false;
        // Set by the test because it does not count on disabling to restore the scale; the check
        // is that 1 is now left alone.
        world.Runtime.Time.TimeScale = 1f;
        world.Step();
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }
}
