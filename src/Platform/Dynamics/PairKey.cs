namespace Platform.Dynamics;

/// <summary>One side of a contact: a static collider, or a rigid body standing for all its colliders.</summary>
internal interface IContactSide
{
    long SideId { get; }
}

internal static class ContactSides
{
    private static long _next;
    public static long Next() => Interlocked.Increment(ref _next);
}

/// <summary>Two sides of a contact, compared by reference.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public readonly IContactSide A;
    public readonly IContactSide B;

    public PairKey(IContactSide a, IContactSide b)
    {
        A = a;
        B = b;
    }

    /// <summary>The same key whichever side comes first.</summary>
    public static PairKey Unordered(IContactSide a, IContactSide b) => a.SideId <= b.SideId ? new PairKey(a, b) : new PairKey(b, a);

    public bool Equals(PairKey o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
    public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(A.SideId, B.SideId);
}
