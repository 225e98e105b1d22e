using Game.Ads;
using System.Globalization;
using Game.Core;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The panel after a death with lives left: a free revive at the last checkpoint, or, for a ticket or a watched
/// video, a revive that moves the player on to the next checkpoint. After the last checkpoint there is no next
/// one, so the two skips are not offered.
/// </summary>
public sealed class LostGamePanel : SingletonBase<LostGamePanel>
{
    public UiText? ticketCountText;
    /// <summary>The ticket and video buttons, hidden when there is no checkpoint to skip to.</summary>
    public SceneObject[] skipButtons = Array.Empty<SceneObject>();

    // one callback for every request: it acts on the panel of the moment the video ends
    private static readonly Action<bool> VideoReward = earned =>
    {
        var panel = Instance;
        if (earned && panel != null) panel.SkipLevel();
    };

    protected override void OnEnable()
    {
        ShowTickets();
        bool canSkip = NextCheckPoint() != null;
        foreach (var button in skipButtons)
            if (button != null) button.SetActive(canSkip);
    }

    public void RecivePlayer()
    {
        var handler = PlayerHandleCollider.Instance;
        if (handler != null) handler.RecivePlayer();
        else Log.Warning("LostGamePanel: no player to revive");
        Owner.SetActive(false);
    }

    /// <summary>Revives, then moves the player to the next checkpoint, keeping the respawn point's facing.</summary>
    public void SkipLevel()
    {
        var next = NextCheckPoint();
        RecivePlayer();
        var handler = PlayerHandleCollider.Instance;
        if (next != null && handler != null) handler.Transform.Position = next.Transform.Position;
    }

    // a second press while the video is on screen finds no video ready and is refused
    public void ReciveWithAds() => Advertisements.Instance.ShowRewardedVideo(VideoReward);

    public void ReciveWithTicket()
    {
        if (GameCache.GC.countTicket < 1) return;
        // with nothing to skip to, a ticket would buy only the free revive
        if (NextCheckPoint() == null)
        {
            RecivePlayer();
            return;
        }
        GameCache.GC.countTicket--;
        ShowTickets();
        SkipLevel();
    }

    private static CheckPoint? NextCheckPoint()
    {
        var manager = CheckPointManager.Instance;
        return manager != null ? manager.GetNextCheckPoint() : null;
    }

    private void ShowTickets()
    {
        if (ticketCountText != null) ticketCountText.Text = GameCache.GC.countTicket.ToString(CultureInfo.InvariantCulture);
    }
}
