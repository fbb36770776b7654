using Platform.Hosting;

namespace Platform.Tests.Core;

internal static class TestScenes
{
    /// <summary>A headless host with a scene built by <paramref name="build"/> and loaded.</summary>
    public static HeadlessHost Load(Action<Scene> build, EngineOptions? options = null)
    {
        var host = new HeadlessHost(options);
        host.Load("test", build);
        return host;
    }

    /// <summary>Adds a recorder on a new object; the object is activated only once the journal is attached.</summary>
    public static T Add<T>(Scene scene, string name, Journal log, SceneObject? parent = null) where T : HookRecorder, new()
    {
        var obj = scene.CreateObject(name, parent);
        obj.SetActive(false);
        var r = obj.AddComponent<T>();
        r.Log = log;
        obj.SetActive(true);
        return r;
    }
}
