/*
 * Runs the orbit camera over many frames against a real player, walls and roofs, and checks where
 * it comes to rest. StandAndOrbit sets up the usual scene, WallBehind adds an obstacle, and the
 * tests step long enough for the smoothed motion to settle before they measure. Distances are
 * measured from GroundPivot, 1.6 above the player's feet.
 */
using System.Numerics;
using Game.Scenes;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Player;

public sealed class CameraFollowTests : CameraFixture
{
    /// <summary>
    /// The player has to be built before the orbit: BuildOrbit then uses the player's own rig, and
    /// GroundPivot reads the player's position.
    /// </summary>
    private void StandAndOrbit(float pitch = 0f, float yaw = 0f)
    {
        Floor();
        BuildPlayer(new Vector3(0f, 0.1f, 0f));
        BuildOrbit(pitch, yaw, Player.Transform, GroundPivot - Vector3.UnitZ);
    }

    /// <summary>A wall across the view behind the pivot, its near face this far from it.</summary>
    private SceneObject WallBehind(float faceDistance, bool trigger = false)
    {
        // The box is 1 thick, so its centre lies half a unit beyond the near face. It stands
        // toward -z, which is behind the pivot only for an orbit at yaw 0.
        var wall = Box("Wall", new Vector3(0f, 2f, GroundPivot.Z - faceDistance - 0.5f), new Vector3(6f, 4f, 1f), GameLayers.Wall);
        wall.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        return wall;
    }

    // the swept sphere (radius 0.25) stops short of the face; a gap of 0.05 is kept; never nearer than 0.6, but a
    // camera that would end inside the wall stays on its near face and rises along it to 0.6 from the pivot; a
    // trigger volume blocks nothing
    [Theory]
    [InlineData(2.3f, false, 2.0f, 2.0f, 0f)]
    [InlineData(0.5f, false, 0.6f, 0.45f, 0.397f)]
    [InlineData(7f, false, 4f, 4f, 0f)]
    [InlineData(2.3f, true, 4f, 4f, 0f)]
    public void A_wall_behind_pulls_the_camera_in_to_the_hit_less_the_buffer(float faceDistance, bool trigger, float distance,
        float behind, float above)
    {
        StandAndOrbit();
        WallBehind(faceDistance, trigger);

        // For a face at 2.3 the distance settles at 2.3 - 0.25 - 0.05 = 2.0. At 0.5 that sum gives
        // 0.2, which is raised to 0.6; the camera then sits 0.45 behind and rises by the root of
        // 0.36 - 0.2025, about 0.397. A face at 7 lies beyond the full distance of 4 and changes
        // nothing.
        Host.Step(60);

        Assert.Equal(distance, Orbit.CurrentDistance, 2);
        Assert.Equal(GroundPivot.Z - behind, Orbit.Transform.Position.Z, 0.02);
        Assert.Equal(GroundPivot.Y + above, Orbit.Transform.Position.Y, 0.02);
    }

    [Fact]
    public void With_the_wall_gone_the_distance_grows_back_gradually()
    {
        StandAndOrbit();
        var wall = WallBehind(2.3f);
        Host.Step(60);

        SceneObject.Destroy(wall);
        // Lets the destruction take effect before the first reading, which must still be close to
        // the 2.0 held by the wall.
        Host.Step(2);
        var seen = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            Host.Step();
            seen.Add(Orbit.CurrentDistance);
        }

        Assert.InRange(seen[0], 2.0f, 2.2f);
        // Equal to its own sorted copy, so the distance does not shrink at any frame on the way
        // out.
        Assert.Equal(seen.OrderBy(d => d), seen);
        Assert.InRange(seen[^1], 3.95f, 4f);
    }

    // the head anchor sits 1.5 above the feet; the overhead probe reaches 2.5; a head pressed into the roof finds it
    [Theory]
    [InlineData(false, 0f, 1.6f)]
    [InlineData(true, 2f, 0f)]
    [InlineData(true, -0.1f, 0f)]
    [InlineData(true, 3f, 1.6f)]
    public void The_pivot_stays_at_the_feet_only_in_the_air_under_a_low_roof(bool airborne, float roofAboveHead, float expectedHeight)
    {
        Vector3 feet;
        if (airborne)
        {
            // Kinematic and without a floor, so the player hangs at this height and stays
            // ungrounded.
            BuildPlayer(new Vector3(0f, 5f, 0f), kinematic: true);
            feet = Player.Transform.Position;
            // Half the roof's thickness, 0.25, is added so that its underside lies roofAboveHead
            // over the anchor. At 2 it is within the probe's 2.5, at 3 beyond it, and at -0.1 the
            // anchor is inside the roof.
            Box("Roof", feet + new Vector3(0f, 1.5f + roofAboveHead + 0.25f, 0f), new Vector3(6f, 0.5f, 6f), GameLayers.Wall);
        }
        else
        {
            Floor();
            BuildPlayer(new Vector3(0f, 0.1f, 0f));
            feet = Player.Transform.Position;
        }
        var head = new SceneObject("HeadAnchor");
        head.Transform.SetParent(Player.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        BuildOrbit(0f, 0f, Player.Transform, feet + new Vector3(0f, 1f, -3f));
        Orbit.targetHead = head.Transform;

        Host.Step(60);

        Assert.Equal(airborne, !Move.grounded);
        // The orbit has pitch 0, so the camera's height equals the pivot's: at the feet under a
        // low roof, otherwise 1.6 above them.
        Assert.Equal(feet.Y + expectedHeight, Orbit.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_stopped_camera_stays_in_place_and_keeps_turning_toward_the_pivot()
    {
        StandAndOrbit();
        Host.Step(30);
        Orbit.StopMove();
        var place = Orbit.Transform.Position;
        var turn = Orbit.Transform.Rotation;

        // The player walks off to the side while the camera is stopped, so the camera must turn to
        // keep facing the pivot and has ground to make up once resumed.
        PushStick(new Vector2(1f, 0f));
        Host.Step(60);

        Assert.True(Vector3.Distance(place, Orbit.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(turn, Orbit.Transform.Rotation) > 5f);
        Assert.True(Player.Transform.Position.X > 2f);

        Orbit.ResumeMove();
        Host.Step(60);
        Assert.True(Vector3.Distance(place, Orbit.Transform.Position) > 2f);
    }

    [Fact]
    public void The_camera_settles_behind_and_above_the_pivot_along_the_orbit()
    {
        StandAndOrbit(pitch: 30f, yaw: 90f);

        Host.Step(90);

        // The orbit's backward direction; at pitch 30 and yaw 90, 4 units along it lie about 3.46
        // toward -x and 2 up from the pivot.
        var back = Vector3.Transform(-Vector3.UnitZ, Rotations.FromEuler(30f, 90f, 0f));
        Assert.True(Vector3.Distance(GroundPivot + back * 4f, Orbit.Transform.Position) < 0.02f);
        var look = Vector3.Transform(Vector3.UnitZ, Orbit.Transform.Rotation);
        Assert.True(MathX.Angle(look, GroundPivot - Orbit.Transform.Position) < 1f);
    }

    [Fact]
    public void A_wanted_position_that_is_not_a_number_leaves_the_camera_where_it_is()
    {
        StandAndOrbit();
        Host.Step(30);
        var place = Orbit.Transform.Position;

        // Makes the wanted position NaN. The place to compare with was taken while the offset was
        // finite, so equality also shows that no NaN reached the transform.
        Orbit.playerOffset = new Vector3(float.NaN, 0f, 0f);
        Host.Step(5);

        Assert.Equal(place, Orbit.Transform.Position);
        Assert.Empty(Errors);
    }
}
