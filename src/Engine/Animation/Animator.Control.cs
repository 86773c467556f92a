namespace Plashvale.Engine.Animation;

/// <summary>What game code asks of an animator: parameters, fades, playing a state, queries and layer weights.</summary>
public sealed partial class Animator
{
    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    public float Float(string name) => _parameterIndex.TryGetValue(name, out int i) ? _values[i] : 0f;

    public int Int(string name) => (int)Float(name);

    public bool Bool(string name) => Float(name) != 0f;

    public void Set(string name, float value) => Store(name, value);

    public void Set(string name, int value) => Store(name, value);

    public void Set(string name, bool value) => Store(name, value ? 1f : 0f);

    /// <summary>Raises a trigger; it stays up until a transition uses it or it is reset.</summary>
    public void Raise(string name) => Store(name, 1f);

    public void Lower(string name) => Store(name, 0f);

    /// <summary>
    /// Moves a float towards <paramref name="value"/> as an exponential approach with time constant
    /// <paramref name="dampTime"/> seconds, over a step of <paramref name="deltaTime"/>. A damp time of 0 sets it at once.
    /// </summary>
    public void SetDamped(string name, float value, float dampTime, float deltaTime)
    {
        if (!_parameterIndex.TryGetValue(name, out int i)) return;
        if (dampTime <= 0 || deltaTime <= 0) { _values[i] = value; return; }
        _values[i] = value + (_values[i] - value) * MathF.Exp(-deltaTime / dampTime);
    }

    private void Store(string name, float value)
    {
        if (_parameterIndex.TryGetValue(name, out int i)) _values[i] = value;
    }

    /// <summary>Fades from the current state into <paramref name="state"/> over a fraction of the current state's length.</summary>
    public void FadeTo(string state, float normalizedDuration, int layer = -1) => Fade(state, normalizedDuration, fixedTime: false, layer);

    /// <summary>Fades into <paramref name="state"/> over <paramref name="seconds"/>.</summary>
    public void FadeToInSeconds(string state, float seconds, int layer = -1) => Fade(state, seconds, fixedTime: true, layer);

    /// <summary>Jumps straight into a state at a normalised time, without a fade.</summary>
    public void JumpTo(string state, int layer = -1, float normalizedTime = 0f)
    {
        if (!Find(state, layer, out int l, out int s)) return;
        StartFade(l, _controller!.Layers[l], ref _layers[l], s, 0f, normalizedTime);
    }

    private void Fade(string state, float duration, bool fixedTime, int layer)
    {
        if (!Find(state, layer, out int l, out int s)) return;
        var controllerLayer = _controller!.Layers[l];
        ref var ls = ref _layers[l];
        float seconds = fixedTime ? duration : duration * MotionLength(controllerLayer.States[ls.Current]);
        StartFade(l, controllerLayer, ref ls, s, seconds, 0f);
    }

    private bool Find(string state, int layer, out int layerIndex, out int stateIndex)
    {
        layerIndex = -1;
        stateIndex = -1;
        if (_controller is null) return false;
        for (int l = 0; l < _controller.Layers.Count; l++)
        {
            if (layer >= 0 && l != layer) continue;
            int s = _controller.Layers[l].IndexOf(state);
            if (s < 0) continue;
            layerIndex = l;
            stateIndex = s;
            return true;
        }
        Runtime.Log.Warning($"The animator on \"{Name}\" has no state \"{state}\".");
        return false;
    }

    /// <summary>The state a layer is in now (after a fade began, the state it fades into).</summary>
    public StateSnapshot CurrentState(int layer = 0)
    {
        if (_controller is null || (uint)layer >= (uint)_layers.Length || _layers[layer].Current < 0) return default;
        var state = _controller.Layers[layer].States[_layers[layer].Current];
        return new StateSnapshot(state.Name, _layers[layer].Time, MotionLength(state));
    }

    /// <summary>Whether a layer is fading between two states.</summary>
    public bool IsFading(int layer = 0) => (uint)layer < (uint)_layers.Length && _layers[layer].Previous >= 0;

    /// <summary>How far the current fade of a layer has gone, from 0 to 1 (1 when none is running).</summary>
    public float FadeProgress(int layer = 0) => (uint)layer < (uint)_layers.Length ? FadeShare(_layers[layer]) : 1f;

    public float WeightOf(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    public void SetWeightOf(int layer, float weight)
    {
        if ((uint)layer < (uint)_layers.Length && layer > 0) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public int LayerIndexOf(string name) => _controller?.Layers.FindIndex(l => l.Name == name) ?? -1;

    /// <summary>
    /// Poses the skeleton with a clip at seconds into it (wrapped or held as the clip plays), as a timeline does
    /// while the animator has no controller of its own.
    /// </summary>
    public void ApplyClip(AnimationClip clip, float seconds)
    {
        EnsureBound();
        clip.Sample(seconds / clip.Length, this, _pose);
        ApplyPose();
    }
}
