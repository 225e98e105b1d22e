namespace Platform.Core;

/// <summary>
/// One running game: scenes, objects, clocks, routines and engine modules. The host makes it current;
/// the static facades (Scenes, GameTime, SceneObject.Find) read the current world.
/// </summary>
public sealed class World
{
    private static World? _current;
    public static World Current => _current ?? throw new InvalidOperationException("no world is running");
    public static bool HasCurrent => _current is not null;

    private readonly List<WorldModule> _modules = new();
    private readonly Dictionary<Type, WorldModule> _moduleByType = new();
    private readonly List<SceneObject> _persistent = new();
    private Scene? _building;
    private readonly List<SceneObject> _keptWhileBuilding = new();

    internal readonly Lifecycle Lifecycle;
    internal readonly RoutineRunner Routines;
    internal readonly CallTimerList Timers;
    internal readonly Destroyer Destroyer;
    internal readonly SceneLoadQueue SceneLoads;
    internal int ActivationSuspended;
    private readonly List<object> _holders = new();

    public TimeState Time { get; } = new();
    public BuildList Build { get; }
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds persistent objects; it is never unloaded.</summary>
    public Scene PersistentScene { get; } = new("KeepAcrossLoads", -1) { IsLoaded = true };

    /// <summary>True for a world without window or sound device (tests, benchmarks, --headless).</summary>
    public bool IsHeadless { get; }

    public World(BuildList build, bool headless)
    {
        Build = build;
        IsHeadless = headless;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Timers = new CallTimerList(this);
        Destroyer = new Destroyer(this);
        SceneLoads = new SceneLoadQueue(this);
        ActiveScene = new Scene("Empty", -1) { IsLoaded = true };
    }

    public static void MakeCurrent(World? world) => _current = world;

    /// <summary>
    /// A modal owner (a full-screen ad) holds the game still: until it lets go, frames run only the modules'
    /// held-frame step, and the app is paused.
    /// </summary>
    public void HoldGame(object owner)
    {
        if (!_holders.Contains(owner)) _holders.Add(owner);
    }

    public void ReleaseGame(object owner) => _holders.Remove(owner);

    public bool IsGameHeld => _holders.Count > 0;

    internal bool ActivationSuspendedNow => ActivationSuspended > 0;
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    private WorldModule[] _moduleSnapshot = Array.Empty<WorldModule>();

    /// <summary>The modules in the order the host installed them, which is the order they run in every stage.</summary>
    public IReadOnlyList<WorldModule> Modules => _moduleSnapshot;

    /// <summary>The installed module of this type.</summary>
    public T Module<T>() where T : WorldModule =>
        _moduleByType.TryGetValue(typeof(T), out var m) ? (T)m
            : throw new InvalidOperationException($"no {typeof(T).Name} is installed in this world");

    public T? FindModule<T>() where T : WorldModule =>
        _moduleByType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    /// <summary>
    /// Appends a module to the frame; one of the same type already installed is replaced in its place (tests
    /// swap in audio on a hand-moved clock). A module added during a frame joins from the next walk over the list.
    /// </summary>
    public void AddModule(WorldModule module)
    {
        int at = _moduleByType.TryGetValue(module.GetType(), out var old) ? _modules.IndexOf(old) : -1;
        _moduleByType[module.GetType()] = module;
        if (at >= 0) _modules[at] = module;
        else _modules.Add(module);
        _moduleSnapshot = _modules.ToArray();
    }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    internal void MakePersistent(SceneObject obj)
    {
        var root = obj.Transform.Root.Owner;
        if (root.IsTemplate || root.IsDestroyed || ReferenceEquals(root.Scene, PersistentScene)) return;
        root.Scene?.RemoveRoot(root);
        SetSceneTree(root, PersistentScene);
        PersistentScene.AddRoot(root);
        _persistent.Add(root);
        // it left the scene before the scene's objects come to life; it must come to life with them
        if (_building is not null) _keptWhileBuilding.Add(root);
    }

    private static void SetSceneTree(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        foreach (var c in o.Transform.Children) SetSceneTree(c.Owner, scene);
    }

    internal void ForgetPersistent(SceneObject obj) => _persistent.Remove(obj);

    /// <summary>Replaces the active scene: old objects are destroyed first, then the new ones are created.</summary>
    internal void LoadNow(int buildIndex)
    {
        var def = Build[buildIndex];
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var old = ActiveScene;
        foreach (var m in _moduleSnapshot) m.SceneUnloading(old);
        foreach (var root in old.Roots.ToArray()) Lifecycle.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(def.Name, buildIndex);
        ActiveScene = scene;
        var alreadyListening = new HashSet<Behaviour>(ReferenceEqualityComparer.Instance);
        Lifecycle.SceneLoadedListeners.ForEach(b => alreadyListening.Add(b));

        _building = scene;
        ActivationSuspended++;
        try
        {
            def.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{def.Name}' failed to build: {e}");
        }
        finally
        {
            ActivationSuspended--;
            _building = null;
        }
        scene.IsLoaded = true;
        var kept = _keptWhileBuilding.ToArray();
        _keptWhileBuilding.Clear();
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveSelf) Lifecycle.Activate(root);
        foreach (var root in kept)
            if (root.ActiveSelf) Lifecycle.Activate(root);
        foreach (var m in _moduleSnapshot) m.SceneLoaded(scene);
        Log.Info($"Scene '{def.Name}' loaded in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        Lifecycle.SceneLoadedListeners.ForEach(b =>
        {
            if (alreadyListening.Contains(b) && !b.Owner.PendingDestroy) Lifecycle.Safe(b, "scene loaded", () => b.OnSceneLoaded(scene));
        });
    }

    // the finds walk by index: game code polls them on timers, and an iterator would leave garbage each time
    public SceneObject? FindActive(string name) => FindActiveIn(ActiveScene, name) ?? FindActiveIn(PersistentScene, name);

    private static SceneObject? FindActiveIn(Scene scene, string name)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindActiveIn(roots[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindActiveIn(SceneObject o, string name)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindActiveIn(t.GetChild(i).Owner, name);
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in AllObjects(false))
            if (o.Tag == tag) list.Add(o);
        return list.ToArray();
    }

    public T? FindComponent<T>(bool includeInactive) where T : class =>
        FindComponentIn<T>(ActiveScene, includeInactive) ?? FindComponentIn<T>(PersistentScene, includeInactive);

    private static T? FindComponentIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindComponentIn<T>(roots[i], includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    // depth first, parents before children, as AllObjects walks
    private static T? FindComponentIn<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        var c = o.GetComponent<T>();
        if (c is not null) return c;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindComponentIn<T>(t.GetChild(i).Owner, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive)) list.AddRange(o.GetComponents<T>());
        return list.ToArray();
    }

    /// <summary>Every live object of the loaded scenes, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<SceneObject>();
        foreach (var scene in LoadedScenes.ToArray())
        {
            foreach (var root in scene.Roots.Reverse()) stack.Push(root);
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) continue;
                yield return o;
                for (int i = o.Transform.ChildCount - 1; i >= 0; i--) stack.Push(o.Transform.GetChild(i).Owner);
            }
        }
    }

    /// <summary>Ends the world: quit notices were sent by the caller; modules release what they hold.</summary>
    public void Shutdown()
    {
        foreach (var scene in LoadedScenes.ToArray())
            foreach (var root in scene.Roots.ToArray()) Lifecycle.DestroyNow(root);
        foreach (var m in _moduleSnapshot) m.Shutdown();
    }
}
