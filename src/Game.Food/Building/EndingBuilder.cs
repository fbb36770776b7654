using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Food.Building;

/// <summary>
/// Builds the ending scenery: the dish and its end mark, the row of ending blocks with their plates, signs
/// and effects, the final block, the big face with its blend-shape features and mouth, and the pile area
/// with the three vehicle points of the first ending.
/// </summary>
internal sealed class EndingBuilder(ModelKit kit, AudioClip blockClip, Material cloth)
{
    /// <summary>What the controller needs from the ending scenery.</summary>
    public sealed record Parts(
        Ending_Dish Dish,
        Transform BlockGroup,
        Transform EffectGroup,
        SkinnedMeshRenderer Eye,
        SkinnedMeshRenderer EyeBrow,
        SkinnedMeshRenderer Mouth,
        Transform MouthPoint,
        Transform DishView,
        Transform PileView,
        Transform[] CarPoints);

    public Parts Build(int blockCount)
    {
        var root = kit.Empty("Ending", null);
        kit.Part("Path", root, MeshFactory.Box(new Vector3(2.6f, 0.04f, EndingLayout.DishEndZ - EndingLayout.DishHome.Z + 4f)), Palette.Wood,
            new Vector3(0f, 0.02f, (EndingLayout.DishHome.Z + EndingLayout.DishEndZ) * 0.5f));

        var dish = Dish(root);
        var effects = kit.Empty("Ending_Effects", root);
        var blocks = kit.Empty("Ending_Blocks", root);
        for (int i = 0; i < blockCount; i++)
            Block(blocks, effects, $"Block {i + 1}", new Vector3(EndingLayout.BlockX, 0f, EndingLayout.FirstBlockZ + i * EndingLayout.BlockSpacing(blockCount)), final: null);
        var (eye, brow, mouth, mouthPoint) = Face(root);
        Block(blocks, effects, "Final Block", new Vector3(0f, 0f, EndingLayout.FinalBlockZ), final: mouthPoint);

        var dishView = kit.Empty("Cam_Ending_Pos (dish)", root, EndingLayout.DishView);
        var pileView = kit.Empty("Cam_Ending_Pos (pile)", root, EndingLayout.PileView);
        var cars = Pile(root);
        return new Parts(dish, blocks.Transform, effects.Transform, eye, brow, mouth, mouthPoint.Transform, dishView.Transform, pileView.Transform, cars);
    }

    private Ending_Dish Dish(SceneObject root)
    {
        var obj = kit.Empty("Ending_Dish", root, EndingLayout.DishHome);
        kit.Part("Tray", obj, MeshFactory.Cylinder(0.95f, 0.08f, 18), Palette.Wood, new(0f, -0.06f, 0f));
        kit.Part("Plate", obj, MeshFactory.Cylinder(0.85f, 0.06f, 18), Palette.Plate, new(0f, 0.0f, 0f));
        kit.Part("Rim", obj, MeshFactory.Torus(0.8f, 0.06f, 18, 6), Palette.PlateRim, new(0f, 0.04f, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 0.6f, 1.6f);
        box.Center = new Vector3(0f, 0.3f, 0f);
        obj.AddComponent<ShadowCaster>().Radius = 1.05f;
        var dish = obj.AddComponent<Ending_Dish>();
        var end = kit.Empty("End_Trans", root, new Vector3(0f, 0f, EndingLayout.DishEndZ));
        kit.Part("EndMark", end, MeshFactory.Box(new Vector3(2.6f, 0.05f, 0.3f)), Palette.GinghamRed, new(0f, 0.03f, 0f));
        dish.End_Trans = end.Transform;
        return dish;
    }

    private void Block(SceneObject blocks, SceneObject effects, string name, Vector3 at, SceneObject? final)
    {
        var obj = kit.Empty(name, blocks, at);
        obj.Tag = "Ending_Block";
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 2f, 1f);
        trigger.Center = new Vector3(-at.X, 1f, 0f);
        obj.AddComponent<AudioSource>().Clip = blockClip;
        var block = obj.AddComponent<Ending_Block>();
        block.isFinal = final is not null;
        if (final is null)
        {
            kit.Part("Mat", obj, MeshFactory.Cylinder(1.0f, 0.06f, 16), Palette.GinghamRed, new(0f, 0.03f, 0f));
            kit.Part("Plate", obj, MeshFactory.Cylinder(0.85f, 0.1f, 16), Palette.Plate, new(0f, 0.1f, 0f));
            kit.Part("Rim", obj, MeshFactory.Torus(0.8f, 0.06f, 16, 6), Palette.PlateRim, new(0f, 0.16f, 0f));
            block.Dish_Trans = kit.Empty("Plate Point", obj, new Vector3(0f, 0.2f, 0f)).Transform;
            Sign(obj, block);
        }
        else
        {
            kit.Part("Bib", obj, MeshFactory.Box(new Vector3(3.2f, 0.05f, 1.2f)), Palette.GinghamRed, new(0f, 0.03f, 0f));
            block.Dish_Trans = final.Transform;
        }
        // The clear burst rings the face itself.
        block.Effect = Effect(effects, name + " Effect", final is null ? at + new Vector3(0f, 1.2f, 0f) : EndingLayout.FaceCentre + new Vector3(0f, 1f, -1f), final is not null);
    }

