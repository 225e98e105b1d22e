using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The key-value preferences store: string, integer and decimal values kept in memory and written to
/// prefs.json in the data folder on <see cref="Save"/>, through a temporary file and a rename. A file that
/// cannot be read or parsed never stops the game: the store starts empty and the file is kept aside first.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static Dictionary<string, JsonElement>? _values;
    private static string? _folder;
    private static Func<string, string> _readFile = File.ReadAllText;
    private static string? _keptAs;
    private static bool _leaveFileAlone;
    private static bool _writeFailureLogged;

    /// <summary>How many times the store was written to disk in this run.</summary>
    public static int SaveCount { get; private set; }

    /// <summary>Points the store at a folder (the data folder by default) and forgets what was loaded.</summary>
    public static void UseFolder(string? folder) => UseFolder(folder, File.ReadAllText);

    /// <summary>The same, reading the file through <paramref name="readFile"/> (tests make it fail).</summary>
    internal static void UseFolder(string? folder, Func<string, string> readFile)
    {
        _folder = folder;
        _readFile = readFile;
        _values = null;
        _keptAs = null;
        _leaveFileAlone = false;
        _writeFailureLogged = false;
        SaveCount = 0;
    }

    private static string FilePath => Path.Combine(_folder ?? DataFolder.Path, FileName);

    private static Dictionary<string, JsonElement> Values => _values ??= LoadFile();

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>False when the key is absent or holds something other than a text.</summary>
    public static bool TryGetString(string key, out string value)
    {
        bool found = Values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.String;
        value = found ? e.GetString()! : "";
        return found;
    }

    public static string GetString(string key, string defaultValue = "") =>
        TryGetString(key, out var s) ? s : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) ? f : defaultValue;

    public static void SetString(string key, string value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void SetInt(string key, int value) => Values[key] = JsonSerializer.SerializeToElement(value);

    // NaN and infinity have no JSON form: such a value is refused and the old one stays
    public static void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Values[key] = JsonSerializer.SerializeToElement(value);
        else Log.Warning($"Preferences: {value} for '{key}' is not a number that can be stored; the old value stays");
    }

    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    /// <summary>Writes every value to disk now. A crash mid-write leaves the previous file whole.</summary>
    public static void Save()
    {
        var path = FilePath;
        if (_leaveFileAlone)
        {
            LogWriteFailureOnce($"Preferences are not written to {path}: the file there could not be read and is left as it is");
            return;
        }
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            {
                using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    foreach (var (k, v) in Values)
                    {
                        w.WritePropertyName(k);
                        v.WriteTo(w);
                    }
                    w.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            SaveCount++;
            _writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemporary(tmp);
            LogWriteFailureOnce($"Preferences could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Keeps a copy of the file as it is on disk, before a save replaces a value that the caller could not
    /// use. One copy per run: the file is not written in between.
    /// </summary>
    public static void KeepDamagedCopy(string why)
    {
        var path = FilePath;
        if (_keptAs is not null) Log.Error($"Preferences at {path} are damaged ({why}); the old file is kept as {_keptAs}");
        else if (File.Exists(path)) KeepAside(path, why);
        else Log.Error($"Preferences hold damaged data ({why})");
    }

    private static Dictionary<string, JsonElement> LoadFile()
    {
        var values = new Dictionary<string, JsonElement>();
        var path = FilePath;
        if (!File.Exists(path)) return values;
        string text;
        try
        {
            text = _readFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveUnreadableAside(path, e.Message);
            return values;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                KeepAside(path, "it is not a JSON object; starting empty");
                return values;
            }
            string? repeated = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (values.ContainsKey(p.Name)) repeated = p.Name;
                values[p.Name] = p.Value.Clone();
            }
            if (repeated is not null) KeepAside(path, $"the key \"{repeated}\" appears more than once; the last one is used");
        }
        catch (JsonException e)
        {
            values.Clear();
            KeepAside(path, $"{e.Message}; starting empty");
        }
        return values;
    }

    // A damaged file is copied aside, not overwritten, so that nothing in it is lost.
    private static void KeepAside(string path, string why)
    {
        string aside = AsidePath(path, "damaged");
        try
        {
            File.Copy(path, aside);
            _keptAs = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = $"(it could not be copied: {e.Message})";
        }
        Log.Error($"Preferences at {path} are damaged ({why}); the old file is kept as {aside}");
    }

    // A file that cannot be read can still be renamed; if not even that works, the run never replaces it.
    private static void MoveUnreadableAside(string path, string why)
    {
        string aside = AsidePath(path, "unreadable");
        try
        {
            File.Move(path, aside);
            Log.Error($"Preferences at {path} cannot be read ({why}); starting empty, the file is moved to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _leaveFileAlone = true;
            Log.Error($"Preferences at {path} cannot be read ({why}) nor moved ({e.Message}); starting empty, and nothing is saved in this run");
        }
    }

    private static string AsidePath(string path, string kind)
    {
        string stamped = $"{path}.{kind}-{DateTime.UtcNow:yyyyMMddHHmmss}";
        string aside = stamped;
        for (int n = 2; Path.Exists(aside); n++) aside = $"{stamped}-{n}";
        return aside;
    }

    private static void DeleteTemporary(string tmp)
    {
        try
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void LogWriteFailureOnce(string message)
    {
        if (_writeFailureLogged) return;
        _writeFailureLogged = true;
        Log.Error(message);
    }
}
