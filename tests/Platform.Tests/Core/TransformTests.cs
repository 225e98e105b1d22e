/*
 * Pins down the conventions of Transform: angles are in degrees, forward is +Z without rotation,
 * and parents apply scale, rotation and position to their children. Results are read straight
 * after the setters, with no frame stepped in between. Vectors are compared by distance because
 * rotations leave rounding errors.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row shows the sign of pitch: at 30 degrees forward is (0, -sin 30, cos 30) = (0,
    /// -0.5, 0.866).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, -1f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, -0.5f, 0.8660254f)]
    public void Yaw_turns_right_and_positive_pitch_looks_down(float pitch, float yaw, float x, float y, float z)
    {
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new Vector3(pitch, yaw, 0);
        Near(new Vector3(x, y, z), t.Forward);
    }

    /// <summary>
    /// Angles come back wrapped, not as they were set: -30 reads as 330 and 370 as 10.
    /// </summary>
    [Theory]
    [InlineData(-30f, -90f, 10f, 330f, 270f, 10f)]
    [InlineData(45f, 370f, 0f, 45f, 10f, 0f)]
    [InlineData(10f, 200f, -20f, 10f, 200f, 340f)]
    public void Euler_angles_read_back_in_0_to_360(float px, float py, float pz, float ex, float ey, float ez)
    {
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new Vector3(px, py, pz);
        var e = t.EulerAngles;
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    [Fact]
    public void Parenting_keeps_world_or_local_placement_and_points_round_trip()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.SetParent(parent, worldPositionStays: true);
        // The world position is kept, so the local one has to be recomputed against the moved,
        // turned and scaled parent.
        Near(new Vector3(1, 2, 3), a.Position);

        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(0, 0, 1);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), b.LocalPosition);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0) and
        // shifted by the parent's 5 to (7, 0, 0).
        Near(new Vector3(7, 0, 0), b.Position);

        var p = new Vector3(0.3f, -2f, 4f);
        Near(p, parent.InverseTransformPoint(parent.TransformPoint(p)));
        // Directions ignore scale: the result has length 1 under a parent scaled by 2.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void SetPositionAndRotation_places_like_the_two_sets_and_marks_the_children_moved()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(10, 70, 0);
        // Uneven scale together with rotation makes a wrong order of the conversions show up in
        // the local position.
        parent.LocalScale = new Vector3(2, 1, 0.5f);
        var both = new SceneObject("both").Transform;
        var apart = new SceneObject("apart").Transform;
        both.SetParent(parent, false);
        apart.SetParent(parent, false);
        var grandchild = new SceneObject("grandchild").Transform;
        grandchild.SetParent(both, false);
        grandchild.LocalPosition = new Vector3(0, 0, 1);
        // Taken before the move: the grandchild's own local values stay the same, so only its
        // ancestor's move can change the revision.
        int seen = grandchild.Revision;

        var position = new Vector3(-4, 5, 6);
        var rotation = Rotations.FromEuler(20, -30, 40);
        both.SetPositionAndRotation(position, rotation);
        apart.Position = position;
        apart.Rotation = rotation;

        Near(position, both.Position);
        Near(apart.LocalPosition, both.LocalPosition);
        // For unit quaternions a dot product near 1 means the same rotation.
        Assert.True(Quaternion.Dot(apart.Rotation, both.Rotation) > 0.99999f, $"{apart.Rotation} vs {both.Rotation}");
        Near(both.TransformPoint(new Vector3(0, 0, 1)), grandchild.Position);
        Assert.NotEqual(seen, grandchild.Revision);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new SceneObject("o").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (3, 4, 0) with length 5, so forward is (0.6, 0.8, 0). The
        // check on Up rules out an upside-down result.
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
        Assert.True(t.Up.Y > 0);
    }
}
