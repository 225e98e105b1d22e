/*
 * Pins down the camera's conventions: +z is forward, +x appears to the right, screen y grows
 * upwards, and a projected point's Z is its depth. Each test places a camera through MakeCamera
 * and compares projections and rays with positions worked out by hand or with each other. Screen
 * supplies the pixel size, so expectations are written in terms of its width and height. No step
 * of the host is needed, since the camera answers from its transform at once.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Services;

namespace Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Euler angles are in degrees, X being pitch and Y yaw; yaw 90 turns the view from +z to +x.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string name = "cam")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// Compares by distance, so the tolerance bounds the whole vector's error and not each
    /// component's.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Looking_along_z_a_point_moved_to_plus_x_appears_right_of_centre()
    {
        var cam = MakeCamera(new Vector3(0, 1, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        var right = cam.WorldToScreenPoint(new Vector3(2, 1, 0));
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 0));

        // The point lies 10 in front of the eye, from z -10 to 0, and that depth comes back as Z
        // beside the pixel position.
        Near(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 10f), centre);
        Assert.True(right.X > centre.X + 1f, $"+x drawn at {right.X}, centre at {centre.X}");
        Assert.Equal(centre.Y, right.Y, 3);
        Assert.True(up.Y > centre.Y + 1f, "y up: a higher point has a larger screen y");
    }

    [Fact]
    public void The_ray_through_the_screen_centre_points_along_forward_and_a_pixel_to_the_right_leans_to_plus_x()
    {
        var cam = MakeCamera(new Vector3(0, 1, -10), Vector3.Zero);
        var centre = cam.ScreenPointToRay(new Vector2(Screen.Width / 2, Screen.Height / 2));
        var right = cam.ScreenPointToRay(new Vector2(Screen.Width / 2 + 200, Screen.Height / 2));

        Near(cam.Transform.Forward, centre.Direction);
        // Rays start on the near plane, not at the eye, hence the added cam.Near.
        Near(new Vector3(0, 1, -10 + cam.Near), centre.Origin);
        Assert.True(right.Direction.X > 0.1f, $"direction {right.Direction}");
        Assert.Equal(0f, right.Direction.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 90f, 0f, 0f)]
    [InlineData(30f, 45f, 1f, 1f)]
    [InlineData(-20f, 200f, 0.1f, 0.8f)]
    [InlineData(60f, 300f, 0.9f, 0.2f)]
    public void A_point_on_a_viewport_ray_projects_back_to_that_viewport_point(float pitch, float yaw, float vx, float vy)
    {
        var cam = MakeCamera(new Vector3(3, 4, 5), new Vector3(pitch, yaw, 0));
        var ray = cam.ViewportPointToRay(new Vector2(vx, vy));
        // The 7 units run along the ray, so towards a corner the depth is smaller than the
        // distance; the depth check below therefore asks only for more than half of it.
        var point = ray.GetPoint(7f);

        var back = cam.WorldToViewportPoint(point);
        Assert.Equal(vx, back.X, 3);
        Assert.Equal(vy, back.Y, 3);
        Assert.True(back.Z > 7f * 0.5f, "in front of the camera");
        var screen = cam.WorldToScreenPoint(point);
        Assert.Equal(vx * Screen.Width, screen.X, 1);
        Assert.Equal(vy * Screen.Height, screen.Y, 1);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void The_field_of_view_is_vertical_and_reaches_the_top_edge(float fov)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = fov;
        // Half the field of view spans the centre to the top edge: at 90 degrees and depth 10 that
        // is 10 × tan 45° = 10 up.
        float top = 10f * MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var p = cam.WorldToScreenPoint(new Vector3(0, top, 10));
        Assert.Equal(Screen.Height, p.Y, 1);
        Assert.Equal(Screen.Width / 2f, p.X, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 30f)]
    [InlineData(-25f, 200f)]
    [InlineData(45f, -90f)]
    public void The_sky_meets_the_ground_where_far_level_ground_is_seen(float pitch, float yaw)
    {
        var cam = MakeCamera(new Vector3(1, 3, 2), new Vector3(pitch, yaw, 0));
        // Dropping Y and normalising gives the level heading whatever the pitch. Far along it, the
        // camera's own height of 3 shrinks to 3 / 100000, too little to show at three decimals.
        var flat = Vector3.Normalize(cam.Transform.Forward with { Y = 0f });
        var far = cam.WorldToViewportPoint(cam.Transform.Position + flat * 1e5f);
        Assert.Equal(far.Y, cam.HorizonViewportY, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        // Yaw 90 looks along +x, so x -4 is 4 behind the eye and its depth keeps the minus sign.
        Assert.Equal(-4f, cam.WorldToScreenPoint(new Vector3(-4, 0, 0)).Z, 4);
        Assert.Equal(4f, cam.WorldToScreenPoint(new Vector3(4, 0, 0)).Z, 4);
    }

    [Fact]
    public void Rays_follow_the_screen_size()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The size changes after the camera was made, so the camera has to use the current aspect
        // when the ray is asked for.
        Screen.SetSize(800, 800);
        var corner = cam.ScreenPointToRay(new Vector2(800, 800)).Direction;
        // square screen: the corner ray leans as far right as up
        Assert.Equal(corner.X, corner.Y, 4);
    }
}
