using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Dynamics;

/// <summary>
/// Moves a dynamic body's solid shapes toward a position move's target through the static geometry: the move
/// stops at the first face it meets and the rest slides along that face, so a position move never pushes the
/// body into a wall (the solver would push it out only over the following steps, while it is already inside).
/// </summary>
internal sealed class BodySweep
{
    private const int Slides = 3;
    // the sweep starts this far back, so a face the body already rests on is met instead of started inside
    private const float BackOff = 0.05f;
    private const float Gap = 0.002f;
    private const float Grazing = 0.05f;

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPost _post;
    private int _layer;
    private Vector3 _direction;

    public BodySweep(PhysicsWorld world)
    {
        _world = world;
        _pre = AcceptStatic;
        _post = Blocks;
    }

    private bool AcceptStatic(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody.Tag is PhysicsBody { IsStatic: true }
        && _world.TryGetCollider(shape, out var c) && !c.IsTrigger && _world.LayerMatrix.Collides(_layer, c.Owner.Layer);

    /// <summary>
    /// A face met head-on blocks; one the move only grazes (a slide along it, round an edge) does not, or the
    /// slide would stop on the face it is sliding along.
    /// </summary>
    private bool Blocks(DynamicTree.SweepCastResult r)
    {
        if (!(r.Lambda > 0f)) return false;
        var n = r.Normal.ToV();
        float len = n.Length();
        return len < 1e-12f || MathF.Abs(Vector3.Dot(n / len, _direction)) > Grazing;
    }

    /// <summary>Where the body ends when it moves from its present position toward <paramref name="target"/>.</summary>
    public Vector3 Move(PhysicsBody body, Vector3 target)
    {
        var position = body.Jitter.Position.ToV();
        var delta = target - position;
        var orientation = body.Jitter.Orientation;
        for (int i = 0; i < Slides; i++)
        {
            float length = delta.Length();
            if (!(length > 1e-6f)) break;
            var direction = delta / length;
            if (!FirstHit(body, orientation, position, direction, length, out float distance, out var normal))
            {
                position += delta;
                break;
            }
            float free = Math.Clamp(distance - Gap, 0f, length);
            position += direction * free;
            var rest = delta - direction * free;
            delta = rest - Vector3.Dot(rest, normal) * normal;
        }
        return position;
    }

    private bool FirstHit(PhysicsBody body, in JQuaternion orientation, Vector3 position, Vector3 direction, float length,
        out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        _direction = direction;
        var start = (position - direction * BackOff).ToJ();
        var dir = direction.ToJ();
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger) continue;
            _layer = collider.Owner.Layer;
            foreach (var shape in collider.Shapes)
            {
                if (!_world.Jitter.DynamicTree.SweepCast(shape, orientation, start, dir, length + BackOff, _pre, _post,
                        out _, out _, out _, out var n, out float lambda))
                    continue;
                if (lambda - BackOff >= distance) continue;
                distance = lambda - BackOff;
                normal = FacingBack(n.ToV(), direction);
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    // the face's normal as seen from the moving body: against the move
    private static Vector3 FacingBack(Vector3 n, Vector3 direction)
    {
        float len = n.Length();
        if (len < 1e-12f) return -direction;
        n /= len;
        return Vector3.Dot(n, direction) > 0f ? -n : n;
    }
}
