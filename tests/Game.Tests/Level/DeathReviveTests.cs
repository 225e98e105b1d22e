/*
 * Drives Handler through its timed sequences and checks the state just before and just after each
 * deadline. HadleDie takes a life and freezes the player at once, then opens a panel after 2
 * seconds. RecivePlayer moves the player to the respawn point and returns control after 3 seconds,
 * and a touched can comes back after 3. Cached values, Extra and WithManager must be set before
 * Open, which builds the level from them.
 */
using System.Numerics;
using Game.Core;
using Game.Hazards;
using Game.Level;
using Game.Player;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Level;

/// <summary>The death, revive and drink-can sequences against the headless clock (1/60 s frames).</summary>
public sealed class DeathReviveTests : LevelFixture
{
    /// <summary>
    /// The waits stop two frames before a deadline and then run three more, ending one frame past
    /// it, which leaves room for rounding in the clock.
    /// </summary>
    private const float Frame = 1f / 60f;

    private bool LostShown => Hud.Ui.lostGamePanel!.ActiveSelf;
    private bool OutOfLivesShown => Hud.Ui.gameOverLife!.ActiveSelf;

    /// <summary>
    /// With lives left the lost-game panel opens; when the last life goes, the out-of-lives panel
    /// opens instead.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(1, 0, false)]
    public void A_death_takes_one_life_at_once_and_opens_its_panel_two_seconds_later(int lives, int left, bool lostPanel)
    {
        GameCache.GC.currentHealth = lives;
        Open();
        Handler.HadleDie();
        // a second killer in the same step
        Handler.HadleDie();

        Assert.Equal(left, GameCache.GC.currentHealth);
        Assert.Equal(left, Hud.Bar.healIcon.Count(h => h.ActiveSelf));
        Assert.False(Player.Move.isCanMove);
        Assert.True(Player.Skin.animator.GetBool("Die"));
        Assert.Equal(1, InfoCount("Dieee"));

        Host.StepSeconds(2f - 2 * Frame);
        Assert.False(LostShown || OutOfLivesShown);
        Host.StepSeconds(3 * Frame);
        Assert.Equal(lostPanel, LostShown);
        Assert.Equal(!lostPanel, OutOfLivesShown);
        Assert.True(Handler.IsDie);
        Assert.False(Player.Move.isCanMove);
    }

    [Fact]
    public void The_panel_opens_even_when_the_killer_is_gone_before_it()
    {
        Open();
        var killer = new SceneObject("Chaser").AddComponent<Killer>();
        killer.Kill();
        Host.StepSeconds(1f);
        // The killer goes halfway through the wait. The panel must still open at 2 seconds, so the
        // wait cannot depend on the object that caused the death.
        SceneObject.Destroy(killer.Owner);
        Host.StepSeconds(1.1f);
        Assert.True(LostShown);
    }

    [Fact]
    public void A_revive_stands_the_player_on_the_respawn_point_and_gives_control_back_after_three_seconds()
    {
        GameCache.GC.currentCheckPoint = 4;
        SceneObject boss = null!;
        // The boss has to exist before the controller's set-up records its place, here the origin,
        // to which the revive returns it.
        Extra = () =>
        {
            boss = new SceneObject("Boss");
            Hud.Bosses.bossTranform = new[] { boss.Transform };
        };
        Open();
        Handler.HadleDie();
        Host.StepSeconds(2.1f);
        // Player, speed, boss and camera are all disturbed first, so each check after the revive
        // proves a real reset.
        Player.Root.Transform.Position = new Vector3(5f, 0f, 50f);
        Player.Body.Velocity = new Vector3(0f, -30f, 4f);
        boss.Transform.Position = new Vector3(9f, 0f, 9f);
        Player.Orbit.yaw = 123f;

        Handler.RecivePlayer();

        Assert.Equal(Points[4].Transform.Position, Player.Root.Transform.Position);
        // The revive turns the player to 40 degrees, unlike the placement at level start, which
        // keeps the facing. The camera ends at the same angle instead of 123.
        Assert.Equal(40f, Player.Root.Transform.EulerAngles.Y, 2);
        Assert.Equal(Vector3.Zero, Player.Body.Velocity);
        Assert.False(Player.Skin.animator.GetBool("Die"));
        Assert.False(Handler.IsDie);
        Assert.Equal(Vector3.Zero, boss.Transform.Position);
        Host.StepSeconds(3f - 2 * Frame);
        Assert.False(Player.Move.isCanMove);
        Host.StepSeconds(3 * Frame);
        Assert.True(Player.Move.isCanMove);
        Assert.Equal(40f, Player.Orbit.yaw, 1);
    }

