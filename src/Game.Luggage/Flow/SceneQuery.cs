using Platform;

namespace Game.Luggage.Flow;

/// <summary>Scene searches the luggage game needs beyond the engine's active-only ones.</summary>
internal static class SceneQuery
{
    /// <summary>Every object of the scene carrying <paramref name="tag"/>, active or not, depth first; destroyed ones are skipped.</summary>
    public static List<SceneObject> AllWithTag(Scene scene, string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in scene.Roots) Collect(root, tag, found);
        return found;
    }

    /// <summary>Is <paramref name="obj"/> present, not destroyed and not about to be?</summary>
    public static bool IsLive(SceneObject? obj) => obj is { IsDestroyed: false, IsDestroyPending: false };

    private static void Collect(SceneObject obj, string tag, List<SceneObject> found)
    {
        if (obj.IsDestroyed) return;
        if (obj.CompareTag(tag)) found.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, tag, found);
    }
}
