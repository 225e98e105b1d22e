using Game.Ads;
using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Player;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The reward skins of the course: each odd checkpoint adds 25 to the saved progress, and at 100 the pending
/// skin (2, then 3) is unlocked and worn at once. A ticket or a watched video unlocks it straight away.
/// </summary>
public sealed class CheckPointReachedPanel : SingletonBase<CheckPointReachedPanel>
{
    public const float Step = 25f;
    public const float StepSeconds = 0.5f;

    public UiSlider? percentSlider;
    public UiText? percentText;
    public UiText? ticketCount;
    public SceneObject? panelContent;
    public UiImage? sliderBg;
    public UiImage? sliderFull;
    public UiImage? sliderFill;
    public UiSprite? cha2Bg;
    public UiSprite? cha2Full;
    private int currentSkinIDToUnlock;
    private TweenHandle? progressTween;

    // one callback for every request: it acts on the panel of the moment the video ends
    private static readonly Action<bool> VideoReward = earned =>
    {
        var panel = Instance;
        if (earned && panel != null) panel.UnlockNow();
    };

    public int CurrentSkinIDToUnlock => currentSkinIDToUnlock;

    protected override void OnEnable() => ShowTickets();

    public void CheckUnlockSkin() => StartRoutine(CheckUnlockSkinCRT());

    public IEnumerator CheckUnlockSkinCRT()
    {
        var owned = GameCache.GC.skinUnlock;
        // both reward skins owned: nothing left to earn, and the chosen skin stays on
        if (owned[2] && owned[3]) yield break;
        if (panelContent != null) panelContent.SetActive(true);
        currentSkinIDToUnlock = owned[2] ? 3 : 2;
        if (currentSkinIDToUnlock == 3)
        {
            if (sliderBg != null) sliderBg.Sprite = cha2Bg;
            if (sliderFull != null) sliderFull.Sprite = cha2Full;
            if (sliderFill != null) sliderFill.Sprite = cha2Full;
        }

        float start = GameCache.GC.skinUnlockCheckPointPer;
        float value = start;
        progressTween = Tween.To(() => value, v => { value = v; SetProgress(v); }, start + Step, StepSeconds).SetEase(Ease.OutQuad);
        yield return progressTween;

        if (GameCache.GC.skinUnlockCheckPointPer >= 100f) UnlockNow();
    }

    /// <summary>Stores the tween's value as a whole percent (ties to even) and shows it; the picture empties toward 100.</summary>
    public void SetProgress(float v)
    {
        // a tween outliving its scene has no labels left to write
        if (this == null) return;
        float percent = MathF.Round(v, MidpointRounding.ToEven);
        GameCache.GC.skinUnlockCheckPointPer = percent;
        if (percentText != null) percentText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        if (sliderFill != null) sliderFill.FillAmount = 1f - percent / 100f;
    }

    public void UnlockNow()
    {
        if (progressTween != null && progressTween.IsActive) progressTween.Kill();
        // a button bound by scene data may come before any checkpoint chose the skin
        if (currentSkinIDToUnlock < 2) currentSkinIDToUnlock = GameCache.GC.skinUnlock[2] ? 3 : 2;
        GameCache.GC.skinUnlockCheckPointPer = 0f;
        var skins = PlayerSkinController.Instance;
        if (skins != null) skins.SetSkin(currentSkinIDToUnlock);
        GameCache.GC.skinUnlock[currentSkinIDToUnlock] = true;
        Owner.SetActive(false);
    }

    public void UnlockWithTicket()
    {
        if (GameCache.GC.countTicket < 1) return;
        UnlockNow();
        GameCache.GC.countTicket--;
        ShowTickets();
    }

    // a second press while the video is on screen finds no video ready and is refused
    public void UnlockWithAds() => Advertisements.Instance.ShowRewardedVideo(VideoReward);

    private void ShowTickets()
    {
        if (ticketCount != null) ticketCount.Text = GameCache.GC.countTicket.ToString(CultureInfo.InvariantCulture);
    }
}
