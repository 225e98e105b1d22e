namespace Platform.Ads;

/// <summary>One network's interstitials, as the mediation layer offers them.</summary>
public interface IInterstitialAd
{
    bool IsReady { get; }

    /// <summary>Shows the loaded ad full screen; <paramref name="onClosed"/> comes on the main thread after it closes.</summary>
    void Show(Action? onClosed);
}
