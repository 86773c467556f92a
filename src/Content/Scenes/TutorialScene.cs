/*
 * Assembles the whole tutorial level in one call to Build: the shared rigs, then sky and yard,
 * then the Tutorial_Manager with its steps, and last the panels and HUD changes that need that
 * manager. Each step pairs a text with objects that enter the scene switched off. Those objects
 * drive the tutorial through events bound to the manager's Complete, Target_Killed or
 * Start_Camera_Tutorial. Texts, positions and step indexes are matched by hand, so a change to one
 * usually means a change to the others.
 */
using System.Numerics;
using AS;
using Plashvale.Content.Arenas.Surfaces;
using Plashvale.Content.Combat;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// "Tutorial": a bright practice yard of its own with the player rig, the level HUD (reporting no level) and the
/// steps: walk to a ring, turn the camera, jump onto a platform, soak two dummies, collect a pick-up, and follow the
/// route line to a last dummy behind a wall. Each step's objects show only while it runs.
/// </summary>
public static class TutorialScene
{
    /// <summary>
    /// Corners as (x, z), not (x, y): the yard is 28 wide and 40 long, centred on x 0, z 12.
    /// </summary>
    public static readonly Vector2 Min = new(-14, -8), Max = new(14, 32);
    /// <summary>
    /// All at ground height. Platform is the foot of the block; its top lies PlatformHeight above.
    /// </summary>
    public static readonly Vector3 Ring = new(0, 0, 7), Platform = new(-7, 0, 12), PickUp = new(7, 0, 8), LastDummy = new(8, 0, 27);
    public static readonly Vector3[] Dummies = [new(-3, 0, 19), new(3, 0, 19)];
    public const float PlatformHeight = 0.6f;

    /// <summary>
    /// The order here is the order of the steps. Steps sizes its array from this list but fills
    /// entries 0 to 5 by hand, so a shorter list would throw and a seventh text would get no
    /// objects.
    /// </summary>
    public static readonly string[] Texts =
    [
        "Walk to the glowing ring: {Move}",
        "Turn the camera a quarter round: {Look}",
        "Jump onto the blue platform: {Jump}",
        "Soak both dummies: aim at them with {Look}",
        "Collect the water drop",
        "Follow the route line to the last dummy ({Route})",
    ];

    public static void Build(Scene scene, Template[] characters, DefaultData defaults, AnimatorController controller, Audio.SoundBank sounds)
    {
        ServicesRig.AddTo(scene);
        PlayerRig.Build(scene, characters, defaults, controller);
        CombatRig.Build(scene, sounds, levelHud: true);
        scene.Add(Ui.LoadingScreen.Build(sounds.Whoosh));
        scene.Add(new SceneObject("Instance_Manager").With(new Instance_Manager()));
        RouteRig.AddTo(scene);
        // The first root that has a UIManager wins. The search comes after CombatRig, which is
        // asked for the level HUD, and if none is found the HUD changes at the end are skipped.
        UIManager? hud = null;
        foreach (var root in scene.Roots) hud ??= root.Get<UIManager>();
        scene.Add(Look());
        scene.Add(Yard());

        var manager = new SceneObject("Tutorial_Manager");
        // Target_Count repeats the length of Dummies, and 90 degrees is the "quarter round" of the
        // second text; change each pair together.
        var tutorial = manager.Add(new Tutorial_Manager { Desired_Angle = 90f, Target_Count = 2 });
        scene.Add(manager);
        // Steps binds the manager's own methods into the step objects, so the manager has to exist
        // before its list can be filled.
        tutorial.Tutorials = Steps(scene, tutorial, sounds);
        scene.Add(Hud.TutorialPanels.Build(tutorial));
        manager.Add(new TutorialOpening { Manager = tutorial, Delay = 1f });
        if (hud is not null)
        {
            hud.ReportsLevel = false;
            foreach (var root in scene.Roots)
                if (root.Transform.Find("SettingsPanel") is { } settings) Hud.PauseMenuPanel.OfferSettings(hud, settings.SceneObject);
            Hud.TutorialPanels.Adapt(hud, tutorial);
        }
    }

