using System.Numerics;
using Game.Luggage.Content;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>Low-poly models of the world: the house and its shutter, scenery, the thrower's stand and the props.</summary>
public static class WorldModels
{
    /// <summary>
    /// The house's walls, floor and roof frame, in world units with the origin at the centre of the floor
    /// (the door at −depth / 2). The grid ending lays its pieces out on the tiled floor inside.
    /// </summary>
    public static Mesh House(HouseData h)
    {
        var b = new ModelBuilder();
        var s = h.Size;
        float w = s.X, height = s.Y, d = s.Z, dw = h.DoorWidth, dh = h.DoorHeight, t = 0.4f, front = -d / 2f, back = d / 2f;
        var wall = h.Color;
        var trim = Palette.Lighter(wall, 0.35f);
        float side = (w - dw) / 2f;
        b.Box(new Vector3(side, height, t), new Vector3(-(dw / 2f) - (side / 2f), height / 2f, front), wall);
        b.Box(new Vector3(side, height, t), new Vector3((dw / 2f) + (side / 2f), height / 2f, front), wall);
        b.Box(new Vector3(t, height, d), new Vector3(-w / 2f, height / 2f, 0), Palette.Darker(wall, 0.08f));
        b.Box(new Vector3(t, height, d), new Vector3(w / 2f, height / 2f, 0), Palette.Darker(wall, 0.08f));
        b.Box(new Vector3(w, height, t), new Vector3(0, height / 2f, back), Palette.Darker(wall, 0.04f));
        b.Box(new Vector3(w - 0.2f, 0.04f, d - 0.2f), new Vector3(0, 0.02f, 0), Color.FromHex("#C49A6C"));
        // Display tiles under the cells of the grid ending, and a lane for the cars.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < GridLayout.Columns; col++)
            {
                var cell = GridLayout.Cell(row, col) - h.Position - new Vector3(0, 0, d / 2f);
                b.Box(new Vector3(5.2f, 0.03f, 5.2f), new Vector3(cell.X, 0.045f, cell.Z), (row + col) % 2 == 0 ? Color.FromHex("#E9D3AE") : Color.FromHex("#DDBF93"));
            }
        b.Box(new Vector3(dw - 1f, 0.03f, 12f), new Vector3(0, 0.04f, (d / 2f) - 7f), Color.FromHex("#A57C52"));
        // Door posts and windows (the lintel and sign are on the front).
        foreach (float x in new[] { -(dw / 2f) - 0.15f, (dw / 2f) + 0.15f })
            b.Box(new Vector3(0.3f, dh, t + 0.15f), new Vector3(x, dh / 2f, front), trim);
        foreach (float x in new[] { -(w / 2f) + (side / 2f), (w / 2f) - (side / 2f) })
        {
            b.Box(new Vector3(side * 0.55f, 1.4f, 0.1f), new Vector3(x, height * 0.55f, front - 0.22f), Palette.Glass);
            b.Box(new Vector3(side * 0.65f, 0.12f, 0.14f), new Vector3(x, (height * 0.55f) - 0.76f, front - 0.24f), trim);
            b.Box(new Vector3(0.08f, 1.4f, 0.12f), new Vector3(x, height * 0.55f, front - 0.24f), trim);
        }
        // The roof frame: eaves in the roof colour, slim white glazing bars.
        var (half, rise, angle) = RoofShape(h);
        b.Box(new Vector3(w + 0.8f, 0.35f, 0.6f), new Vector3(0, height, back), h.RoofColor);
        b.Box(new Vector3(0.6f, 0.35f, d + 0.6f), new Vector3(-w / 2f, height, 0), h.RoofColor);
        b.Box(new Vector3(0.6f, 0.35f, d + 0.6f), new Vector3(w / 2f, height, 0), h.RoofColor);
        _ = (half, angle);
        b.Add(Gable(w / 2f, rise), wall, new Vector3(0, height, back));
        return b.Build("House");
    }

