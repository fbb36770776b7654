/*
 * Turns stage data into scene objects. Build looks at the runtime type of the data and hands it to
 * a private method, which makes a child of the stage at the given position and yaw, gathers the
 * visible shapes into meshes, and adds colliders and, where the prop has one, the gameplay
 * component with its values. Where a prop has solid walls as well as a trigger, the walls go on
 * objects of their own and the trigger stays on the root beside its component. Placed luggage is
 * instead cloned from templates, which must exist beforehand.
 */
using System.Numerics;
using Game.Luggage.Content;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>Builds the stage props: waste baskets, conveyor belts, water, duplicating gates, placed luggage and floating decorations.</summary>
public static class PropBuilder
{
    /// <summary>
    /// One instance shared by all belts. Minimum asks for the lower of the two touching frictions,
    /// so a rough piece doesn't raise the belt's 0.05.
    /// </summary>
    private static readonly PhysicsMaterial Slick = new("Belt") { DynamicFriction = 0.05f, StaticFriction = 0.05f, FrictionCombine = PhysicsMaterialCombine.Minimum };

    /// <summary>Builds <paramref name="data"/> under the stage root.</summary>
    public static SceneObject Build(Platform.Scene scene, SceneObject stage, PropData data, IReadOnlyDictionary<string, SceneObject> templates, SceneMaterials materials, UiKit ui)
    {
        var euler = new Vector3(0, data.Yaw, 0);
        switch (data)
        {
            case WasteBasketData b: return Basket(scene, stage, b, euler, materials, ui);
            case ConveyorBeltData c: return Belt(scene, stage, c, euler, materials);
            case WaterData w: return Water(scene, stage, w, euler, materials);
            case GateData g: return Gate(scene, stage, g, euler, materials, ui);
            case PlacedLuggageData p:
                {
                    // The template id must be a key of templates. The clone carries the Luggage
                    // and Rigidbody that PieceTemplates adds, which is why the two lookups below
                    // aren't checked for null.
                    var piece = scene.Instantiate(templates[p.Template], p.Position, Rotations.Euler(euler), stage.Transform);
                    piece.GetComponent<Luggage>()!.isFixObj = true;
                    // Templates are built kinematic; without this switch the clone would hang
                    // where it was placed instead of falling and being pushed.
                    piece.GetComponent<Rigidbody>()!.IsKinematic = false;
                    return piece;
                }
            case FloatingDecoData d: return Deco(scene, stage, d, euler, materials);
            default: throw new ArgumentOutOfRangeException(nameof(data), data.GetType().Name, "Unknown prop.");
        }
    }

    private static SceneObject Basket(Platform.Scene scene, SceneObject stage, WasteBasketData data, Vector3 euler, SceneMaterials materials, UiKit ui)
    {
        var root = Parts.Child(scene, stage, "WasteBasket", data.Position, euler);
        float w = data.Width, h = 1.1f, t = 0.1f;
        var green = Color.FromHex("#4F9A6A");
        var b = new ModelBuilder().Box(new Vector3(w, 0.1f, w), new Vector3(0, 0.05f, 0), Palette.Darker(green, 0.3f));
        // Each pair is a centre and a size, used for both the drawn wall and its collider, so the
        // two can't drift apart. The walls are centred on the edges at w / 2, so the basket
        // measures w + 0.1 outside.
        foreach (var (c, s) in new[] { (new Vector3(0, h / 2f, w / 2f), new Vector3(w, h, t)), (new Vector3(0, h / 2f, -w / 2f), new Vector3(w, h, t)), (new Vector3(w / 2f, h / 2f, 0), new Vector3(t, h, w)), (new Vector3(-w / 2f, h / 2f, 0), new Vector3(t, h, w)) })
        {
            b.Box(s, c, green);
            Parts.SolidBox(scene, root, "Side", c, s);
        }
        Parts.SolidBox(scene, root, "Floor", new Vector3(0, 0.05f, 0), new Vector3(w, 0.1f, w));
        b.Box(new Vector3(w + 0.1f, 0.12f, 0.16f), new Vector3(0, h, -w / 2f), Palette.Lighter(green, 0.2f));
        b.Box(new Vector3(w + 0.1f, 0.12f, 0.16f), new Vector3(0, h, w / 2f), Palette.Lighter(green, 0.2f));
        // A recycling mark on the front.
        b.Box(new Vector3(0.5f, 0.5f, 0.04f), new Vector3(0, h * 0.5f, -(w / 2f) - 0.05f), Palette.Cream, new Vector3(0, 0, 45));
        b.Box(new Vector3(0.3f, 0.3f, 0.05f), new Vector3(0, h * 0.5f, -(w / 2f) - 0.06f), green, new Vector3(0, 0, 45));
        Parts.Draw(root, b.Build("Basket"), materials.Model);
        // Spans 0.1 to 1.0 in height, from the top of the floor to just below the rim at 1.1, and
        // stops 0.05 short of the inner faces of the walls, so a piece leaning on the outside
        // doesn't set it off.
        Parts.Box(root, new Vector3(0, 0.55f, 0), new Vector3(w - 0.2f, 0.9f, w - 0.2f), trigger: true);

        var (canvas, text) = ui.WorldLabel(root, "Message", new Vector3(0, h + 1.4f, 0), new Vector2(520, 140), 64, Palette.Good);
        var basket = root.AddComponent<WasteBasket>();
        basket.PopUp_Canvas = canvas;
        basket.PopUp_Text = text;
        basket.Text_Type = [.. data.Messages];
        return root;
    }

