/*
 * Assembles a complete vehicle from a layout entry: model, physics, sound, label, effects and the
 * Vehicle component that ties them together. Build first picks one of three model builders, each
 * returning the point where food stacks and the collider size. The root carries the scale but is
 * never turned here; a truck's heading is applied to its model child. That keeps the label and the
 * collider on the root's own axes, and it is why Truck must choose its size by heading.
 */
using System.Numerics;
using Game.Food.Content;
using Platform;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Food.Building;

/// <summary>
/// Builds the vehicles: plate carts for the rail-following mode, little trucks for the straight modes and a
/// flower cart for decorative ones, each with a kinematic body, a collider food can hit, the "X{0}" label
/// on a world canvas, two value effects and the spawn sound.
/// </summary>
internal sealed class VehicleModels(ModelKit kit, AudioClip spawnClip, AnimationCurve grow, AnimationCurve bounce)
{
    /// <summary>Height of the label above the vehicle's base, in the vehicle's own units.</summary>
    public const float LabelHeight = 1.25f;

    /// <summary>Scale of every vehicle; stacked copies keep their own size whatever it is.</summary>
    public const float Scale = 1.2f;

    /// <summary>
    /// The index numbers the name from 1 and selects the colour; nothing else depends on it.
    /// </summary>
    public Vehicle Build(SceneObject parent, VehicleLayout layout, int index)
    {
        var root = kit.Empty($"Vehicle {index + 1}", parent, layout.Position, scale: new Vector3(Scale));
        // Colours repeat after the sixth vehicle: index 6 takes entry 0 again.
        string colour = Palette.VehicleColours[index % Palette.VehicleColours.Length];
        Transform stackPos;
        Vector3 size;
        // Decoration is tested first, so a decorative vehicle gets the flower cart whatever its
        // mode.
        if (layout.IsDeco) (stackPos, size) = FlowerCart(root);
        else if (layout.Mode == Direct.Dish) (stackPos, size) = PlateCart(root, colour);
        else (stackPos, size) = Truck(root, colour, HeadingDegrees(layout.Mode));

        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so it is moved by code and not pushed by the food that lands on it.
        body.IsKinematic = true;
        // The size is in the vehicle's own units, hence the factor Scale. A plate cart gives 0.6 x
        // 1.1 x 1.2 = 0.792.
        root.AddComponent<ShadowCaster>().Radius = 0.6f * MathF.Max(size.X, size.Z) * Scale;
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        // Half the height up, so the box stands on the vehicle's base.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = spawnClip;

        var vehicle = root.AddComponent<Vehicle>();
        vehicle.isDeco = layout.IsDeco;
        vehicle.QueuePos_Num = layout.QueuePos;
        vehicle.Value = layout.Value;
        vehicle.Dirstate = layout.Mode;
        vehicle.Stack_Pos = stackPos;
        vehicle.Curve = grow;
        vehicle.Curve2 = bounce;
        vehicle.ValueText = Label(root, layout.IsDeco);
        if (layout.Mode != Direct.Dish)
        {
            // The parent of the text is the label holder with the canvas, so the text must stay
            // its direct child. The tunnel position comes from the stage builder, which keeps
            // labels and tunnels in step.
            var watch = vehicle.ValueText.SceneObject.Parent!.AddComponent<LabelInView>();
            watch.Vehicle = root.Transform;
            watch.TunnelX = StageBuilder.TunnelInnerX;
        }
        // The order matters to whoever indexes the array: the "10+" effect is entry 0 and the
        // "20+" effect entry 1. Both start hidden.
        vehicle.Particle = [Halo(root), Crown(root)];
        return vehicle;
    }

    /// <summary>The way a straight vehicle faces, in degrees about y (its body is turned, its own axes are not).</summary>
    private static float HeadingDegrees(Direct mode) => mode switch
    {
        Direct.Right => 90f,
        Direct.Left => -90f,
        Direct.Back => 180f,
        _ => 0f,
    };

