/*
 * Checks walking: the dead zone, speed and direction relative to the camera, turning of the body,
 * footsteps, the run animation and walls. A test stands the player on a floor, pushes the
 * simulated stick and steps the host, then compares positions or animator values. The camera keeps
 * the pose given at the start because the fixture disables its orbit, so expected directions stay
 * fixed.
 */
using System.Numerics;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Character;
using Platform.Core;

namespace Game.Tests.Player;

public sealed class MoveWalkTests : MoveFixture
{
    /// <summary>
    /// Ten frames let the character settle on the floor before a start position is taken.
    /// </summary>
    private void StandOnFloor(float cameraYaw = 0f, float cameraPitch = 0f)
    {
        Floor();
        BuildPlayer(new Vector3(0f, 0.1f, 0f), cameraYaw: cameraYaw, cameraPitch: cameraPitch);
        Host.Step(10);
    }

    private static float Yaw(Quaternion q) => MathX.NormalizeAngle(Rotations.ToEuler(q).Y);

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.1001f, true)]
    public void The_stick_moves_the_character_only_beyond_a_tenth(float push, bool moves)
    {
        StandOnFloor();
        var start = Player.Transform.Position;

        PushStick(new Vector2(push, 0f));
        Host.Step(30);

        // One expected flag is compared with the distance, the move flag and the footsteps, so the
        // three must switch together at the dead zone.
        Assert.Equal(moves, Player.Transform.Position.X - start.X > 0.1f);
        Assert.Equal(moves, Move.isMove);
        Assert.Equal(moves, Footsteps.IsPlaying);
    }

    // full stick for one second; the move follows the camera's flattened forward and right
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 5f)]
    [InlineData(90f, 0f, 0f, 1f, 5f, 0f)]
    [InlineData(180f, 0f, 0f, 1f, 0f, -5f)]
    [InlineData(0f, 0f, 1f, 0f, 5f, 0f)]
    [InlineData(0f, 30f, 0f, 1f, 0f, 5f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 1f, 0f, 5f, 0f)]
    public void The_character_walks_five_units_a_second_relative_to_the_camera(
        float cameraYaw, float cameraPitch, float h, float v, float expectedX, float expectedZ)
    {
        StandOnFloor(cameraYaw, cameraPitch);
        PushStick(new Vector2(h, v));
        // The press takes effect in this frame, so the 60 measured frames are all walking: 60 / 60
        // s x 5 = 5 units. At pitch 90 the camera's forward is vertical and flattens to nothing,
        // so pushing forward gives 0 while pushing right still gives 5.
        Host.Step();
        var start = Player.Transform.Position;

        Host.Step(60);

        var moved = Player.Transform.Position - start;
        Assert.InRange(moved.X, expectedX - 0.1f, expectedX + 0.1f);
        Assert.InRange(moved.Z, expectedZ - 0.1f, expectedZ + 0.1f);
    }

    // the run speed is tweened again at every physics step of a walk
    [Fact]
    public void Walking_on_and_on_makes_no_garbage()
    {
        StandOnFloor();
        PushStick(new Vector2(0.3f, 1f));
        // These frames absorb one-time allocations from starting the walk, which would otherwise
        // be counted.
        Host.Step(30);

        // The counter covers the calling thread alone, so it sees what the host allocates while
        // stepping on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the walk was really running, as standing still could also give zero bytes.
        Assert.True(Move.isMove);
        Assert.Equal(10f, Anim.GetFloat("PlanarSpeed"), 3);
    }

    [Fact]
    public void A_stick_that_gives_no_direction_keeps_the_facing()
    {
        StandOnFloor(cameraPitch: 90f);
        // Looking straight down leaves no forward direction. The 45 degree facing differs from the
        // spawn facing, so a reset to identity would show.
        Player.Transform.Rotation = Rotations.FromEuler(0f, 45f, 0f);
        var facing = Player.Transform.Rotation;

        PushStick(new Vector2(0f, 1f));
        Host.Step(30);

        Assert.True(Rotations.Angle(facing, Player.Transform.Rotation) < 0.1f);
        Assert.True(Move.isMove);
    }

    /// <summary>
    /// Both the flag and the view must be third person: a push to the right then turns the body to
    /// yaw 90, otherwise it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, CameraType.ThreeRD, true)]
    [InlineData(true, CameraType.OneRD, false)]
    [InlineData(false, CameraType.ThreeRD, false)]
    public void The_body_turns_toward_the_walk_only_in_the_third_person_view(bool thirdPerson, CameraType view, bool turns)
    {
        StandOnFloor();
        Move.isThirdPerson = thirdPerson;
        Controller.CameraType = view;

        PushStick(new Vector2(1f, 0f));
        Host.Step(60);

        Assert.InRange(Yaw(Player.Transform.Rotation), turns ? 89f : -1f, turns ? 91f : 1f);
    }

    [Fact]
    public void Footsteps_start_once_while_walking_and_stop_with_the_run_animation_on_release()
    {
        StandOnFloor();

        PushStick(new Vector2(1f, 0f));
        // One frame for the press and 120 for two seconds of walking. A clip restarted on the way
        // would show a play time well below 2.
        Host.Step(121);
        Assert.True(Footsteps.IsPlaying);
        Assert.InRange(Footsteps.Time, 1.9, 2.1);
        Assert.Equal(10f, Anim.GetFloat("PlanarSpeed"), 1);

        ReleaseStick();
        var easing = new List<float>();
        // The ease takes six frames; eight leave room for the release to be noticed and for the
        // value to reach exactly 0.
        for (int i = 0; i < 8; i++)
        {
            Host.Step();
            easing.Add(Anim.GetFloat("PlanarSpeed"));
        }

        Assert.False(Footsteps.IsPlaying);
        Assert.False(Move.isMove);
        Assert.Equal(0f, easing[^1]);
        // a sine ease-out over 0.1 s: undoing the curve, each 1/60 s frame covers a sixth of the way
        var progress = easing.Where(v => v is > 0.01f and < 9.99f).Select(v => MathF.Asin(1f - v / 10f) * 2f / MathF.PI).ToList();
        // Values near both ends are dropped, and enough must remain to compare neighbours. As an
        // example, 5 undoes to asin(0.5) x 2 / pi = 1/3, which is two of the six frames.
        Assert.True(progress.Count >= 3, string.Join(", ", easing));
        for (int i = 1; i < progress.Count; i++) Assert.Equal(1f / 6f, progress[i] - progress[i - 1], 0.01);
    }

    // a wall across the way, its face 1 ahead; the capsule stops at the face and slides along it
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.7071f, 0.7071f, 3.5f)]
    public void Walking_into_a_wall_stops_at_its_face_without_sinking_in(float h, float v, float slide)
    {
        StandOnFloor();
        const float face = 1f;
        const float Radius = CharacterFactory.CapsuleRadius;
        // Half the depth is 0.25, so the near face lies at z = 1. The width of 20 keeps the
        // diagonal slide from reaching the end.
        Box("Wall", new Vector3(0f, 1.5f, face + 0.25f), new Vector3(20f, 3f, 0.5f), GameLayers.Wall);
        var start = Player.Transform.Position;
        float deepest = 0f;

        PushStick(new Vector2(h, v));
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            // The front of the capsule is the pivot plus the radius; a positive value is overlap.
            // The maximum over the frames catches a brief dip that the final position would hide.
            deepest = MathF.Max(deepest, Player.Transform.Position.Z + Radius - face);
        }

        Assert.True(deepest < 0.01f, $"the capsule went {deepest} into the wall");
        Assert.InRange(Player.Transform.Position.Z, face - Radius - 0.05f, face - Radius);
        // The sideways part of the diagonal push is kept: 0.7071 x 5 = 3.5 in one second, and 0
        // when walking head-on.
        Assert.InRange(Player.Transform.Position.X - start.X, slide - 0.3f, slide + 0.3f);
    }
}
