namespace Platform.Dynamics;

/// <summary>How a vector handed to <see cref="RigidBody.AddForce"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the step: dv = F / m · dt.</summary>
    Force,
    /// <summary>Acceleration over the step, mass ignored: dv = a · dt.</summary>
    Acceleration,
    /// <summary>An instant push: dv = J / m.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
