/*
 * Checks that holding the right stick turns the orbit by a steady amount per frame, and that the
 * turning ends when the stick is centred.
 */
using System.Numerics;
using Game.Player;
using Platform.Core;

namespace Game.Tests.Player;

public sealed class CameraPadTests : CameraFixture
{
    // full right stick: 25 drag pixels a frame, 1/60 s frames, gain 150 x 0.02, sensitivity 1.5
    [Theory]
    [InlineData(1f, 0f, 1.875f, 0f)]
    [InlineData(-0.5f, 0f, -0.9375f, 0f)]
    [InlineData(0f, 1f, 0f, -1.25f)]
    public void The_right_stick_drags_the_orbit_each_frame_it_is_held(float x, float y, float yawPerFrame, float pitchPerFrame)
    {
        BuildOrbit(0f, 0f);
        Orbit.Owner.AddComponent<PadOrbit>().orbit = Orbit;

        Sim.SetStick(left: false, new Vector2(x, y));
        Host.Step(10);
        Sim.SetStick(left: false, Vector2.Zero);
        Host.Step(10);

        // Yaw is 25 x 3 x 1.5 / 60 = 1.875 a frame, so full right ends at 18.75; the ten centred
        // frames would expose any drift.
        Assert.Equal(10 * yawPerFrame, Orbit.yaw, 2);
        Assert.Equal(10 * pitchPerFrame, Orbit.pitch, 2);
    }
}
