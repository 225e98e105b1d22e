using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Dynamics;

namespace Platform.Tests.Navigation;

/// <summary>A headless world with a level of box colliders to bake, and helpers to place agents and run frames.</summary>
internal sealed class NavTestWorld : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public NavigationSystem System => World.Current.Module<NavigationSystem>();

    public NavTestWorld()
    {
        var s = System.Settings;
        s.CellSize = 0.25f;
        s.AgentRadius = 0.5f;
        s.AgentHeight = 2f;
        s.StepHeight = 0.4f;
        s.MaxSlope = 45f;
    }

    /// <summary>A solid axis-aligned box between two corners.</summary>
    public NavTestWorld Box(Vector3 min, Vector3 max)
    {
        var o = new SceneObject("block");
        o.Transform.Position = (min + max) * 0.5f;
        o.AddComponent<BoxCollider>().Size = max - min;
        return this;
    }

    /// <summary>A 1-unit-thick floor whose top is at y = 0.</summary>
    public NavTestWorld Ground(float x0, float z0, float x1, float z1) => Box(new Vector3(x0, -1f, z0), new Vector3(x1, 0f, z1));

    /// <summary>A thin board tilted about the x axis by <paramref name="degrees"/>, rising towards +z.</summary>
    public NavTestWorld Ramp(Vector3 centre, float width, float length, float degrees)
    {
        var o = new SceneObject("ramp");
        o.Transform.Position = centre;
        o.Transform.Rotation = Rotations.FromEuler(-degrees, 0, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(width, 0.2f, length);
        return this;
    }

    public NavSurface Bake() => Nav.Bake();

    public NavAgent Agent(Vector3 at, Action<NavAgent>? setup = null)
    {
        var o = new SceneObject("agent");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        setup?.Invoke(agent);
        Assert.True(agent.Warp(at), $"no surface near {at}");
        return agent;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 20f)
    {
        int frames = (int)(maxSeconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.Step();
        }
        Assert.Fail($"not done after {maxSeconds} s");
    }

    public void Dispose() => Host.Dispose();
}