    private static SceneObject Belt(Platform.Scene scene, SceneObject stage, ConveyorBeltData data, Vector3 euler, SceneMaterials materials)
    {
        var root = Parts.Child(scene, stage, "ConveyorBelt", data.Position, euler);
        float top = 0.95f, l = data.Length, w = data.Width;
        var b = new ModelBuilder();
        b.Box(new Vector3(w, 0.12f, l), new Vector3(0, top - 0.06f, 0), Palette.Tyre);
        for (float z = (-l / 2f) + 0.3f; z < l / 2f; z += 0.6f)
            b.Box(new Vector3(w * 0.96f, 0.01f, 0.08f), new Vector3(0, top + 0.003f, z), Palette.Darker(Palette.Metal, 0.35f));
        foreach (float x in new[] { -(w / 2f) - 0.06f, (w / 2f) + 0.06f })
        {
            b.Box(new Vector3(0.12f, 0.3f, l + 0.1f), new Vector3(x, top - 0.05f, 0), Palette.Gold);
            // For length 3 this gives four legs a side, at -1.5, -0.5, 0.5 and 1.5. The extra 0.01
            // keeps the last one when rounding pushes z slightly past the end. The length must be
            // above zero, as it sets the step. Each leg is 0.75 high and meets the rail's lower
            // edge.
            for (float z = -l / 2f; z <= (l / 2f) + 0.01f; z += l / 3f)
                b.Box(new Vector3(0.12f, top - 0.2f, 0.12f), new Vector3(x, (top - 0.2f) / 2f, z), Palette.Metal);
        }
        b.Cone(0.3f, 0.4f, new Vector3(0, top + 0.02f, l * 0.3f), Palette.Gold, new Vector3(90, 0, 0), 3);
        Parts.Draw(root, b.Build("Belt"), materials.Model);
        // A slick belt surface: the push has to beat the friction of pieces pressed down by their extra weight.
        Parts.Box(root, new Vector3(0, top / 2f, 0), new Vector3(w, top, l), material: Slick);
        root.AddComponent<ConveyorBelt>().Speed = data.Speed;
        return root;
    }

    private static SceneObject Water(Platform.Scene scene, SceneObject stage, WaterData data, Vector3 euler, SceneMaterials materials)
    {
        var root = Parts.Child(scene, stage, "Water", data.Position, euler);
        var s = data.Size;
        float bottom = -s.Y / 2f;
        // The water root lies at the centre of the volume and the tub's origin at its bottom: with
        // s.Y = 1 the tub is placed 0.5 lower. Yaw turns about the vertical, so this offset needs
        // no rotation. The tub is a child of the stage, not of the root, so it doesn't follow the
        // returned object when that is moved.
        var tub = Parts.Child(scene, stage, "Pool", data.Position + new Vector3(0, bottom, 0), euler);
        var b = new ModelBuilder();
        float wallH = s.Y + 0.15f, t = 0.18f;
        // The first two walls are longer by 2t to close the corners, and the inner faces lie on
        // the edge of the water volume.
        foreach (var (c, size) in new[]
        {
            (new Vector3(0, wallH / 2f, (s.Z / 2f) + (t / 2f)), new Vector3(s.X + (2 * t), wallH, t)),
            (new Vector3(0, wallH / 2f, -(s.Z / 2f) - (t / 2f)), new Vector3(s.X + (2 * t), wallH, t)),
            (new Vector3((s.X / 2f) + (t / 2f), wallH / 2f, 0), new Vector3(t, wallH, s.Z)),
            (new Vector3(-(s.X / 2f) - (t / 2f), wallH / 2f, 0), new Vector3(t, wallH, s.Z)),
        })
        {
            b.Box(size, c, Palette.Cream);
            Parts.SolidBox(scene, tub, "Rim", c, size);
        }
        b.Box(new Vector3(s.X, 0.1f, s.Z), new Vector3(0, 0.05f, 0), Color.FromHex("#3E8FAE"));
        Parts.SolidBox(scene, tub, "Floor", new Vector3(0, 0.06f, 0), new Vector3(s.X, 0.12f, s.Z));
        Parts.Draw(tub, b.Build("Pool"), materials.Model);
        // Drawn 0.12 below the top of the volume, and so 0.27 below the top of the walls, which
        // rise 0.15 above the volume.
        var surface = Parts.Child(scene, root, "Surface", new Vector3(0, (s.Y / 2f) - 0.12f, 0));
        Parts.Draw(surface, MeshFactory.Box(new Vector3(s.X, 0.04f, s.Z)), materials.Water);
        Parts.Box(root, Vector3.Zero, s, trigger: true);
        root.AddComponent<Buoyancy>();
        return root;
    }

