using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class BlobShadowTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void The_shadow_lies_on_the_first_solid_collider_below_not_on_triggers_or_the_caster_itself()
    {
        Box("floor", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        Box("volume", new Vector3(0, 2f, 0), new Vector3(4, 1, 4), trigger: true);
        var caster = new SceneObject("caster");
        caster.Transform.Position = new Vector3(1, 4, 1);
        var body = Box("feet", new Vector3(1, 3f, 1), new Vector3(1, 1, 1));
        body.Transform.SetParent(caster.Transform);
        _host.Step();

        Assert.True(BlobShadow.Ground(new Vector3(1, 4, 1), caster.Transform, out var point, out var normal));
        Assert.Equal(1f, point.Y, 3);
        Assert.Equal(1f, normal.Y, 3);
    }

    [Fact]
    public void A_caster_that_stays_put_keeps_its_ground_and_one_that_moves_casts_again()
    {
        var floor = Box("floor", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        var caster = new SceneObject("caster");
        var cache = new ShadowGround();
        _host.Step();
        Assert.True(BlobShadow.Ground(ref cache, new Vector3(1, 4, 1), caster.Transform, out var point, out _));
        Assert.Equal(1f, point.Y, 3);

        floor.Transform.Position = new Vector3(0, 1.5f, 0);
        BlobShadow.Ground(ref cache, new Vector3(1, 4, 1), caster.Transform, out point, out _);
        Assert.Equal(1f, point.Y, 3);

        BlobShadow.Ground(ref cache, new Vector3(1.5f, 4, 1), caster.Transform, out point, out _);
        Assert.Equal(2f, point.Y, 3);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(-1f, false)]
    public void Without_colliders_the_ground_is_y_zero(float height, bool found)
    {
        var caster = new SceneObject("caster");
        Assert.Equal(found, BlobShadow.Ground(new Vector3(2, height, 5), caster.Transform, out var point, out _));
        if (found) Assert.Equal(new Vector3(2, 0, 5), point);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.55f)]
    [InlineData(2f, 0.5f, 0.275f)]
    [InlineData(4f, 0.5f, 0f)]
    [InlineData(9f, 0.5f, 0f)]
    [InlineData(-1f, 0.5f, 0f)]
    public void The_shadow_fades_with_height(float height, float radius, float opacity) =>
        Assert.Equal(opacity, BlobShadow.Opacity(height, radius), 4);
}