    /// <summary>
    /// The stack point is at 0.21, the top of the plate: 0.185 plus half of its 0.05 thickness. The
    /// returned collider is 0.5 high, taller than the visible cart.
    /// </summary>
    private (Transform, Vector3) PlateCart(SceneObject root, string colour)
    {
        var model = kit.Empty("Model", root);
        kit.Part("Base", model, MeshFactory.Cylinder(0.55f, 0.16f, 14), colour, new(0f, 0.08f, 0f));
        kit.Part("Band", model, MeshFactory.Torus(0.55f, 0.045f, 14, 6), "#FFF4E0", new(0f, 0.13f, 0f));
        kit.Part("Plate", model, MeshFactory.Cylinder(0.5f, 0.05f, 16), Palette.Plate, new(0f, 0.185f, 0f));
        kit.Part("Rim", model, MeshFactory.Torus(0.47f, 0.04f, 16, 6), Palette.PlateRim, new(0f, 0.215f, 0f));
        var stack = kit.Empty("Stack", model, new Vector3(0f, 0.21f, 0f));
        return (stack.Transform, new Vector3(1.1f, 0.5f, 1.1f));
    }

    /// <summary>
    /// The model is built facing +z, cab in front, and then turned by the heading.
    /// </summary>
    private (Transform, Vector3) Truck(SceneObject root, string colour, float heading)
    {
        var model = kit.Empty("Model", root, euler: new(0f, heading, 0f));
        kit.Part("Chassis", model, MeshFactory.Box(new Vector3(0.66f, 0.12f, 1.14f)), Palette.Wheel, new(0f, 0.17f, 0f));
        kit.Part("Cab", model, MeshFactory.RoundedBox(new Vector3(0.7f, 0.44f, 0.38f), 0.08f, 2), colour, new(0f, 0.45f, 0.37f));
        // The cab's front face is at z = 0.37 + 0.19 = 0.56, so the glass and the lamps at 0.565
        // just show in front of it.
        kit.Part("Windscreen", model, MeshFactory.Box(new Vector3(0.58f, 0.17f, 0.02f)), Palette.Window, new(0f, 0.53f, 0.565f));
        kit.Part("Bed", model, MeshFactory.Box(new Vector3(0.72f, 0.08f, 0.74f)), Palette.Wood, new(0f, 0.27f, -0.18f));
        kit.Part("LampL", model, MeshFactory.Box(new Vector3(0.1f, 0.07f, 0.02f)), "#FFF1A8", new(-0.24f, 0.32f, 0.565f));
        kit.Part("LampR", model, MeshFactory.Box(new Vector3(0.1f, 0.07f, 0.02f)), "#FFF1A8", new(0.24f, 0.32f, 0.565f));
        // The quarter turn about z lays the cylinder's axis along x as an axle. The centre height
        // equals the radius, 0.13, so the wheels touch the ground.
        foreach (var (x, z) in new[] { (-0.36f, 0.36f), (0.36f, 0.36f), (-0.36f, -0.36f), (0.36f, -0.36f) })
            kit.Part("Wheel", model, MeshFactory.Cylinder(0.13f, 0.1f, 10), Palette.Wheel, new(x, 0.13f, z), new(0f, 0f, 90f));
        // On top of the bed: 0.27 + 0.04 = 0.31.
        var stack = kit.Empty("Stack", model, new Vector3(0f, 0.31f, -0.18f));
        // The collider sits on the unturned root, so its long side is chosen here: headings of 90
        // or -90 give 1.2 along x, 0 and 180 give 1.2 along z. Comparing with 0.5 ignores the
        // rounding in the sine of 180 degrees.
        var size = MathF.Abs(MathF.Sin(heading * MathF.PI / 180f)) > 0.5f ? new Vector3(1.2f, 0.7f, 0.8f) : new Vector3(0.8f, 0.7f, 1.2f);
        return (stack.Transform, size);
    }

