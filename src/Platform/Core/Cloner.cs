/*
 * Copies in two passes that share one map from each template object, transform and component to
 * its copy. CopyTree first builds the whole object tree with shallow component copies and fills
 * the map; Clone then runs RemapFields and NotifyCloned on each copied component. The order
 * matters because a field may refer to an object anywhere in the subtree, so the map must be
 * complete before Remap looks anything up. ClonePool calls Remap, IsInert, FieldsOf and
 * NotifyCloned with a map of its own.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// Deep-copies an object subtree with its components. Fields that refer to objects, transforms or
/// components inside the subtree are remapped to the copies; lists and arrays are copied with their
/// elements remapped; classes marked <see cref="SerializableAttribute"/> are copied member-wise like
/// scene data; delegates bound to components of the subtree are rebound; everything else is shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template, Scene scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, scene, map);
        foreach (var (source, target) in map)
        {
            // The map also holds objects and transforms, which are skipped here. Components are
            // finished one at a time, so OnCloned of one can run while later ones still hold the
            // template's references.
            if (source is Component && target is Component c)
            {
                RemapFields(c, map);
                NotifyCloned(c, scene.Engine);
            }
        }
        return copy;
    }

    /// <summary>Tells a finished copy's component it was cloned; what it throws is logged, not passed on.</summary>
    internal static void NotifyCloned(Component component, Engine engine)
    {
        // Catching here lets the remaining components still be remapped when one hook throws.
        try { component.OnCloned(); }
        catch (Exception ex) { engine.Log.Error($"OnCloned of {component.GetType().Name} on '{component.Name}' failed: {ex}"); }
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = new SceneObject(scene, source.Name) { Tag = source.Tag };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            // A shallow copy still shares the template's lists, arrays and references until
            // RemapFields replaces them.
            var cc = c.CloneShallow();
            // Among other things this drops a behaviour's routine list, which the shallow copy
            // shares with the template's behaviour.
            cc.ResetAfterClone(c.Enabled);
            copy.AddComponentSilently(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, scene, map);
            copy.Transform.AddChildInternal(childCopy.Transform);
        }
        return copy;
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            if (field.IsDefined(typeof(NotClonedAttribute)))
            {
                // The field gets its type's default, not its initializer's value: an int declared
                // with = -1 becomes 0 in the copy.
                field.SetValue(target, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                continue;
            }
            var value = field.GetValue(target);
            if (value is null || field.FieldType.IsPrimitive || value is string) continue;
            var mapped = Remap(value, map, depth: 0);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    internal static object? Remap(object? value, Dictionary<object, object> map, int depth)
    {
        if (value is null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum) return value;
        // The lookup must precede the next check: components inside the subtree become their
        // copies, while those outside it stay shared.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is SceneObject or Transform or Component) return value;
        // Bounds nesting and cycles, since copies made below are not entered in the map. A
        // serializable object referring to itself is copied at depths 0 to 8, and the ninth copy
        // refers to the original.
        if (depth > 8) return value;

        switch (value)
        {
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    // Inert elements need no remapping, so the array's own clone is enough.
                    if (!IsInert(array.GetType().GetElementType()!))
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map, depth + 1), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    bool inert = IsInert(value.GetType().GetGenericArguments()[0]);
                    foreach (var item in list) copy.Add(inert ? item : Remap(item, map, depth + 1));
                    return copy;
                }
        }

        var type = value.GetType();
        // Collections other than arrays and List are shared whole; remapping keys inside a
        // Dictionary, for example, would leave them filed under their old hash codes.
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            var copy = CloneObject(value);
            foreach (var field in FieldsOf(type))
            {
                var v = field.GetValue(copy);
                var m = Remap(v, map, depth + 1);
                if (!ReferenceEquals(v, m)) field.SetValue(copy, m);
            }
            return copy;
        }
        return value;
    }

    internal static bool IsInert(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || (t.IsValueType && t.Namespace == "System.Numerics");

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; no constructor runs on the copy.
    /// </summary>
    private static object CloneObject(object value) =>
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(value, null)!;

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        bool changed = false;
        foreach (var part in d.GetInvocationList())
        {
            var piece = part;
            // Static handlers have no target and are kept. With one target in the subtree and one
            // outside, only the first is rebound, and the call order stays the same.
            if (part.Target is not null && map.TryGetValue(part.Target, out var newTarget))
            {
                piece = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
            result = Delegate.Combine(result, piece);
        }
        // Returning the same instance when nothing was rebound lets callers skip writing the
        // field.
        return changed ? result : d;
    }

    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because private fields are only reported by the type declaring
        // them. Stopping at Component keeps RemapFields from nulling _owner, which is marked
        // NotCloned.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(object); cur = cur.BaseType)
            fields.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
