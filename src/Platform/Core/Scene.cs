namespace Platform.Core;

/// <summary>A loaded scene: a name, its build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public override string ToString() => Name;
}

/// <summary>One entry of the build list: a scene name and the code that fills it.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>The scenes of the build, in order; their index is their build index.</summary>
public sealed class BuildList
{
    private readonly List<SceneDefinition> _scenes = new();

    public BuildList(IEnumerable<SceneDefinition> scenes)
    {
        foreach (var s in scenes)
        {
            if (_scenes.Any(x => x.Name == s.Name)) throw new ArgumentException($"scene '{s.Name}' is listed twice");
            _scenes.Add(s);
        }
    }

    public int Count => _scenes.Count;
    public SceneDefinition this[int index] => _scenes[index];
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
    public static string PathOf(string name) => $"Scenes/{name}.scene";
}
