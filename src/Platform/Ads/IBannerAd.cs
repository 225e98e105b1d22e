namespace Platform.Ads;

/// <summary>One network's banner strip, as the mediation layer offers it.</summary>
public interface IBannerAd
{
    /// <summary>A banner is loaded (it may be hidden).</summary>
    bool IsReady { get; }

    /// <summary>Loads a banner of this size when none of it is loaded, and shows it on this edge.</summary>
    void Show(BannerEdge edge, BannerSize size);

    /// <summary>Hides the strip and keeps the banner loaded.</summary>
    void Hide();
}
