/*
 * Builds the food templates from coloured primitive meshes, one private method per kind. Each of
 * those methods first calls Food for a root that carries the components, then hangs drawn parts
 * under it through a shared kit that has no scene. Part positions and box sizes are in the root's
 * local units, before Scale enlarges the whole model. The scene builder hands the array from Build
 * to the game manager and its length to the content check, so adding or removing a kind affects
 * both.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Food.Building;

/// <summary>
/// The food templates: low-poly burger, pizza slice, donut, sushi, cake slice, ice cream, hot dog and
/// apple. Each is a template outside the scene with its pivot at the bottom (so copies stack), a
/// <see cref="ShootObj"/>, a box collider that is off while waiting, a kinematic rigid body of mass 1, a
/// constant force and the tag "Luggage".
/// </summary>
internal static class FoodModels
{
    private static readonly ModelKit Kit = new(null);

    /// <summary>Builds one template of each kind.</summary>
    public static SceneObject[] Build() => [Burger(), Pizza(), Donut(), Sushi(), Cake(), IceCream(), HotDog(), Apple()];

    /// <summary>Scale of every food item; sizes and stacking follow it.</summary>
    public const float Scale = 1.15f;

    /// <summary>
    /// The size is given by hand in unscaled units, not measured from the parts, so a caller that
    /// changes a part's extent must also adjust the size it passes.
    /// </summary>
    private static SceneObject Food(string name, Vector3 size)
    {
        var root = new SceneObject(name) { Tag = "Luggage" };
        root.Transform.LocalScale = new Vector3(Scale);
        root.AddComponent<ShootObj>();
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        // Half the height up puts the box's underside at the pivot: the burger's 0.5 gives a
        // centre at 0.25 and a span from 0 to 0.5.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.Enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.IsKinematic = true;
        root.AddComponent<ConstantForce>();
        // Scale is multiplied in here, while the box size above stays unscaled. The larger of
        // width and depth counts: the burger gets 0.55 × 0.78 × 1.15, about 0.49.
        root.AddComponent<ShadowCaster>().Radius = 0.55f * MathF.Max(size.X, size.Z) * Scale;
        return root;
    }

    private static SceneObject Burger()
    {
        var root = Food("Burger", new Vector3(0.78f, 0.5f, 0.78f));
        // The layers touch going up, bun 0 to 0.12, patty to 0.22, cheese to 0.25, so a thicker
        // layer means moving those above it.
        Kit.Part("BottomBun", root, MeshFactory.Cylinder(0.36f, 0.12f, 10), "#E3A15A", new(0f, 0.06f, 0f));
        Kit.Part("Patty", root, MeshFactory.Cylinder(0.38f, 0.1f, 10), "#7A4027", new(0f, 0.17f, 0f));
        Kit.Part("Cheese", root, MeshFactory.Box(new Vector3(0.6f, 0.03f, 0.6f)), "#FFC93C", new(0f, 0.235f, 0f), new(0f, 45f, 0f));
        Kit.Part("Lettuce", root, Shapes.Prism(Shapes.Regular(12, 0.4f), 0.035f), "#7CC45A", new(0f, 0.245f, 0f));
        Kit.Part("Tomato", root, MeshFactory.Cylinder(0.32f, 0.04f, 10), "#E84A3C", new(0f, 0.3f, 0f));
        // Flattened to 0.52, the sphere tops out at 0.31 + 0.37 × 0.52, about 0.5, which is the
        // box height.
        Kit.Part("TopBun", root, MeshFactory.Sphere(0.37f, 1), "#E39A4E", new(0f, 0.31f, 0f), scale: new(1f, 0.52f, 1f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + 0.4f;
            // Seeds alternate between a wide and a narrow ring; their height falls with the
            // radius, 0.4375 at 0.17 and 0.4575 at 0.09, to follow the dome.
            float r = i % 2 == 0 ? 0.17f : 0.09f;
            Kit.Part("Sesame", root, MeshFactory.Box(new Vector3(0.06f, 0.025f, 0.035f)), "#FFF6D8", new(MathF.Cos(a) * r, 0.48f - r * 0.25f, MathF.Sin(a) * r), new(0f, i * 50f, 0f));
        }
        return root;
    }

    private static SceneObject Pizza()
    {
        var root = Food("Pizza", new Vector3(0.74f, 0.16f, 0.78f));
        Vector2[] slice = [new(-0.35f, -0.34f), new(0.35f, -0.34f), new(0f, 0.42f)];
        Kit.Part("Dough", root, Shapes.Prism(slice, 0.05f), "#E8B466", new(0f, 0f, 0f));
        // Drawn in from the dough's outline so that a rim of dough stays visible.
        Vector2[] topping = [new(-0.31f, -0.31f), new(0.31f, -0.31f), new(0f, 0.37f)];
        Kit.Part("Cheese", root, Shapes.Prism(topping, 0.04f), "#FFD25A", new(0f, 0.05f, 0f));
        // The quarter turn about z lays the capsule along x, over the slice's wide edge.
        Kit.Part("Crust", root, MeshFactory.Capsule(0.075f, 0.78f, 8, 2), "#D9963F", new(0f, 0.07f, -0.34f), new(0f, 0f, 90f));
        Vector3[] spots = [new(-0.12f, 0f, -0.17f), new(0.13f, 0f, -0.12f), new(0f, 0f, 0.1f)];
        foreach (var spot in spots) Kit.Part("Pepperoni", root, MeshFactory.Cylinder(0.075f, 0.025f, 10), "#C8402F", spot + new Vector3(0f, 0.1f, 0f));
        Kit.Part("Basil", root, MeshFactory.Box(new Vector3(0.08f, 0.02f, 0.05f)), "#4F9E45", new(0.05f, 0.1f, -0.22f), new(0f, 30f, 0f));
        return root;
    }

    private static SceneObject Donut()
    {
        var root = Food("Donut", new Vector3(0.8f, 0.3f, 0.8f));
        Kit.Part("Dough", root, MeshFactory.Torus(0.26f, 0.13f, 14, 8), "#E0A35E", new(0f, 0.13f, 0f));
        Kit.Part("Icing", root, MeshFactory.Torus(0.26f, 0.135f, 14, 8), "#FF8FB1", new(0f, 0.17f, 0f), scale: new(1.01f, 0.62f, 1.01f));
        string[] sprinkles = ["#FFFFFF", "#5AA9E6", "#FFC93C", "#7CC45A"];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI * 2f / 10f;
            // The radii cycle through 0.21, 0.26 and 0.31 while the colours cycle by four, so no
            // colour is tied to one ring.
            float r = 0.26f + (i % 3 - 1) * 0.05f;
            Kit.Part("Sprinkle", root, MeshFactory.Box(new Vector3(0.07f, 0.02f, 0.022f)), sprinkles[i % sprinkles.Length], new(MathF.Cos(a) * r, 0.26f, MathF.Sin(a) * r), new(0f, i * 67f, 0f));
        }
        return root;
    }

    private static SceneObject Sushi()
    {
        var root = Food("Sushi", new Vector3(0.64f, 0.32f, 0.4f));
        Kit.Part("Rice", root, MeshFactory.RoundedBox(new Vector3(0.56f, 0.22f, 0.32f), 0.08f, 2), "#FFFBF2", new(0f, 0.11f, 0f));
        Kit.Part("Salmon", root, MeshFactory.RoundedBox(new Vector3(0.64f, 0.09f, 0.38f), 0.04f, 2), "#FF8A5B", new(0f, 0.26f, 0f));
        // Stripes are 0.005 higher and deeper than the salmon, so they show at its surface instead
        // of being buried in it.
        for (int i = -1; i <= 1; i++)
            Kit.Part("Stripe", root, MeshFactory.Box(new Vector3(0.035f, 0.095f, 0.385f)), "#FFD0B5", new(i * 0.16f, 0.262f, 0f), new(0f, 12f, 0f));
        Kit.Part("Nori", root, MeshFactory.Box(new Vector3(0.12f, 0.3f, 0.36f)), "#2F4B3A", new(0f, 0.155f, 0f));
        return root;
    }

    private static SceneObject Cake()
    {
        var root = Food("Cake", new Vector3(0.62f, 0.48f, 0.66f));
        Vector2[] slice = [new(-0.3f, -0.3f), new(0.3f, -0.3f), new(0f, 0.36f)];
        // Each prism's y is the sum of the thicknesses below it (0.14, 0.18, 0.31), so changing
        // one shifts everything above.
        Kit.Part("Sponge", root, Shapes.Prism(slice, 0.14f), "#F6D28B", new(0f, 0f, 0f));
        Kit.Part("Cream", root, Shapes.Prism(slice, 0.04f), "#FFF8EE", new(0f, 0.14f, 0f));
        Kit.Part("Sponge2", root, Shapes.Prism(slice, 0.13f), "#F6D28B", new(0f, 0.18f, 0f));
        Kit.Part("Frosting", root, Shapes.Prism(slice, 0.05f), "#FFB3C7", new(0f, 0.31f, 0f));
        Kit.Part("Strawberry", root, MeshFactory.Sphere(0.075f, 1), "#E8344E", new(0f, 0.42f, -0.15f), scale: new(1f, 1.15f, 1f));
        Kit.Part("Leaf", root, MeshFactory.Box(new Vector3(0.07f, 0.015f, 0.04f)), "#5DAE4B", new(0f, 0.5f, -0.15f), new(0f, 35f, 0f));
        return root;
    }

    private static SceneObject IceCream()
    {
        var root = Food("IceCream", new Vector3(0.46f, 0.78f, 0.46f));
        // The half turn points the tip down, and y at half the height brings that tip to the
        // pivot.
        Kit.Part("Cone", root, MeshFactory.Cone(0.19f, 0.36f, 10), "#D99A4E", new(0f, 0.18f, 0f), new(180f, 0f, 0f));
        Kit.Part("Strawberry", root, MeshFactory.Sphere(0.21f, 1), "#FF9EB8", new(0f, 0.42f, 0f), scale: new(1f, 0.9f, 1f));
        Kit.Part("Mint", root, MeshFactory.Sphere(0.17f, 1), "#9BE3C3", new(0f, 0.6f, 0f), scale: new(1f, 0.9f, 1f));
        Kit.Part("Cherry", root, MeshFactory.Sphere(0.055f, 1), "#D7263D", new(0f, 0.75f, 0f));
        return root;
    }

    private static SceneObject HotDog()
    {
        var root = Food("HotDog", new Vector3(0.94f, 0.32f, 0.4f));
        // The turn is about z, so the z scale widens only the bun's depth, to about 0.19 either
        // side.
        Kit.Part("Bun", root, MeshFactory.Capsule(0.14f, 0.86f, 10, 2), "#E8A45C", new(0f, 0.13f, 0f), new(0f, 0f, 90f), new(1f, 1f, 1.35f));
        Kit.Part("Sausage", root, MeshFactory.Capsule(0.085f, 0.94f, 10, 2), "#B5452F", new(0f, 0.22f, 0f), new(0f, 0f, 90f));
        // Bars step by 0.14 from -0.28 to 0.28, and the alternating 40 degree turns make them a
        // zigzag.
        for (int i = 0; i < 5; i++)
            Kit.Part("Mustard", root, MeshFactory.Box(new Vector3(0.16f, 0.025f, 0.03f)), "#FFCC33", new(-0.28f + i * 0.14f, 0.3f, 0f), new(0f, i % 2 == 0 ? 40f : -40f, 0f));
        return root;
    }

    private static SceneObject Apple()
    {
        var root = Food("Apple", new Vector3(0.6f, 0.62f, 0.6f));
        Kit.Part("Fruit", root, MeshFactory.Sphere(0.3f, 2), "#E0393E", new(0f, 0.28f, 0f), scale: new(1f, 0.92f, 1f));
        Kit.Part("Shine", root, MeshFactory.Sphere(0.06f, 1), "#FF8A80", new(-0.14f, 0.4f, -0.17f), scale: new(1f, 1.3f, 0.5f));
        Kit.Part("Stem", root, MeshFactory.Cylinder(0.025f, 0.14f, 6), "#6B4226", new(0f, 0.58f, 0f), new(0f, 0f, 8f));
        // The outline starts at the origin, so the part's rotation swings the leaf about its stem
        // end.
        Vector2[] leaf = [new(0f, 0f), new(0.09f, 0.05f), new(0.2f, 0f), new(0.09f, -0.05f)];
        Kit.Part("Leaf", root, Shapes.Prism(leaf, 0.02f), "#5DAE4B", new(0.02f, 0.6f, 0f), new(0f, -20f, 15f));
        return root;
    }
}