    private void Sign(SceneObject block, Ending_Block owner)
    {
        // Behind the plate, not beside it: beside it, the board stood past the screen's right edge.
        var post = kit.Part("Post", block, MeshFactory.Cylinder(0.06f, 1.5f, 6), Palette.WoodDark, new(0.35f, 0.75f, 1.15f));
        var board = kit.Part("Board", post, MeshFactory.RoundedBox(new Vector3(1.1f, 0.75f, 0.08f), 0.12f, 2), Palette.Cream, new(0f, 0.8f, 0f), new(FoodCamera.PitchDegrees, 0f, 0f));
        var holder = kit.Empty("SignText", board, new Vector3(0f, 0f, -0.06f), scale: new Vector3(0.01f));
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(110f, 75f);
        var textObj = kit.Empty("Text", holder);
        textObj.AddComponent<RectTransform>().Stretch();
        var text = textObj.AddComponent<Text>();
        text.Font = Font.Title;
        text.FontSize = 66f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromHex(Palette.TerracottaDark);
        text.RaycastTarget = false;
        var sign = board.AddComponent<BlockSign>();
        sign.Block = owner;
        sign.Label = text;
    }

    private SceneObject Effect(SceneObject effects, string name, Vector3 at, bool big)
    {
        var effect = kit.Empty(name, effects, at);
        effect.AddComponent<Spinner>().Spin(new Vector3(0f, big ? 60f : 140f, 0f), aboutWorldAxes: true);
        string[] colours = ["#FF8FB1", "#FFC93C", "#9BE3C3", "#5AA9E6", "#F07167", "#9D8DF1"];
        int count = big ? 28 : 8;
        for (int i = 0; i < count; i++)
        {
            // The clear burst fills two rings around the face with big pieces; a block's effect is one small ring.
            float radius = big ? (i % 2 == 0 ? 4.2f : 3.0f) : 1.0f;
            float a = (i + (big && i % 2 == 1 ? 0.5f : 0f)) * MathF.PI * 2f / count;
            var mesh = big && i % 3 == 0 ? MeshFactory.Sphere(0.34f, 0) : big ? MeshFactory.Box(new Vector3(0.42f, 0.42f, 0.08f)) : MeshFactory.Box(new Vector3(0.16f, 0.16f, 0.04f));
            kit.Part("Confetti", effect, mesh, Palette.Glow(colours[i % colours.Length], 0.6f), new(MathF.Cos(a) * radius, MathF.Sin(a * 3f) * 0.6f, MathF.Sin(a) * radius), new(i * 40f, i * 25f, 0f));
        }

        if (big) effect.AddComponent<BurstOnEnable>();
        return effect;
    }

    private (SkinnedMeshRenderer Eye, SkinnedMeshRenderer Brow, SkinnedMeshRenderer Mouth, SceneObject MouthPoint) Face(SceneObject root)
    {
        var face = kit.Empty("Face", root, EndingLayout.FaceCentre, new Vector3(FoodCamera.PitchDegrees, 0f, 0f));
        kit.Part("Head", face, MeshFactory.Sphere(FaceMeshes.HeadRadius, 2), "#FFCF7A", Vector3.Zero);
        var shadow = face.AddComponent<ShadowCaster>();
        shadow.Radius = FaceMeshes.HeadRadius * 0.85f;
        shadow.FadeHeight = 30f;
        foreach (float x in new[] { -1.65f, 1.65f })
            kit.Part("Cheek", face, MeshFactory.Sphere(0.42f, 1), "#FF9E8A", FaceMeshes.OnHead(new Vector2(x, -0.3f), -0.25f), scale: new(1f, 0.7f, 0.5f));
        var eye = Feature(face, "Eyes", FaceMeshes.Eyes(), "#3B2A26");
        var brow = Feature(face, "Brows", FaceMeshes.Brows(), "#6B4226");
        var mouth = Feature(face, "Mouth", FaceMeshes.Mouth(), "#7A2E2E");
        // At the lips, so the food goes into the mouth rather than stopping in front of the face.
        var mouthPoint = kit.Empty("Mouth Point", face, FaceMeshes.OnHead(FaceMeshes.MouthCentre, 0.1f));
        return (eye, brow, mouth, mouthPoint);
    }

    private SkinnedMeshRenderer Feature(SceneObject face, string name, Mesh mesh, string colour)
    {
        var obj = kit.Empty(name, face);
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = Palette.Lit(colour);
        return renderer;
    }

    private Transform[] Pile(SceneObject root)
    {
        // Wide enough to meet the field's ground (and on its checker grid): the view glides from the field to the pile
        // over it, never over the bare backdrop.
        kit.Part("Pile Ground", root, MeshFactory.Plane(120f, 4), cloth, new Vector3(-60f, 0f, 145f));
        // Where the unloaded food goes: a wide wooden tray under the pile, with a rim to read as a destination.
        // Sized to the first columns, which is what the view shows; a very large pile runs on over the cloth.
        kit.Part("Pile Tray", root, MeshFactory.RoundedBox(new Vector3(6.4f, 0.1f, 2.6f), 0.05f, 1), Palette.Wood, new Vector3(-77.9f, 0.04f, 139.9f));
        kit.Part("Pile Rim", root, MeshFactory.Box(new Vector3(6.6f, 0.35f, 0.3f)), Palette.WoodDark, new Vector3(-77.9f, 0.17f, 141.3f));
        var points = new Transform[3];
        for (int i = 0; i < 3; i++) points[i] = kit.Empty($"Car_Ending_Pos {i}", root, EndingLayout.PileCarPath[i]).Transform;
        return points;
    }
}
