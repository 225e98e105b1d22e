using Platform.Core;

namespace Game.Core;

/// <summary>A component that lives for the whole run: the first instance stays, a later copy destroys its own object.</summary>
public abstract class SingletonBaseDontDestroyOnLoad<T> : Behaviour where T : SingletonBaseDontDestroyOnLoad<T>
{
    private static T? instance;

    /// <summary>The first component registered in the run; empty before it is created.</summary>
    public static T? Instance => instance;

    protected override void OnCreate()
    {
        if (instance != null)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = GetComponent<T>();
        SceneObject.KeepAcrossLoads(Owner);
    }

    protected override void OnDestroyed()
    {
        // a copy destroying itself leaves the first one registered
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
