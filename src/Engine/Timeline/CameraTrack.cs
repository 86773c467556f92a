using Plashvale.Engine.Cameras;

namespace Plashvale.Engine.Timeline;

/// <summary>
/// Shots on the bound camera brain: from each shot's start its virtual camera is shown, reached by a cut or by
/// the shot's blend. When the director stops the brain goes back to the cameras' priorities.
/// </summary>
public sealed class CameraTrack(string name) : TimelineTrack(name)
{
    private readonly List<(double Start, VirtualCamera Camera, BlendDefinition BlendIn)> _shots = new();

    public override Type BindingType => typeof(CameraBrain);

    /// <summary>Shots are added in order of their start.</summary>
    public CameraTrack Shot(double start, VirtualCamera camera, BlendDefinition? blendIn = null)
    {
        if (_shots.Count > 0 && start < _shots[^1].Start)
            throw new ArgumentException("Shots are added in order of their start.", nameof(start));
        _shots.Add((start, camera, blendIn ?? BlendDefinition.Cut));
        return this;
    }

    /// <summary>The shot showing at a time: the last one started; null before the first.</summary>
    public VirtualCamera? ShotAt(double time)
    {
        int i = ShotIndexAt(time);
        return i < 0 ? null : _shots[i].Camera;
    }

    private int ShotIndexAt(double time)
    {
        int found = -1;
        for (int i = 0; i < _shots.Count && _shots[i].Start <= time; i++) found = i;
        return found;
    }

    internal override void Advance(object? binding, double from, double to, bool jumped)
    {
        if (binding is not CameraBrain brain) return;
        int i = ShotIndexAt(to);
        var camera = i < 0 ? null : _shots[i].Camera;
        if (brain.OverrideCamera != camera) brain.Override(camera, i < 0 || jumped ? BlendDefinition.Cut : _shots[i].BlendIn);
    }

    internal override void Finish(object? binding)
    {
        if (binding is CameraBrain brain) brain.Override(null, BlendDefinition.Cut);
    }
}
