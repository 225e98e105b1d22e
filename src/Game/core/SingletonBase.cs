using Platform.Core;

namespace Game.Core;

/// <summary>A component that exists once per scene; the one created last is <see cref="Instance"/>.</summary>
public abstract class SingletonBase<T> : Behaviour where T : SingletonBase<T>
{
    private static T? instance;

    /// <summary>The registered component; empty before the first registration and after it is destroyed.</summary>
    public static T? Instance => instance;

    protected override void OnCreate()
    {
        instance = GetComponent<T>();
    }

    protected override void OnDestroyed()
    {
        // only the registered one empties the slot, so a newer registration is never erased
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
