using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>Small helpers that put drawing and physics parts on scene objects.</summary>
public static class Parts
{
    /// <summary>Adds a mesh filter and a renderer drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var r = obj.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>Adds a box collider of full size <paramref name="size"/> centred at <paramref name="centre"/> (local).</summary>
    public static BoxCollider Box(SceneObject obj, Vector3 centre, Vector3 size, bool trigger = false, PhysicsMaterial? material = null)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.IsTrigger = trigger;
        if (material is not null) box.Material = material;
        return box;
    }

    /// <summary>Adds a rigid body of mass 1.</summary>
    public static Rigidbody Body(SceneObject obj, bool kinematic)
    {
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>Creates a child object at a local position (and rotation, Euler degrees).</summary>
    public static SceneObject Child(Platform.Scene scene, SceneObject parent, string name, Vector3 local, Vector3 euler = default)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = local;
        obj.Transform.LocalRotation = Rotations.Euler(euler);
        return obj;
    }

    /// <summary>A static box collider on its own child object (so one object may carry many).</summary>
    public static SceneObject SolidBox(Platform.Scene scene, SceneObject parent, string name, Vector3 centre, Vector3 size, string? tag = null)
    {
        var obj = Child(scene, parent, name, centre);
        if (tag is not null) obj.Tag = tag;
        Box(obj, Vector3.Zero, size);
        return obj;
    }
}