    /// <summary>
    /// The house's front over the door: lintel, door-frame top, sign board, front eave and gable, apart from the rest
    /// so the ending view can fade it out as the camera passes over it.
    /// </summary>
    public static Mesh HouseFront(HouseData h)
    {
        var b = new ModelBuilder();
        var s = h.Size;
        float w = s.X, height = s.Y, dw = h.DoorWidth, dh = h.DoorHeight, t = 0.4f, front = -s.Z / 2f;
        var wall = h.Color;
        b.Box(new Vector3(dw, height - dh, t), new Vector3(0, dh + ((height - dh) / 2f), front), wall);
        b.Box(new Vector3(dw + 0.6f, 0.35f, t + 0.15f), new Vector3(0, dh + 0.17f, front), Palette.Lighter(wall, 0.35f));
        b.Box(new Vector3(dw * 0.55f, 1.1f, 0.15f), new Vector3(0, dh + ((height - dh) / 2f) + 0.1f, front - 0.25f), Palette.Gold);
        b.Box(new Vector3(dw * 0.5f, 0.8f, 0.16f), new Vector3(0, dh + ((height - dh) / 2f) + 0.1f, front - 0.27f), Palette.Darker(h.RoofColor, 0.1f));
        b.Box(new Vector3(w + 0.8f, 0.35f, 0.6f), new Vector3(0, height, front), h.RoofColor);
        b.Add(Gable(w / 2f, RoofShape(h).Rise), wall, new Vector3(0, height, front));
        return b.Build("HouseFront");
    }

    /// <summary>The glass panes of the roof (drawn see-through, so the endings inside can be watched from above).</summary>
    public static Mesh GlassRoof(HouseData h)
    {
        var b = new ModelBuilder();
        var (half, rise, angle) = RoofShape(h);
        float slope = MathF.Sqrt((half * half) + (rise * rise));
        b.Box(new Vector3(slope, 0.06f, h.Size.Z), new Vector3(-half / 2f, h.Size.Y + (rise / 2f), 0), Color.White, new Vector3(0, 0, angle));
        b.Box(new Vector3(slope, 0.06f, h.Size.Z), new Vector3(half / 2f, h.Size.Y + (rise / 2f), 0), Color.White, new Vector3(0, 0, -angle));
        return b.Build("GlassRoof");
    }

    private static (float Half, float Rise, float Angle) RoofShape(HouseData h)
    {
        float rise = h.Size.Y * 0.35f;
        float half = (h.Size.X / 2f) + 0.4f;
        return (half, rise, MathF.Atan2(rise, half) * 180f / MathF.PI);
    }

    private static Mesh Gable(float half, float rise)
    {
        var m = new Mesh("Gable");
        var v = new[] { new Vector3(-half, 0, -0.2f), new Vector3(half, 0, -0.2f), new Vector3(0, rise, -0.2f), new Vector3(-half, 0, 0.2f), new Vector3(half, 0, 0.2f), new Vector3(0, rise, 0.2f) };
        m.SetGeometry(v, [0, 2, 1, 3, 4, 5, 0, 3, 5, 0, 5, 2, 1, 2, 5, 1, 5, 4]);
        m.RecalculateNormals();
        return m;
    }

    /// <summary>The roll-up shutter: slats hanging down from its pivot at the door's top edge (in front of the wall).</summary>
    public static Mesh Shutter(HouseData h)
    {
        var b = new ModelBuilder();
        int slats = 10;
        float step = h.DoorHeight / slats;
        for (int k = 0; k < slats; k++)
        {
            var c = k % 2 == 0 ? Color.FromHex("#B8B0A4") : Color.FromHex("#A39A8E");
            b.Box(new Vector3(h.DoorWidth, step, 0.12f), new Vector3(0, -(k + 0.5f) * step, -0.3f), c);
        }
        b.Box(new Vector3(h.DoorWidth, 0.18f, 0.18f), new Vector3(0, -h.DoorHeight + 0.09f, -0.3f), Palette.Tyre);
        return b.Build("Shutter");
    }

