using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

/// <summary>
/// The player as the main camera sees it this frame, in the camera's frame (x right, y up, z ahead): its bones and
/// points round them by a margin, the rectangle of view-angle tangents they span, and the depth of the farthest bone.
/// Worked out once a frame for every prop that asks.
/// </summary>
internal sealed class PlayerOutline
{
    /// <summary>Metres round the bones that count as the player: its flesh, and room for a prop to fade before it reaches the body.</summary>
    public const float Margin = 0.4f;

    /// <summary>The player's height, for a player drawn without a skeleton.</summary>
    private const float Height = 1.8f;

    /// <summary>A margin away from each bone to either side and above and below as the camera sees it.</summary>
    private static readonly Vector2[] Round = [new(Margin, 0), new(-Margin, 0), new(0, Margin), new(0, -Margin)];

    private static readonly PerRuntime<PlayerOutline?> Current = new();

    private readonly Vector3[] _bones = new Vector3[HumanBones.Count];
    private readonly Vector3[] _around = new Vector3[HumanBones.Count * Round.Length];
    private int _frame = -1;

    /// <summary>False when there is no main camera or no player to see.</summary>
    public bool Seen { get; private set; }

    /// <summary>World to the camera's frame.</summary>
    public Matrix4x4 ToView { get; private set; }

    public float Near { get; private set; }

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public float Far { get; private set; }

    /// <summary>The player's bones, in the camera's frame.</summary>
    public ReadOnlySpan<Vector3> Bones => _bones.AsSpan(0, _count);

    /// <summary>Points a margin round the bones, in the camera's frame: a prop that reaches them is about to cover the player.</summary>
    public ReadOnlySpan<Vector3> Around => _around.AsSpan(0, _count * Round.Length);

    private int _count;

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
        _count = 0;
        var camera = MainCamera.Of(runtime);
        var player = AS.GameManager.Instance?.Player;
        Seen = camera is not null && player is not null && player.SceneObject.ActiveInHierarchy;
        if (!Seen) return;
        ToView = camera!.Transform.WorldToLocal;
        Near = camera.NearClip;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float far = 0f;
        if (player!.Bone(HumanBone.Hips) is null)
        {
            var feet = player.Transform.Position;
            Add(feet, ref min, ref max, ref far);
            Add(feet + player.Transform.Up * Height, ref min, ref max, ref far);
        }
        else
            for (int b = 0; b < HumanBones.Count; b++)
                if (player.Bone((HumanBone)b) is { } bone) Add(bone.Position, ref min, ref max, ref far);
        Min = min;
        Max = max;
        Far = far;
    }

    private void Add(Vector3 world, ref Vector2 min, ref Vector2 max, ref float far)
    {
        var seen = Vector3.Transform(world, ToView);
        float z = MathF.Max(seen.Z, Near);
        var at = new Vector2(seen.X, seen.Y) / z;
        float reach = Margin / z;
        min = Vector2.Min(min, at - new Vector2(reach));
        max = Vector2.Max(max, at + new Vector2(reach));
        far = MathF.Max(far, seen.Z);
        for (int i = 0; i < Round.Length; i++) _around[_count * Round.Length + i] = seen + new Vector3(Round[i], 0);
        _bones[_count++] = seen;
    }
}
