/*
 * Turns scene load requests into queued operations and applies them later in one go. SceneLoader
 * forwards to the current world's SceneLoadQueue, which checks the name or index at once and
 * queues a SceneLoadOperation. Apply then runs World.LoadNow for each entry in request order and
 * marks its operation done, which releases any routine waiting on it.
 */
namespace Platform.Core;

/// <summary>Scene loading by name or build index; loads are applied at the start of the next frame.</summary>
public static class SceneLoader
{
    public static Scene ActiveScene => World.Current.ActiveScene;
    public static int SceneCountInBuild => World.Current.Build.Count;

    public static string GetScenePathByBuildIndex(int index) =>
        index >= 0 && index < World.Current.Build.Count ? BuildList.PathOf(World.Current.Build[index].Name) : "";

    /// <summary>
    /// The operation is dropped here, so an unknown scene shows only as a logged error.
    /// </summary>
    public static void LoadScene(string name) => World.Current.SceneLoads.Request(name);
    public static void LoadScene(int buildIndex) => World.Current.SceneLoads.Request(buildIndex);
    /// <summary>
    /// Null for an unknown scene; a routine that yields that null just waits one frame.
    /// </summary>
    public static SceneLoadOperation? LoadSceneAsync(string name) => World.Current.SceneLoads.Request(name);
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => World.Current.SceneLoads.Request(buildIndex);
}

/// <summary>A requested scene load; done once the new scene's objects exist.</summary>
public sealed class SceneLoadOperation : IYieldWait
{
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
    internal SceneLoadOperation(string name) => SceneName = name;
    public bool KeepWaiting => !IsDone;
}

internal sealed class SceneLoadQueue
{
    private readonly World _world;
    private readonly Queue<(int index, SceneLoadOperation op)> _pending = new();

    public SceneLoadQueue(World world) => _world = world;

    public SceneLoadOperation? Request(string name)
    {
        // Names must match exactly, including case.
        int index = _world.Build.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list");
            return null;
        }
        return Enqueue(index);
    }

    public SceneLoadOperation? Request(int index)
    {
        if (index < 0 || index >= _world.Build.Count)
        {
            Log.Error($"Scene index {index} is outside the build list (0..{_world.Build.Count - 1})");
            return null;
        }
        return Enqueue(index);
    }

    private SceneLoadOperation Enqueue(int index)
    {
        var op = new SceneLoadOperation(_world.Build[index].Name);
        _pending.Enqueue((index, op));
        return op;
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>Applies the requests made during the last frame; the last one wins the screen.</summary>
    public void Apply()
    {
        // Each request is really loaded, not just the last. One made while LoadNow runs joins the
        // queue and is applied by this same loop.
        while (_pending.Count > 0)
        {
            var (index, op) = _pending.Dequeue();
            _world.LoadNow(index);
            // World.LoadNow logs an exception from the scene's build code instead of passing it
            // on, so done means applied, not built without error.
            op.IsDone = true;
        }
    }
}