    private static SceneObject Look()
    {
        var look = new SceneObject("Atmosphere");
        look.Add(new ArenaAtmosphere
        {
            SkyZenith = new Rgba(0.3f, 0.62f, 1f), Horizon = new Rgba(0.85f, 0.93f, 1f), Clouds = 0.3f,
            SunColor = new Rgba(1f, 0.98f, 0.92f), SunIntensity = 1.2f, Ambient = new Rgba(0.55f, 0.58f, 0.62f), SunAngles = new Vector3(58, 20, 0),
        });
        return look;
    }

    private static SceneObject Yard()
    {
        var yard = new SceneObject("Yard");
        var size = Max - Min;
        var centre = (Min + Max) / 2;
        // One unit thick and centred at -0.5, so the walking surface is exactly at height 0, where
        // the other positions expect it.
        var ground = Shapes.Part("Ground", PrimitiveMesh.Box, Rgba.FromBytes(244, 226, 170), new Vector3(centre.X, -0.5f, centre.Y), new Vector3(size.X, 1f, size.Y)).Made(SurfaceKind.Paving);
        ground.Add(new BoxCollider());
        ground.Under(yard);
        foreach (var (at, colour) in new[] { (new Vector3(0, 0, 0), Rgba.FromBytes(140, 214, 120)), (new Vector3(0, 0, 13), Rgba.FromBytes(170, 224, 250)), (new Vector3(0, 0, 24), Rgba.FromBytes(250, 190, 210)) })
            Arenas.ArenaKit.Decal("Tiles", at, new Vector2(26, 7), colour).Under(yard);
        // Raised by half its height to stand on the ground: centre at 0.3, top at 0.6.
        var platform = Shapes.Solid("Platform", Platform + new Vector3(0, PlatformHeight / 2, 0), new Vector3(3f, PlatformHeight, 3f), Rgba.FromBytes(60, 150, 240)).Made(SurfaceKind.Tiles);
        platform.Under(yard);
        // The two walls form a corner round the last dummy at (8, 27). This one covers x 5 to 11
        // on the side the player comes from, the next closes the high x side, and the way in is
        // round the low x end.
        Shapes.Solid("Wall", new Vector3(8, 1.25f, 23.5f), new Vector3(6f, 2.5f, 0.6f), Rgba.FromBytes(255, 150, 90)).Made(SurfaceKind.Brick).Under(yard);
        Shapes.Solid("Wall", new Vector3(11.2f, 1.25f, 26f), new Vector3(0.6f, 2.5f, 5f), Rgba.FromBytes(255, 150, 90)).Made(SurfaceKind.Brick).Under(yard);
        var wood = Rgba.FromBytes(210, 150, 80);
        Arenas.ArenaKit.Crate(new Vector3(-10, 0, 24), 1f, wood, 15).Under(yard);
        Arenas.ArenaKit.Crate(new Vector3(10, 0, 2), 1f, wood, -20).Under(yard);
        LevelBounds.Build(Min, Max, 1.2f, Rgba.FromBytes(255, 250, 236), Rgba.FromBytes(120, 200, 110), GamePlayScene.FloorHeight).Under(yard);
        // Pulls the navigation area in by the boundary's thickness on each side, so it does not
        // run under the boundary walls.
        var inner = new Vector2(LevelBounds.Thickness);
        var nav = OpponentRig.Navigation(Min + inner, Max - inner);
        nav.Get<Engine.Navigation.WalkableGround>()!.CellSize = 0.4f;
        nav.Under(yard);
        return yard;
    }

