namespace Platform.Core;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed entity compares equal to null
/// so that game code holding a reference across frames can test it with == null or as a bool.
/// </summary>
public abstract class SceneEntity
{
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(SceneEntity? a, SceneEntity? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneEntity? a, SceneEntity? b) => !(a == b);

    public static implicit operator bool(SceneEntity? e) => e is not null && !e.IsDestroyed;

    public override bool Equals(object? obj) => obj is SceneEntity e ? this == e : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
