using Platform.Core;
using Platform.Devices;
using Platform.Audio;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Ads;

/// <summary>
/// The ad network stand-in: networks started from the game's ids, loads answered after a latency by the knobs,
/// answers and closes delivered at the start of the next game frame, one modal full-screen ad at a time that
/// holds the game still, and banner strips. It keeps its own real-time clock, which runs while the game is held.
/// </summary>
public sealed class SimulatedAds : WorldModule, IRenderStage, IModalOverlay, IScreenInsetSource
{
    private const string Prefix = "AdStandIn: ";

    private readonly List<FullScreenUnit> _units = new();
    private readonly List<SimBanner> _banners = new();
    private readonly List<Action> _callbacks = new();
    private readonly Queue<double> _requests = new();
    private readonly InputSystem _input;
    private readonly IUiDevice _device;
    private ShowingAd? _showing;
    private bool _audioWasPaused;
    private bool _pressOnClose;

    internal SimulatedAds(InputSystem input, IUiDevice device)
    {
        _input = input;
        _device = device;
    }

    public static SimulatedAds Current => World.Current.Module<SimulatedAds>();

    public AdKnobs Knobs { get; } = new();
    public AdCounters Counters { get; } = new();

    /// <summary>Logs the stand-in's own short lines (loads, refusals, clicks).</summary>
    public bool DebugLines { get; set; }

    /// <summary>Real seconds counted by the stand-in; it also runs while a full-screen ad holds the game.</summary>
    public double Now { get; private set; }

    internal int Ticks { get; private set; }

    public bool IsShowingFullScreen => _showing is not null;
    public ShowingAd? Showing => _showing;

    /// <summary>The banner strip on screen, if any.</summary>
    public (BannerEdge edge, BannerSize size, string unitId, bool isTest)? VisibleBanner
    {
        get
        {
            foreach (var b in _banners)
                if (b.Visible) return (b.Edge, b.Size, b.Network.BannerUnit, SampleAdIds.IsSample(b.Network.BannerUnit));
            return null;
        }
    }

    /// <summary>The visible strip's height at its edge.</summary>
    public ScreenInsets Insets
    {
        get
        {
            if (VisibleBanner is not { } b) return ScreenInsets.None;
            float h = AdLayout.BannerHeight(b.size, Services.Screen.Width, Services.Screen.Height);
            return b.edge == BannerEdge.Bottom ? new ScreenInsets(h, 0f) : new ScreenInsets(0f, h);
        }
    }

    public bool BannerLoading => _banners.Exists(b => b.Loading);

    /// <summary>Show requests of every kind during the last second of stand-in time.</summary>
    public int RequestsPerSecond
    {
        get
        {
            Prune();
            return _requests.Count;
        }
    }

    /// <summary>Starts a network per entry that has an app id; full-screen kinds begin loading at once.</summary>
    public AdNetworks Start(IEnumerable<AdNetworkConfig> networks)
    {
        Counters.Starts++;
        var started = new AdNetworks();
        foreach (var n in networks)
        {
            if (string.IsNullOrEmpty(n.AppId))
            {
                Debug($"network {n.Name} not started: it has no app id");
                continue;
            }
            var banner = new SimBanner(this, n);
            var inter = new SimInterstitial(this, n);
            var rewarded = new SimRewarded(this, n);
            _banners.Add(banner);
            _units.Add(inter);
            _units.Add(rewarded);
            started.Banners.Add(banner);
            started.Interstitials.Add(inter);
            started.Rewardeds.Add(rewarded);
            inter.Load();
            rewarded.Load();
        }
        Log.Info($"{Prefix}mediation started with {started.Interstitials.Count} network(s)");
        return started;
    }

    internal void ShowFullScreen(FullScreenUnit unit, Action<bool> onClosed)
    {
        CountRequest();
        if (!unit.IsReady)
        {
            Debug($"{unit.Kind} show refused ({unit.Network.Name}): not ready");
            return;
        }
        unit.Consume();
        Counters.CountShown(unit.Kind);
        if (Knobs.ShowFailure)
        {
            Debug($"{unit.Kind} failed to show ({unit.Network.Name})");
            Post(() => onClosed(false));
            unit.Load();
            return;
        }
        _showing = new ShowingAd(this, unit, onClosed);
        World.Current.HoldGame(this);
        _audioWasPaused = AudioSystem.Paused;
        AudioSystem.Paused = true;
        World.Current.Module<ModalOverlays>().Open(this);
        Debug($"{unit.Kind} shown ({unit.Network.Name}, {unit.Network.IdSet})");
    }

    /// <summary>Closes the full-screen ad if it may close now (the close button, Esc).</summary>
    public bool TryClose()
    {
        if (_showing is not { CanClose: true } s) return false;
        bool earned = s.RewardEarned;
        _showing = null;
        _pressOnClose = false;
        World.Current.Module<ModalOverlays>().Close(this);
        AudioSystem.Paused = _audioWasPaused;
        World.Current.ReleaseGame(this);
        Post(() => s.OnClosed(earned));
        s.Unit.Load();
        Debug($"{s.Kind} closed ({s.Network.Name}){(s.Kind == AdKind.Rewarded ? earned ? ", reward earned" : ", no reward" : "")}");
        return true;
    }

    public void OnEscape() => TryClose();

    public override void FrameStart()
    {
        DeliverCallbacks();
        ConsumeBannerPresses();
    }

    public override void AfterUpdate(float dt, float unscaledDt) => Advance(unscaledDt);

    public override void HeldFrame(float unscaledDt)
    {
        Advance(unscaledDt);
        HandleCloseButton();
    }

    public void Render() => AdDrawing.Draw(this, _device);

    internal void Debug(string line)
    {
        if (DebugLines) Log.Info(Prefix + line);
    }

    internal void CountRequest() => _requests.Enqueue(Now);

    private void Post(Action callback) => _callbacks.Add(callback);

    private void Advance(float dt)
    {
        Now += dt;
        Ticks++;
        foreach (var u in _units) u.Tick();
        foreach (var b in _banners) b.Tick();
        Prune();
    }

    private void Prune()
    {
        while (_requests.Count > 0 && _requests.Peek() <= Now - 1.0) _requests.Dequeue();
    }

    private void DeliverCallbacks()
    {
        if (_callbacks.Count == 0) return;
        var due = _callbacks.ToArray();
        _callbacks.Clear();
        foreach (var c in due)
        {
            try
            {
                c();
            }
            catch (Exception e)
            {
                Log.Error($"{Prefix}an ad callback failed: {e}");
            }
        }
    }

    private void ConsumeBannerPresses()
    {
        if (VisibleBanner is not { } b) return;
        var strip = AdLayout.Banner(b.edge, b.size, Services.Screen.Width, Services.Screen.Height);
        for (int i = 0; i < _input.Touches.Count; i++)
        {
            var t = _input.Touches[i];
            if (t.Phase != TouchPhase.Began || !strip.Contains(t.Position)) continue;
            _input.MarkConsumed(t.FingerId);
            Debug($"banner clicked ({b.unitId})");
        }
    }

    // a click is a press and a release both on the button
    private void HandleCloseButton()
    {
        var button = AdLayout.CloseButton(Services.Screen.Width, Services.Screen.Height);
        bool over = button.Contains(_input.MousePosition);
        if (_input.MousePressed(PointerButton.Left)) _pressOnClose = over;
        if (_input.MouseReleased(PointerButton.Left) && _pressOnClose && over) TryClose();
    }
}