    private static SceneObject Gate(Platform.Scene scene, SceneObject stage, GateData data, Vector3 euler, SceneMaterials materials, UiKit ui)
    {
        var root = Parts.Child(scene, stage, "Gate_" + data.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), data.Position, euler);
        float w = data.Width, d = data.Depth, bar = 0.12f;
        // Colours repeat every three gates: 1 and 4 are blue, 2 and 5 green, 3 and 6 orange.
        var color = data.Index % 3 == 1 ? Color.FromHex("#5BB8E8") : data.Index % 3 == 2 ? Color.FromHex("#8ED16B") : Color.FromHex("#F29D52");
        var b = new ModelBuilder();
        b.Box(new Vector3(w + bar, bar, bar), new Vector3(0, 0, d / 2f), color);
        b.Box(new Vector3(w + bar, bar, bar), new Vector3(0, 0, -d / 2f), color);
        b.Box(new Vector3(bar, bar, d), new Vector3(w / 2f, 0, 0), color);
        b.Box(new Vector3(bar, bar, d), new Vector3(-w / 2f, 0, 0), color);
        float sideX = (w / 2f) + 0.5f + (data.Index * 0.0f);
        Parts.Draw(root, b.Build("Ring"), materials.Model);
        Parts.Box(root, Vector3.Zero, new Vector3(w, 0.3f, d), trigger: true);
        // A post beside the lane holds the ring and its sign; it never blocks a car.
        var post = Parts.Child(scene, root, "Post", new Vector3(sideX, -data.Position.Y, -d / 2f));
        // The post's origin is lowered by the gate's own height, down to the stage's y = 0. For a
        // gate at height 2 the pole is 2.2 high, and the arm at 2 reaches 0.6 back across the 0.5
        // gap to the ring. The post is only drawn and gets no collider.
        Parts.Draw(post, new ModelBuilder()
            .Box(new Vector3(0.14f, data.Position.Y + 0.2f, 0.14f), new Vector3(0, (data.Position.Y + 0.2f) / 2f, 0), Palette.Metal)
            .Box(new Vector3(0.6f, 0.08f, 0.1f), new Vector3(-0.3f, data.Position.Y, 0), Palette.Metal).Build("Post"), materials.Model);
        // Any operation other than plus and minus is shown as x.
        string op = data.Op switch { Calculator.State.Plus => "+", Calculator.State.Minus => "-", _ => "x" };
        ui.WorldLabel(root, "Sign", new Vector3(sideX + 0.9f, 0.15f, -d / 2f), new Vector2(220, 120), 80, color, op + BillFormat.Number(data.Value), always: true);
        var calc = root.AddComponent<Calculator>();
        calc.state = data.Op;
        calc.Calc_Value = data.Value;
        calc.Index = data.Index;
        return root;
    }

    private static SceneObject Deco(Platform.Scene scene, SceneObject stage, FloatingDecoData data, Vector3 euler, SceneMaterials materials)
    {
        var root = Parts.Child(scene, stage, data.Duck ? "Duck" : "Ball", data.Position, euler);
        root.Tag = Tags.Deco_obj;
        var b = new ModelBuilder();
        if (data.Duck)
        {
            b.Sphere(0.28f, new Vector3(0, 0, 0), Palette.Gold, new Vector3(1.2f, 0.8f, 1.4f), 1);
            b.Sphere(0.17f, new Vector3(0, 0.26f, 0.2f), Palette.Gold, null, 1);
            b.Cone(0.08f, 0.14f, new Vector3(0, 0.24f, 0.4f), Color.FromHex("#F08A3C"), new Vector3(90, 0, 0), 6);
            foreach (float x in new[] { -0.07f, 0.07f }) b.Sphere(0.03f, new Vector3(x, 0.32f, 0.33f), Palette.Tyre);
        }
        else
        {
            b.Sphere(0.3f, Vector3.Zero, Color.White, null, 2);
            // Slightly larger than the white ball but squashed to 0.35 along one axis, so each of
            // these two shows only as a band round it: red flattened along X, blue along Z.
            b.Sphere(0.302f, Vector3.Zero, Palette.Bad, new Vector3(0.35f, 1f, 1f), 2);
            b.Sphere(0.302f, Vector3.Zero, Color.FromHex("#4DA3E0"), new Vector3(1f, 1f, 0.35f), 2);
        }
        Parts.Draw(root, b.Build(root.Name), materials.Model);
        // One radius serves both shapes; it lies just inside the ball's 0.3, while the duck's head
        // and beak reach past it.
        root.AddComponent<SphereCollider>().Radius = 0.28f;
        var rb = Parts.Body(root, kinematic: false);
        // Heavy enough that the water's lift about balances it: it bobs instead of flying off.
        rb.Mass = 8f;
        return root;
    }
}
