using System.Numerics;
using Game.Core;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Course;
using Platform.Core;
using Platform.Dynamics;
using Platform.Hosting;

namespace Game.Tests.Course;

/// <summary>The whole course played headless along the route, checkpoint after checkpoint, with the movement as it is.</summary>
public sealed class CourseRunTests : IDisposable
{
    private readonly HeadlessHost _host;

    public CourseRunTests()
    {
        GameCache.GC = new GameCache();
        _host = new HeadlessHost(GameBuild.Create());
        _host.Load(CourseScene.Name);
        _host.Step(30);
    }

    [Fact]
    public void The_route_reaches_every_checkpoint_from_the_start()
    {
        var driver = new CourseDriver(_host) { PadsJump = false };
        Assert.True(Inside(0), "the character does not start on the first checkpoint");
        for (int i = 0; i < CourseLayout.CheckPointCount - 1; i++)
        {
            string? failure = driver.RunStretch(i);
            Assert.True(failure is null, failure);
            Assert.True(Inside(i + 1), $"the route of stretch {i} ends outside checkpoint {i + 1}");
        }
    }

    private static bool Inside(int index)
    {
        var box = CourseDriver.CheckPoint(index).Owner.GetComponent<BoxCollider>()!;
        var body = SceneObject.FindComponent<PlayerMove>()!.Transform.Position;
        return box.Bounds.Contains(body);
    }

    public void Dispose()
    {
        _host.Dispose();
        GameCache.GC = new GameCache();
    }
}
