/*
 * Delivers a clip event by reflection to the behaviours on one object. Dispatch walks the
 * components and asks Find for a method on each one's runtime type; the count it returns lets the
 * animator warn when nothing listened.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;

namespace Platform.Animation;

/// <summary>Calls a clip event's method on the behaviours of an object; method lookups are cached per type.</summary>
internal static class ClipEventDispatcher
{
    /// <summary>
    /// Covers non-public instance methods, but reflection does not return private ones declared on
    /// a base class.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// A null third key item marks the parameterless lookup; misses are stored as null, so they are
    /// not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    /// <summary>Returns how many behaviours received the call.</summary>
    public static int Dispatch(SceneObject owner, ClipEvent e)
    {
        int received = 0;
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var (method, args) = Find(b.GetType(), e);
            if (method is null) continue;
            // Counted before the call, so a method that throws still counts as heard.
            received++;
            // Reflection wraps the method's own exception; logging it here lets the remaining
            // behaviours still receive the event.
            try { method.Invoke(b, args); }
            catch (TargetInvocationException ex) { Log.Error($"{b}.{e.Method} (clip event) failed: {ex.InnerException}"); }
        }
        return received;
    }

    private static (MethodInfo?, object?[]?) Find(Type type, ClipEvent e)
    {
        if (e.Argument is not null)
        {
            var withArgument = Cache.GetOrAdd((type, e.Method, e.Argument.GetType()), static k => k.Item1.GetMethod(k.Item2, Flags, new[] { k.Item3! }));
            if (withArgument is not null) return (withArgument, e.Arguments);
        }
        // Null arguments go with this overload, so an event carrying 5 still reaches a method that
        // takes nothing.
        return (Cache.GetOrAdd((type, e.Method, null), static k => k.Item1.GetMethod(k.Item2, Flags, Type.EmptyTypes)), null);
    }
}
