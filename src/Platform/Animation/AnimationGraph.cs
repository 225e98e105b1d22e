namespace Platform.Animation;

/// <summary>
/// A state machine defined in code: parameters, and layers of states with transitions. A graph is shared
/// data; every animator that plays it keeps its own parameter values, states and layer weights.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<GraphLayer> _layers = new();

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<GraphLayer> Layers => _layers;

    /// <summary>Layer 0, which every graph has.</summary>
    public GraphLayer BaseLayer => _layers[0];

    public AnimationGraph(string name)
    {
        Name = name;
        _layers.Add(new GraphLayer("Base", 1f));
    }

    public AnimationGraph AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimationGraph AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimationGraph AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimationGraph AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public GraphLayer AddLayer(string name, float defaultWeight = 0f)
    {
        var layer = new GraphLayer(name, defaultWeight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>The index of a declared parameter, or -1.</summary>
    public int IndexOf(string parameter) => _parameterIndex.TryGetValue(parameter, out int i) ? i : -1;

    private AnimationGraph AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"graph {Name} already declares {name}");
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public override string ToString() => Name;
}
