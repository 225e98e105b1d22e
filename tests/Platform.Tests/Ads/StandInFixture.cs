/*
 * Gives the ad tests a headless host with 0.1 s frames, shortcuts to the current world's ads and
 * input, and the log. The host is a field initializer, so a world exists before the constructor
 * touches Ads.
 */
using Platform.Ads;
using Platform.Core;
using Platform.Devices;
using Platform.Hosting;

namespace Platform.Tests.Ads;

/// <summary>A headless world with the stand-in network and captured log lines.</summary>
public abstract class StandInFixture : IDisposable
{
    protected const string AppId = "1234~0000000001";
    protected readonly HeadlessHost Host = new(frameTime: 0.1f);
    protected readonly List<string> Lines = new();
    private readonly IDisposable _sink;

    protected StandInFixture()
    {
        _sink = Log.AddSink((_, m) => Lines.Add(m));
        Ads.DebugLines = true;
    }

    protected static SimulatedAds Ads => SimulatedAds.Current;
    protected static SimulatedInput Sim => World.Current.Module<InputSystem>().Simulation;

    /// <summary>
    /// The prefix has eight digits after the slash; the suffixes for banner, interstitial and
    /// rewarded complete the ten.
    /// </summary>
    protected static AdNetworkConfig Network(string name = "primary", string app = AppId, string unit = "1234/00000000") =>
        new(name, app, unit + "01", unit + "02", unit + "03", "set 1");

    /// <summary>
    /// The tolerance keeps rounding in the summed frame times from costing an extra frame.
    /// </summary>
    protected void StepUntil(double standInTime)
    {
        while (Ads.Now < standInTime - 1e-6) Host.Step();
    }

    protected void PressEscape()
    {
        Sim.KeyDown(Key.Escape);
        Host.Step();
        Sim.KeyUp(Key.Escape);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _sink.Dispose();
    }
}
