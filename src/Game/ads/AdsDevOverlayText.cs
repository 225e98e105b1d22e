/*
 * Builds the multi-line status string that the developer overlay draws, joining the values in
 * Constants, the state of the Advertisements facade and the knobs of the simulated network.
 * Describe assembles it line by line, leaning on the small private helpers for wording, and ends
 * with the key list. AdsDevOverlay calls it on each frame in which the overlay is shown, so the
 * text follows a toggled knob or a running gap at once.
 */
using System.Globalization;
using System.Text;
using Platform.Ads;

namespace Game.Ads;

/// <summary>The developer overlay's text: every ads rule as it stands now.</summary>
public static class AdsDevOverlayText
{
    /// <summary>
    /// These bindings are repeated by hand from AdsDevOverlay, so a key changed there must be
    /// changed here too.
    /// </summary>
    public const string Keys =
        "N initialise  G copy gaps  I interstitial  R rewarded  B banner  H hide banner\n" +
        "O offline  1/2/3 no fill banner/interstitial/rewarded  F show failure  F9 close";

    /// <summary>Seconds until the gap lets an interstitial through, never below 0.</summary>
    public static double NextInterstitialIn(double now) =>
        Math.Max(0, Constants.Time2ShowAds - (now - Constants.TimeLast_Ads));

    public static string Describe(double now, SimulatedAds network, string lastReward)
    {
        // Constants.adSettings stays null until Constants.Get_Data runs; before that the asset is
        // read only once the facade is initialised, otherwise the text says "not loaded yet".
        var settings = Constants.adSettings ?? (Advertisements.IsInitialized ? AdSettingsAsset.Load() : null);
        // Reading Instance creates the facade object if there is none, but does not initialise it.
        var facade = Advertisements.Instance;
        var knobs = network.Knobs;
        var s = new StringBuilder();
        s.AppendLine("ADS  (F9)");
        s.AppendLine($"facade initialised: {YesNo(Advertisements.IsInitialized)}   review: {Constants.isReview}");
        s.AppendLine(settings == null
            ? "configuration: not loaded yet"
            : $"banAds: {settings.banAds} ({BanText(settings.banAds)})   testType: {settings.testType}   version: {settings.Vesk_EventChoice}");
        s.AppendLine(Invariant($"gap: {Constants.Time2ShowAds:0.#} s   game time: {now:0.0} s   last ad: {Constants.TimeLast_Ads:0.0} s"));
        // With a gap of 10, a last ad at 95 and now at 100 this prints 5.0; from 105 on it stays
        // at 0.0.
        s.AppendLine(Invariant($"next interstitial allowed in {NextInterstitialIn(now):0.0} s"));
        s.AppendLine($"ready: interstitial {YesNo(facade.IsInterstitialAvailable())}   rewarded {YesNo(facade.IsRewardVideoAvailable())}   banner {YesNo(facade.IsBannerAvailable())}");
        s.AppendLine($"banner: {BannerText(network, facade)}   requests/s: {network.RequestsPerSecond}");
        s.AppendLine($"offline {YesNo(knobs.Offline)}   no fill: banner {NoFill(knobs, AdKind.Banner)}, interstitial {NoFill(knobs, AdKind.Interstitial)}, " +
                     $"rewarded {NoFill(knobs, AdKind.Rewarded)}   show failure {YesNo(knobs.ShowFailure)}");
        s.AppendLine($"last rewarded video: {lastReward}");
        s.Append(Keys);
        return s.ToString();
    }

    private static string BanText(int ban) => ban switch
    {
        0 => "none",
        1 => "no banners",
        2 => "no interstitials",
        3 => "no rewarded videos",
        _ => "unknown",
    };

    private static string BannerText(SimulatedAds network, Advertisements facade)
    {
        // The order matters: a visible banner wins over one still loading, and the hidden flag
        // counts only when neither applies.
        if (network.VisibleBanner is { } b) return $"visible {b.edge} {b.size}";
        if (network.BannerLoading) return "loading";
        return facade.IsBannerHidden ? "hidden" : "none";
    }

    private static string NoFill(AdKnobs knobs, AdKind kind) => YesNo(knobs[kind].Fill == AdFill.NoFill);
    private static string YesNo(bool b) => b ? "yes" : "no";
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
