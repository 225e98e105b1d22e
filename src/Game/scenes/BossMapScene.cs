/*
 * Builds the boss level in one pass: stage, arena, player and HUD first, then both bosses, and
 * last the wiring between them. The HUD has to exist before that wiring, because the fight object
 * is taken from it. From then on control runs through two win events: the first swaps the bosses
 * and moves the fight on to the second, the other hides the second boss and shows the win panel.
 */
using System.Numerics;
using Game.Core;
using Game.Hazards;
using Game.Scenes.Boss;
using Game.Scenes.Character;
using Game.Scenes.Hud;
using Game.Scenes.Level;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes;

/// <summary>The boss map: an arena where two bosses are fought one after the other; beating the second wins the level.</summary>
public static class BossMapScene
{
    public const string Name = "BossMap";

    public static readonly Vector3 Spawn = new(0f, 0f, -14f);
    public static readonly Vector3 FirstBossAt = new(0f, 0f, 8f);
    public static readonly Vector3 SecondBossAt = new(0f, 0f, 12f);

    public const int FirstBossHp = 5;
    public const int SecondBossHp = 8;

    public static void Build(Scene scene)
    {
        LevelFrame.Stage(MapType.Map3, "Sounds/Music2", 55f, 20f);
        BossArena.Build();

        var player = PlayerTemplate.Create(Spawn, Quaternion.Identity, 20f);
        var hud = LevelFrame.Controls(player, MapType.Map3);

        var first = BossFigure.Create("Boss_01", FirstBossAt, new Rgba(150, 150, 160), new Rgba(90, 80, 75));
        var second = BossFigure.Create("Boss_02", SecondBossAt, new Rgba(70, 90, 140), new Rgba(40, 45, 60));
        second.SetActive(false);
        WireFight(hud, first, second);
    }

    private static void WireFight(LevelHudParts hud, SceneObject first, SceneObject second)
    {
        // Sheets, transforms and win events are parallel arrays: index 0 is the first boss and 1
        // the second, matching the 1 given to SetBossID. Another boss needs an entry in all three.
        var fight = hud.Bosses;
        fight.bossSheets = new[]
        {
            new BossSheet { name = "Stone Giant", maxHp = FirstBossHp },
            new BossSheet { name = "Iron Golem", maxHp = SecondBossHp },
        };
        fight.bossTranform = new[] { first.Transform, second.Transform };

        var firstWon = new UiEvent();
        firstWon.Bind(first.Deactivate);
        firstWon.Bind(second.Activate);
        firstWon.Bind(() => fight.SetBossID(1));
        firstWon.Bind(fight.ActiveBossBatter);


        var lastWon = new UiEvent();
        lastWon.Bind(second.Deactivate);
        lastWon.Bind(hud.Ui.showWinGamePanel);
        fight.eventWinBoss = new[] { firstWon, lastWon };
    }

    /// <summary>
    /// These wrappers give SetActive a form without parameters, so it can be bound to an event as a
    /// method group.
    /// </summary>
    private static void Activate(this SceneObject o) => o.SetActive(true);
    private static void Deactivate(this SceneObject o) => o.SetActive(false);
}
