using Game.Core;
using Game.Level;
using Platform.Core;

namespace Game.UI;

/// <summary>The panel after the last life: one more life for a watched video, and a revive at the last checkpoint.</summary>
public sealed class GameOverLife : SingletonBase<GameOverLife>
{
    private static readonly RewardRequest Video = new(earned =>
    {
        var panel = Instance;
        if (earned && panel != null) panel.ChangerHeal();
    });

    public void ChangerHealWithAds() => Video.Ask();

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
