using System.Numerics;
using AS;
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Timeline;

namespace Plashvale.Content.Arenas;

/// <summary>
/// The intro of an arena's first level: the camera flies over the arena's landmarks, the level's opponents run in
/// to their places, the host waves, and the player's character drops in at the start. Skippable; the countdown
/// plays it once the level is in view and goes on when it has ended.
/// </summary>
public static class ArenaIntro
{
    public const double Seconds = 12.5;
    public const double RunStart = 4.5, HostAt = 7.5, WaveAt = 8f, DropStart = 10.6, DropEnd = 11.4;
    private const float WaitHeight = 30f, RunFrom = 9f, RunSpeed = 5.5f, RunStagger = 0.3f;

    public static string NameOf(ArenaPlan plan) => "Intro_" + plan.Name;

    /// <param name="spots">Where the level's opponents stand when the fight starts, facing the player.</param>
    /// <param name="activity">At its "Go !" the real opponents take over from the runners.</param>
    internal static TimelineController Build(Activity activity, ArenaPlan plan, Transform start, ArenaHost.Cue host, (Vector3 At, float Yaw)[] spots)
    {
        var level = activity.SceneObject;
        var intro = new SceneObject("Intro");
        intro.SetActive(false);
        var cameras = new SceneObject("IntroCameras");
        cameras.SetActive(false);
        cameras.Under(intro);
        var asset = new TimelineAsset(NameOf(plan), Seconds);
        var director = intro.Add(new Director { Asset = asset });

        var centre = new Vector3((plan.Min.X + plan.Max.X) / 2, 0, (plan.Min.Y + plan.Max.Y) / 2);
        var shots = asset.Add(new CameraTrack("Camera"));
        for (int i = 0; i < plan.Landmarks.Length; i++)
        {
            var sight = plan.Landmarks[i];
            // Each landmark seen from high on the side away from the middle, so the arena lies behind it.
            var away = Flat(sight - centre, i % 2 == 0 ? Vector3.UnitX : -Vector3.UnitX);
            var shot = Shot(cameras, "Over" + i, sight + away * 9f + new Vector3(0, 7f, 0), sight);
            shots.Shot(i == 0 ? 0 : 1.0 + (i - 1) * 1.5, shot, i == 0 ? null : new BlendDefinition(BlendStyle.EaseInOut, 3f));
        }

        var runners = new SceneObject("IntroRunners");
        runners.SetActive(false);
        var handlers = new TimelineHandler[spots.Length];
        var gather = Vector3.Zero;
        var standing = HostAnimator.Create();
        for (int o = 0; o < spots.Length; o++)
        {
            var (at, yaw) = spots[o];
            gather += at / spots.Length;
            var runner = CharacterTemplates.Extra(o + 1, standing);
            runner.Name = "Runner_" + (o + 1);
            runner.Under(runners);
            handlers[o] = runner.Add(new TimelineHandler());
            var track = asset.Add(new AnimationTrack("Runner" + o));
            RunIn(track, plan, at, yaw, RunStart + o * RunStagger);
            director.SetBinding(track.Name, runner.Get<Animator>());
        }
        runners.Under(level);
        activity.After_CountDown.Add(() => runners.SetActive(false));
        asset.Add(new ActivationTrack("Runners") { ActiveAfterwards = true }.Span(RunStart, Seconds + 1));
        director.SetBinding("Runners", runners);
        var watch = Flat(start.Position - gather, -Vector3.UnitZ);
        shots.Shot(RunStart, Shot(cameras, "RunIn", gather + watch * 11f + new Vector3(0, 5f, 0), gather + new Vector3(0, 0.8f, 0)), new BlendDefinition(BlendStyle.EaseInOut, 1.5f));

        var face = Vector3.Transform(Vector3.UnitZ, host.Root.Rotation);
        var hostHead = host.Root.Position + new Vector3(0, 1.5f, 0);
        shots.Shot(HostAt, Shot(cameras, "Host", hostHead + face * 3.8f + Vector3.Cross(Vector3.UnitY, face) * 1.2f + new Vector3(0, 0.3f, 0), hostHead), new BlendDefinition(BlendStyle.EaseInOut, 1.5f));
        asset.Add(new SignalTrack("Host")).At(WaveAt).Add(host.Wave.SetAction);

        var landing = start.Position;
        var behind = landing - Vector3.Transform(Vector3.UnitZ, start.Rotation) * 6f + new Vector3(0, 3.5f, 0);
        shots.Shot(DropStart - 0.6, Shot(cameras, "Landing", behind, landing + new Vector3(0, 1, 0)), new BlendDefinition(BlendStyle.EaseInOut, 1.2f));
        float heading = Heading(Vector3.Transform(Vector3.UnitZ, start.Rotation));
        // Out of every shot until it drops, so nobody sees the player hang in the sky.
        asset.Add(new AnimationTrack("Player")
            .Place(0, landing + new Vector3(0, WaitHeight, 0), heading)
            .Place(DropStart, landing + new Vector3(0, WaitHeight, 0), heading)
            .Place(DropEnd, landing, heading));

        var events = intro.Add(new TimelineEvents { SkipAble = true, Cameras = cameras, OtherCharacters = handlers });
        var controller = intro.Add(new TimelineController { SetPlayer = true, playableDirector = director });
        director.Stopped.Add(() => intro.SetActive(false));
        intro.Under(level);
        return controller;
    }

    /// <summary>From the far side of the field to its spot at a run, then a turn to face the player and a breath.</summary>
    private static void RunIn(AnimationTrack track, ArenaPlan plan, Vector3 at, float yaw, double from)
    {
        var outset = at with { Z = MathF.Min(at.Z + RunFrom, plan.Max.Y - 1.5f) };
        if (Vector3.Distance(outset, at) < 3f) outset = at with { X = at.X + (at.X < 0 ? -RunFrom : RunFrom) };
        float run = Heading(at - outset);
        double arrive = from + Vector3.Distance(outset, at) / RunSpeed;
        track.Place(from, outset, run).Place(arrive, at, run).Place(arrive + 0.4, at, run + Turn(run, yaw))
            .Clip(from, CharacterClips.Run()).Clip(arrive, CharacterClips.Idle());
    }

    private static VirtualCamera Shot(SceneObject cameras, string name, Vector3 at, Vector3 lookAt)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(at, Rotations.LookRotation(lookAt - at));
        // Below the play camera's priority: shown only by the intro's camera track.
        var camera = o.Add(new VirtualCamera { Priority = 0, FieldOfView = 55f });
        o.Under(cameras);
        return camera;
    }

    private static Vector3 Flat(Vector3 v, Vector3 otherwise)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-4f ? Vector3.Normalize(v) : otherwise;
    }

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    /// <summary>The shorter way round from one heading to another, in degrees.</summary>
    private static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
