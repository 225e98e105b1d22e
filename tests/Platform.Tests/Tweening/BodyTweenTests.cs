/*
 * Runs tweens on a kinematic rigid body in a headless host, where move and rotation share the body
 * and advance with the stepped frames. The tests look at the transform midway and at the end, and
 * at the handle once the body is gone.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class BodyTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static RigidBody KinematicBox()
    {
        var o = new SceneObject("generator");
        o.AddComponent<BoxCollider>();
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        return body;
    }

    [Fact]
    public void A_body_tween_moves_a_kinematic_body_through_physics_steps_to_its_end()
    {
        var body = KinematicBox();
        var h = Tween.Move(body, new Vector3(6f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.Rotate(body, Rotations.FromEuler(0f, 90f, 0f), 1f);
        // At 60 frames a second, 31 steps of a linear 6-unit move come to about 3.1; the range
        // allows for some lag. The next 31 make 62, two more than the tween's second needs.
        _host.Step(31);
        Assert.InRange(body.Transform.Position.X, 2.8f, 3.2f);
        _host.Step(31);
        Assert.True(h.IsComplete);
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 0f), body.Transform.Position) < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.FromEuler(0f, 90f, 0f), body.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void A_body_tween_dies_with_its_body()
    {
        var body = KinematicBox();
        var h = Tween.Move(body, Vector3.One, 1f);
        _host.Step(5);
        SceneObject.Destroy(body.Owner);
        // Destroying the object is followed by steps before the handle is asked, so the kill need
        // not be immediate.
        _host.Step(2);
        Assert.True(h.WasKilled);
    }
}
