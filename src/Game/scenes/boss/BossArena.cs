/*
 * Builds the boss level's static geometry from blocks, centred on the origin with the walkable
 * surface at height 0.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scenery;

namespace Game.Scenes.Boss;

/// <summary>A square stone arena with walls all round and a few pillars to hide behind.</summary>
public static class BossArena
{
    public const float HalfSize = 20f;
    private const float WallHeight = 4f;

    private static readonly Rgba Floor = new(150, 135, 110);
    private static readonly Rgba Wall = new(110, 100, 95);
    private static readonly Rgba Pillar = new(170, 160, 150);

    public static void Build()
    {
        // The slab is 1 thick and centred at -0.5, which puts its top at exactly 0.
        SceneBasics.Block("ArenaFloor", new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), Floor, GameLayers.Ground);
        // Walls are 1 thick, so centring them at 20.5 puts their inner faces at 20, flush with the
        // floor's edge. A length of 42 reaches from -21 to 21 and closes the corners.
        float edge = HalfSize + 0.5f, length = HalfSize * 2f + 2f;
        SceneBasics.Block("ArenaWallNorth", new Vector3(0f, WallHeight * 0.5f, edge), new Vector3(length, WallHeight, 1f), Wall, GameLayers.Wall);
        SceneBasics.Block("ArenaWallSouth", new Vector3(0f, WallHeight * 0.5f, -edge), new Vector3(length, WallHeight, 1f), Wall, GameLayers.Wall);
        SceneBasics.Block("ArenaWallEast", new Vector3(edge, WallHeight * 0.5f, 0f), new Vector3(1f, WallHeight, length), Wall, GameLayers.Wall);
        SceneBasics.Block("ArenaWallWest", new Vector3(-edge, WallHeight * 0.5f, 0f), new Vector3(1f, WallHeight, length), Wall, GameLayers.Wall);

        var pillars = new[] { new Vector3(-9f, 0f, -3f), new Vector3(9f, 0f, -3f), new Vector3(-11f, 0f, 9f), new Vector3(11f, 0f, 9f) };
        // Pillar positions are given at floor level; the 1.5 lift is half the 3 height, so each
        // base rests on the floor.
        for (int i = 0; i < pillars.Length; i++)
            SceneBasics.Block("Pillar" + i, pillars[i] + new Vector3(0f, 1.5f, 0f), new Vector3(1.6f, 3f, 1.6f), Pillar, GameLayers.Wall, castShadow: true);
    }
}
