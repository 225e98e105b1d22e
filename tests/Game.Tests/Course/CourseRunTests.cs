using System.Numerics;
using Game.Core;
using Game.Level;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Course;
using Game.UI;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Course;

/// <summary>The whole course played headless along the route, checkpoint after checkpoint, with the movement as it is.</summary>
public sealed class CourseRunTests : SceneTest
{
    public CourseRunTests() : base(CourseScene.Name, 30) { }

    [Fact]
    public void The_route_reaches_every_checkpoint_from_the_start_and_wins()
    {
        var driver = new CourseDriver(Host);
        var hud = ProcessBar.Instance!;
        var win = GamePlayUIManager.Instance!.winGamePanel!;
        Assert.True(Inside(0), "the character does not start on the first checkpoint");
        for (int i = 0; i < CourseLayout.CheckPointCount - 1; i++)
        {
            Assert.False(win.ActiveSelf, $"the win panel is up at checkpoint {i}");
            string? failure = driver.RunStretch(i);
            Assert.True(failure is null, failure);
            Assert.True(Inside(i + 1), $"the route of stretch {i} ends outside checkpoint {i + 1}");
            Assert.Equal(i + 1, GameCache.GC.currentCheckPoint);
            Assert.Equal($"{i + 1}:33", hud.countProcess!.Text);
        }
        Assert.True(win.ActiveSelf);
        Assert.False(SceneObject.FindComponent<PlayerMove>()!.isCanMove);
        Assert.Equal(5, GameCache.GC.currentHealth);
    }

    // a player who jumps a metre and a half before the edge still lands every jump: no jump is at the edge of the reach
    [Fact]
    public void Every_jump_is_made_even_a_metre_and_a_half_early()
    {
        var driver = new CourseDriver(Host) { JumpEarly = 1.5f };
        for (int i = 0; i < CourseLayout.CheckPointCount - 1; i++)
        {
            string? failure = driver.RunStretch(i);
            Assert.True(failure is null, failure);
        }
    }

    // a level started again stands on the saved checkpoint, which fires at once as if just reached
    [Theory]
    [InlineData(7)]
    [InlineData(20)]
    public void A_saved_checkpoint_starts_the_run_there_and_the_route_goes_on(int saved)
    {
        GameCache.GC = new GameCache { currentCheckPoint = saved };
        Host.Load(CourseScene.Name);
        Host.Step(30);

        Assert.True(Inside(saved), $"the character is not on checkpoint {saved}");
        Assert.Same(CourseDriver.CheckPoint(saved), PlayerHandleCollider.Instance!.currentCheckPointPos);
        Assert.Null(new CourseDriver(Host).RunStretch(saved));
        Assert.Equal(saved + 1, GameCache.GC.currentCheckPoint);
    }

    private static bool Inside(int index)
    {
        var box = CourseDriver.CheckPoint(index).Owner.GetComponent<BoxCollider>()!;
        var capsule = SceneObject.FindComponent<PlayerMove>()!.GetComponent<CapsuleCollider>()!;
        return box.Bounds.Intersects(capsule.Bounds);
    }
}
