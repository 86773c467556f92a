using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Desktop.Rendering;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Raylib_cs;

namespace Plashvale.Bench.Cases;

/// <summary>
/// A seeded level in the bench's own runtime, stepped at a fixed 60 fps and drawn in the window as the game draws
/// it (update, world, image effects, UI, swap). The player stands still in front of the west stand, firing by itself
/// whenever an opponent is in its crosshair. So that the fight comes to its busiest and stays there for as long as it is
/// measured, every opponent sees the player from anywhere in the arena, and no fighter is knocked out (their health
/// is topped up after each frame; hits still land, flash and show).
/// </summary>
internal sealed class WindowedFight : IDisposable
{
    public const int BusiestLevel = 14;
    public const int Width = 1280, Height = 720;
    private const double Step = 1.0 / 60.0;

    /// <summary>Far enough that every opponent sees the player from anywhere in the arena and comes for it.</summary>
    private const float SightAcrossArena = 200f;

    private const int FiringFrames = 120;

    /// <summary>
    /// Where the player is put during the countdown: before the west stand, within firing range of the opponent
    /// whose spawning place up in the stand has no way down to the floor, and in reach of all the others.
    /// </summary>
    private static readonly Vector3 Stand = new(-11f, 0f, 3f);

    private readonly List<AIController> _opponents = new();
    private readonly Action _draw;
    private readonly string _folder;
    private CameraPose? _pose;
    private int[] _lastInRange = [];
    private int _frame;

    /// <summary>
    /// Starts level 14 in its arena; <paramref name="empty"/>, the same arena with no level's activity (so no
    /// opponents) and the player hidden.
    /// </summary>
    public WindowedFight(RenderChoices choices, bool empty = false)
    {
        _folder = Measure.TempFolder();
        Runtime = new Runtime(new RuntimeOptions { DataFolder = _folder, Seed = 1 });
        Runtime.Rendering.StaticBatching = choices.StaticBatching;
        Runtime.Rendering.Instancing = choices.Instancing;
        GameContent.Install(Runtime);
        // Level 0 belongs to another arena, so this one runs no activity.
        GameContent.StartArena(Runtime, empty ? 0 : BusiestLevel);
        GameContent.Start(Runtime, LevelArenas.SceneOf(BusiestLevel));
        Runtime.Input.WindowSize = new Vector2(Width, Height);
        Drawer = new FrameDrawer();
        _draw = () => Drawer.Draw(Runtime);
        Empty = empty;
    }

    public Runtime Runtime { get; }

    public FrameDrawer Drawer { get; }

    public bool Empty { get; }

    /// <summary>Opens the hidden window the cases draw in, multisampled as the game's is unless told otherwise.</summary>
    public static void OpenWindow(bool multisampling)
    {
        var flags = ConfigFlags.HiddenWindow;
        if (multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, "Plashvale bench");
        Raylib.SetTargetFPS(0);
    }

    public static bool HasDisplay() => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>One whole windowed frame, as the game's window runs it without its pacing.</summary>
    public void Frame() => Frame(null);

    /// <summary>A whole frame whose picture is also read back, before the swap, into <paramref name="picture"/>.</summary>
    public void Frame(Action? picture)
    {
        if (_pose is { } pose && MainCamera.Of(Runtime) is { } camera)
        {
            camera.Transform.Position = pose.Position;
            camera.Transform.Rotation = pose.Rotation;
            camera.FieldOfView = pose.FieldOfView;
        }
        Raylib.BeginDrawing();
        Runtime.Step(Step, _draw);
        picture?.Invoke();
        Raylib.EndDrawing();
        _frame++;
        using var entered = Runtime.Enter();
        Fighting = ActivityManager.Fighting;
        if (Empty)
        {
            if (GameManager.Instance?.Player is { } hidden && hidden.SceneObject.ActiveSelf) hidden.SceneObject.SetActive(false);
            return;
        }
        if (GameManager.Instance?.Player is { } player && !Fighting) player.Transform.Position = Stand;
        if (GameManager.Instance?.Player?.Get<CharacterHealth>() is { IsDead: false } health) health.currentHealth = health.MaxHealth;
        if (_opponents.Count == 0 || !_opponents.TrueForAll(o => o.Ready)) FindOpponents();
        for (int i = 0; i < _opponents.Count; i++)
        {
            var opponent = _opponents[i];
            opponent.sightRange = Math.Max(opponent.sightRange, SightAcrossArena);
            if (opponent.Get<CharacterHealth>() is not { IsDead: false } theirs) continue;
            theirs.currentHealth = theirs.MaxHealth;
            if (opponent.playerInAttackRange) _lastInRange[i] = _frame;
        }
    }

    private void FindOpponents()
    {
        _opponents.Clear();
        Runtime.Scenes.FindAll(_opponents);
        if (_lastInRange.Length < _opponents.Count) _lastInRange = new int[_opponents.Count];
        Array.Fill(_lastInRange, int.MinValue / 2);
    }

    /// <summary>Whether the level's fight was on after the last frame.</summary>
    public bool Fighting { get; private set; }

    /// <summary>
    /// Opponents standing and firing: within firing range of the player at some frame of the last two seconds (an
    /// opponent fires every one to two seconds, and its circling takes it to the edge of its range now and then).
    /// </summary>
    public int Firing()
    {
        if (!Fighting) return 0;
        int firing = 0;
        for (int i = 0; i < _opponents.Count; i++)
            if (_frame - _lastInRange[i] <= FiringFrames) firing++;
        return firing;
    }

    /// <summary>Opponents in the level, standing or not.</summary>
    public int Opponents()
    {
        using var entered = Runtime.Enter();
        FindOpponents();
        return _opponents.Count;
    }

    /// <summary>Draws frames until <paramref name="firing"/> opponents fire at once; the frames it took.</summary>
    public int Until(int firing, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            Frame();
            if (Firing() >= firing) return frame + 1;
        }
        throw new InvalidOperationException($"Level {BusiestLevel} never had {firing} opponents firing at once within {maxFrames} frames (at most {Firing()}).");
    }

    /// <summary>Where the main camera draws from now.</summary>
    public CameraPose CameraPose()
    {
        using var entered = Runtime.Enter();
        return MainCamera.Of(Runtime)?.DrawPose(1f) ?? default;
    }

    /// <summary>From now on the main camera stays at <paramref name="pose"/>: its brain goes, so nothing else places it.</summary>
    public void LookFrom(CameraPose pose)
    {
        using var entered = Runtime.Enter();
        var camera = MainCamera.Of(Runtime) ?? throw new InvalidOperationException("The scene has no main camera.");
        if (camera.Get<CameraBrain>() is { } brain) Runtime.Destroy(brain);
        _pose = pose;
    }

    public void Dispose()
    {
        Drawer.Dispose();
        Runtime.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
