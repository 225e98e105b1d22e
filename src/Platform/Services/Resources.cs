using Platform.Core;

namespace Platform.Services;

/// <summary>A text file loaded from the resources folder.</summary>
public sealed class TextResource
{
    public required string Name { get; init; }
    public required string Text { get; init; }
}

/// <summary>
/// Files loaded by path without extension from the resources folder (assets/Resources, copied next to the game).
/// Each kind of asset registers a loader; a path loads once and is cached.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, (string[] extensions, Func<string, string, object?> load)> Loaders = new();
    private static readonly Dictionary<(Type, string), object?> Cache = new();
    private static readonly Dictionary<string, object> InMemory = new();

    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    static Resources()
    {
        Register(new[] { ".txt", ".json" }, (file, name) => new TextResource { Name = name, Text = File.ReadAllText(file) });
    }

    /// <summary>Registers how files of these extensions become a <typeparamref name="T"/> (file path, asset name).</summary>
    public static void Register<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        Loaders[typeof(T)] = (extensions, (f, n) => load(f, n));

    /// <summary>Registers an asset made in code (scene data) under a resource path.</summary>
    public static void Provide(string path, object asset) => InMemory[Normalise(path)] = asset;

    public static T? Load<T>(string path) where T : class
    {
        string key = Normalise(path);
        if (InMemory.TryGetValue(key, out var made)) return made as T;
        if (Cache.TryGetValue((typeof(T), key), out var cached)) return (T?)cached;
        T? result = null;
        if (Loaders.TryGetValue(typeof(T), out var loader))
        {
            foreach (var ext in loader.extensions)
            {
                string file = Path.Combine(Root, key + ext);
                if (!File.Exists(file)) continue;
                try
                {
                    result = (T?)loader.load(file, Path.GetFileName(key));
                }
                catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
                {
                    Log.Error($"Resource '{path}' could not be loaded: {e.Message}");
                }
                break;
            }
        }
        else
        {
            Log.Error($"No loader for resources of type {typeof(T).Name}");
        }
        Cache[(typeof(T), key)] = result;
        return result;
    }

    /// <summary>Forgets loaded and provided assets (a new run, a test).</summary>
    public static void Clear()
    {
        Cache.Clear();
        InMemory.Clear();
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
