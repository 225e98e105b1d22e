using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Dynamics;

/// <summary>
/// One Jitter body and the colliders it carries: the body of a <see cref="RigidBody"/>, or the static body of a
/// collider that has none. Keeps the body and the object's transform in step.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly JBody Jitter;
    public readonly RigidBody? Component;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new();

    /// <summary>Whether any of its colliders is solid: a query that passes through triggers can only meet those.</summary>
    public bool HasSolid()
    {
        for (int i = 0; i < Colliders.Count; i++)
            if (!Colliders[i].IsTrigger) return true;
        return false;
    }

    private int _syncedRevision = -1;
    private Vector3 _syncedLocalPosition;
    private Quaternion _syncedLocalRotation;
    private Vector3? _kinematicTarget;
    private float _dampingStep;

    /// <summary>Velocity just before the current step, for the impact speed of new contacts.</summary>
    public Vector3 PreStepVelocity;

    public PhysicsBody(Jitter2.World world, RigidBody? component, Transform transform)
    {
        Jitter = world.CreateRigidBody();
        Jitter.Tag = this;
        Component = component;
        Transform = transform;
        IsStatic = component == null;
        if (IsStatic) Jitter.MotionType = MotionType.Static;
        Jitter.Position = transform.Position.ToJ();
        Jitter.Orientation = transform.Rotation.ToJ();
        MarkSynced();
        if (!IsStatic)
        {
            var (v, w) = component!.TakeStoredVelocities();
            ApplySettings();
            ApplyMass();
            if (!component.IsKinematic)
            {
                Jitter.Velocity = v.ToJ();
                Jitter.AngularVelocity = w.ToJ();
            }
        }
    }

    /// <summary>The body of a collider without a rigid body.</summary>
    public readonly bool IsStatic;

    public bool IsKinematic => !IsStatic && Component!.IsKinematic;

    public void ApplySettings()
    {
        if (IsStatic) return;
        var c = Component!;
        var type = c.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != type)
        {
            Jitter.MotionType = type;
            if (type == MotionType.Kinematic) Jitter.Velocity = Jitter.AngularVelocity = default;
        }
        Jitter.AffectedByGravity = c.UseGravity;
        // assigning the allowed motion wakes the body and drops its solver state: only on a change
        var motion = c.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (Jitter.AllowedMotion != motion) Jitter.AllowedMotion = motion;
        Jitter.EnableCcd = c.ContinuousCollision;
        Jitter.Friction = c.Friction;
        ApplyDamping(World.Current.Time.FixedDelta);
    }

    private void ApplyDamping(float dt)
    {
        _dampingStep = dt;
        var c = Component!;
        Jitter.Damping = (PerStep(c.LinearDamping, dt), PerStep(c.AngularDamping, dt));
    }

    // a per-second damping turned into the per-step factor Jitter applies
    private static float PerStep(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1f + perSecond * dt), 0f, 1f);

    public void ApplyMass()
    {
        if (IsStatic) return;
        float mass = Component!.Mass;
        try
        {
            Jitter.SetMassInertia(mass);
        }
        catch (Exception e)
        {
            Log.Warning($"{Component}: mass and inertia from the shapes failed ({e.Message}); using a unit inertia");
            Jitter.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity * mass, mass, false);
        }
    }

    public void MarkSynced()
    {
        _syncedRevision = Transform.Revision;
        _syncedLocalPosition = Transform.LocalPosition;
        _syncedLocalRotation = Transform.LocalRotation;
    }

    /// <summary>Whether the object or one of its colliders moved since the body was last brought to it.</summary>
    public bool Moved()
    {
        if (Transform.Revision != _syncedRevision) return true;
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].Transform.Revision != Colliders[i].SyncedRevision) return true;
        return false;
    }

    /// <summary>Whether any of its shapes, where it was last brought or where its colliders are now, meets the box.</summary>
    public bool MayMeet(in JBoundingBox region)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var now = c.Bounds;
            if (!JBoundingBox.Disjoint(region, new JBoundingBox(now.Min.ToJ(), now.Max.ToJ()))) return true;
            var shapes = c.Shapes;
            for (int k = 0; k < shapes.Count; k++)
                if (!JBoundingBox.Disjoint(region, shapes[k].WorldBoundingBox)) return true;
        }
        return false;
    }

    /// <summary>
    /// Brings the body to where the game put the object. In a step, a kinematic body whose parent moved follows
    /// it with a velocity (so it carries and pushes what it touches), and so does one that carries only triggers,
    /// which touches nothing: the step then moves its shapes in the broad phase, far more cheaply than a teleport.
    /// Any other change of the transform is a teleport.
    /// </summary>
    public void PushTransform(float dt, bool forStep)
    {
        if (Transform.Revision == _syncedRevision) return;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        bool parentMoved = Transform.LocalPosition == _syncedLocalPosition && Transform.LocalRotation == _syncedLocalRotation;
        if (forStep && IsKinematic && (parentMoved || !HasSolid()) && dt > 0f)
        {
            DriveKinematic(pos, rot, dt);
        }
        else
        {
            // a turn re-files the body's shapes in the broad phase anyway: set it first, so they are filed once
            if (Jitter.Orientation.ToQ() != rot)
            {
                Jitter.Data.Orientation = rot.ToJ();
                Jitter.Position = pos.ToJ();
            }
            else Place(pos);
        }
        MarkSynced();
    }

    /// <summary>
    /// Teleports the body, keeping its heading. The library's own setter takes each shape out of the broad phase
    /// and files it again, a few microseconds a body, and the money map moves fifty walkers a frame: a shape still
    /// inside its box in the tree stays filed where it is, as the step itself does with the shapes it moves.
    /// Everything else the setter does is done here too: the contacts are dropped and the body wakes.
    /// </summary>
    private void Place(Vector3 position)
    {
        if (IsStatic || Jitter.EnableCcd)
        {
            Jitter.Position = position.ToJ();
            return;
        }
        Jitter.Data.Position = position.ToJ();
        Jitter.ClearContactCache();
        var tree = Jitter.World.DynamicTree;
        var shapes = Jitter.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
        }
        Jitter.SetActivationState(true);
    }

    /// <summary>Applies what the rigid body asked for since the last step: moves (a dynamic body through the static geometry, never into it) and velocity changes (moving bodies only).</summary>
    public void ApplyRequests(float dt, BodySweep sweep)
    {
        var c = Component!;
        if (dt != _dampingStep) ApplyDamping(dt);
        if (c.RotationTarget is { } targetRot)
        {
            Jitter.Orientation = targetRot.ToJ();
            c.RotationTarget = null;
        }
        if (c.MoveTarget is { } target)
        {
            if (c.IsKinematic) DriveKinematic(target, Jitter.Orientation.ToQ(), dt);
            else Place(sweep.Move(this, target));
            c.MoveTarget = null;
        }
        if (!c.IsKinematic)
        {
            if (c.PendingVelocityChange != Vector3.Zero) Jitter.Velocity = (Jitter.Velocity.ToV() + c.PendingVelocityChange).ToJ();
            var angular = c.PendingAngularVelocityChange;
            if (c.PendingAngularImpulse != Vector3.Zero)
            {
                var inv = Jitter.Data.InverseInertiaWorld;
                angular += Jitter2.LinearMath.JVector.Transform(c.PendingAngularImpulse.ToJ(), inv).ToV();
            }
            if (angular != Vector3.Zero && !c.FreezeRotation) Jitter.AngularVelocity = (Jitter.AngularVelocity.ToV() + angular).ToJ();
        }
        c.PendingVelocityChange = c.PendingAngularVelocityChange = c.PendingAngularImpulse = Vector3.Zero;
        PreStepVelocity = Jitter.Velocity.ToV();
    }

    private void DriveKinematic(Vector3 target, Quaternion rotation, float dt)
    {
        Jitter.Velocity = ((target - Jitter.Position.ToV()) / dt).ToJ();
        if (Jitter.Orientation.ToQ() != rotation) Jitter.Orientation = rotation.ToJ();
        _kinematicTarget = target;
    }

    /// <summary>After the step: the object takes the body's pose (moving bodies only).</summary>
    public void PullTransform()
    {
        if (_kinematicTarget is { } target)
        {
            // land exactly where asked and stop until asked again
            Place(target);
            Jitter.Velocity = default;
            _kinematicTarget = null;
        }
        var pos = Jitter.Position.ToV();
        var rot = Jitter.Orientation.ToQ();
        if (pos != Transform.Position || rot != Transform.Rotation)
        {
            Transform.SetPositionAndRotation(pos, rot);
            foreach (var c in Colliders) c.SyncedRevision = c.Transform.Revision;
        }
        MarkSynced();
    }
}
