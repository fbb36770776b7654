using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Food.Building;

/// <summary>
/// Assembles low-poly models from primitive parts. With a scene, parts are scene objects; without one
/// they form a template outside any scene, to be cloned later.
/// </summary>
internal sealed class ModelKit(Scene? scene)
{
    /// <summary>The scene parts go into, or null for templates.</summary>
    public Scene? Scene { get; } = scene;

    /// <summary>An empty object under <paramref name="parent"/> (a root when null) at a local pose.</summary>
    public SceneObject Empty(string name, SceneObject? parent, Vector3 position = default, Vector3? euler = null, Vector3? scale = null)
    {
        SceneObject obj;
        if (Scene is not null) obj = Scene.CreateObject(name, parent);
        else
        {
            obj = new SceneObject(name);
            if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        obj.Transform.LocalPosition = position;
        if (euler is { } e) obj.Transform.LocalRotation = Rotations.Euler(e);
        if (scale is { } s) obj.Transform.LocalScale = s;
        return obj;
    }

    /// <summary>A drawn part: <paramref name="mesh"/> in the material of <paramref name="colour"/>.</summary>
    public SceneObject Part(string name, SceneObject parent, Mesh mesh, string colour, Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        Part(name, parent, mesh, Palette.Lit(colour), position, euler, scale);

    /// <summary>A drawn part with its own material.</summary>
    public SceneObject Part(string name, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var obj = Empty(name, parent, position, euler, scale);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
