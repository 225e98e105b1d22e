using System.Numerics;
using Game.Core;
using Platform.Core;
using Platform.Dynamics;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The third-person camera: orbits the character by drag, follows it every physics step at a distance that
/// shrinks when level geometry stands in the way, and smooths both its position and its turn.
/// </summary>
public sealed class CameraCollision : SingletonBase<CameraCollision>
{
    public Transform? target;
    public Transform? targetHead;
    public float xSpeed = 150f;
    public float ySpeed = 100f;
    public float minY = -20f;
    public float maxY = 60f;
    public bool allowManualOrbit = true;
    public float defaultDistance = 4f;
    public float minDistance = 0.6f;
    public float maxDistance = 6f;
    public float distanceSmoothTime = 0.08f;
    public float cameraRadius = 0.25f;
    public float collisionBuffer = 0.05f;
    public float ceilingCheckHeight = 2.5f;
    public int collisionMask;
    public float heightOffset = 1.6f;
    public Vector3 playerOffset;
    public float positionSmoothTime = 0.06f;
    public float rotationSmoothSpeed = 12f;

    public float x;
    public float y;
    public float yaw;
    public float pitch;
    private float _currentDistance;
    private float _distanceVelocity;
    private Vector3 _currentVelocity;
    private Vector2 lastPos;
    private Transform _camT = null!;
    private bool canMove = true;

    /// <summary>The smoothed distance from the pivot.</summary>
    public float CurrentDistance => _currentDistance;

    protected override void OnStart()
    {
        _camT = Transform;
        _currentDistance = defaultDistance;
        if (targetHead == null && target != null) targetHead = target;

        // a scene pose tilted up reads as 350 degrees; taken as -10 it survives the first drag's clamp
        var euler = _camT.EulerAngles;
        x = yaw = MathX.NormalizeAngle(euler.Y);
        y = pitch = MathX.NormalizeAngle(euler.X);
    }

    public void OnPointerDown(PointerEvent data) => lastPos = data.Position;

    public void OnDrag(PointerEvent data)
    {
        if (!allowManualOrbit) return;
        var d = data.Position - lastPos;
        lastPos = data.Position;
        float s = GameCache.GC.sentivitiThreeRD;
        float t = GameTime.DeltaTime;
        x += t * (d.X * xSpeed * 0.02f) * s;
        y = Math.Clamp(y + t * (d.Y * ySpeed * -0.02f) * s, minY, maxY);
        yaw = x;
        pitch = y;
    }

    public void ResetCamera()
    {
        if (target == null) return;
        _currentDistance = defaultDistance;
        var f = target.Forward;
        f.Y = 0f;
        if (f.X * f.X + f.Z * f.Z < 0.01f) f = Vector3.UnitZ;
        f = Vector3.Normalize(f);
        yaw = Rotations.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
        pitch = 10f;
        x = yaw;
        y = pitch;
    }

    public void StopMove() => canMove = false;

    public void ResumeMove() => canMove = true;

    protected override void OnFixedStep()
    {
        if (target == null) return;
        float dt = GameTime.FixedDeltaTime;
        var orbit = Orbit();
        var pivot = Pivot();
        var back = Vector3.Transform(-Vector3.UnitZ, orbit);

        float wanted = WantedDistance(pivot, back, dt);
        _currentDistance = MathX.SmoothDamp(_currentDistance, wanted, ref _distanceVelocity, distanceSmoothTime, dt);
        if (!(_currentDistance > 0f)) _currentDistance = defaultDistance;

        var wantedPos = pivot + back * _currentDistance;
        if (canMove && !HasNaN(wantedPos))
            _camT.Position = KeepInSight(MathX.SmoothDamp(_camT.Position, wantedPos, ref _currentVelocity, positionSmoothTime, dt), pivot);

        var toPivot = pivot - _camT.Position;
        var look = toPivot.LengthSquared() > 0.0001f ? Rotations.LookRotation(toPivot, Vector3.UnitY) : _camT.Rotation;
        var blended = Rotations.Slerp(Orbit(), look, 0.2f);
        _camT.Rotation = Rotations.Slerp(_camT.Rotation, blended, dt * rotationSmoothSpeed);
    }

    /// <summary>Yaw about world up, then pitch about the turned right axis; no roll.</summary>
    private Quaternion Orbit() => Rotations.FromEuler(pitch, yaw, 0f);

    private Vector3 Pivot()
    {
        var pivot = target!.Position + playerOffset;
        var mover = target.GetComponent<PlayerMove>();
        bool lowered = !mover!.grounded && CeilingOverHead();
        // in the air under a low roof the pivot stays at the feet so the camera does not climb into the roof
        return lowered ? pivot : pivot + Vector3.UnitY * heightOffset;
    }

    /// <summary>
    /// A roof within reach above the head, cast from the feet straight below it: a head pressed into the roof
    /// starts inside it, where a cast from the head would not see it.
    /// </summary>
    private bool CeilingOverHead()
    {
        var head = targetHead!.Position;
        float below = MathF.Max(0f, head.Y - target!.Position.Y);
        var origin = head - Vector3.UnitY * below;
        return Physics.Raycast(origin, Vector3.UnitY, out _, below + ceilingCheckHeight, collisionMask, QueryTriggers.Ignore);
    }

    private float WantedDistance(Vector3 pivot, Vector3 back, float dt)
    {
        float w;
        if (Physics.SphereCast(pivot, cameraRadius, back, out var hit, maxDistance, collisionMask, QueryTriggers.Ignore))
            w = Math.Clamp(hit.Distance - collisionBuffer, minDistance, maxDistance);
        else if (_currentDistance < defaultDistance)
            w = _currentDistance + (defaultDistance - _currentDistance) * MathX.Clamp01(2f * dt);
        else
            w = defaultDistance;
        if (float.IsNaN(w) || w < minDistance) w = minDistance;
        return w;
    }

    /// <summary>
    /// Geometry between the pivot and the camera puts the camera on its near face, a buffer toward the pivot.
    /// The smoothed distance and position lag behind a wall coming closer, so the spot they give may lie inside
    /// it; the ray goes out from the pivot, because a cast that starts inside a solid does not see it.
    /// </summary>
    private Vector3 KeepInSight(Vector3 position, Vector3 pivot)
    {
        var v = position - pivot;
        float length = v.Length();
        if (!(length > 0.01f)) return position;
        var n = v / length;
        if (!Physics.Raycast(pivot, n, out var hit, length + collisionBuffer, collisionMask, QueryTriggers.Ignore)) return position;
        float free = MathF.Max(0f, hit.Distance - collisionBuffer);
        if (free >= length) return position;
        // the kept speed would carry it straight back in
        _currentVelocity = Vector3.Zero;
        return RiseClearOfTarget(pivot + n * free, free, n.Y);
    }

    /// <summary>
    /// A wall right behind the character leaves the camera inside its head: it rises along the wall until it is
    /// <see cref="minDistance"/> from the pivot, as far as a ceiling lets it.
    /// </summary>
    private Vector3 RiseClearOfTarget(Vector3 spot, float free, float slope)
    {
        if (free >= minDistance) return spot;
        // |free * n + up * h| = minDistance
        float h = -free * slope + MathF.Sqrt(free * free * slope * slope - free * free + minDistance * minDistance);
        if (Physics.Raycast(spot, Vector3.UnitY, out var roof, h + collisionBuffer, collisionMask, QueryTriggers.Ignore))
            h = MathF.Max(0f, roof.Distance - collisionBuffer);
        return spot + Vector3.UnitY * h;
    }

    private static bool HasNaN(Vector3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);
}