    private static Tutorial_Manager.Tutorials_Data[] Steps(Scene scene, Tutorial_Manager tutorial, Audio.SoundBank sounds)
    {
        var steps = new Tutorial_Manager.Tutorials_Data[Texts.Length];
        for (int i = 0; i < steps.Length; i++) steps[i] = new Tutorial_Manager.Tutorials_Data { Tutorial_Text = Texts[i] };

        var ring = Goal("Ring", Ring, tutorial);
        steps[0].Tutorial_Data = [Shown(scene, ring)];

        // Turning the camera has no place to reach, so an empty object stands in as the trigger:
        // being shown is what calls Start_Camera_Tutorial.
        var cue = new SceneObject("CameraCue");
        cue.Add(new RaiseWhenShown()).OnShown.Add(tutorial.Start_Camera_Tutorial);
        steps[1].Tutorial_Data = [Shown(scene, cue)];

        // The goal's trigger has radius 1.1 and the platform reaches 1.5 from its centre, so the
        // trigger does not overhang the ground beside it.
        var top = Goal("PlatformTop", Platform + new Vector3(0, PlatformHeight, 0), tutorial);
        steps[2].Tutorial_Data = [Shown(scene, top)];

        var dummies = new SceneObject[Dummies.Length];
        // These report to Target_Killed rather than Complete, since one knock-out must not end a
        // step that asks for both.
        for (int i = 0; i < dummies.Length; i++) dummies[i] = Shown(scene, Dummy(Dummies[i], tutorial.Target_Killed));
        steps[3].Tutorial_Data = dummies;

        var pickUp = Arenas.PickUpKit.Build(PickUps.Pick_Type.Ammo, PickUp, sounds.PickUp);
        pickUp.Get<PickUps>()!.OnCollected.Add(tutorial.Complete);
        steps[4].Tutorial_Data = [Shown(scene, pickUp)];

        // The route aims at this very dummy's transform, so both belong to the same step; knocking
        // the dummy out completes it.
        var last = Dummy(LastDummy, tutorial.Complete);
        var route = new SceneObject("RouteCue");
        route.Add(new TutorialRoute { Target = last.Transform });
        steps[5].Tutorial_Data = [Shown(scene, last), Shown(scene, route)];
        return steps;
    }

    /// <summary>A glowing ring with a flag; walking into it completes the step.</summary>
    private static SceneObject Goal(string name, Vector3 at, Tutorial_Manager tutorial)
    {
        var goal = new SceneObject(name);
        goal.Transform.LocalPosition = at;
        goal.Add(new SphereCollider { Radius = 1.1f, Center = new Vector3(0, 0.9f, 0), IsTrigger = true });
        goal.Add(new TutorialGoal()).OnReached.Add(tutorial.Complete);
        var glow = Shapes.Part("Glow", PrimitiveMesh.Cylinder, Rgba.FromBytes(255, 214, 60), new Vector3(0, 0.03f, 0), new Vector3(2.4f, 0.03f, 2.4f));
        glow.Get<MeshRenderer>()!.CastShadows = false;
        glow.Under(goal);
        Shapes.Part("Pole", PrimitiveMesh.Cylinder, Rgba.White, new Vector3(0, 1.2f, 0), new Vector3(0.08f, 1.2f, 0.08f)).Under(goal);
        Shapes.Part("Flag", PrimitiveMesh.Box, Rgba.FromBytes(255, 90, 80), new Vector3(0.35f, 2.1f, 0), new Vector3(0.7f, 0.45f, 0.05f)).Under(goal);
        return goal;
    }

    /// <summary>
    /// Needs a CharacterHealth on the range's dummy, whose OnDead runs the given action.
    /// </summary>
    private static SceneObject Dummy(Vector3 at, Action knockedOut)
    {
        var dummy = RangeScene.Dummy();
        dummy.Transform.LocalPosition = at;
        dummy.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        dummy.Get<CharacterHealth>()!.OnDead.Add(knockedOut);
        return dummy;
    }

    /// <summary>
    /// Switched off before it is added, so the object is not active in the scene until its step
    /// turns it on.
    /// </summary>
    private static SceneObject Shown(Scene scene, SceneObject o)
    {
        o.SetActive(false);
        scene.Add(o);
        return o;
    }

    /// <summary>
    /// Hands back the object rather than the component, so an object and its component can be
    /// written as one expression.
    /// </summary>
    private static SceneObject With(this SceneObject obj, Component component)
    {
        obj.Add(component);
        return obj;
    }
}
