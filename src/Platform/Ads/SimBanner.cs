/*
 * Takes one banner strip from request to screen: Show reveals a loaded strip or starts a load, and
 * Tick, run by SimulatedAds as its clock advances, answers that load once its latency is over.
 * Hide only records the wish and takes the strip down, so a load under way still finishes.
 */
namespace Platform.Ads;

/// <summary>
/// One network's banner. A request for the size already loaded only shows or moves it; another size reloads.
/// A failed load leaves it hidden and not ready: whoever asked asks again.
/// </summary>
internal sealed class SimBanner : IBannerAd
{
    private readonly SimulatedAds _ads;
    /// <summary>
    /// At most one of _loaded and _loading is set: Show clears the first before a load, Tick clears
    /// the second before storing the result.
    /// </summary>
    private BannerSize? _loaded;
    private BannerSize? _loading;
    private double _due;
    private int _startTick;
    private bool _hidden;

    public SimBanner(SimulatedAds ads, AdNetworkConfig network)
    {
        _ads = ads;
        Network = network;
    }

    public AdNetworkConfig Network { get; }
    public BannerEdge Edge { get; private set; } = BannerEdge.Bottom;
    public BannerSize Size => _loaded ?? _loading ?? BannerSize.Standard;
    public bool Visible { get; private set; }
    public bool Loading => _loading.HasValue;
    public string? LastError { get; private set; }

    public bool IsReady => _loaded.HasValue;

    public void Show(BannerEdge edge, BannerSize size)
    {
        _ads.Counters.BannerShowRequests++;
        _ads.CountRequest();
        _hidden = false;
        Edge = edge;
        if (_loaded == size)
        {
            SetVisible(true);
            return;
        }
        // The load keeps its due time, but the edge and the cleared _hidden set above apply when
        // it arrives.
        if (_loading == size) return;
        _loaded = null;
        SetVisible(false);
        // This replaces a load of another size still under way, which then never gets an answer.
        _loading = size;
        _due = _ads.Now + _ads.Knobs[AdKind.Banner].Latency;
        _startTick = _ads.Ticks;
        _ads.Counters.CountLoad(AdKind.Banner);
    }

    public void Hide()
    {
        _ads.Counters.BannerHideRequests++;
        _hidden = true;
        SetVisible(false);
    }

    public void Tick()
    {
        // The tick check makes even a zero latency wait for a later tick than the request's.
        if (_loading is not { } size || _ads.Now < _due || _ads.Ticks == _startTick) return;
        _loading = null;
        // The knobs are read when the answer is due, so a change made during the load counts.
        LastError = _ads.Knobs.LoadError(AdKind.Banner, Network.BannerUnit);
        if (LastError is not null)
        {
            _ads.Debug($"banner failed to load ({Network.Name}): {LastError}");
            return;
        }
        _loaded = size;
        _ads.Debug($"banner loaded ({Network.Name}, {Network.IdSet})");
        if (!_hidden) SetVisible(true);
    }

    private void SetVisible(bool visible)
    {
        // Showing a visible strip again must not restart BannerVisibleSince.
        if (visible == Visible) return;
        Visible = visible;
        _ads.Counters.BannerVisibleSince = visible ? _ads.Now : null;
    }
}
