/*
 * Covers how drags and resets change the orbit's angles, without looking at where the camera ends
 * up. BuildOrbit poses the camera and steps one frame to start it; Drag then sends a pointer-down
 * and one drag event without stepping. The angles can therefore be read straight after the call,
 * and the frame time in use is that of the last step.
 */
using System.Numerics;
using Game.Core;
using Platform.Core;

namespace Game.Tests.Player;

public sealed class CameraDragTests : CameraFixture
{
    // sensitivity 1.5 and a 1/60 s frame unless given: yaw += t * dx * 150 * 0.02 * s, pitch -= t * dy * 100 * 0.02 * s
    [Theory]
    [InlineData(100f, 0f, 1f / 60f, 1.5f, 7.5f, 0f)]
    [InlineData(-100f, 0f, 1f / 60f, 1.5f, -7.5f, 0f)]
    [InlineData(100f, 0f, 1f / 30f, 1.5f, 15f, 0f)]
    [InlineData(100f, 0f, 1f / 60f, 3f, 15f, 0f)]
    [InlineData(0f, 60f, 1f / 60f, 1.5f, 0f, -3f)]
    [InlineData(0f, 1000f, 1f / 60f, 1.5f, 0f, -20f)]
    [InlineData(0f, -3000f, 1f / 60f, 1.5f, 0f, 60f)]
    public void A_drag_turns_the_orbit_by_pixels_times_gain_times_frame_time_times_sensitivity(
        float dx, float dy, float frameTime, float sensitivity, float yawChange, float pitchAfter)
    {
        GameCache.GC.sentivitiThreeRD = sensitivity;
        // Set before BuildOrbit, whose step is the one that gives the drag its frame time. At 1/60
        // s and sensitivity 1.5 a pixel is worth 0.075 degrees of yaw and 0.05 of pitch, so 1000
        // pixels up would give -50 and is held at -20, and 3000 down would give 150 and is held at
        // 60.
        Host.FrameTime = frameTime;
        BuildOrbit(0f, 0f);

        Drag(new Vector2(dx, dy));

        Assert.Equal(yawChange, Orbit.yaw, 3);
        Assert.Equal(pitchAfter, Orbit.pitch, 3);
        Assert.Equal(Orbit.yaw, Orbit.x);
        Assert.Equal(Orbit.pitch, Orbit.y);
    }

    [Fact]
    public void The_yaw_is_never_wrapped()
    {
        BuildOrbit(0f, 0f);

        // 60 drags of 7.5 degrees make 450, past a full turn.
        for (int i = 0; i < 60; i++) Drag(new Vector2(100f, 0f));

        Assert.Equal(450f, Orbit.yaw, 2);
    }

    [Fact]
    public void Without_manual_orbit_a_drag_does_nothing()
    {
        BuildOrbit(10f, 20f);
        Orbit.allowManualOrbit = false;

        Drag(new Vector2(100f, 100f));

        Assert.Equal(20f, Orbit.yaw, 3);
        Assert.Equal(10f, Orbit.pitch, 3);
    }

    // the scene pose is read in (-180, 180]: a camera tilted up stays tilted up through the first drag
    [Theory]
    [InlineData(-10f, 30f, -10f, 30f)]
    [InlineData(25f, 200f, 25f, -160f)]
    [InlineData(0f, 359f, 0f, -1f)]
    public void The_scene_pose_gives_the_start_angles(float pitch, float yaw, float expectedPitch, float expectedYaw)
    {
        BuildOrbit(pitch, yaw);

        Assert.Equal(expectedPitch, Orbit.pitch, 2);
        Assert.Equal(expectedYaw, Orbit.yaw, 2);

        // One pixel moves the pitch by 0.05, inside the tolerance. Had -10 been read as 350, the
        // pitch limit would have thrown it to 60 here.
        Drag(new Vector2(0f, 1f));
        Assert.InRange(Orbit.pitch, expectedPitch - 0.1f, expectedPitch + 0.1f);
    }

    /// <summary>
    /// A reset takes its yaw from the facing in the range from 0 to 360, so -135 becomes 225, and
    /// sets the pitch to 10 whatever it was. The 10 pixel drag then adds 0.75, which shows that it
    /// starts from the reset angles and not from the old 300.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(-135f, 225f)]
    [InlineData(0f, 0f)]
    public void A_reset_turns_the_view_behind_the_character_and_the_next_drag_goes_on_from_there(float facing, float expectedYaw)
    {
        var character = new SceneObject("Character");
        character.Transform.Rotation = Rotations.FromEuler(0f, facing, 0f);
        BuildOrbit(30f, 300f, character.Transform);

        Orbit.ResetCamera();
        Assert.Equal(expectedYaw, Orbit.yaw, 2);
        Assert.Equal(10f, Orbit.pitch, 3);
        Assert.Equal(Orbit.defaultDistance, Orbit.CurrentDistance);

        Drag(new Vector2(10f, 0f));
        Assert.Equal(expectedYaw + 0.75f, Orbit.yaw, 2);
        Assert.Equal(10f, Orbit.pitch, 3);
    }

    /// <summary>
    /// Such a facing has no horizontal part to take a yaw from. The character's 70 and the camera's
    /// 45 both differ from the expected 0, so neither can be mistaken for the fallback.
    /// </summary>
    [Theory]
    [InlineData(-90f)]
    [InlineData(90f)]
    public void A_reset_with_the_character_facing_straight_up_or_down_looks_along_world_forward(float pitch)
    {
        var character = new SceneObject("Character");
        character.Transform.Rotation = Rotations.FromEuler(pitch, 70f, 0f);
        BuildOrbit(0f, 45f, character.Transform);

        Orbit.ResetCamera();

        Assert.Equal(0f, Orbit.yaw, 2);
    }

    [Fact]
    public void A_reset_without_a_target_changes_nothing()
    {
        BuildOrbit(15f, 40f);

        Orbit.ResetCamera();

        Assert.Equal(40f, Orbit.yaw, 2);
        Assert.Equal(15f, Orbit.pitch, 2);
    }
}
