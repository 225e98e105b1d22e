using System.Collections;
using System.Globalization;
using Game.Core;
using Platform.Core;
using Platform.UI;

namespace Game.UI;

/// <summary>The level's heads-up bar: progress out of 33 checkpoints, one heart per life, and the play clock.</summary>
public sealed class ProcessBar : SingletonBase<ProcessBar>
{
    public const int CheckPointCount = 33;

    public UiText? timerText;
    public UiText? countProcess;
    public SceneObject[] healIcon = Array.Empty<SceneObject>();
    public UiSlider? processSlider;

    // the whole second last written, so the label is rebuilt once a second and not every frame
    private long _shownSeconds = -1;

    protected override void OnStart()
    {
        if (processSlider != null) processSlider.MaxValue = CheckPointCount;
        ChangeHeal(0);
        UpdateSliderProcess();
        StartRoutine(TimeCroutinue());
    }

    public void UpdateSliderProcess()
    {
        int reached = GameCache.GC.currentCheckPoint;
        if (countProcess != null) countProcess.Text = reached.ToString(CultureInfo.InvariantCulture) + ":" + CheckPointCount;
        if (processSlider != null) processSlider.Value = reached;
    }

    /// <summary>Adds to the lives (no bound either way) and shows heart i exactly when i is below the count.</summary>
    public void ChangeHeal(int amount)
    {
        GameCache.GC.currentHealth += amount;
        for (int i = 0; i < healIcon.Length; i++)
            if (healIcon[i] != null) healIcon[i].SetActive(i < GameCache.GC.currentHealth);
    }

    /// <summary>"minutes:seconds" of whole seconds; the minutes run on past 60.</summary>
    public static string ClockText(double seconds)
    {
        long whole = (long)Math.Truncate(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private IEnumerator TimeCroutinue()
    {
        while (true)
        {
            GameCache.GC.timerCountdown += GameTime.DeltaTime;
            long whole = (long)Math.Truncate(GameCache.GC.timerCountdown);
            if (whole != _shownSeconds && timerText != null)
            {
                _shownSeconds = whole;
                timerText.Text = ClockText(GameCache.GC.timerCountdown);
            }
            yield return null;
        }
    }
}
