/*
 * Presses keys through the simulated input of a headless host and checks which combinations toggle
 * full screen.
 */
using Platform.Devices;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class DesktopKeysTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftControl, Key.Enter }, false)]
    [InlineData(new[] { Key.F10 }, false)]
    public void Full_screen_toggles_on_F11_or_Alt_Enter_once_per_press(Key[] keys, bool toggles)
    {
        var input = _host.World.Module<InputSystem>();
        foreach (var k in keys) input.Simulation.KeyDown(k);
        _host.Step();
        Assert.Equal(toggles, DesktopKeys.TogglesFullscreen(input));
        // The keys are never released, so this second step sees them held; a toggle here would
        // flip the window on every frame of a long press.
        _host.Step();
        Assert.False(DesktopKeys.TogglesFullscreen(input));
    }
}
