/*
 * Holds an object's identity, active flag and component list, and offers the static calls game
 * code uses to find, clone and destroy objects. The parent and child links live in the Transform,
 * so searches up or down the tree go through it. Changes that affect callbacks are reported to the
 * current world's Lifecycle, while finds, destruction and persistence go to the World and cloning
 * to Cloner. An object without a scene is a template: it counts as inactive, yet the component
 * searches still look through it.
 */
namespace Platform.Core;

/// <summary>An object of a scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class SceneObject : SceneEntity
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new();
    /// <summary>
    /// The object's own switch only; ActiveInHierarchy combines it with those of its ancestors.
    /// </summary>
    private bool _activeSelf = true;
    private int _layer;

    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene that owns the object; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Templates are never part of a scene and get no callbacks; they are only cloned.</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>
    /// World.LoadNow skips the scene-loaded callback for behaviours whose object has this set.
    /// </summary>
    internal bool PendingDestroy;

    /// <summary>Creates an object in the scene being built, else in the active scene.</summary>
    public SceneObject(string name = "Object") : this(name, World.Current.SceneForNewObjects) { }

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        // The transform goes in without AddComponent, which refuses transforms, and so is the
        // first entry of the list.
        _components.Add(Transform);
        Scene = scene;
        // Each new object starts as a root; Transform.SetParent takes it off the root list when it
        // gets a parent.
        scene?.AddRoot(this);
    }

    /// <summary>Creates a template: an object outside every scene that Instantiate copies.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    internal static SceneObject CreateIn(string name, Scene? scene) => new(name, scene);

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Templates and destroyed objects are inactive whatever their flags say.
            if (IsDestroyed || Scene is null) return false;
            // One switched-off ancestor is enough: with A on, B off and C on in a chain, A is
            // active while B and C are not.
            for (var t = Transform; t is not null; t = t.ParentOrNull)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // The state is taken before and after the flag changes, because only a change in the
        // effective state is reported. Switching a child on under an inactive parent stores the
        // flag but calls nothing; it takes effect when the parent is switched on.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (Scene is null) return;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.Current.Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The type needs a public parameterless constructor and must derive from Component, else
    /// creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var c = (Component?)Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}");
        return AddComponent(c);
    }

    internal Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        _components.Add(c);
        // Lifecycle is told last, when the component is already attached and listed, so code it
        // runs can find the component on its object.
        if (c is Behaviour b) World.Current.Lifecycle.ComponentAdded(b);
        return c;
    }

    /// <summary>
    /// Only takes the entry off the list; it neither marks the component destroyed nor runs
    /// callbacks.
    /// </summary>
    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>
    /// T may be a base class or an interface. Components are tried in the order they were added,
    /// transform first, and destroyed ones are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The ! only quiets the compiler: component is null when the result is false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentOrNull)
        {
            // An inactive object is skipped but the climb goes on, so a search begun on an
            // inactive child can still find a component on an active parent. In a template nothing
            // counts as active, so the test is waived there.
            if (!includeInactive && !t.Owner.ActiveInHierarchy && !IsTemplate) continue;
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object cuts off its whole branch, as nothing below it can be active.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        // The object itself comes before its children, and each child's branch is searched to the
        // bottom before the next child.
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// One list is passed down the recursion, so the branches need no arrays of their own. The
    /// order is the same as in GetComponentInChildren.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first active object with this name in any loaded scene, persistent objects included.</summary>
    public static SceneObject? Find(string name) => World.Current.FindActive(name);

    /// <summary>All active objects with this tag in the loaded scenes.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>The first live component of this type in the loaded scenes.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class => World.Current.FindComponent<T>(includeInactive);

    public static T[] FindComponents<T>(bool includeInactive = false) where T : class => World.Current.FindComponents<T>(includeInactive);

    /// <summary>Destroys the object (with its children) at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneEntity? entity, float delay = 0f)
    {
        // The reference test comes first so that IsDestroyed can be read; destroying an entity
        // that is already destroyed does nothing.
        if (entity is null || entity.IsDestroyed) return;
        World.Current.Destroyer.Request(entity, delay);
    }

    /// <summary>Keeps a root object (or the root of this object) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj) => World.Current.MakePersistent(obj);

    public static SceneObject Instantiate(SceneObject template) => Cloner.Instantiate(template, null, null, null, true);

    /// <summary>
    /// By default the copy keeps the template's local placement under the parent, not its world
    /// placement.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent, bool worldPositionStays = false) =>
        Cloner.Instantiate(template, null, null, parent, worldPositionStays);

    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(template, position, rotation, parent, true);

    public static T Instantiate<T>(T templateComponent, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        // The component's whole object is cloned, children included; the caller gets the component
        // of the copy that corresponds to the one passed in.
        var copy = Cloner.Instantiate(templateComponent.Owner, position, rotation, parent, true);
        return Cloner.Counterpart(templateComponent, copy);
    }

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        // No position is given, so worldPositionStays is false, as in the default of the
        // SceneObject overload.
        var copy = Cloner.Instantiate(templateComponent.Owner, null, null, parent, false);
        return Cloner.Counterpart(templateComponent, copy);
    }

    /// <summary>
    /// Sets the flag without telling Lifecycle; a caller that needs the callbacks of an activity
    /// change must see to them itself.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public override string ToString() => Name;
}
