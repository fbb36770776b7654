using Platform;

namespace Game.Food;

/// <summary>Destroys every scene object with a tag, hidden ones included.</summary>
internal static class TaggedSweep
{
    /// <summary>
    /// Requests destruction of every object tagged <paramref name="tag"/>, active or not. Items hidden by
    /// an ending would otherwise outlive every stage and pile up.
    /// </summary>
    public static void DestroyAll(Scene scene, string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in scene.Roots) Collect(root, tag, found);
        foreach (var obj in found) scene.Destroy(obj);
    }

    private static void Collect(SceneObject obj, string tag, List<SceneObject> found)
    {
        if (obj.IsDestroyed) return;
        if (obj.CompareTag(tag))
        {
            found.Add(obj);
            return;
        }
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, tag, found);
    }
}
