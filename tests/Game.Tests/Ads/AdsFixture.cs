using Game.Ads;
using Game.Tests.Core;
using Platform.Ads;
using Platform.Core;
using Platform.Devices;
using Platform.Services;

namespace Game.Tests.Ads;

/// <summary>A fresh run with the real stand-in network: start values in <see cref="Constants"/>, no facade yet.</summary>
public abstract class AdsFixture : CoreFixture
{
    protected AdsFixture(BuildList? build = null) : base(build)
    {
        Resources.Clear();
        Constants.Reset();
    }

    protected static SimulatedAds Network => SimulatedAds.Current;
    protected static Advertisements Facade => Advertisements.Instance;
    protected static SimulatedInput Sim => World.Current.Module<InputSystem>().Simulation;

    /// <summary>Uses this configuration instead of the built one (it becomes the run's one object).</summary>
    protected static AdSettings Configure(int banAds = 0, TestType testType = TestType.Normal)
    {
        var settings = AdSettingsAsset.Load();
        settings.banAds = banAds;
        settings.testType = testType;
        return settings;
    }

    /// <summary>Initialises the facade and waits until the first loads have answered.</summary>
    protected void InitializeAndLoad()
    {
        Facade.Initialize();
        Host.StepSeconds(0.6f);
    }

    protected void PressEscape()
    {
        Sim.KeyDown(Key.Escape);
        Host.Step();
        Sim.KeyUp(Key.Escape);
        Host.Step();
    }

    /// <summary>Runs until game time reaches this many seconds; the frame time must divide it.</summary>
    protected void StepToGameTime(double seconds)
    {
        while (GameTime.TimeAsDouble < seconds - 1e-9) Host.Step();
    }

    public override void Dispose()
    {
        base.Dispose();
        Resources.Clear();
        Constants.Reset();
    }
}