    /// <summary>A piece of scenery.</summary>
    public static Mesh Decoration(DecorationKind kind)
    {
        var b = new ModelBuilder();
        switch (kind)
        {
            case DecorationKind.Tree:
                b.Cylinder(0.25f, 2.2f, new Vector3(0, 1.1f, 0), Palette.DarkWood, default, 7);
                b.Sphere(1.4f, new Vector3(0, 3.1f, 0), Palette.Leaf, null, 1);
                b.Sphere(0.9f, new Vector3(0.8f, 2.5f, 0.3f), Palette.DarkLeaf, null, 1);
                b.Sphere(0.8f, new Vector3(-0.7f, 3.6f, -0.2f), Palette.Lighter(Palette.Leaf, 0.15f), null, 1);
                break;
            case DecorationKind.Fir:
                b.Cylinder(0.22f, 1.2f, new Vector3(0, 0.6f, 0), Palette.DarkWood, default, 6);
                b.Cone(1.5f, 2.2f, new Vector3(0, 2.0f, 0), Palette.DarkLeaf, default, 8);
                b.Cone(1.15f, 1.9f, new Vector3(0, 3.1f, 0), Palette.Leaf, default, 8);
                b.Cone(0.8f, 1.5f, new Vector3(0, 4.1f, 0), Palette.Lighter(Palette.Leaf, 0.1f), default, 8);
                break;
            case DecorationKind.Rock:
                b.Sphere(0.9f, new Vector3(0, 0.35f, 0), Palette.Stone, new Vector3(1.4f, 0.7f, 1f), 0);
                b.Sphere(0.5f, new Vector3(0.9f, 0.2f, 0.4f), Palette.Darker(Palette.Stone, 0.1f), new Vector3(1f, 0.7f, 1f), 0);
                break;
            case DecorationKind.Fence:
                for (int k = -2; k <= 2; k++) b.Box(new Vector3(0.15f, 1.1f, 0.15f), new Vector3(k * 1.2f, 0.55f, 0), Palette.Cream);
                foreach (float y in new[] { 0.45f, 0.85f }) b.Box(new Vector3(5f, 0.12f, 0.08f), new Vector3(0, y, 0), Palette.Cream);
                break;
            case DecorationKind.Lamp:
                b.Cylinder(0.09f, 3.6f, new Vector3(0, 1.8f, 0), Palette.Tyre, default, 6);
                b.Box(new Vector3(0.7f, 0.08f, 0.08f), new Vector3(0.3f, 3.55f, 0), Palette.Tyre);
                b.Sphere(0.22f, new Vector3(0.6f, 3.35f, 0), Palette.Lamp, null, 1);
                break;
            default:
                b.Sphere(0.8f, new Vector3(0, 0.55f, 0), Palette.Leaf, new Vector3(1.3f, 1f, 1.1f), 1);
                b.Sphere(0.5f, new Vector3(0.7f, 0.4f, 0.2f), Palette.DarkLeaf, null, 1);
                b.Sphere(0.12f, new Vector3(0.2f, 1.05f, 0.5f), Color.FromHex("#F28B82"), null, 0);
                b.Sphere(0.12f, new Vector3(-0.5f, 0.9f, 0.3f), Color.FromHex("#F8E16C"), null, 0);
                break;
        }
        return b.Build(kind.ToString());
    }

    /// <summary>The thrower's stand: a short loading tower whose top is just under the launch point.</summary>
    public static Mesh Stand(float height)
    {
        var b = new ModelBuilder();
        b.Box(new Vector3(1.6f, 0.2f, 1.6f), new Vector3(0, height - 0.1f, 0), Palette.Wood);
        foreach (float x in new[] { -0.65f, 0.65f })
            foreach (float z in new[] { -0.65f, 0.65f })
                b.Box(new Vector3(0.16f, height - 0.2f, 0.16f), new Vector3(x, (height - 0.2f) / 2f, z), Palette.DarkWood);
        b.Box(new Vector3(1.5f, 0.1f, 0.1f), new Vector3(0, height * 0.45f, -0.65f), Palette.DarkWood, new Vector3(0, 0, 30));
        b.Box(new Vector3(1.5f, 0.1f, 0.1f), new Vector3(0, height * 0.45f, 0.65f), Palette.DarkWood, new Vector3(0, 0, -30));
        b.Box(new Vector3(1.7f, 0.06f, 0.06f), new Vector3(0, height + 0.1f, -0.8f), Palette.TailLamp);
        return b.Build("Stand");
    }

    /// <summary>The shelf the waiting groups stand on.</summary>
    public static Mesh Shelf(float length)
    {
        var b = new ModelBuilder();
        b.Box(new Vector3(length, 0.08f, 1.3f), new Vector3(0, 0.04f, 0), Palette.DarkWood);
        for (int k = 0; k < 8; k++) b.Box(new Vector3(0.06f, 0.09f, 1.2f), new Vector3((-length / 2f) + 0.2f + (k * (length - 0.4f) / 7f), 0.05f, 0), Palette.Wood);
        return b.Build("Shelf");
    }
}
