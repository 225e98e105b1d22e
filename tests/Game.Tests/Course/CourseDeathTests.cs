/*
 * Plays the character into the first gap of the course and checks the life lost, the lost panel
 * and both ways back: the free revive and the ticket. The constructor drives stretch 0, so every
 * test begins at checkpoint 1. Death, panel and revive are timed by PlayerHandleCollider's
 * constants, so tests wait just past each one before checking. A last test covers a drink can
 * hiding and returning.
 */
using System.Numerics;
using Game.Core;
using Game.Level;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Course;
using Game.Scenes.Hud;
using Game.UI;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Course;

/// <summary>Falling into a gap of the course, the lost panel, and what its buttons do, clicked as a player clicks.</summary>
public sealed class CourseDeathTests : SceneTest
{
    private readonly CourseDriver _driver;

    public CourseDeathTests() : base(CourseScene.Name, 30)
    {
        _driver = new CourseDriver(Host);
        // RunStretch returns null on arrival and a description of the failure otherwise, so a
        // broken approach shows up here and not as a puzzling failure later.
        Assert.Null(_driver.RunStretch(0));
    }

    private static PlayerMove Move => SceneObject.FindComponent<PlayerMove>()!;
    private static SceneObject LostPanel => GamePlayUIManager.Instance!.lostGamePanel!;

    // from checkpoint 1 straight ahead without jumping: into the water under the first gap
    private void WalkIntoTheFirstGap()
    {
        // Full forward on the stick. The loop ends as soon as the death takes control away, or
        // after 120 frames, when the assert reports that nothing killed the character.
        Sim.SetStick(true, new Vector2(0f, 1f));
        for (int i = 0; i < 120 && Move.isCanMove; i++) Host.Step();
        _driver.Stop();
        Assert.False(Move.isCanMove, "the fall did not kill");
    }

    /// <summary>
    /// Finds the button by object name and gives the move, the press and the release a frame each,
    /// so that the UI meets them as separate steps.
    /// </summary>
    private void Click(string button)
    {
        var rect = SceneObject.Find(button)!.GetComponent<UiRect>()!;
        Sim.MovePointer(rect.ScreenRect.Center);
        Host.Step();
        Sim.MouseDown();
        Host.Step();
        Sim.MouseUp();
        Host.Step();
    }

    [Fact]
    public void A_fall_takes_a_life_and_the_free_revive_puts_the_player_back_on_the_checkpoint()
    {
        WalkIntoTheFirstGap();
        Assert.Equal(4, GameCache.GC.currentHealth);
        Host.StepSeconds(PlayerHandleCollider.PanelDelay + 0.1f);
        Assert.True(LostPanel.ActiveSelf);

        Click(EndPanelContents.ReviveButton);

        var point = CourseDriver.CheckPoint(1);
        Assert.False(LostPanel.ActiveSelf);
        Assert.True(Vector3.Distance(point.Position, Move.Transform.Position) < 0.2f, $"revived at {Move.Transform.Position}");
        // A dot product close to 1 means that the two rotations nearly coincide, so the player
        // also faces the way the checkpoint does.
        Assert.True(Quaternion.Dot(point.Rotation, Move.Transform.Rotation) > 0.999f);
        // Control comes back only after the hold, so the driver must not start the stretch
        // earlier.
        Host.StepSeconds(PlayerHandleCollider.ReviveHold + 0.1f);
        Assert.True(Move.isCanMove);
        Assert.Null(_driver.RunStretch(1));
        Assert.Equal(2, GameCache.GC.currentCheckPoint);
    }

    [Fact]
    public void A_ticket_skips_to_the_next_checkpoint_and_the_run_goes_on_from_there()
    {
        WalkIntoTheFirstGap();
        Host.StepSeconds(PlayerHandleCollider.PanelDelay + 0.1f);
        int tickets = GameCache.GC.countTicket;

        // The death was at checkpoint 1, so the skip lands on 2 and costs one ticket; the driver
        // then runs stretch 2 to reach 3.
        Click(EndPanelContents.TicketSkipButton);
        Host.StepSeconds(PlayerHandleCollider.ReviveHold + 0.1f);

        Assert.Equal(tickets - 1, GameCache.GC.countTicket);
        Assert.Equal(2, GameCache.GC.currentCheckPoint);
        Assert.Null(_driver.RunStretch(2));
        Assert.Equal(3, GameCache.GC.currentCheckPoint);
    }

    [Fact]
    public void A_drink_can_goes_when_touched_and_comes_back_three_seconds_later()
    {
        // The nearest can is taken, and the character is put half a metre below its centre so that
        // the two overlap.
        var can = SceneObject.FindAllWithTag(CoursePen.CanTag).MinBy(c => Vector3.Distance(c.Transform.Position, Move.Transform.Position))!;
        Move.Transform.Position = can.Transform.Position - Vector3.UnitY * 0.5f;
        Host.Step(3);
        Assert.False(can.ActiveSelf);
        // stepped off again, so the can is not drunk the moment it is back
        Move.Transform.Position = CourseDriver.CheckPoint(0).Position;

        // Checks both sides of the delay: still hidden shortly before CanHidden has passed, back
        // about 0.2 seconds after it.
        Host.StepSeconds(PlayerHandleCollider.CanHidden - 0.2f);
        Assert.False(can.ActiveSelf);
        Host.StepSeconds(0.4f);
        Assert.True(can.ActiveSelf);
    }
}