    [Fact]
    public void A_death_during_the_revive_wait_keeps_the_player_frozen_and_opens_one_new_panel()
    {
        Open();
        Handler.HadleDie();
        Host.StepSeconds(2.1f);
        // Closing the first panel by hand means that a panel seen at the end was opened by the
        // second death.
        Hud.Ui.lostGamePanel!.SetActive(false);
        Handler.RecivePlayer();
        Host.StepSeconds(1f);
        Handler.HadleDie();
        // This is 3.1 seconds after the revive, when its wait would have returned control. The
        // second death must cancel that.
        Host.StepSeconds(2.1f);

        Assert.False(Player.Move.isCanMove);
        Assert.True(Handler.IsDie);
        Assert.True(LostShown);
        Assert.Equal(3, GameCache.GC.currentHealth);
        Assert.Equal(2, InfoCount("Dieee"));
    }

    [Fact]
    public void Before_any_checkpoint_the_respawn_point_is_the_pose_at_scene_start()
    {
        WithManager = false;
        Open();
        // The player is moved and turned after the scene has started, so coming back to Spawn
        // shows that the pose was recorded at the start.
        Player.Root.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 40f), Rotations.FromEuler(0f, 90f, 0f));
        Handler.HadleDie();
        Handler.RecivePlayer();
        Assert.Equal(Spawn, Player.Root.Transform.Position);
        Assert.Equal(0f, Player.Root.Transform.EulerAngles.Y, 2);
        Host.StepSeconds(3.1f);
        Assert.True(Player.Move.isCanMove);
    }

    [Fact]
    public void Without_boss_controller_or_orbit_camera_the_revive_still_gives_control_back()
    {
        Open();
        SceneObject.Destroy(Hud.Bosses);
        SceneObject.Destroy(Player.Orbit);
        // The destroyed components are gone only after a step; without it both instances could
        // still be found and the missing case would not be tested.
        Host.Step();
        Assert.Null(BossBatterController.Instance);
        Assert.Null(CameraCollision.Instance);

        Handler.HadleDie();
        Host.StepSeconds(2.1f);
        Handler.RecivePlayer();
        Host.StepSeconds(3.1f);
        Assert.True(Player.Move.isCanMove);
        Assert.DoesNotContain(Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void A_drunk_can_is_hidden_for_three_seconds_and_each_can_keeps_its_own_time()
    {
        Open();
        var first = Can("CanA", new Vector3(0f, 0f, 3f));
        var second = Can("CanB", new Vector3(0f, 0f, 5f));
        Handler.OnTriggerEnter(first.GetComponent<Collider>()!);
        Assert.False(first.ActiveSelf);
        Assert.True(Player.Skin.animator.IsTriggerSet("Drinking"));
        // The first can is hidden from 0 to 3 seconds, the second from 1 to 4. A single shared
        // timer would bring one of them back at the wrong time.
        Host.StepSeconds(1f);
        Handler.OnTriggerEnter(second.GetComponent<Collider>()!);
        Host.StepSeconds(2f - 2 * Frame);
        Assert.False(first.ActiveSelf);
        Host.StepSeconds(3 * Frame);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Host.StepSeconds(1f);
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void Falling_into_a_kill_volume_kills_through_the_physics()
    {
        Open();
        var water = new SceneObject("Water") { Tag = "Enemy", Layer = Game.Scenes.GameLayers.Enemy };
        water.Transform.Position = new Vector3(0f, -3f, 60f);
        var box = water.AddComponent<BoxCollider>();
        // The volume spans heights -3.5 to -2.5, so the player placed at -2.5 below is at its top
        // face and meets it within two steps.
        box.Size = new Vector3(10f, 1f, 10f);
        box.IsTrigger = true;
        Player.Root.Transform.Position = new Vector3(0f, -2.5f, 60f);
        Host.Step(2);
        Assert.True(Handler.IsDie);
        // A single line shows that staying in the volume does not start a second death.
        Assert.Equal(1, InfoCount("Dieee"));
    }

    private static SceneObject Can(string name, Vector3 at)
    {
        var can = new SceneObject(name) { Tag = "Cannet" };
        can.Transform.Position = at;
        var box = can.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return can;
    }

    /// <summary>An enemy that kills through the handler, as a chaser or a beam does.</summary>
    private sealed class Killer : Behaviour
    {
        public void Kill() => PlayerHandleCollider.Instance!.HadleDie();
    }
}