    private (Transform, Vector3) FlowerCart(SceneObject root)
    {
        var model = kit.Empty("Model", root);
        kit.Part("Tub", model, MeshFactory.Cylinder(0.5f, 0.3f, 10), "#7CC45A", new(0f, 0.15f, 0f));
        kit.Part("Soil", model, MeshFactory.Cylinder(0.44f, 0.04f, 10), "#8A5A3C", new(0f, 0.31f, 0f));
        string[] petals = ["#FF8FB1", "#FFC93C", "#FFFFFF", "#F07167", "#9D8DF1"];
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f;
            // The first flower stands in the middle and the other six around it, at steps of a
            // seventh of a circle, so the ring has a gap at angle 0.
            float r = i == 0 ? 0f : 0.27f;
            kit.Part("Flower", model, MeshFactory.Sphere(0.11f, 1), petals[i % petals.Length], new(MathF.Cos(a) * r, 0.42f + (i % 2) * 0.06f, MathF.Sin(a) * r));
        }
        kit.Part("Pole", model, MeshFactory.Cylinder(0.03f, 0.9f, 6), Palette.WoodDark, new(0.3f, 0.75f, 0.1f));
        kit.Part("Parasol", model, MeshFactory.Cone(0.55f, 0.28f, 8), "#FFF4E0", new(0.3f, 1.25f, 0.1f));
        kit.Part("ParasolStripe", model, MeshFactory.Cone(0.56f, 0.12f, 8), Palette.GinghamRed, new(0.3f, 1.15f, 0.1f));
        // Just above the soil, whose top is at 0.33. Decorative vehicles get a stack point too, so
        // the field is set for all kinds.
        var stack = kit.Empty("Stack", model, new Vector3(0f, 0.35f, 0f));
        return (stack.Transform, new Vector3(1f, 0.6f, 1f));
    }

    /// <summary>
    /// Builds a world-space canvas tilted by the camera's pitch so that it faces the viewer. The
    /// scale of 0.01 turns its 180 x 90 size into 1.8 x 0.9 vehicle units, or 2.16 x 1.08 in the
    /// world after Scale.
    /// </summary>
    private Text Label(SceneObject root, bool hidden)
    {
        var holder = kit.Empty("Label", root, new Vector3(0f, LabelHeight, 0f), new Vector3(FoodCamera.PitchDegrees, 0f, 0f), new Vector3(0.01f));
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(180f, 90f);
        var textObj = kit.Empty("Text", holder);
        textObj.AddComponent<RectTransform>().Stretch();
        var text = textObj.AddComponent<Text>();
        text.Font = Font.Title;
        text.FontSize = 64f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.OutlineColor = Color.FromHex(Palette.Ink);
        text.OutlineWidth = 6f;
        text.RaycastTarget = false;
        // Decorative vehicles catch nothing, so they carry no label to read.
        if (hidden) holder.SetActive(false);
        // Returned even when hidden, so the vehicle has its text reference in either case.
        return text;
    }

    /// <summary>
    /// A glowing ring with four sparks spaced 90 degrees apart on the same 0.78 radius.
    /// Palette.Glow makes a new material per call, so these are not shared between vehicles.
    /// </summary>
    private SceneObject Halo(SceneObject root)
    {
        var effect = kit.Empty("Effect 10+", root);
        effect.AddComponent<Spinner>().Spin(new Vector3(0f, 120f, 0f), aboutWorldAxes: true);
        kit.Part("Ring", effect, MeshFactory.Torus(0.78f, 0.05f, 20, 6), Palette.Glow(Palette.Gold), new(0f, 0.06f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            kit.Part("Spark", effect, MeshFactory.Sphere(0.07f, 0), Palette.Glow("#FFF1A8", 0.7f), new(MathF.Cos(a) * 0.78f, 0.2f, MathF.Sin(a) * 0.78f));
        }
        effect.SetActive(false);
        return effect;
    }

    /// <summary>
    /// A larger effect of two rings and six stars, 60 degrees apart, on the outer ring's 0.85
    /// radius.
    /// </summary>
    private SceneObject Crown(SceneObject root)
    {
        var effect = kit.Empty("Effect 20+", root);
        effect.AddComponent<Spinner>().Spin(new Vector3(0f, -160f, 0f), aboutWorldAxes: true);
        kit.Part("Ring", effect, MeshFactory.Torus(0.85f, 0.06f, 20, 6), Palette.Glow("#FF8FB1"), new(0f, 0.06f, 0f));
        kit.Part("Ring2", effect, MeshFactory.Torus(0.68f, 0.04f, 20, 6), Palette.Glow(Palette.Gold), new(0f, 0.1f, 0f));
        string[] colours = ["#FF8FB1", "#FFC93C", "#9BE3C3", "#5AA9E6", "#9D8DF1", "#F07167"];
        // The colours are indexed without wrapping, so the count must not exceed the array's six
        // entries.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            // Star heights alternate between 0.35 and 0.5, giving a zigzag outline.
            kit.Part("Star", effect, MeshFactory.Sphere(0.09f, 0), Palette.Glow(colours[i], 0.7f), new(MathF.Cos(a) * 0.85f, 0.35f + (i % 2) * 0.15f, MathF.Sin(a) * 0.85f));
        }
        effect.SetActive(false);
        return effect;
    }
}
