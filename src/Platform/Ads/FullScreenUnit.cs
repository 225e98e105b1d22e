namespace Platform.Ads;

/// <summary>
/// One network's loaded-or-not full-screen ad of one kind. It loads at start and after every show; a failed load
/// retries after 5 s, doubling up to 60 s, until one succeeds.
/// </summary>
internal abstract class FullScreenUnit
{
    public const double FirstRetry = 5.0;
    public const double LongestRetry = 60.0;

    private enum State { Idle, Loading, Loaded, WaitingRetry }

    private State _state;
    private double _due;
    private int _startTick;
    private double _backoff = FirstRetry;

    protected FullScreenUnit(SimulatedAds ads, AdNetworkConfig network, AdKind kind)
    {
        Ads = ads;
        Network = network;
        Kind = kind;
    }

    protected SimulatedAds Ads { get; }
    public AdNetworkConfig Network { get; }
    public AdKind Kind { get; }
    public string UnitId => Network.UnitFor(Kind);
    public string? LastError { get; private set; }

    public bool IsLoaded => _state == State.Loaded;

    /// <summary>Loaded, and no full-screen ad of any network is on screen.</summary>
    public bool IsReady => IsLoaded && !Ads.IsShowingFullScreen;

    public void Load()
    {
        if (_state is State.Loading or State.Loaded) return;
        _state = State.Loading;
        _due = Ads.Now + Ads.Knobs[Kind].Latency;
        _startTick = Ads.Ticks;
        Ads.Counters.CountLoad(Kind);
    }

    /// <summary>The ad was taken for a show; the next one is loaded once it closes.</summary>
    public void Consume() => _state = State.Idle;

    public void Tick()
    {
        if (_state == State.WaitingRetry && Ads.Now >= _due) Load();
        // an answer never arrives in the frame that asked
        if (_state != State.Loading || Ads.Now < _due || Ads.Ticks == _startTick) return;
        LastError = Ads.Knobs.LoadError(Kind, UnitId);
        if (LastError is null)
        {
            _state = State.Loaded;
            _backoff = FirstRetry;
            Ads.Debug($"{Describe} loaded ({Network.Name}, {Network.IdSet})");
            return;
        }
        _state = State.WaitingRetry;
        _due = Ads.Now + _backoff;
        Ads.Debug($"{Describe} failed to load ({Network.Name}): {LastError}; retry in {_backoff:0} s");
        _backoff = Math.Min(_backoff * 2, LongestRetry);
    }

    private string Describe => Kind == AdKind.Interstitial ? "interstitial" : "rewarded video";
}

internal sealed class SimInterstitial : FullScreenUnit, IInterstitialAd
{
    public SimInterstitial(SimulatedAds ads, AdNetworkConfig network) : base(ads, network, AdKind.Interstitial) { }

    public void Show(Action? onClosed) => Ads.ShowFullScreen(this, _ => onClosed?.Invoke());
}

internal sealed class SimRewarded : FullScreenUnit, IRewardedAd
{
    public SimRewarded(SimulatedAds ads, AdNetworkConfig network) : base(ads, network, AdKind.Rewarded) { }

    public void Show(Action<bool> onClosed) => Ads.ShowFullScreen(this, onClosed);
}
