using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its object: keeps the parameter values, the current state of each
/// layer and the layer weights, takes transitions, fires clip events and applies keyframe clips.
/// <para>
/// Parameters: a name the graph does not declare is ignored by the setters and reads as the default (0,
/// false); a setter of another type converts (SetBool on a trigger sets or clears it; ints round).
/// </para>
/// <para>
/// Enabling (the component flag, or the object becoming active) restarts every layer in its default state at
/// time 0, so a disabled door or platform animator plays its clip from the start when switched on. The
/// parameter values and layer weights are kept: they are the game's inputs and it set them on purpose.
/// </para>
/// <para>
/// Swapping <see cref="Graph"/> restarts the layers in the new graph's default states, keeps the values of the
/// parameters the new graph also declares (by name), and gives the layers the new graph's default weights.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimationGraph? _graph;
    private float[] _values = Array.Empty<float>();
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private float _speed = 1f;
    private KeyframeBinding _binding = new();
    private HashSet<ClipEvent>? _unheardEvents;
    private bool _layerWarned;

    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            if (ReferenceEquals(value, _graph)) return;
            var oldGraph = _graph;
            var oldValues = _values;
            _graph = value;
            _values = value is null ? Array.Empty<float>() : value.Parameters.Select(p => p.DefaultValue).ToArray();
            if (value is not null && oldGraph is not null)
                for (int i = 0; i < value.Parameters.Count; i++)
                {
                    int old = oldGraph.IndexOf(value.Parameters[i].Name);
                    if (old >= 0) _values[i] = Convert(oldValues[old], value.Parameters[i].Type);
                }
            _layers = value is null ? Array.Empty<LayerPlayback>() : value.Layers.Select(l => new LayerPlayback(l)).ToArray();
            _binding = new KeyframeBinding();
            Restart();
        }
    }

    /// <summary>Multiplies the time every layer advances by (0 pauses).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    public int LayerCount => _layers.Length;

    /// <summary>The state layer 0 plays (what the game reads), or "" without a graph.</summary>
    public string CurrentStateName => GetStateInfo(0).StateName;

    public string CurrentClipName => GetStateInfo(0).ClipName;

    // ---- parameters

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    public float GetFloat(string name) => Read(name);
    public int GetInteger(string name) => (int)MathF.Round(Read(name));
    public bool GetBool(string name) => Read(name) != 0f;

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Read(name) != 0f;

    public void SetFloat(string name, float value) => Write(name, value);
    public void SetInteger(string name, int value) => Write(name, value);
    public void SetBool(string name, bool value) => Write(name, value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, 1f);

    public void ResetTrigger(string name) => Write(name, 0f);

    private float Read(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? 0f : _values[i];
    }

    private void Write(string name, float value)
    {
        int i = IndexOf(name);
        if (i >= 0) _values[i] = Convert(value, _graph!.Parameters[i].Type);
    }

    private int IndexOf(string name)
    {
        if (_graph is null) return -1;
        int i = _graph.IndexOf(name);
        // a parameter declared after the graph was given to this animator starts at its default
        if (i >= _values.Length)
        {
            int had = _values.Length;
            Array.Resize(ref _values, _graph.Parameters.Count);
            for (int k = had; k < _values.Length; k++) _values[k] = _graph.Parameters[k].DefaultValue;
        }
        return i;
    }

    private static float Convert(float value, AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Float => float.IsNaN(value) ? 0f : value,
        AnimatorParameterType.Int => MathF.Round(value),
        _ => value != 0f ? 1f : 0f,
    };

    // ---- layers

    public float GetLayerWeight(int layer) => CheckLayer(layer, "GetLayerWeight") ? (layer == 0 ? 1f : _layers[layer].Weight) : 0f;

    /// <summary>0..1. Layer 0 always counts fully, whatever weight it is given.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (CheckLayer(layer, "SetLayerWeight")) _layers[layer].Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string layerName) => Array.FindIndex(_layers, l => l.Layer.Name == layerName);

    public AnimatorStateInfo GetStateInfo(int layer = 0)
    {
        if (layer < 0 || layer >= _layers.Length) return AnimatorStateInfo.None;
        var p = _layers[layer];
        var state = p.State;
        if (state is null) return AnimatorStateInfo.None;
        return new AnimatorStateInfo(state.Name, state.Clip?.Name ?? "", p.NormalizedTime, p.Length, state.Clip?.IsLooping ?? false);
    }

    public bool IsInState(string stateName, int layer = 0) => GetStateInfo(layer).StateName == stateName;

    /// <summary>
    /// Plays a state by name from a normalized time. Layer -1 takes the first layer that has a state of that
    /// name. An unknown state is logged and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        for (int i = layer < 0 ? 0 : layer; i < _layers.Length && (layer < 0 || i == layer); i++)
        {
            var state = _layers[i].Layer.FindState(stateName);
            if (state is null) continue;
            _layers[i].Enter(state, normalizedTime);
            return;
        }
        Log.Warning($"{this}: no state '{stateName}'{(layer < 0 ? "" : $" on layer {layer}")} to play");
    }

    // ---- frame

    protected internal override void OnEnable()
    {
        Restart();
        World.Current.Module<AnimatorSystem>().Add(this);
    }

    protected internal override void OnDisable() => World.Current.FindModule<AnimatorSystem>()?.Remove(this);

    protected internal override void OnCloned()
    {
        _values = (float[])_values.Clone();
        _layers = _layers.Select(l => new LayerPlayback(l.Layer) { Weight = l.Weight }).ToArray();
        _binding = new KeyframeBinding();
        _unheardEvents = null;
        Restart();
    }

    private void Restart()
    {
        foreach (var p in _layers) p.Enter(p.Layer.DefaultState, 0f);
    }

    /// <summary>One frame: each layer advances, fires the events it passes, takes at most one transition and applies its keyframes.</summary>
    internal void Tick(float dt)
    {
        if (Owner.PendingDestroy) return;
        var layers = _layers;
        for (int i = 0; i < layers.Length; i++)
        {
            var p = layers[i];
            if (p.State is null) continue;
            p.Advance((double)dt * _speed * MathF.Max(0f, p.State.Speed), this);
            // a clip event may have switched the animator off or swapped its graph
            if (!IsActiveAndEnabled || !ReferenceEquals(layers, _layers)) return;
            TakeTransition(p);
            if ((i == 0 || p.Weight > 0f) && p.State?.Clip is KeyframeClip clip) _binding.Apply(Transform, clip, (float)SampleTime(p, clip));
        }
    }

    private static double SampleTime(LayerPlayback p, AnimationClip clip)
    {
        if (clip.Length <= 0f) return 0;
        return clip.IsLooping ? p.Time % clip.Length : Math.Min(p.Time, clip.Length);
    }

    private void TakeTransition(LayerPlayback p)
    {
        var chosen = FirstReady(p.Layer.AnyStateTransitions, p, anyState: true) ?? FirstReady(p.State!.Transitions, p, anyState: false);
        if (chosen is null) return;
        foreach (var c in chosen.Conditions)
            if (c.Mode == ConditionMode.Trigger) ResetTrigger(c.Parameter);
        p.Enter(chosen.Destination, 0f);
    }

    private StateTransition? FirstReady(IReadOnlyList<StateTransition> transitions, LayerPlayback p, bool anyState)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (anyState && !t.CanTransitionToSelf && ReferenceEquals(t.Destination, p.State)) continue;
            if (t.ExitTime is float exit && p.NormalizedTime < exit) continue;
            // a self-transition that nothing gates would restart the state every frame
            if (t.ExitTime is null && t.Conditions.Count == 0 && ReferenceEquals(t.Destination, p.State)) continue;
            if (AllHold(t)) return t;
        }
        return null;
    }

    private bool AllHold(StateTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int index = IndexOf(conditions[i].Parameter);
            if (index < 0 || !conditions[i].Holds(_values[index])) return false;
        }
        return true;
    }

    internal void RaiseClipEvent(ClipEvent e)
    {
        if (ClipEventDispatcher.Dispatch(Owner, e) > 0) return;
        _unheardEvents ??= new HashSet<ClipEvent>();
        if (_unheardEvents.Add(e)) Log.Warning($"{this}: no behaviour on the object has a method '{e.Method}' for a clip event");
    }

    private bool CheckLayer(int layer, string what)
    {
        if (layer >= 0 && layer < _layers.Length) return true;
        if (!_layerWarned) Log.Warning($"{this}: {what}({layer}) but the graph has {_layers.Length} layer(s)");
        _layerWarned = true;
        return false;
    }
}
