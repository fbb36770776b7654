/*
 * Places fixed decoration under one "Scenery" root, with positions written out in the code or
 * derived from loop indices. Build runs once from top to bottom: trees, fence, basket and jug near
 * the field, then two rows of trees and flowers stretching towards +z, then single flowers round
 * the field. Grouped props hang under an empty object, so their parts use local coordinates and
 * move as one.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Food.Building;

/// <summary>The picnic around the field: trees and a fence behind the rails, a basket, a jug and flowers. Nothing here collides.</summary>
internal static class SceneryBuilder
{
    public static void Build(ModelKit kit)
    {
        var root = kit.Empty("Scenery", null);
        // Shared by both sets of trees, which pick from it by index modulo its length.
        string[] greens = ["#7CC45A", "#5DAE4B", "#9BD36A", "#6BBF59"];
        (float X, float Z, float Size)[] trees = [(-3.4f, 4.6f, 1.1f), (-1.3f, 5.6f, 1.3f), (1.2f, 4.9f, 1.0f), (3.3f, 5.8f, 1.25f), (-4.2f, 2.4f, 0.8f), (4.1f, 2.8f, 0.85f)];
        for (int i = 0; i < trees.Length; i++)
        {
            var (x, z, size) = trees[i];
            var tree = kit.Empty("Tree", root, new Vector3(x, 0f, z));
            // All tree measures are multiplied by size, so proportions hold and the foot stays on
            // y = 0: size 1.3 gives a trunk 1.43 tall centred at 0.715.
            kit.Part("Trunk", tree, MeshFactory.Cylinder(0.12f * size, 1.1f * size, 7), Palette.WoodDark, new(0f, 0.55f * size, 0f));
            kit.Part("Crown", tree, MeshFactory.Sphere(0.75f * size, 1), greens[i % greens.Length], new(0f, 1.45f * size, 0f));
            // Taking the next green keeps the two crowns of a tree in different shades.
            kit.Part("Crown2", tree, MeshFactory.Sphere(0.5f * size, 1), greens[(i + 1) % greens.Length], new(0.35f * size, 1.95f * size, -0.1f * size));
        }

        for (int i = 0; i < 10; i++)
        {
            // Ten posts stand one unit apart from x = -4.5 to 4.5. The rails below are 9.2 long,
            // so they reach 4.6 and just cover the outer posts; change the count and the length
            // together.
            float x = -4.5f + i;
            kit.Part("FencePost", root, MeshFactory.Box(new Vector3(0.14f, 0.7f, 0.14f)), Palette.Cream, new(x, 0.35f, 1.6f));
        }
        kit.Part("FenceRail", root, MeshFactory.Box(new Vector3(9.2f, 0.1f, 0.08f)), Palette.Cream, new(0f, 0.5f, 1.6f));
        kit.Part("FenceRail2", root, MeshFactory.Box(new Vector3(9.2f, 0.1f, 0.08f)), Palette.Cream, new(0f, 0.25f, 1.6f));

        // The 20 degree turn sits on the group, so the parts inside are laid out square to the
        // basket.
        var basket = kit.Empty("Basket", root, new Vector3(-2.3f, 0f, 3.1f), new Vector3(0f, 20f, 0f));
        kit.Part("Box", basket, MeshFactory.RoundedBox(new Vector3(1.0f, 0.55f, 0.7f), 0.08f, 2), Palette.Wood, new(0f, 0.28f, 0f));
        kit.Part("Lid", basket, MeshFactory.Box(new Vector3(1.04f, 0.08f, 0.74f)), Palette.WoodDark, new(0f, 0.58f, 0f));
        kit.Part("Cloth", basket, MeshFactory.Box(new Vector3(0.5f, 0.1f, 0.76f)), Palette.GinghamRed, new(0.1f, 0.62f, 0f));
        kit.Part("Handle", basket, MeshFactory.Torus(0.3f, 0.035f, 12, 5), Palette.WoodDark, new(0f, 0.62f, 0f), new(90f, 0f, 0f));

        var jug = kit.Empty("Jug", root, new Vector3(2.4f, 0f, 3.4f));
        kit.Part("Glass", jug, MeshFactory.Cylinder(0.28f, 0.75f, 10), "#FFE98A", new(0f, 0.38f, 0f));
        kit.Part("Lemon", jug, MeshFactory.Cylinder(0.12f, 0.03f, 10), "#FFF6C8", new(0.1f, 0.78f, 0f), new(0f, 0f, 20f));
        kit.Part("Cup", jug, MeshFactory.Cylinder(0.15f, 0.3f, 8), "#F07167", new(0.6f, 0.15f, -0.2f));

        // Along the dish's path to the face.
        for (int i = 0; i < 8; i++)
        {
            // Rows run from z = 11 to 49.5. Adding side below shifts the left tree one unit nearer
            // and the right one a unit farther, so pairs don't line up.
            float z = 11f + i * 5.5f;
            foreach (float side in new[] { -1f, 1f })
            {
                // The distance from the middle alternates while the size cycles through 0.8, 0.92
                // and 1.04, so the combination repeats after six rows.
                float x = side * (i % 2 == 0 ? 4.3f : 5.0f);
                float size = 0.8f + (i % 3) * 0.12f;
                var tree = kit.Empty("Tree", root, new Vector3(x, 0f, z + side));
                kit.Part("Trunk", tree, MeshFactory.Cylinder(0.12f * size, 1.1f * size, 7), Palette.WoodDark, new(0f, 0.55f * size, 0f));
                // The right tree is one green ahead of its partner: at i = 3 the left takes entry
                // 3 and the right wraps to 0.
                kit.Part("Crown", tree, MeshFactory.Sphere(0.75f * size, 1), greens[(i + (side > 0 ? 1 : 0)) % greens.Length], new(0f, 1.45f * size, 0f));
            }
        }

        string[] petals = ["#FF8FB1", "#FFC93C", "#FFFFFF", "#F07167", "#9D8DF1"];
        for (int i = 0; i < 14; i++)
        {
            // Even indices go left and odd ones right, at 1.9, 2.25 or 2.6 from the middle: i = 0,
            // 1, 2 give -1.9, 2.25, -2.6.
            float x = (i % 2 == 0 ? -1f : 1f) * (1.9f + (i % 3) * 0.35f);
            float z = 10f + i * 2.8f;
            kit.Part("Flower", root, MeshFactory.Sphere(0.13f, 1), petals[i % petals.Length], new(x, 0.3f, z));
            kit.Part("Stem", root, MeshFactory.Cylinder(0.03f, 0.28f, 5), "#5DAE4B", new(x, 0.14f, z));
        }
        (float X, float Z)[] flowers = [(-3.6f, -6.2f), (-3.2f, -7.0f), (3.5f, -6.6f), (3.1f, -7.3f), (-3.9f, 0.6f), (3.8f, 0.9f), (-0.6f, 3.6f), (0.5f, 2.4f)];
        for (int i = 0; i < flowers.Length; i++)
        {
            var (x, z) = flowers[i];
            kit.Part("Stem", root, MeshFactory.Cylinder(0.03f, 0.3f, 5), "#5DAE4B", new(x, 0.15f, z));
            kit.Part("Flower", root, MeshFactory.Sphere(0.14f, 1), petals[i % petals.Length], new(x, 0.34f, z));
            // The uneven scale flattens the sphere into a leaf.
            kit.Part("Leaf", root, MeshFactory.Sphere(0.1f, 0), "#7CC45A", new(x + 0.12f, 0.12f, z), scale: new(1.4f, 0.4f, 0.8f));
        }
    }
}
