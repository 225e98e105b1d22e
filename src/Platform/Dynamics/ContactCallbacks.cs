using System.Collections.Concurrent;
using Platform.Core;

namespace Platform.Dynamics;

[Flags]
internal enum ContactKinds
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}

/// <summary>Finds which contact callbacks a behaviour class overrides, so that no event is built for nobody.</summary>
internal static class ContactCallbacks
{
    private static readonly ConcurrentDictionary<Type, ContactKinds> Cache = new();

    public static ContactKinds Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static ContactKinds Compute(Type type)
    {
        var kinds = ContactKinds.None;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter))) kinds |= ContactKinds.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay))) kinds |= ContactKinds.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit))) kinds |= ContactKinds.TriggerExit;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter))) kinds |= ContactKinds.CollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnCollisionStay))) kinds |= ContactKinds.CollisionStay;
        if (Overrides(type, nameof(Behaviour.OnCollisionExit))) kinds |= ContactKinds.CollisionExit;
        return kinds;
    }

    private static bool Overrides(Type type, string name) => CallbackMasks.Overrides(type, name);

    /// <summary>The enabled behaviours of these objects (each object once) that listen for <paramref name="kind"/>.</summary>
    public static void Listeners(SceneObject first, SceneObject? second, ContactKinds kind, List<Behaviour> into)
    {
        AddFrom(first, kind, into);
        if (second != null && !ReferenceEquals(second, first)) AddFrom(second, kind, into);
    }

    private static void AddFrom(SceneObject obj, ContactKinds kind, List<Behaviour> into)
    {
        if (obj.IsDestroyed || obj.PendingDestroy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled && (Of(b.GetType()) & kind) != 0) into.Add(b);
    }

    public static void Call(Behaviour b, ContactKinds kind, Collider other)
    {
        try
        {
            switch (kind)
            {
                case ContactKinds.TriggerEnter: b.OnTriggerEnter(other); break;
                case ContactKinds.TriggerStay: b.OnTriggerStay(other); break;
                default: b.OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{b}: {kind} failed: {e}");
        }
    }

    public static void Call(Behaviour b, ContactKinds kind, Collision collision)
    {
        try
        {
            switch (kind)
            {
                case ContactKinds.CollisionEnter: b.OnCollisionEnter(collision); break;
                case ContactKinds.CollisionStay: b.OnCollisionStay(collision); break;
                default: b.OnCollisionExit(collision); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{b}: {kind} failed: {e}");
        }
    }
}
