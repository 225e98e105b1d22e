using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Devices;
using Platform.Rendering;

namespace Sandbox.Tests;

/// <summary>The sandbox as a player meets it: the stick capsule walks where the stick points, on screen too.</summary>
public sealed class SandboxTests : IDisposable
{
    private readonly HeadlessHost _host = new(Program.Scenes(stressBodies: 200));
    private readonly IDisposable _quiet = Log.AddSink((_, _) => { });

    public void Dispose()
    {
        _host.Dispose();
        _quiet.Dispose();
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    public void The_stick_moves_the_capsule_the_way_it_points_on_screen(Key key, float screenRight, float forward)
    {
        _host.Load(SandboxScene.Name);
        _host.Step(30);
        var capsule = SceneObject.Find("Stick Capsule")!.Transform;
        var camera = Camera.Main!;
        var startWorld = capsule.Position;

        var sim = World.Current.Module<InputSystem>().Simulation;
        sim.KeyDown(key);
        _host.StepSeconds(1f);
        sim.KeyUp(key);
        _host.Step();

        var moved = capsule.Position - startWorld;
        // both points through the camera as it is now: it has followed the capsule
        var screenMoved = camera.WorldToScreenPoint(startWorld + moved) - camera.WorldToScreenPoint(startWorld);
        Assert.True(moved.Length() > 2f, $"the capsule moved only {moved}");
        if (screenRight != 0f) Assert.Equal(MathF.Sign(screenRight), MathF.Sign(screenMoved.X));
        if (forward != 0f) Assert.True(Vector3.Dot(moved, Vector3.Normalize(camera.Transform.Forward with { Y = 0 })) > 2f);
    }

    [Theory]
    [InlineData(new[] { "--stress", "1600", "--bench" }, 1600, new[] { "--bench" }, null)]
    [InlineData(new[] { "--headless" }, null, new[] { "--headless" }, null)]
    [InlineData(new[] { "--stress" }, null, new string[0], "--stress needs a whole number of bodies, 1 or more")]
    [InlineData(new[] { "--stress", "0", "--headless" }, null, new[] { "--headless" }, "--stress needs a whole number of bodies, 1 or more")]
    [InlineData(new[] { "--stress", "many" }, null, new string[0], "--stress needs a whole number of bodies, 1 or more")]
    public void Stress_takes_its_body_count_and_leaves_the_rest_to_the_shared_options(string[] args, int? bodies, string[] rest, string? error)
    {
        Assert.Equal(bodies, Program.TakeStress(args, out var left, out var problem));
        Assert.Equal(rest, left);
        Assert.Equal(error, problem);
    }

    // the load test measures moving bodies: none may come to rest long enough to sleep, none may leave the pen for good
    [Fact]
    public void The_stress_pen_keeps_every_body_awake_and_inside()
    {
        _host.Load(SandboxStress.Name);
        _host.StepSeconds(20f);
        var bodies = SceneObject.Find("Stirrer")!.GetComponent<SandboxStressStirrer>()!.bodies;
        Assert.Equal(200, bodies.Length);
        Assert.DoesNotContain(bodies, b => b.IsSleeping);
        // one that fell past the line in the last step is put back by the next, and has fallen a step's worth at most
        Assert.All(bodies, b => Assert.InRange(b.Position.Y, SandboxStressStirrer.FallenBelow - 1f, 20f));
        Assert.True(bodies.Average(b => b.Velocity.Length()) > 1f, "the pen has settled");
    }
}
