using System.Numerics;
using Game.Ads;
using Game.Core;
using Game.Hazards;
using Game.UI;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes.Hud;

/// <summary>The parts of a level's HUD that scenes and tests reach for.</summary>
public sealed record LevelHudParts(
    Canvas Canvas,
    ProcessBar Bar,
    GamePlayUIManager Ui,
    BossBatterController Bosses,
    SceneObject Progress,
    SceneObject BossPanel);

/// <summary>
/// The HUD every level adds: hearts top left, the clock and the progress (or, in a boss fight, the boss's name and
/// hit points) top centre, the money on the money map, and the three end panels, off until shown. The boss
/// controller is here too, with no bosses, because a revive resets the bosses on every map.
/// </summary>
public static class LevelHud
{
    public const int HeartCount = 5;
    public const string ProgressName = "GameProcess";
    public const string BossPanelName = "BossInfo";

    private static readonly Rgba TextColor = Rgba.White;
    private static readonly Rgba Outline = new(0, 0, 0, 200);

    public static LevelHudParts Build(MapType map)
    {
        AdsDevOverlay.Ensure();
        var canvas = UiBuilder.Canvas("LevelHUD", 1);
        canvas.KeepClearOfInsets = true;
        var root = canvas.Transform;

        // the bar lives on the root, which is never hidden: its clock routine would not come back after a hide
        var bar = canvas.Owner.AddComponent<ProcessBar>();
        bar.healIcon = Hearts(root);
        bar.timerText = Label(root, "Timer", "0:00", 44f, new Vector2(0f, -20f), new Vector2(240f, 56f));

        var progress = UiBuilder.Rect(root, ProgressName, new Vector2(560f, 90f));
        progress.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(560f, 90f));
        bar.countProcess = Label(progress.Transform, "CountProcess", "0:" + ProcessBar.CheckPointCount, 36f, Vector2.Zero, new Vector2(560f, 44f));
        bar.processSlider = Bar(progress.Transform, "ProcessSlider", new Rgba(60, 200, 90));

        var ui = canvas.Owner.AddComponent<GamePlayUIManager>();
        ui.lostGamePanel = EndPanel(root, "LostGamePanel", "You fell!");
        EndPanelContents.FillLost(ui.lostGamePanel);
        ui.gameOverLife = EndPanel(root, "GameOverLife", "Out of lives");
        EndPanelContents.FillOutOfLives(ui.gameOverLife);
        ui.winGamePanel = EndPanel(root, "WinGamePanel", EndPanelContents.WinTitle);
        EndPanelContents.FillWin(ui.winGamePanel);
        if (map == MapType.Map1) SkinUnlockPanel.Build(root);
        if (map == MapType.Map2)
        {
            ui.currentMoneyMap2Text = UiBuilder.Text(root, "Map2Money", "$0", 52f, new Rgba(255, 220, 80), new Vector2(420f, 64f), TextAlign.MiddleRight);
            ui.currentMoneyMap2Text.Rect.Anchor(new Vector2(1f, 1f), new Vector2(-40f, -24f), new Vector2(420f, 64f));
            ui.currentMoneyMap2Text.OutlineColor = Outline;
        }

        var (bosses, bossPanel) = BossPanel(canvas.Owner, progress.Owner);
        return new LevelHudParts(canvas, bar, ui, bosses, progress.Owner, bossPanel);
    }

    private static SceneObject[] Hearts(Transform root)
    {
        var hearts = new SceneObject[HeartCount];
        for (int i = 0; i < HeartCount; i++)
        {
            var heart = UiBuilder.Image(root, "Heart" + i, new Vector2(64f), new Rgba(230, 50, 60), SpriteFactory.Heart());
            heart.RaycastTarget = false;
            heart.Rect.Anchor(new Vector2(0f, 1f), new Vector2(30f + i * 74f, -24f), new Vector2(64f));
            hearts[i] = heart.Owner;
        }
        return hearts;
    }

    private static (BossBatterController, SceneObject) BossPanel(SceneObject host, SceneObject progress)
    {
        var panel = UiBuilder.Rect(host.Transform, BossPanelName, new Vector2(560f, 90f));
        panel.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(560f, 90f));
        var bosses = host.AddComponent<BossBatterController>();
        bosses.bossInfo = panel.Owner;
        bosses.gameProcess = progress;
        bosses.bossNameText = Label(panel.Transform, "BossName", "", 36f, Vector2.Zero, new Vector2(560f, 44f));
        bosses.bossHpSlider = Bar(panel.Transform, "BossHpSlider", new Rgba(220, 50, 50));
        panel.Owner.SetActive(false);
        return (bosses, panel.Owner);
    }

    private static UiText Label(Transform parent, string name, string text, float size, Vector2 fromTop, Vector2 box)
    {
        var label = UiBuilder.Text(parent, name, text, size, TextColor, box);
        label.Rect.Anchor(new Vector2(0.5f, 1f), fromTop, box);
        label.OutlineColor = Outline;
        return label;
    }

    private static UiSlider Bar(Transform parent, string name, Rgba fill)
    {
        var slider = UiBuilder.Slider(parent, name, new Vector2(520f, 26f), new Rgba(20, 24, 36, 180), fill);
        slider.Owner.GetComponent<UiRect>()!.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(520f, 26f));
        return slider;
    }

    // a titled card, off until shown; its contents come with its behaviour
    private static SceneObject EndPanel(Transform root, string name, string title)
    {
        var panel = UiBuilder.Panel(root, name, new Vector2(900f, 520f));
        var heading = UiBuilder.Text(panel.Transform, "Title", title, 72f, TextColor, new Vector2(860f, 120f));
        heading.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(860f, 120f));
        panel.Owner.SetActive(false);
        return panel.Owner;
    }
}
