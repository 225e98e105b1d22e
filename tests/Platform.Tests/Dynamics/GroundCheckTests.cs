using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Platform.Tests.Dynamics;

/// <summary>The character's ground test: a 0.25 sphere cast down with a normal threshold of 0.65, then an overlap fallback.</summary>
public sealed class GroundCheckTests : IDisposable
{
    private const float Radius = 0.25f;
    private const float MinNormalY = 0.65f;
    private const float CapsuleRadius = 0.35f;
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void Sphere_cast_from_above_judges_the_slope_by_its_normal(float degrees, bool ground)
    {
        var slope = Build.Slope(degrees);
        Assert.True(Physics.SphereCast(new Vector3(0, 2, 0), Radius, -Vector3.UnitY, out var hit, 5f));
        Assert.Same(slope, hit.Collider);
        Assert.Equal(MathF.Cos(degrees * MathX.Deg2Rad), hit.Normal.Y, 3);
        Assert.Equal(ground, hit.Normal.Y >= MinNormalY);
    }

    /// <summary>
    /// A character whose capsule bottom sits 0.1 below its pivot rests on the surface. On flat ground and the
    /// ramp the cast starts inside the surface, so it reports nothing and the overlap fallback finds the ground;
    /// on the steep slope the start sphere is clear, the cast hits and the normal says "not ground".
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(40f, true, false)]
    [InlineData(60f, false, true)]
    public void Resting_character_is_grounded_on_flat_and_ramp_but_not_on_a_steep_slope(float degrees, bool grounded, bool castHits)
    {
        Build.Slope(degrees);
        float normalY = MathF.Cos(degrees * MathX.Deg2Rad);
        // the capsule's lower cap (centre 0.25 above the pivot) touches the plane through the origin
        var pivot = new Vector3(0, CapsuleRadius / normalY - 0.25f, 0);

        bool hit = Physics.SphereCast(pivot + Vector3.UnitY * 0.1f, Radius, -Vector3.UnitY, out var h, 0.3f);
        Assert.Equal(castHits, hit);
        bool isGround = hit ? h.Normal.Y >= MinNormalY : Fallback(pivot);
        Assert.Equal(grounded, isGround);
    }

    private static bool Fallback(Vector3 pivot)
    {
        foreach (var c in Physics.OverlapSphere(pivot - Vector3.UnitY * 0.3f, Radius))
            if (Physics.ClosestPoint(pivot, c).Y <= pivot.Y - 0.05f) return true;
        return false;
    }
}
