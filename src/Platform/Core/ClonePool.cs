using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>
/// Makes copies of templates as <see cref="Scene.Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/> does,
/// and once a copy it made has been destroyed, makes a later copy of a template of the same shape (the same component
/// types in the same order, the same children) out of that copy's objects instead of new ones. A copy made over is
/// what a new copy would be: every field of every component copied from the template and reset as the cloner resets
/// it, references into the subtree remapped, the creation hooks run again at the same moment, so ids the engine hands
/// out at enable (colliders', the solver's) come in the same order. The arrays and lists the cloner gives each copy
/// are refilled rather than made again, so a caller must not keep a copy's arrays or lists past its destruction.
/// A destroyed copy is not taken while a tween still drives it or a delayed destruction of it is pending. One pool
/// per scene; main thread.
/// </summary>
public sealed class ClonePool
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Remapped = new();

    private readonly Scene _scene;
    private readonly List<Shell> _shells = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<object?> _old = new();
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    private const int MostNames = 64;

    /// <summary>A pool for copies in <paramref name="scene"/>.</summary>
    public ClonePool(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
    }

    /// <summary>How many copies the pool has made from new objects.</summary>
    public int Made => _shells.Count;

    /// <summary>How many copies the pool has made over from destroyed ones.</summary>
    public int Reused { get; private set; }

    /// <summary>Clones <paramref name="template"/> at a world position and rotation, from a destroyed copy's objects when one fits.</summary>
    /// <exception cref="ArgumentException">The template is destroyed.</exception>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var scene = _scene;
        scene.Engine.AssertMainThread();
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"Template '{template.Name}' is destroyed.", nameof(template));

        SceneObject copy;
        var shell = FreeShellFor(template);
        if (shell is null)
        {
            copy = Cloner.Clone(template, scene);
            shell = new Shell();
            shell.Record(copy);
            _shells.Add(shell);
        }
        else
        {
            copy = MakeOver(template, shell);
            Reused++;
        }

        copy.Name = CloneName(template.Name);
        scene.Place(copy, template, parent: null, worldPositionStays: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (scene.IsLoaded && copy.ActiveInHierarchy) scene.Engine.Lifecycle.Activate(copy);
        return copy;
    }

    // The name Scene.Instantiate gives a copy, made once per template name.
    private string CloneName(string templateName)
    {
        if (_names.TryGetValue(templateName, out var name)) return name;
        name = templateName + "(Clone)";
        if (_names.Count < MostNames) _names[templateName] = name;
        return name;
    }

    private Shell? FreeShellFor(SceneObject template)
    {
        foreach (var shell in _shells)
            if (IsFree(shell) && shell.Fits(template)) return shell;
        return null;
    }

    private bool IsFree(Shell shell)
    {
        foreach (var obj in shell.Objects)
            if (!obj.IsDestroyed || obj.Scene != _scene || _scene.Tweens.IsTweening(obj) || _scene.Engine.Destroyer.HasDelayed(obj)) return false;
        return true;
    }

    // Cloner.Clone, over the shell's objects: the same order of copying, remapping and OnCloned.
    private SceneObject MakeOver(SceneObject template, Shell shell)
    {
        _map.Clear();
        _old.Clear();
        int o = 0, c = 0;
        var copy = CopyTree(template, shell, ref o, ref c);
        int slot = 0;
        foreach (var cc in shell.Components)
        {
            RemapFields(cc, ref slot);
            Cloner.NotifyCloned(cc, _scene.Engine);
        }

        _map.Clear();
        _old.Clear();
        return copy;
    }

    private SceneObject CopyTree(SceneObject source, Shell shell, ref int o, ref int c)
    {
        var copy = shell.Objects[o++];
        copy.ResetAsNew(_scene, source.Name);
        copy.Tag = source.Tag;
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        _map[source] = copy;
        _map[source.Transform] = copy.Transform;
        foreach (var component in source.ComponentSpan)
        {
            if (component.IsDestroyed) continue;
            var cc = shell.Components[c++];
            KeepOld(cc);
            FieldCopier.Copy(component, cc);
            cc.ClearLifecycle();
            cc.ResetAfterClone(component.Enabled);
            copy.AddComponentSilently(cc);
            _map[component] = cc;
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, shell, ref o, ref c);
            copy.Transform.AddChildInternal(childCopy.Transform);
        }

        return copy;
    }

    // The arrays and lists the last copy held, in field order, to be refilled instead of made again.
    private void KeepOld(Component component)
    {
        foreach (var field in RemappedFields(component.GetType())) _old.Add(field.GetValue(component));
    }

    // The fields the cloner may give a copy of its own: those holding objects, other than strings and fields it never copies.
    private static FieldInfo[] RemappedFields(Type type) => Remapped.GetOrAdd(type, static t =>
        Array.FindAll(Cloner.FieldsOf(t), f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !f.IsDefined(typeof(NotClonedAttribute))));

    private void RemapFields(Component target, ref int slot)
    {
        foreach (var field in RemappedFields(target.GetType()))
        {
            var old = _old[slot++];
            var value = field.GetValue(target);
            if (value is null) continue;
            var mapped = Refill(value, old) ?? Cloner.Remap(value, _map, depth: 0);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    // What Cloner.Remap makes of a top-level array or list, written into the old one of the same type and size; null when there is none.
    private object? Refill(object value, object? old)
    {
        if (old is null || ReferenceEquals(old, value) || old.GetType() != value.GetType() || _map.ContainsKey(value)) return null;
        switch (KindOf(value.GetType()))
        {
            case Kind.Array when ((Array)old).Length == ((Array)value).Length:
                Array.Copy((Array)value, (Array)old, ((Array)value).Length);
                return old;
            case Kind.ArrayOfReferences when ((Array)old).Length == ((Array)value).Length:
                {
                    var into = (Array)old;
                    Array.Copy((Array)value, into, into.Length);
                    for (int i = 0; i < into.Length; i++) into.SetValue(Cloner.Remap(into.GetValue(i), _map, depth: 1), i);
                    return into;
                }
            case Kind.ListOfReferences:
                {
                    var (list, into) = ((IList)value, (IList)old);
                    into.Clear();
                    for (int i = 0; i < list.Count; i++) into.Add(Cloner.Remap(list[i], _map, depth: 1));
                    return into;
                }
            default:
                return null;
        }
    }

    private enum Kind { Other, Array, ArrayOfReferences, ListOfReferences }

    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();

    // Lists of plain values are left to the cloner: refilling them through IList would box every item.
    private static Kind KindOf(Type type) => Kinds.GetOrAdd(type, static t =>
        t.IsArray ? (Cloner.IsInert(t.GetElementType()!) ? Kind.Array : Kind.ArrayOfReferences)
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && !Cloner.IsInert(t.GetGenericArguments()[0]) ? Kind.ListOfReferences
        : Kind.Other);

    /// <summary>The objects of one copy, in the order the cloner made them: each object, then its components, then its children.</summary>
    private sealed class Shell
    {
        public readonly List<SceneObject> Objects = new();
        public readonly List<Component> Components = new();
        private readonly List<int> _componentCounts = new();
        private readonly List<int> _childCounts = new();

        public void Record(SceneObject obj)
        {
            Objects.Add(obj);
            int components = 0;
            foreach (var c in obj.ComponentSpan)
            {
                Components.Add(c);
                components++;
            }

            _componentCounts.Add(components);
            _childCounts.Add(obj.Transform.ChildCount);
            foreach (var child in obj.Transform.Children) Record(child.SceneObject);
        }

        public bool Fits(SceneObject template)
        {
            int o = 0, c = 0;
            return Fits(template, ref o, ref c) && o == Objects.Count && c == Components.Count;
        }

        private bool Fits(SceneObject source, ref int o, ref int c)
        {
            if (o >= Objects.Count) return false;
            int components = _componentCounts[o], children = _childCounts[o];
            o++;
            foreach (var component in source.ComponentSpan)
            {
                if (component.IsDestroyed) continue;
                if (components-- == 0 || c >= Components.Count || Components[c++].GetType() != component.GetType()) return false;
            }

            if (components != 0) return false;
            foreach (var child in source.Transform.Children)
            {
                if (child.SceneObject.IsDestroyed) continue;
                if (children-- == 0 || !Fits(child.SceneObject, ref o, ref c)) return false;
            }

            return children == 0;
        }
    }
}
