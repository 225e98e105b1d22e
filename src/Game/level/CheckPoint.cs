using Game.Ads;
using Game.Core;
using Game.UI;
using Platform.Core;
using Platform.UI;

namespace Game.Level;

/// <summary>
/// A checkpoint volume of the course. Reaching it runs its event list and, on the course, stores its index as the
/// progress, refreshes the HUD, feeds the skin unlock on odd indices and may ask for an interstitial.
/// </summary>
public sealed class CheckPoint : Behaviour
{
    public const string TagName = "CheckPoint";
    /// <summary>An interstitial is asked for when the draw from 0 to 100 is above this.</summary>
    public const float InterstitialAbove = 75f;

    public UiEvent actions = new();
    public int checkPointID;

    // the interstitial draw, both ends included; tests set the value drawn
    internal Func<float> drawPercent = () => Rng.Range(0f, 100f);

    public void SetTrigger()
    {
        actions.Raise();
        // a spawn volume on another map only becomes the respawn point: the course's progress is not its to write
        var map = MapManager.Instance;
        if (map == null || map.mapType != MapType.Map1) return;

        GameCache.GC.currentCheckPoint = checkPointID;
        try
        {
            var bar = ProcessBar.Instance;
            if (bar != null) bar.UpdateSliderProcess();
            if (checkPointID % 2 == 1) FeedSkinUnlock();
        }
        catch (Exception e)
        {
            Log.Warning($"CheckPoint {checkPointID}: the HUD or skin step failed: {e.Message}");
        }
        if (drawPercent() > InterstitialAbove) Advertisements.Instance.ShowInterstitial();
    }

    // after an unlock the panel is off for the rest of the visit, and odd checkpoints add nothing
    private static void FeedSkinUnlock()
    {
        var panel = CheckPointReachedPanel.Instance;
        if (panel != null && panel.Owner.ActiveInHierarchy) panel.StartRoutine(panel.CheckUnlockSkinCRT());
    }
}
