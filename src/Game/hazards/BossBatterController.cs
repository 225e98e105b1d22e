using System.Numerics;
using Game.Core;
using Platform.Core;
using Platform.UI;

namespace Game.Hazards;

/// <summary>
/// The boss fight's HUD: the current boss's name and hit points (kept in the slider), its win event list when
/// the hit points run out, and the bosses put back at their start positions on every revive.
/// </summary>
public sealed class BossBatterController : SingletonBase<BossBatterController>
{
    public SceneObject? bossInfo;
    public SceneObject? gameProcess;
    public UiSlider? bossHpSlider;
    public UiText? bossNameText;
    public BossSheet[] bossSheets = Array.Empty<BossSheet>();
    public UiEvent[] eventWinBoss = Array.Empty<UiEvent>();
    public Transform[] bossTranform = Array.Empty<Transform>();

    private int bossID;
    private readonly List<Vector3> bossPos = new();

    // a beaten boss is not beaten again by later blasts, until the next fight refills its hit points
    private bool bossBeaten;

    protected override void OnStart()
    {
        var map = MapManager.Instance;
        if (map != null && map.mapType == MapType.Map3) ActiveBossBatter();
        // recorded on every map, so a revive always finds a position for each boss
        foreach (var boss in bossTranform) bossPos.Add(boss != null ? boss.Position : Vector3.Zero);
    }

    public void ActiveBossBatter()
    {
        if (!TryCurrentSheet(out var sheet)) return;
        bossBeaten = false;
        Show(bossInfo, true);
        Show(gameProcess, false);
        if (bossNameText != null) bossNameText.Text = sheet.name;
        if (bossHpSlider != null)
        {
            bossHpSlider.MaxValue = sheet.maxHp;
            bossHpSlider.Value = bossHpSlider.MaxValue;
        }
    }

    public void DamageBossss()
    {
        if (bossBeaten || bossHpSlider == null) return;
        bossHpSlider.Value -= 1f;
        if (bossHpSlider.Value <= 0f) HandleWinBoss();
    }

    private void HandleWinBoss()
    {
        bossBeaten = true;
        Show(bossInfo, false);
        Show(gameProcess, true);
        if (bossID >= 0 && bossID < eventWinBoss.Length) eventWinBoss[bossID]?.Raise();
        else Log.Warning($"BossBatterController: no win event list for boss {bossID}");
    }

    public void ResetBossPos()
    {
        int count = Math.Min(bossTranform.Length, bossPos.Count);
        for (int i = 0; i < count; i++)
            if (bossTranform[i] != null) bossTranform[i].Position = bossPos[i];
    }

    public void SetBossID(int bossID) => this.bossID = bossID;

    private bool TryCurrentSheet(out BossSheet sheet)
    {
        if (bossID >= 0 && bossID < bossSheets.Length && bossSheets[bossID] is { } found)
        {
            sheet = found;
            return true;
        }
        Log.Warning($"BossBatterController: no boss sheet for boss {bossID}");
        sheet = null!;
        return false;
    }

    private static void Show(SceneObject? panel, bool on)
    {
        if (panel != null) panel.SetActive(on);
    }
}
