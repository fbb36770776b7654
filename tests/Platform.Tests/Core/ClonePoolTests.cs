using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Platform.Physics;
using Platform.Tweens;
using TestSupport;

namespace Platform.Tests.Core;

public sealed class ClonePoolTests
{
    private sealed class Holder : Behaviour
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public int[] Numbers = [1, 2];
        public Transform?[] Parts = [];
        public Vector3 Offset;
        [NotCloned] public object? Handle;
        [NotCloned] public Vector3 Seen;
        public int Creates, Enables, Starts;

        protected override void OnCreate() => Creates++;

        protected override void OnEnable() => Enables++;

        protected override void OnStart() => Starts++;
    }

    private sealed record World(Platform.Hosting.HeadlessHost Host, SceneObject Template, SceneObject Outside)
    {
        public Scene Scene => Host.Scene;
    }

    private static World Build(bool colliders = true)
    {
        SceneObject? template = null, outside = null;
        var host = TestScenes.Load(s =>
        {
            outside = s.CreateObject("outside");
            template = s.CreateObject("template");
            template.Tag = "Food";
            var child = s.CreateObject("child", template);
            child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            if (colliders) child.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
            var h = template.AddComponent<Holder>();
            h.Child = child;
            h.ChildTransform = child.Transform;
            h.Sibling = child.AddComponent<Holder>();
            h.Outside = outside;
            h.Items.Add(child);
            h.Items.Add(outside);
            h.Parts = [child.Transform, template.Transform, null];
            h.Offset = new Vector3(1f, 2f, 3f);
            h.Handle = new object();
            h.Seen = Vector3.One;
            template.SetActive(false);
        });
        return new World(host, template!, outside!);
    }

    [Fact]
    public void ACopyMadeOver_HoldsWhatANewCopyHolds_FieldForField()
    {
        // Two worlds with the same history; in one the second copy is made from the first one's objects.
        (SceneObject Copy, string Before, string After) Run(bool pooled)
        {
            var w = Build();
            var pool = new ClonePool(w.Scene);
            SceneObject Make(Vector3 at, Quaternion turn) => pooled ? pool.Instantiate(w.Template, at, turn) : w.Scene.Instantiate(w.Template, at, turn);
            w.Template.SetActive(true);
            var first = Make(new Vector3(5f, 0f, 0f), Quaternion.Identity);
            // The first copy is used and changed every way a game might before it goes.
            var used = first.GetComponent<Holder>()!;
            used.Items.Add(first);
            used.Numbers[0] = 99;
            used.Parts[2] = first.Transform;
            used.Handle = new object();
            used.Seen = new Vector3(7f, 7f, 7f);
            used.Offset = Vector3.Zero;
            first.Name = "renamed";
            first.Tag = "Other";
            first.Transform.GetChild(0).LocalScale = new Vector3(3f, 3f, 3f);
            w.Scene.CreateObject("extra", first);
            w.Host.Step(3);
            w.Scene.Destroy(first);
            w.Host.Step();

            var made = Make(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f));
            Assert.Equal(pooled, ReferenceEquals(first, made));
            Assert.Equal(pooled ? (1, 1) : (0, 0), (pool.Made, pool.Reused));
            string before = Describe(made, w.Outside);
            w.Host.Step(2);
            Assert.NotSame(w.Template.GetComponent<Holder>()!.Numbers, made.GetComponent<Holder>()!.Numbers);
            return (made, before, Describe(made, w.Outside));
        }

        var fresh = Run(pooled: false);
        var madeOver = Run(pooled: true);
        Assert.Equal(fresh.Before, madeOver.Before);
        Assert.Equal(fresh.After, madeOver.After);
        // The live template ran its hooks once; each copy starts from its counts and runs its own.
        var holder = madeOver.Copy.GetComponent<Holder>()!;
        Assert.Equal((2, 2, 2), (holder.Creates, holder.Enables, holder.Starts));
    }

    [Fact]
    public void ACopyIsNotTaken_WhileItLives_IsTweened_OrHasAnotherShape()
    {
        var w = Build();
        var (template, h) = (w.Template, w);
        var pool = new ClonePool(h.Scene);
        var first = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var second = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);

        first.SetActive(true);
        first.Transform.Move(Vector3.One, 1f);
        h.Scene.Destroy(first);
        h.Host.Step();
        Assert.NotSame(first, pool.Instantiate(template, Vector3.Zero, Quaternion.Identity));

        var other = new SceneObject("other");
        other.AddComponent<Holder>();
        h.Scene.Destroy(second);
        h.Host.Step();
        var copy = pool.Instantiate(other, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(second, copy);
        Assert.Equal((4, 0), (pool.Made, pool.Reused));
        // Once its tween has seen it gone, the first copy is free again.
        Assert.Same(first, pool.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal((4, 1), (pool.Made, pool.Reused));
    }

    [Fact]
    public void ACopyMadeOver_BouncesAsANewCopyWould()
    {
        // Two worlds with the same history, one making its second box from the first one's objects.
        float[] Run(bool pooled)
        {
            var box = new SceneObject("box");
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            var host = TestScenes.Load(s =>
            {
                var ground = s.CreateObject("ground");
                ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            });
            var pool = new ClonePool(host.Scene);
            SceneObject Make(Vector3 at) => pooled ? pool.Instantiate(box, at, Quaternion.Identity) : host.Scene.Instantiate(box, at, Quaternion.Identity);
            var first = Make(new Vector3(0f, 3f, 0f));
            host.Step(40);
            host.Scene.Destroy(first);
            host.Step(2);
            var a = Make(new Vector3(0.2f, 2f, 0f));
            var b = host.Scene.Instantiate(box, new Vector3(0f, 4f, 0.1f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f));
            host.Step(150);
            Assert.Equal(pooled ? 1 : 0, pool.Reused);
            return [a.Transform.Position.X, a.Transform.Position.Y, a.Transform.Position.Z, b.Transform.Position.X, b.Transform.Position.Y, b.Transform.Position.Z, b.Transform.Rotation.W];
        }

        Assert.Equal(Run(pooled: false), Run(pooled: true));
    }

    [Fact]
    public void MakingACopyOver_AllocatesNothing_WhereANewCopyDoes()
    {
        var h = Build(colliders: false);
        var template = h.Template;
        var pool = new ClonePool(h.Scene);
        template.SetActive(true);

        long Cycle(Func<SceneObject> make) => Allocations.SteadyBytesPerStep(() =>
        {
            h.Scene.Destroy(make());
            h.Host.Step();
        }, warmup: 20, rounds: 5, stepsPerRound: 20);

        long fresh = Cycle(() => h.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        long pooled = Cycle(() => pool.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.True(fresh > 1000, $"a new copy took {fresh} B");
        Assert.Equal(0, pooled);
    }

    // Every object's name, tag, flags and local pose, and every field of every component, references written as
    // paths inside the copy, or as the template's or outside object they point to.
    private static string Describe(SceneObject root, SceneObject outside)
    {
        var text = new StringBuilder();
        var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        Index(root, "/", paths);
        Write(root, paths, outside, text);
        return text.ToString();
    }

    private static void Index(SceneObject obj, string path, Dictionary<object, string> paths)
    {
        paths[obj] = path;
        paths[obj.Transform] = path + "#transform";
        for (int i = 0; i < obj.Components.Count; i++) paths[obj.Components[i]] = path + "#" + i;
        for (int i = 0; i < obj.Transform.ChildCount; i++) Index(obj.Transform.GetChild(i).SceneObject, path + i + "/", paths);
    }

    private static void Write(SceneObject obj, Dictionary<object, string> paths, SceneObject outside, StringBuilder text)
    {
        var t = obj.Transform;
        text.Append(CultureInfo.InvariantCulture, $"{paths[obj]} {obj.Name} {obj.Tag} {obj.ActiveSelf} {obj.IsDestroyed} {t.LocalPosition} {t.LocalRotation} {t.LocalScale} {t.Position} v{t.Version}\n");
        foreach (var c in obj.Components)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {c.GetType().Name} {c.Enabled} {c.LifecycleState}\n");
            for (var level = c.GetType(); level is not null && level != typeof(object); level = level.BaseType)
                foreach (var f in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    text.Append(CultureInfo.InvariantCulture, $"    {level.Name}.{f.Name} = {Value(f.GetValue(c), paths, outside, 0)}\n");
        }
        foreach (var child in t.Children) Write(child.SceneObject, paths, outside, text);
    }

    private static string Value(object? v, Dictionary<object, string> paths, SceneObject outside, int depth)
    {
        if (v is null) return "null";
        if (paths.TryGetValue(v, out var path)) return "copy:" + path;
        if (ReferenceEquals(v, outside)) return "outside";
        if (v is SceneObject or Transform or Component) return "other:" + v;
        if (v is string or ValueType) return Convert.ToString(v, CultureInfo.InvariantCulture)!;
        if (v is IEnumerable items && depth < 2)
        {
            var parts = new List<string>();
            foreach (var item in items) parts.Add(Value(item, paths, outside, depth + 1));
            return v.GetType().Name + "[" + string.Join(", ", parts) + "]";
        }
        return v.GetType().Name;
    }
}
