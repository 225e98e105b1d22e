using Game.Ads;
using Game.Core;
using Game.Level;
using Platform.Core;

namespace Game.UI;

/// <summary>The panel after the last life: one more life for a watched video, and a revive at the last checkpoint.</summary>
public sealed class GameOverLife : SingletonBase<GameOverLife>
{
    // one callback for every request: it acts on the panel of the moment the video ends
    private static readonly Action<bool> VideoReward = earned =>
    {
        var panel = Instance;
        if (earned && panel != null) panel.ChangerHeal();
    };

    // a second press while the video is on screen finds no video ready and is refused
    public void ChangerHealWithAds() => Advertisements.Instance.ShowRewardedVideo(VideoReward);

    public void ChangerHeal()
    {
        Log.Info("alskdjas");
        var bar = ProcessBar.Instance;
        if (bar != null) bar.ChangeHeal(1);
        var handler = PlayerHandleCollider.Instance;
        if (handler != null) handler.RecivePlayer();
        else Log.Warning("GameOverLife: no player to revive");
        Owner.SetActive(false);
    }
}
