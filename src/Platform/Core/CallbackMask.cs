using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedStep = 4,
    SceneLoaded = 8,
    AppPause = 16,
    AppQuit = 32,
    Collisions = 64,
}

/// <summary>Finds which frame callbacks a behaviour class overrides, so the world calls only those.</summary>
internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "OnUpdate")) mask |= CallbackMask.Update;
        if (Overrides(type, "OnLateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "OnFixedStep")) mask |= CallbackMask.FixedStep;
        if (Overrides(type, "OnSceneLoaded")) mask |= CallbackMask.SceneLoaded;
        if (Overrides(type, "OnAppPause")) mask |= CallbackMask.AppPause;
        if (Overrides(type, "OnAppQuit")) mask |= CallbackMask.AppQuit;
        // the physics world reads contacts only while someone listens for them
        if ((Platform.Dynamics.ContactCallbacks.Of(type) & Platform.Dynamics.ContactKinds.Collisions) != 0) mask |= CallbackMask.Collisions;
        return mask;
    }

    /// <summary>True when the class (or a base below Behaviour) declares its own version of the callback.</summary>
    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
