using Game.Core;
using Game.Scenes.Hud;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.UI;

/// <summary>A headless run with a fresh record, captured log lines and the level HUD of one map kind.</summary>
public abstract class HudFixture : IDisposable
{
    protected readonly List<(LogLevel level, string text)> Lines = new();
    private readonly IDisposable _sink;
    protected readonly HeadlessHost Host = new();

    protected HudFixture()
    {
        GameCache.GC = new GameCache();
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
    }

    protected int Count(string info) => Lines.Count(l => l.level == LogLevel.Info && l.text == info);

    /// <summary>The map's manager and its HUD; the HUD's start runs in the frame this steps.</summary>
    protected LevelHudParts Level(MapType map, MapType? hudFor = null)
    {
        new SceneObject("MapManager").AddComponent<MapManager>().mapType = map;
        var hud = LevelHud.Build(hudFor ?? map);
        Host.Step();
        return hud;
    }

    public virtual void Dispose()
    {
        GameTime.TimeScale = 1f;
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
    }
}
