namespace Platform.Ads;

/// <summary>One network's rewarded videos, as the mediation layer offers them.</summary>
public interface IRewardedAd
{
    bool IsReady { get; }

    /// <summary>Shows the loaded video; <paramref name="onClosed"/> gets true when it was watched to the end.</summary>
    void Show(Action<bool> onClosed);
}
