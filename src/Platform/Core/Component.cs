namespace Platform.Core;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component : SceneEntity
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to (kept readable after destruction).</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>A field-by-field copy for a template clone, without the engine's per-instance state.</summary>
    internal Component ShallowCopy()
    {
        var c = (Component)MemberwiseClone();
        c._owner = null;
        c.IsDestroyed = false;
        c.ResetEngineState();
        return c;
    }

    private protected virtual void ResetEngineState() { }

    public Transform Transform => Owner.Transform;
    public string Name { get => Owner.Name; set => Owner.Name = value; }
    public string Tag { get => Owner.Tag; set => Owner.Tag = value; }
    public bool CompareTag(string tag) => Owner.CompareTag(tag);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => Owner.GetComponents<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called on the copy right after a template was cloned, before any callback; deep-copy mutable state here.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Called once when the component is removed or its object destroyed (also for plain components).</summary>
    internal virtual void Release() { }

    public override string ToString() => _owner is null ? GetType().Name : $"{Owner.Name} ({GetType().Name})";
}
