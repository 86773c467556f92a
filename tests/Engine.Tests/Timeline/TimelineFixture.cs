/*
 * Builds a small running world around one timeline, so that tests can step it and read what each
 * track did. The constructor registers Build as a scene, loads it and takes a step of zero length;
 * the objects and counters are then ready to read while no game time has passed. Build fills the
 * asset, creates the objects the tracks act on and binds them to the director by track name. Tests
 * then advance whole frames with Step and read the properties, Signals, Ends or SpineYaw.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tests.Animation;
using Plashvale.Engine.Timeline;

namespace Plashvale.Engine.Tests.Timeline;

/// <summary>
/// A director with one track of each kind: a prop shown from 1 s to 3 s, a signal at 1.5 s, shots cutting to a
/// second camera at 2 s, a spine turning 0° to 90° over the first second, and a sound at 0.5 s. Four seconds long.
/// </summary>
internal sealed class TimelineFixture
{
    public TimelineFixture(double framesPerSecond)
    {
        Frame = 1.0 / framesPerSecond;
        Runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        Runtime.Log.AddSink(Log);
        Runtime.Scenes.Register("Timeline", Build);
        Runtime.Scenes.Load("Timeline");
        Runtime.Step(0);
    }

    /// <summary>
    /// Seconds in one frame. FramesTo divides by this narrowed to float: at 50 frames a second one
    /// second gives about 50.000001, and the 1e-4 taken off makes that round up to 50 rather than
    /// 51.
    /// </summary>
    public double Frame { get; }

    public Runtime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public Director Director { get; private set; } = null!;

    public SceneObject Prop { get; private set; } = null!;

    public CameraBrain Brain { get; private set; } = null!;

    public VirtualCamera Wide { get; private set; } = null!;

    public VirtualCamera Close { get; private set; } = null!;

    public Animator Actor { get; private set; } = null!;

    public SceneObject AdWindow { get; private set; } = null!;

    public int Signals { get; private set; }

    public int Ends { get; private set; }

    public static readonly Vector3 WideAt = new(0, 5, -10), CloseAt = new(1, 2, -3);

    /// <summary>
    /// Runs as the scene's builder and assigns the properties declared with null!, so none of them
    /// may be read before the scene is loaded.
    /// </summary>
    private void Build(Scene scene)
    {
        var asset = new TimelineAsset("Test", 4);
        asset.Add(new ActivationTrack("Prop").Span(1, 3));
        asset.Add(new SignalTrack("Signals")).At(1.5).Add(() => Signals++);
        var wideObject = new SceneObject("Wide");
        wideObject.Transform.Position = WideAt;
        // Both cameras share priority 1, so a change from one to the other comes from the shots
        // and not from rank.
        Wide = wideObject.Add(new VirtualCamera { Priority = 1 });
        var closeObject = new SceneObject("Close");
        closeObject.Transform.Position = CloseAt;
        Close = closeObject.Add(new VirtualCamera { Priority = 1 });
        asset.Add(new CameraTrack("Camera").Shot(0, Wide).Shot(2, Close));
        var turn = new AnimationClip("Turn", 1, loop: false).Key(HumanBone.Spine, 0, 0, 0).Key(HumanBone.Spine, 1, 0, 90);
        asset.Add(new AnimationTrack("Actor").Clip(0, turn));
        asset.Add(new AudioTrack("Sound").Sound(0.5, new AudioClip("Blip", new float[64])));

        var directorObject = new SceneObject("Cutscene");
        Director = directorObject.Add(new Director { Asset = asset });
        Director.Stopped.Add(() => Ends++);
        Prop = new SceneObject("Prop");
        // Starts hidden, so that being active between 1 s and 3 s can only be the track's work.
        Prop.SetActive(false);
        var camera = new SceneObject("Main Camera");
        camera.Add(new Camera());
        Brain = camera.Add(new CameraBrain { UpdateTiming = CameraUpdateTiming.AfterFrame, DefaultBlend = BlendDefinition.Cut });
        var actorObject = new SceneObject("Actor");
        Actor = actorObject.Add(new Animator { Avatar = new Avatar("Test", "") });
        AnimationFixture.Skeleton(actorObject, "");
        var sound = new SceneObject("Speaker");
        var source = sound.Add(new AudioSource());
        AdWindow = new SceneObject("Ad");
        AdWindow.SetActive(false);
        Runtime.Platform.AddStandIn(AdWindow);

        // These names must match the track names given above. The signal track needs no binding,
        // because it holds its callback itself.
        Director.SetBinding("Prop", Prop);
        Director.SetBinding("Camera", Brain);
        Director.SetBinding("Actor", Actor);
        Director.SetBinding("Sound", source);
        foreach (var o in new[] { directorObject, Prop, wideObject, closeObject, camera, actorObject, sound, AdWindow }) scene.Add(o);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Frames played until the director's time first reaches a moment.</summary>
    public int FramesTo(double seconds) => (int)Math.Ceiling(seconds / (float)Frame - 1e-4);

    /// <summary>
    /// Takes the turn about Y out of the quaternion, in degrees. For a quarter turn W and Y are
    /// both about 0.7071, which gives atan2(1, 0), or 90.
    /// </summary>
    public float SpineYaw()
    {
        var spine = Actor.Bone(HumanBone.Spine)!.LocalRotation;
        return MathF.Atan2(2 * (spine.W * spine.Y + spine.X * spine.Z), 1 - 2 * (spine.Y * spine.Y + spine.X * spine.X)) * Rotations.Rad2Deg;
    }
}
