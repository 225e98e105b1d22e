/*
 * Checks when the player counts as grounded: by the steepness under it, by the fallback sphere,
 * and never through its own colliders. Each test places boxes on the ground layer, builds the
 * player through the fixture, steps the host and reads the movement's state. Tests of exact
 * distances make the body kinematic, so gravity can't change the gap before the check runs.
 */
using System.Numerics;
using Game.Scenes;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Player;

public sealed class MoveGroundTests : MoveFixture
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void A_character_resting_on_a_surface_is_grounded_only_where_it_is_not_too_steep(float degrees, bool expected)
    {
        Slope(degrees);
        var normal = Vector3.Transform(Vector3.UnitY, Rotations.FromEuler(-degrees, 0f, 0f));
        // The normal is turned by the same rotation as the slope, so the capsule starts out
        // touching it and even the first frame must give the expected answer.
        BuildPlayer(RestingPivot(Vector3.Zero, normal));

        var seen = GroundedOverFrames(20);

        Assert.All(seen, g => Assert.Equal(expected, g));
    }

    [Fact]
    public void Ground_found_sets_the_animator_and_the_time_of_the_last_contact()
    {
        Floor();
        BuildPlayer(new Vector3(0f, 0.1f, 0f));
        Host.Step(5);

        Assert.True(Anim.GetBool("Grounded"));
        // Equal times mean that the latest physics step itself found ground, not an earlier one.
        Assert.Equal(GameTime.FixedTime, Move.lastGroundedTime, 4);
    }

    // the cast starts inside the box, so only the fallback sphere below can find it
    [Theory]
    [InlineData(0.04f, false)]
    [InlineData(0.05f, true)]
    [InlineData(0.1f, true)]
    public void The_fallback_needs_the_closest_point_at_least_five_hundredths_below_the_feet(float depth, bool expected)
    {
        // The box is 1 high, so its top lies at 1 - depth: with depth 0.05 that is 0.95, against a
        // pivot held at 1.
        Box("Ledge", new Vector3(0f, 0.5f - depth, 0f), new Vector3(4f, 1f, 4f), GameLayers.Ground);
        BuildPlayer(new Vector3(0f, 1f, 0f), kinematic: true);

        Host.Step();

        Assert.Equal(expected, Move.grounded);
    }

    // the cast meets the 60 degree slope 0.1 down, before the flat top 0.3 below the feet that fills the fallback sphere
    [Fact]
    public void A_hit_on_a_steep_slope_is_not_ground_even_with_flat_ground_in_the_fallback_sphere()
    {
        Slope(60f);
        Box("Ledge", new Vector3(0f, -0.3f, 0f), new Vector3(4f, 1f, 4f), GameLayers.Ground);
        BuildPlayer(new Vector3(0f, 0.5f, 0f), kinematic: true);

        var seen = GroundedOverFrames(3);

        Assert.All(seen, Assert.False);
    }

    [Fact]
    public void A_collider_of_the_characters_own_body_below_its_feet_is_not_ground()
    {
        BuildPlayer(new Vector3(0f, 5f, 0f), kinematic: true);
        var foot = new SceneObject("Foot") { Layer = GameLayers.Ground };
        foot.Transform.SetParent(Player.Transform, false);
        // The box reaches from 0.05 to 0.25 below the pivot, where separate ground would be found;
        // nothing else stands near this height.
        foot.Transform.LocalPosition = new Vector3(0f, -0.15f, 0f);
        foot.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);

        var seen = GroundedOverFrames(3);

        Assert.All(seen, Assert.False);
    }

    [Fact]
    public void Frozen_the_character_checks_nothing_and_does_not_move()
    {
        Floor();
        BuildPlayer(new Vector3(0f, 0.1f, 0f));
        Host.Step(5);
        Move.isCanMove = false;
        // Taken after the freeze, so one more ground check would move the time on and break the
        // exact comparison below.
        float lastGround = Move.lastGroundedTime;
        var start = Player.Transform.Position;

        PushStick(new Vector2(0f, 1f));
        Host.Step(30);

        Assert.Equal(lastGround, Move.lastGroundedTime);
        Assert.True(Vector3.Distance(start, Player.Transform.Position) < 0.01f);
    }
}
