using System.Numerics;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>
/// Makes its object move under physics (dynamic) or under the game's control (kinematic). The colliders on the
/// object and its children, down to the next rigid body, move with it.
/// </summary>
public sealed class RigidBody : Behaviour, IContactSide
{
    long IContactSide.SideId => _sideId;
    private long _sideId = ContactSides.Next();
    private bool _isKinematic;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _friction = 0.2f;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Sim;

    // what the next step applies: velocity changes from forces, and moves
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularVelocityChange;
    internal Vector3 PendingAngularImpulse;
    internal Vector3? MoveTarget;
    internal Quaternion? RotationTarget;

    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        Sim = null;
        PendingVelocityChange = PendingAngularVelocityChange = PendingAngularImpulse = Vector3.Zero;
        MoveTarget = null;
        RotationTarget = null;
        _sideId = ContactSides.Next();
    }

    /// <summary>A kinematic body is moved only by the game (MovePosition, its transform, its parent) and pushes dynamic ones.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) Velocity = AngularVelocity = Vector3.Zero;
            Sim?.ApplySettings();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"{this}: mass must be positive, not {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; kept {_mass.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
                return;
            }
            _mass = value;
            Sim?.ApplyMass();
        }
    }

    /// <summary>Fraction of the linear velocity lost per second (0 = none).</summary>
    public float LinearDamping { get => _linearDamping; set { _linearDamping = MathF.Max(0f, value); Sim?.ApplySettings(); } }

    /// <summary>Fraction of the angular velocity lost per second.</summary>
    public float AngularDamping { get => _angularDamping; set { _angularDamping = MathF.Max(0f, value); Sim?.ApplySettings(); } }

    /// <summary>Friction coefficient of this body's contacts.</summary>
    public float Friction { get => _friction; set { _friction = MathF.Max(0f, value); Sim?.ApplySettings(); } }

    public bool UseGravity { get => _useGravity; set { _useGravity = value; Sim?.ApplySettings(); } }

    /// <summary>Contacts and torques never turn the body; the game may still set its rotation.</summary>
    public bool FreezeRotation { get => _freezeRotation; set { _freezeRotation = value; Sim?.ApplySettings(); } }

    /// <summary>Sweeps the body between steps so that a fast one does not pass through thin walls.</summary>
    public bool ContinuousCollision { get => _continuous; set { _continuous = value; Sim?.ApplySettings(); } }

    public Vector3 Velocity
    {
        get => Sim is not null ? Sim.Jitter.Velocity.ToV() : _velocity;
        set
        {
            if (!IsFinite(value)) { Log.Warning($"{this}: velocity {value} is not finite; ignored"); return; }
            if (Sim is not null) Sim.Jitter.Velocity = value.ToJ();
            else _velocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Sim is not null ? Sim.Jitter.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (!IsFinite(value)) { Log.Warning($"{this}: angular velocity {value} is not finite; ignored"); return; }
            if (Sim is not null) Sim.Jitter.AngularVelocity = value.ToJ();
            else _angularVelocity = value;
        }
    }

    /// <summary>The body's world position (its object's, which each step writes back); setting it teleports the object.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation; setting it turns the object at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Changes the velocity at the next step, as <paramref name="mode"/> says.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) { Log.Warning($"{this}: force {force} is not finite; ignored"); return; }
        float dt = GameTime.FixedDeltaTime;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force / _mass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>Changes the angular velocity at the next step; torque and angular impulse go through the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) { Log.Warning($"{this}: torque {torque} is not finite; ignored"); return; }
        float dt = GameTime.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * dt; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next step: a dynamic body travels there through the
    /// static geometry, stopping at a face it meets head-on and sliding along it; a kinematic body travels there,
    /// pushing what it meets. The last call wins.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (IsFinite(position)) MoveTarget = position;
        else Log.Warning($"{this}: move target {position} is not finite; ignored");
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next step.</summary>
    public void MoveRotation(Quaternion rotation) => RotationTarget = Quaternion.Normalize(rotation);

    /// <summary>True while the simulation lets the body rest.</summary>
    public bool IsSleeping => Sim is not null && !Sim.Jitter.IsActive;

    public void WakeUp() => Sim?.Jitter.SetActivationState(true);

    internal (Vector3 Velocity, Vector3 AngularVelocity) TakeStoredVelocities()
    {
        var v = (_velocity, _angularVelocity);
        _velocity = _angularVelocity = Vector3.Zero;
        return v;
    }

    internal void StoreVelocities(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => World.Current.Module<PhysicsWorld>().AddBody(this);
    protected internal override void OnDisable() => World.Current.Module<PhysicsWorld>().RemoveBody(this);
}
