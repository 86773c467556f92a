using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Animation;

/// <summary>
/// Runs a controller on the skeleton its avatar names: parameters, a state machine per layer with fades,
/// layer weights and masks, root motion and clip events. Evaluated once per frame after the per-frame calls.
/// An animator inside another one bound to the same avatar stands aside, so a character root drives its model.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private Avatar? _avatar;
    private bool _bound;
    private readonly Transform?[] _bones = new Transform?[HumanBones.Count];
    private readonly Quaternion[] _bindRotations = new Quaternion[HumanBones.Count];
    private Vector3 _bindHips;
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private float[] _values = [];
    private ParameterKind[] _kinds = [];
    private LayerState[] _layers = [];
    private readonly Pose _pose = new();
    private readonly Pose _layerPose = new();
    private readonly Pose _fadePose = new();

    // Blend trees are shared by every animator of a controller, and runtimes on other threads may sample them at
    // the same time: their working poses come from here, taken and given back in nested order.
    private readonly List<Pose> _blendPoses = new();
    private int _blendPosesTaken;

    internal Pose TakeBlendPose()
    {
        if (_blendPosesTaken == _blendPoses.Count) _blendPoses.Add(new Pose());
        return _blendPoses[_blendPosesTaken++];
    }

    internal void GiveBackBlendPoses(int count) => _blendPosesTaken -= count;

    /// <summary>The skeleton this animator drives; setting it rebinds to the bones of that description found below.</summary>
    public Avatar? Avatar
    {
        get => _avatar;
        set
        {
            _avatar = value;
            _bound = false;
        }
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            BuildState();
        }
    }

    /// <summary>Whether root motion moves the object when no component takes it through its root-motion hook.</summary>
    public bool MovesWithRootMotion { get; set; } = true;

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether it goes on animating, on host time, while the game is held (a speaker over a held level).</summary>
    public bool RunsWhileHeld { get; set; }

    /// <summary>The root movement of the latest evaluation, in world space.</summary>
    public Vector3 RootDelta { get; private set; }

    public Quaternion RootTurnDelta { get; private set; } = Quaternion.Identity;

    public int LayerCount => _layers.Length;

    /// <summary>The transform playing a bone, once bound; null when the avatar lacks it.</summary>
    public Transform? Bone(HumanBone bone)
    {
        EnsureBound();
        return _bones[(int)bone];
    }

    protected internal override void OnEnabled() => Runtime.Animation.Add(this);

    protected internal override void OnDisabled() => Runtime.Animation.Remove(this);

    private void BuildState()
    {
        _parameterIndex.Clear();
        if (_controller is null)
        {
            _values = [];
            _kinds = [];
            _layers = [];
            return;
        }
        _values = new float[_controller.Parameters.Count];
        _kinds = new ParameterKind[_values.Length];
        for (int i = 0; i < _values.Length; i++)
        {
            var (name, kind, value) = _controller.Parameters[i];
            _parameterIndex[name] = i;
            _values[i] = value;
            _kinds[i] = kind;
        }
        _layers = new LayerState[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = _controller.Layers[i];
            _layers[i] = new LayerState { Weight = i == 0 ? 1f : layer.DefaultWeight, Current = layer.States.Count > 0 ? 0 : -1, Previous = -1, EnterPending = true };
        }
    }

    private void EnsureBound()
    {
        if (_bound) return;
        _bound = true;
        Array.Clear(_bones);
        if (_avatar is null) return;
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = Transform.FindDeep(_avatar.BoneName((HumanBone)b));
            _bones[b] = bone;
            _bindRotations[b] = bone?.LocalRotation ?? Quaternion.Identity;
        }
        _bindHips = _bones[(int)HumanBone.Hips]?.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>True when an animator above this one drives the same skeleton.</summary>
    private bool Overridden()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var above = t.SceneObject.Get<Animator>();
            if (above is { IsActiveAndEnabled: true } && above._avatar == _avatar && _avatar is not null && above._controller is not null) return true;
        }
        return false;
    }

    internal void Evaluate(float dt)
    {
        RootDelta = Vector3.Zero;
        RootTurnDelta = Quaternion.Identity;
        if (_controller is null || _layers.Length == 0 || Overridden()) return;
        EnsureBound();
        dt *= Speed;
        _pose.Reset();
        var root = Vector3.Zero;
        float turn = 0;
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = _controller.Layers[i];
            ref var state = ref _layers[i];
            if (state.Current < 0) continue;
            float counts = Advance(i, layer, ref state, dt, ref root, ref turn);
            if (i == 0) { if (counts > 0) _pose.CopyFrom(_layerPose); }
            else if (layer.Additive) _pose.AddOnTop(_layerPose, state.Weight * counts, layer.Mask);
            else _pose.BlendTowards(_layerPose, state.Weight * counts, layer.Mask);
        }
        ApplyPose();
        DeliverRootMotion(root, turn);
    }

    private void ApplyPose()
    {
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = _bones[b];
            if (bone is not null) bone.LocalRotation = _bindRotations[b] * _pose.Rotations[b];
        }
        var hips = _bones[(int)HumanBone.Hips];
        if (hips is not null) hips.LocalPosition = _bindHips + _pose.HipsOffset;
    }

    private void DeliverRootMotion(Vector3 localDisplacement, float turnDegrees)
    {
        RootDelta = Transform.TransformDirection(localDisplacement);
        RootTurnDelta = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * Rotations.Deg2Rad);
        var components = SceneObject.Components;
        bool taken = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c == this || !c.IsActiveAndEnabled || !Runtime.Animation.TakesRootMotion(c)) continue;
            taken = true;
            try { c.OnRootMotion(this); }
            catch (Exception e) { Runtime.Log.Error($"{c.GetType().Name} on \"{Name}\" failed taking root motion: {e}"); }
        }
        if (taken || !MovesWithRootMotion) return;
        if (RootDelta != Vector3.Zero) Transform.Position += RootDelta;
        if (turnDegrees != 0) Transform.Rotation = RootTurnDelta * Transform.Rotation;
    }
}
