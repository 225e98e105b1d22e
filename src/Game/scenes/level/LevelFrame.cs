using Game.Core;
using Game.Scenes.Character;
using Game.Scenes.Hud;
using Game.Scenes.Playground;
using Platform.Core;
using Platform.Scenery;

namespace Game.Scenes.Level;

/// <summary>What every level is built around: its map type, music and sun, and the controls and HUD over its player.</summary>
public static class LevelFrame
{
    public static void Stage(MapType map, string music, float sunPitch, float sunYaw)
    {
        new SceneObject("MapManager").AddComponent<MapManager>().mapType = map;
        LevelSound.Build(music);
        SceneBasics.Sun(sunPitch, sunYaw);
    }

    /// <summary>The stick, jump and camera controls for the player, then the level's HUD above them.</summary>
    public static LevelHudParts Controls(PlayerParts player, MapType map)
    {
        PlaygroundHud.Build(player.Move, player.Orbit, map);
        return LevelHud.Build(map);
    }
}
