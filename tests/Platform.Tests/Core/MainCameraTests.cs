/*
 * Checks that the scene's main camera reflects the current tag, component switch and hierarchy
 * activity whenever it is read. Two tagged cameras go through a chain of changes, and each
 * assertion relies on the state left by the steps before it.
 */
using Platform.Rendering;

namespace Platform.Tests.Core;

public class MainCameraTests
{
    [Fact]
    public void MainCamera_FollowsTagEnabledAndActiveChanges()
    {
        Camera? first = null, second = null;
        var host = TestScenes.Load(s =>
        {
            first = s.CreateObject("first").AddComponent<Camera>();
            first.SceneObject.Tag = "MainCamera";
            second = s.CreateObject("second", s.CreateObject("rig")).AddComponent<Camera>();
            second.SceneObject.Tag = "MainCamera";
        });
        Assert.Same(first, host.Scene.MainCamera);

        first!.Enabled = false;
        Assert.Same(second, host.Scene.MainCamera);

        second!.SceneObject.Parent!.SetActive(false);
        Assert.Null(host.Scene.MainCamera);

        first.Enabled = true;
        first.SceneObject.Tag = "Untagged";
        Assert.Null(host.Scene.MainCamera);

        // The first camera is untagged by now, so with the rig active again only the destruction
        // of the second can explain the null.
        second.SceneObject.Parent!.SetActive(true);
        host.Scene.Destroy(second.SceneObject);
        host.Step();
        Assert.Null(host.Scene.MainCamera);
    }
}
