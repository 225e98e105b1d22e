using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The key-value preferences store: string, integer and decimal values kept in memory and written to
/// prefs.json in the data folder on <see cref="Save"/>, through a temporary file and a rename.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static Dictionary<string, JsonNode?>? _values;
    private static string? _folder;

    /// <summary>How many times the store was written to disk in this run.</summary>
    public static int SaveCount { get; private set; }

    /// <summary>Points the store at a folder (the data folder by default) and forgets what was loaded.</summary>
    public static void UseFolder(string? folder)
    {
        _folder = folder;
        _values = null;
        SaveCount = 0;
    }

    private static string FilePath => Path.Combine(_folder ?? DataFolder.Path, FileName);

    private static Dictionary<string, JsonNode?> Values => _values ??= LoadFile();

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out float f) ? f : defaultValue;

    public static void SetString(string key, string value) => Values[key] = JsonValue.Create(value);
    public static void SetInt(string key, int value) => Values[key] = JsonValue.Create(value);
    public static void SetFloat(string key, float value) => Values[key] = JsonValue.Create(value);
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    /// <summary>Writes every value to disk now. A crash mid-write leaves the previous file whole.</summary>
    public static void Save()
    {
        var path = FilePath;
        var obj = new JsonObject();
        foreach (var (k, v) in Values) obj[k] = v?.DeepClone();
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(tmp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), new UTF8Encoding(false));
            File.Move(tmp, path, overwrite: true);
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {path}: {e.Message}");
        }
    }

    private static Dictionary<string, JsonNode?> LoadFile()
    {
        var values = new Dictionary<string, JsonNode?>();
        var path = FilePath;
        if (!File.Exists(path)) return values;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject obj)
            {
                foreach (var (k, v) in obj) values[k] = v?.DeepClone();
                return values;
            }
            KeepDamaged(path, "it is not a JSON object");
        }
        catch (JsonException e)
        {
            KeepDamaged(path, e.Message);
        }
        catch (IOException e)
        {
            Log.Error($"Preferences at {path} could not be read: {e.Message}; starting empty");
        }
        return values;
    }

    // A damaged file is set aside, not overwritten, so that nothing in it is lost.
    private static void KeepDamaged(string path, string why)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try { File.Copy(path, aside, overwrite: true); }
        catch (IOException) { aside = "(could not be copied)"; }
        Log.Error($"Preferences at {path} are damaged ({why}); starting empty, the old file is kept as {aside}");
    }
}
