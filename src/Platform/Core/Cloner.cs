/*
 * Builds the copy in two passes that share one map from template objects to their copies.
 * CloneTree first creates the objects and shallow component copies, whose fields still point into
 * the template; Remap then walks those fields and swaps in the counterparts. The map must be
 * complete before remapping, since a component may refer to any other in the tree. Placement,
 * OnCloned and activation follow, in that order.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Copies a template's object tree. Component fields that point into the template are redirected to the copy;
/// arrays, lists and <see cref="IDeepCloned"/> blocks are copied; delegates bound to template components are rebound.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Instantiate(SceneObject template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        if (template.IsDestroyed) throw new ArgumentException("cannot copy a destroyed object");
        var world = World.Current;
        // Holds activation back until fields are remapped and the copy is placed; the finally
        // block must balance it even when cloning throws.
        world.ActivationSuspended++;
        SceneObject copy;
        try
        {
            var scene = parent is not null ? parent.Owner.Scene : world.SceneForNewObjects;
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            copy = CloneTree(template, scene, map);
            copy.Name = template.Name + "(Clone)";
            // Iterates a snapshot because Remap adds copied IDeepCloned blocks to the map.
            // Transforms are skipped: CloneTree has already set their pose and parent.
            foreach (var pair in map.ToArray())
                if (pair.Value is Component c and not Transform) Remap(c, map);
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            // A separate loop, so each OnCloned sees a whole tree with its references already
            // redirected.
            foreach (var pair in map.ToArray())
                if (pair.Value is Component c) c.OnCloned();
        }
        finally
        {
            world.ActivationSuspended--;
        }
        // Inside an outer suspension the copy is returned without being activated here.
        if (!world.ActivationSuspendedNow && copy.ActiveInHierarchy) world.Lifecycle.Activate(copy);
        return copy;
    }

    /// <summary>
    /// Matches by position in the component list, so copy must be the clone of the object that owns
    /// templateComponent, not of its parent or child.
    /// </summary>
    public static T Counterpart<T>(T templateComponent, SceneObject copy) where T : Component
    {
        int index = templateComponent.Owner.Components.ToList().IndexOf(templateComponent);
        return (T)copy.Components[index];
    }

    private static SceneObject CloneTree(SceneObject src, Scene? scene, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateIn(src.Name, scene);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSelfSilently(src.ActiveSelf);
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = c.ShallowCopy();
            map[c] = copy;
            dst.AddComponent(copy);
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CloneTree(child.Owner, scene, map);
            // Passing false keeps the local pose copied from the template child.
            childCopy.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    private static void Remap(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = MapValue(value, map, f.FieldType);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    private static object? MapValue(object value, Dictionary<object, object> map, Type declared)
    {
        // An entity outside the template is not in the map, so the copy keeps pointing at the same
        // one.
        if (value is SceneEntity) return map.TryGetValue(value, out var m) ? m : value;
        if (value is Delegate d) return MapDelegate(d, map);
        if (value is string || value.GetType().IsValueType) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            var elementType = array.GetType().GetElementType()!;
            // Value types and strings are already copied by Clone; other elements are mapped one
            // by one.
            if (!elementType.IsValueType && elementType != typeof(string))
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is not null) copy.SetValue(MapValue(e, map, elementType), i);
                }
            return copy;
        }
        // Matches List<T> itself, not classes derived from it. Lists and arrays are not entered in
        // the map, so two fields holding the same list get separate copies.
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            var elementType = value.GetType().GetGenericArguments()[0];
            foreach (var e in list) copy.Add(e is null ? null : MapValue(e, map, elementType));
            return copy;
        }
        if (value is IDeepCloned)
        {
            // Two fields sharing a block share its copy too. The copy is entered before its own
            // fields are remapped, so blocks that refer to each other do not recurse forever.
            if (map.TryGetValue(value, out var done)) return done;
            var copy = ShallowCopyOf(value);
            map[value] = copy;
            Remap(copy, map);
            return copy;
        }
        // Any other reference type stays shared between template and copy.
        return value;
    }

    private static Delegate? MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        // Each handler is treated on its own and order is kept: of three handlers with one bound
        // to a template component, that one is rebound and two are reused. With no match the same
        // delegate is returned, and Remap skips the write.
        var parts = d.GetInvocationList();
        bool changed = false;
        var mapped = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target is not null && map.TryGetValue(p.Target, out var newTarget))
            {
                mapped[i] = Delegate.CreateDelegate(p.GetType(), newTarget, p.Method);
                changed = true;
            }
            else mapped[i] = p;
        }
        return changed ? Delegate.Combine(mapped) : d;
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; it runs no constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object ShallowCopyOf(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is read with DeclaredOnly. The walk ends at Behaviour or Component, leaving their
        // own fields out of remapping.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                fields.Add(f);
        return fields.ToArray();
    });
}
