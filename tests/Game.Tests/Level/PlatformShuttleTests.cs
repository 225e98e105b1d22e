/*
 * Checks the timing of a lift that moves between two ends, and its behaviour without a body. Lift
 * builds one with short, known times, the host runs for a given number of seconds, and the height
 * is then read from the transform. A log sink gathers warnings for the case without a body.
 */
using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.Dynamics;
using Platform.Hosting;

namespace Game.Tests.Level;

public sealed class PlatformShuttleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _warnings = new();
    private readonly IDisposable _sink;

    /// <summary>
    /// Attached before a test builds its lift, so a warning from the component's first frame is
    /// caught too.
    /// </summary>
    public PlatformShuttleTests() => _sink = Log.AddSink((l, m) => { if (l == LogLevel.Warning) _warnings.Add(m); });

    private static PlatformShuttle Lift(bool withBody)
    {
        var o = new SceneObject("Lift");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.6f, 3f);
        if (withBody) o.AddComponent<RigidBody>();
        var shuttle = o.AddComponent<PlatformShuttle>();
        // From y 2 up to 6. With the times below it rests until 0.5 s, climbs until 1.5, rests
        // until 2.0, descends until 3.0 and rests again, so samples at 1.6 and 1.9 both read 6 and
        // one at 3.1 reads 2.
        shuttle.travel = new Vector3(0f, 4f, 0f);
        shuttle.moveSeconds = 1f;
        shuttle.restSeconds = 0.5f;
        return shuttle;
    }

    // seconds from the start: resting low, on the way, resting high, back low
    [Theory]
    [InlineData(0.4f, 2f)]
    [InlineData(1.6f, 6f)]
    [InlineData(1.9f, 6f)]
    [InlineData(3.1f, 2f)]
    public void It_rests_at_each_end_and_travels_between(float seconds, float height)
    {
        var lift = Lift(withBody: true);
        _host.StepSeconds(seconds);

        Assert.Equal(height, lift.Transform.Position.Y, 2);
        Assert.True(lift.GetComponent<RigidBody>()!.IsKinematic);
    }

    /// <summary>
    /// Three seconds cover many frames, so a warning repeated per frame would break the Single
    /// check.
    /// </summary>
    [Fact]
    public void Without_a_body_it_stays_and_says_so_once()
    {
        var lift = Lift(withBody: false);
        _host.StepSeconds(3f);

        Assert.Equal(new Vector3(1f, 2f, 3f), lift.Transform.Position);
        Assert.Single(_warnings, w => w.Contains("PlatformShuttle"));
    }

    public void Dispose()
    {
        // The sink is released after the host, so it still listens while the scene is torn down.
        _host.Dispose();
        _sink.Dispose();
    }
}
