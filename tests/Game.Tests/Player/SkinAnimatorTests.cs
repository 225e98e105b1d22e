/*
 * Checks that the character's animator state survives a change of skin and that what is set on the
 * animator shows as the right state and body pose. Each test starts the fixture and acts on the
 * current skin's animator. Where states or poses are read, frames are stepped first so that
 * transitions can happen. A skin change replaces the animator, so it must be read from the skin
 * again afterwards.
 */
using Game.Player;
using Game.Scenes.Character;
using Platform.Animation;

namespace Game.Tests.Player;

public sealed class SkinAnimatorTests : SkinFixture
{
    /// <summary>
    /// Looked up on each use, so after a skin change it reads the pose of the new skin, not of the
    /// replaced one.
    /// </summary>
    private HumanoidPose Pose => Skin.currentSkin!.GetComponent<HumanoidPose>()!;

    [Fact]
    public void A_skin_change_carries_the_graph_the_flags_the_speed_and_the_launcher_layer()
    {
        Start();
        var old = Skin.animator;
        old.Graph = CharacterAnimation.Ladder;
        old.SetBool("IsOnLadder", true);
        old.SetBool("Grounded", false);
        old.SetFloat("PlanarSpeed", 5f);
        old.SetLayerWeight(CharacterAnimation.LauncherLayer, 1f);

        // No frame runs between the change and the checks, so the values must be carried over
        // within this call.
        Skin.SetSkin(12);
        var now = Skin.animator;

        Assert.NotSame(old, now);
        Assert.Same(CharacterAnimation.Ladder, now.Graph);
        Assert.True(now.GetBool("IsOnLadder"));
        Assert.False(now.GetBool("Grounded"));
        Assert.Equal(5f, now.GetFloat("PlanarSpeed"));
        Assert.Equal(1f, now.GetLayerWeight(CharacterAnimation.LauncherLayer));
    }

    [Fact]
    public void A_skin_shown_while_dead_lies_dead()
    {
        Start();
        Skin.animator.SetBool("Die", true);
        Host.Step(3);
        // The new skin's animator must find its own way to the dead state from the carried flag,
        // hence the further frames.
        Skin.SetSkin(20);
        Host.Step(3);

        Assert.Equal("Dead", Skin.animator.CurrentStateName);
        Assert.Equal(HumanoidPoseKind.Dead, Pose.CurrentPose);
    }

    /// <summary>
    /// The two speed rows share the state Locomotion and differ in the pose alone, so both are
    /// checked. Drink and Press are read on layer 1, the other rows on layer 0. Ladder rows switch
    /// the graph before setting the flag and trigger, so these act on the ladder graph.
    /// </summary>
    public static TheoryData<Action<Animator>, int, string, HumanoidPoseKind> Poses => new()
    {
        // what the game sets, layer to read, state there, pose shown
        { a => a.SetFloat("PlanarSpeed", 5f), 0, "Locomotion", HumanoidPoseKind.Locomotion },
        { a => a.SetFloat("PlanarSpeed", 0f), 0, "Locomotion", HumanoidPoseKind.Idle },
        { a => a.SetBool("Grounded", false), 0, "Locomotion", HumanoidPoseKind.Airborne },
        { a => a.SetBool("Die", true), 0, "Dead", HumanoidPoseKind.Dead },
        { a => a.SetTrigger("Drinking"), 1, "Drink", HumanoidPoseKind.Drink },
        { a => a.SetTrigger("Press"), 1, "Press", HumanoidPoseKind.Press },
        { a => { a.SetTrigger("Climb"); a.SetTrigger("Climp"); }, 0, "ClimbUp", HumanoidPoseKind.ClimbUp },
        { a => a.Play(CharacterAnimation.EndJumpState), 0, "EndJump", HumanoidPoseKind.Airborne },
        { a => { a.Graph = CharacterAnimation.Ladder; a.SetBool("IsOnLadder", true); }, 0, "OnLadder", HumanoidPoseKind.Ladder },
        { a => { a.Graph = CharacterAnimation.Ladder; a.SetBool("IsOnLadder", true); a.SetTrigger("Up"); }, 0, "StepUp", HumanoidPoseKind.Ladder },
        { a => { a.Graph = CharacterAnimation.Ladder; a.SetBool("IsOnLadder", true); a.SetTrigger("Down"); }, 0, "StepDown", HumanoidPoseKind.Ladder },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Every_parameter_the_game_sets_shows_on_the_pose(Action<Animator> set, int layer, string state, HumanoidPoseKind pose)
    {
        Start();
        set(Skin.animator);
        // The state and then the pose need frames to follow the change; reading straight after the
        // action would be too early.
        Host.Step(2);

        Assert.Equal(state, Skin.animator.GetStateInfo(layer).StateName);
        Assert.Equal(pose, Pose.CurrentPose);
    }

    [Fact]
    public void A_ledge_climb_plays_once_although_it_fires_two_triggers()
    {
        Start();
        Skin.animator.SetTrigger("Climb");
        Skin.animator.SetTrigger("Climp");
        Host.Step(2);
        Assert.Equal("ClimbUp", Skin.animator.CurrentStateName);
        // Long enough for the climb to end. A trigger left over from the pair would start it a
        // second time, so the state must be back at Locomotion and both triggers used up.
        Host.StepSeconds(0.6f);

        Assert.Equal("Locomotion", Skin.animator.CurrentStateName);
        Assert.False(Skin.animator.IsTriggerSet("Climb") || Skin.animator.IsTriggerSet("Climp"));
    }

    [Fact]
    public void While_dead_a_drink_or_a_climb_does_not_play()
    {
        Start();
        Skin.animator.SetBool("Die", true);
        Host.Step(2);
        // Fired after Dead has been reached, so this tests leaving that state, on the base layer
        // for the climb and on layer 1 for the drink.
        Skin.animator.SetTrigger("Drinking");
        Skin.animator.SetTrigger("Climb");
        Host.Step(2);

        Assert.Equal("Dead", Skin.animator.CurrentStateName);
        Assert.Equal("NoGesture", Skin.animator.GetStateInfo(1).StateName);
        // The pose is checked as well, since a gesture on layer 1 could show on the body while the
        // base state stayed Dead.
        Assert.Equal(HumanoidPoseKind.Dead, Pose.CurrentPose);
    }
}
