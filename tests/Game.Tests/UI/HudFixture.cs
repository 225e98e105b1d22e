using Game.Core;
using Game.Scenes.Hud;
using Game.Tests.Core;
using Platform.Core;

namespace Game.Tests.UI;

/// <summary>A fresh run with the level HUD of one map kind.</summary>
public abstract class HudFixture : CoreFixture
{
    protected int Count(string info) => Lines.Count(l => l.level == LogLevel.Info && l.text == info);

    /// <summary>The map's manager and its HUD; the HUD's start runs in the frame this steps.</summary>
    protected LevelHudParts Level(MapType map, MapType? hudFor = null)
    {
        new SceneObject("MapManager").AddComponent<MapManager>().mapType = map;
        var hud = LevelHud.Build(hudFor ?? map);
        Host.Step();
        return hud;
    }

    public override void Dispose()
    {
        GameTime.TimeScale = 1f;
        base.Dispose();
    }
}
