using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

/// <summary>
/// Where the player shows in the main camera's view this frame: a rectangle of view-angle tangents round its bones,
/// widened by a margin, and the depth of its farthest bone. Worked out once a frame for every prop that asks.
/// </summary>
internal sealed class PlayerOutline
{
    /// <summary>Metres round the bones that count as the player: its flesh, and room for a prop to fade before it reaches the body.</summary>
    public const float Margin = 0.4f;

    /// <summary>The player's height, for a player drawn without a skeleton.</summary>
    private const float Height = 1.8f;

    private static readonly PerRuntime<PlayerOutline?> Current = new();

    private int _frame = -1;

    /// <summary>False when there is no main camera or no player to see.</summary>
    public bool Seen { get; private set; }

    /// <summary>World to the camera's frame: x right, y up, z ahead.</summary>
    public Matrix4x4 ToView { get; private set; }

    public float Near { get; private set; }

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public float Far { get; private set; }

    public static PlayerOutline Of(Runtime runtime)
    {
        var outline = Current.Value;
        if (outline is null) Current.Value = outline = new PlayerOutline();
        if (outline._frame != runtime.Time.FrameCount) outline.Refresh(runtime);
        return outline;
    }

    private void Refresh(Runtime runtime)
    {
        _frame = runtime.Time.FrameCount;
        var camera = MainCamera.Of(runtime);
        var player = AS.GameManager.Instance?.Player;
        Seen = camera is not null && player is not null && player.SceneObject.ActiveInHierarchy;
        if (!Seen) return;
        ToView = camera!.Transform.WorldToLocal;
        Near = camera.NearClip;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float far = 0f;
        void Add(Vector3 world)
        {
            var seen = Vector3.Transform(world, ToView);
            float z = MathF.Max(seen.Z, Near);
            var at = new Vector2(seen.X, seen.Y) / z;
            float reach = Margin / z;
            min = Vector2.Min(min, at - new Vector2(reach));
            max = Vector2.Max(max, at + new Vector2(reach));
            far = MathF.Max(far, seen.Z);
        }
        if (player!.Bone(HumanBone.Hips) is null)
        {
            var feet = player.Transform.Position;
            Add(feet);
            Add(feet + player.Transform.Up * Height);
        }
        else
            for (int b = 0; b < HumanBones.Count; b++)
                if (player.Bone((HumanBone)b) is { } bone) Add(bone.Position);
        Min = min;
        Max = max;
        Far = far;
    }
}
