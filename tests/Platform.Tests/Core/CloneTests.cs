namespace Platform.Tests.Core;

public class CloneTests
{
    private sealed class Pointer : Behaviour
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Pointer? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public int[] Numbers = [1, 2];
        public Settings Data = new();
        [NotCloned] public object? Handle;
        public int Starts;

        protected override void OnStart() => Starts++;
    }

    [Serializable]
    private sealed class Settings
    {
        public int Value = 1;
        public SceneObject? Target;
    }

    [Fact]
    public void Clone_RemapsReferencesInsideTheSubtree_AndKeepsOutsideOnes()
    {
        SceneObject? template = null, outside = null;
        var host = TestScenes.Load(s =>
        {
            outside = s.CreateObject("outside");
            template = s.CreateObject("template");
            var child = s.CreateObject("child", template);
            var p = template.AddComponent<Pointer>();
            p.Child = child;
            p.ChildTransform = child.Transform;
            p.Sibling = child.AddComponent<Pointer>();
            p.Outside = outside;
            p.Items.Add(child);
            p.Items.Add(outside);
            p.Data.Target = child;
            p.Handle = new object();
            template.SetActive(false);
        });

        var copy = host.Scene.Instantiate(template!);
        var cp = copy.GetComponent<Pointer>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject;
        var tp = template!.GetComponent<Pointer>()!;

        Assert.Equal("template(Clone)", copy.Name);
        Assert.Same(copyChild, cp.Child);
        Assert.Same(copyChild.Transform, cp.ChildTransform);
        Assert.Same(copyChild.GetComponent<Pointer>(), cp.Sibling);
        Assert.Same(outside, cp.Outside);
        Assert.Equal([copyChild, outside!], cp.Items);
        Assert.NotSame(tp.Items, cp.Items);
        Assert.NotSame(tp.Numbers, cp.Numbers);
        Assert.NotSame(tp.Data, cp.Data);
        Assert.Same(copyChild, cp.Data.Target);
        Assert.Null(cp.Handle);
        Assert.NotNull(tp.Handle);
    }

    [Fact]
    public void ActiveClone_RunsCreateAndEnableInsideTheCall_AndStartsBeforeItsFirstFrame()
    {
        var log = new Journal();
        var template = new SceneObject("t");
        template.AddComponent<HookRecorder>().Log = log;
        var host = TestScenes.Load(_ => { });
        var copy = host.Scene.Instantiate(template);
        Assert.Equal(["t(Clone):Create", "t(Clone):Enable"], log);
        host.Step();
        Assert.Equal(["t(Clone):Create", "t(Clone):Enable", "t(Clone):Start", "t(Clone):Frame"], log);
        Assert.Equal(ComponentState.New, template.GetComponent<HookRecorder>()!.LifecycleState);
        Assert.Same(host.Scene, copy.Scene);
    }

    [Fact]
    public void InactiveTemplateInTheScene_YieldsAnInactiveClone_WithoutHooks()
    {
        var log = new Journal();
        SceneObject? template = null;
        var host = TestScenes.Load(s =>
        {
            template = TestScenes.Add<HookRecorder>(s, "t", log).SceneObject;
            template.SetActive(false);
        });
        var copy = host.Scene.Instantiate(template!);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(log);
        copy.SetActive(true);
        Assert.Equal(["t(Clone):Create", "t(Clone):Enable"], log);
    }

    [Fact]
    public void Clone_OfADestroyedTemplate_IsRefused_ByEveryOverload()
    {
        SceneObject? template = null;
        var host = TestScenes.Load(s => template = s.CreateObject("t"));
        host.Scene.DestroyImmediate(template!);
        Assert.Throws<ArgumentException>(() => host.Scene.Instantiate(template!));
        Assert.Throws<ArgumentException>(() => host.Scene.Instantiate(template!, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity));
    }

    [Fact]
    public void Clone_UnderAScaledParent_KeepingTheWorldPose_KeepsTheWorldScaleToo()
    {
        SceneObject? template = null, parent = null;
        var host = TestScenes.Load(s =>
        {
            var holder = s.CreateObject("holder");
            holder.Transform.LocalScale = new System.Numerics.Vector3(3, 3, 3);
            template = s.CreateObject("t", holder);
            template.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
            parent = s.CreateObject("p");
            parent.Transform.LocalScale = new System.Numerics.Vector3(2, 4, 2);
        });
        var copy = host.Scene.Instantiate(template!, parent!.Transform, worldPositionStays: true);
        Assert.Equal(template!.Transform.Position, copy.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(3, 3, 3), copy.Transform.LossyScale);
    }

    [Fact]
    public void Clone_AtAPositionUnderAParent_UsesTheWorldPose()
    {
        var template = new SceneObject("t");
        template.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        SceneObject? parent = null;
        var host = TestScenes.Load(s =>
        {
            parent = s.CreateObject("p");
            parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        });
        var copy = host.Scene.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent!.Transform);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(-9, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), copy.Transform.LocalScale);
    }
}
