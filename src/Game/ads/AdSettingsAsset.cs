using Platform.Core;
using Platform.Services;

namespace Game.Ads;

/// <summary>
/// Loads "AdSettingsData" from the resource folder once per run. A missing or unreadable asset logs one error and
/// the run goes on with a built-in default (no remote file, no ban, normal ads, gaps 10 and 50).
/// </summary>
public static class AdSettingsAsset
{
    public const string Name = "AdSettingsData";

    static AdSettingsAsset()
    {
        Resources.Register(new[] { ".json" }, (file, _) => Read(File.ReadAllText(file)));
    }

    public static AdSettings Load()
    {
        var settings = Resources.Load<AdSettings>(Name);
        if (settings != null) return settings;
        Log.Error($"{Name} is missing or is not an ads configuration; the built-in default is used");
        settings = new AdSettings();
        // later loads of the run get this same object, and no second error
        Resources.Provide(Name, settings);
        return settings;
    }

    private static AdSettings? Read(string text) => Json.TryFromJson<AdSettings>(text, out var settings) ? settings : null;
}
