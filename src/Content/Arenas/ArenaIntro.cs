using System.Numerics;
using AS;
using Plashvale.Content.Templates;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Timeline;

namespace Plashvale.Content.Arenas;

/// <summary>
/// The intro of an arena's first level: the camera flies from one corner of the field over its middle to the
/// player's start, where the player's character drops in. Skippable; its end starts the countdown.
/// </summary>
internal static class ArenaIntro
{
    public const double Seconds = 10;
    private const float DropHeight = 8f;

    public static string NameOf(ArenaPlan plan) => "Intro_" + plan.Name;

    /// <param name="countdown">Held back until the intro has ended (played out or skipped).</param>
    public static SceneObject Build(ArenaPlan plan, Transform start, Activity activity, SceneObject countdown)
    {
        var intro = new SceneObject("Intro");
        intro.SetActive(false);
        var cameras = new SceneObject("IntroCameras");
        cameras.SetActive(false);
        cameras.Under(intro);

        var centre = new Vector3((plan.Min.X + plan.Max.X) / 2, 0, (plan.Min.Y + plan.Max.Y) / 2);
        var landing = start.Position;
        var behind = landing - Vector3.Transform(Vector3.UnitZ, start.Rotation) * 6f + new Vector3(0, 3.5f, 0);
        var asset = new TimelineAsset(NameOf(plan), Seconds);
        asset.Add(new CameraTrack("Camera")
            .Shot(0, Shot(cameras, "Corner", new Vector3(plan.Min.X, 14, plan.Min.Y), centre))
            .Shot(3, Shot(cameras, "Across", new Vector3(plan.Max.X, 9, plan.Max.Y * 0.4f), centre), new BlendDefinition(BlendStyle.EaseInOut, 3f))
            .Shot(6.5, Shot(cameras, "Landing", behind, landing + new Vector3(0, 1, 0)), new BlendDefinition(BlendStyle.EaseInOut, 1.5f)));
        float yaw = Yaw(start.Rotation);
        asset.Add(new AnimationTrack("Player")
            .Place(0, landing + new Vector3(0, DropHeight, 0), yaw)
            .Place(7.5, landing + new Vector3(0, DropHeight, 0), yaw)
            .Place(8.5, landing, yaw));

        var director = intro.Add(new Director { Asset = asset });
        var events = intro.Add(new TimelineEvents { SkipAble = true, Cameras = cameras });
        var controller = intro.Add(new TimelineController { SetPlayer = true, playableDirector = director });
        director.Stopped.Add(() => intro.SetActive(false));
        events.OnTimelineEnd.Add(() => countdown.SetActive(true));
        countdown.SetActive(false);
        activity.OnInit.Add(controller.Play);
        return intro;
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

    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
