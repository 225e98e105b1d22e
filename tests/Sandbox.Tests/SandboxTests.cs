using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Devices;
using Platform.Rendering;

namespace Sandbox.Tests;

/// <summary>The sandbox as a player meets it: the stick capsule walks where the stick points, on screen too.</summary>
public sealed class SandboxTests : IDisposable
{
    private readonly HeadlessHost _host = new(Program.Scenes());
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
}
