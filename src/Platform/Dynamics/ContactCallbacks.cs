/*
 * Decides which behaviours hear about a contact and calls them. Reflection works out once per
 * class which listener methods it implements itself, and the result is cached as flags. Listeners
 * uses those flags to gather the behaviours of one or two objects for a given kind, and the Call
 * overloads then run the matching method on each one. The caller passes a single kind, not a
 * combination.
 */
using System.Collections.Concurrent;
using System.Reflection;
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
    Collisions = CollisionEnter | CollisionStay | CollisionExit,
}

/// <summary>Finds which contact calls a behaviour class implements, so that no event is built for nobody.</summary>
internal static class ContactCallbacks
{
    /// <summary>
    /// A class's answer cannot change while the program runs, so entries are never dropped. Two
    /// threads may compute the same type at once, which does no harm as both get the same flags.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ContactKinds> Cache = new();

    public static ContactKinds Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static ContactKinds Compute(Type type)
    {
        var kinds = ContactKinds.None;
        if (typeof(ITriggerListener).IsAssignableFrom(type))
        {
            // The map is asked for only after the interface check, because GetInterfaceMap throws
            // for a type that does not implement the interface.
            var map = type.GetInterfaceMap(typeof(ITriggerListener));
            if (Implements(map, nameof(ITriggerListener.OnTriggerEnter))) kinds |= ContactKinds.TriggerEnter;
            if (Implements(map, nameof(ITriggerListener.OnTriggerStay))) kinds |= ContactKinds.TriggerStay;
            if (Implements(map, nameof(ITriggerListener.OnTriggerExit))) kinds |= ContactKinds.TriggerExit;
        }
        if (typeof(ICollisionListener).IsAssignableFrom(type))
        {
            var map = type.GetInterfaceMap(typeof(ICollisionListener));
            if (Implements(map, nameof(ICollisionListener.OnCollisionEnter))) kinds |= ContactKinds.CollisionEnter;
            if (Implements(map, nameof(ICollisionListener.OnCollisionStay))) kinds |= ContactKinds.CollisionStay;
            if (Implements(map, nameof(ICollisionListener.OnCollisionExit))) kinds |= ContactKinds.CollisionExit;
        }
        return kinds;
    }

    /// <summary>True when the class gives its own body for the call rather than the interface's empty default.</summary>
    private static bool Implements(InterfaceMapping map, string name)
    {
        // The two arrays run in parallel: entry i of TargetMethods is what a call to entry i of
        // InterfaceMethods runs. Where the class leaves the default in place, that target is
        // declared by the interface itself.
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == name) return map.TargetMethods[i].DeclaringType != map.InterfaceType;
        return false;
    }

    /// <summary>The enabled behaviours of these objects (each object once) that listen for <paramref name="kind"/>.</summary>
    public static void Listeners(SceneObject first, SceneObject? second, ContactKinds kind, List<Behaviour> into)
    {
        // Adds to the list without clearing it, so the caller must empty it first. A collider on
        // the same object as its body gives the same object twice, and it is searched once.
        AddFrom(first, kind, into);
        if (second != null && !ReferenceEquals(second, first)) AddFrom(second, kind, into);
    }

    private static void AddFrom(SceneObject obj, ContactKinds kind, List<Behaviour> into)
    {
        // An object on its way out gets no more calls, even if its behaviours are still enabled.
        if (obj.IsDestroyed || obj.PendingDestroy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled && (Of(b.GetType()) & kind) != 0) into.Add(b);
    }

    /// <summary>
    /// The cast holds for behaviours found by Listeners, since a trigger flag is set only on
    /// classes that implement the interface. An exception is logged here, so one failing listener
    /// does not keep the next from being called.
    /// </summary>
    public static void Call(Behaviour b, ContactKinds kind, Collider other)
    {
        try
        {
            switch (kind)
            {
                case ContactKinds.TriggerEnter: ((ITriggerListener)b).OnTriggerEnter(other); break;
                case ContactKinds.TriggerStay: ((ITriggerListener)b).OnTriggerStay(other); break;
                default: ((ITriggerListener)b).OnTriggerExit(other); break;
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
                case ContactKinds.CollisionEnter: ((ICollisionListener)b).OnCollisionEnter(collision); break;
                case ContactKinds.CollisionStay: ((ICollisionListener)b).OnCollisionStay(collision); break;
                // Any kind other than enter and stay ends up here as an exit.
                default: ((ICollisionListener)b).OnCollisionExit(collision); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{b}: {kind} failed: {e}");
        }
    }
}
