/*
 * Assembles the drawn meshes of a car from simple solids in car-local space, where y = 0 is the
 * ground under the wheels and +z is forward. The methods that return a Mesh each fill a fresh
 * ModelBuilder, while Cab and Porter append to the builder their caller passes in; no state
 * survives a call. CarBuilder draws body, bar and wall on separate objects and sizes its colliders
 * from the same constants. Changing a constant therefore moves drawn and solid shapes together,
 * but the literal numbers here have to be matched by hand.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>Low-poly cars: a flatbed truck (or a trailer) whose bed centre is the origin, facing +z.</summary>
public static class CarModels
{
    /// <summary>Half the bed's width.</summary>
    public const float HalfWidth = 1.2f;

    /// <summary>Half the bed's length.</summary>
    public const float HalfLength = 1.4f;

    /// <summary>Height of the plain deck.</summary>
    public const float DeckTop = 0.95f;

    /// <summary>Height of the wall (and bar) above the deck.</summary>
    public const float WallHeight = 0.9f;

    /// <summary>Front of the cab.</summary>
    public const float CabFront = 3.2f;

    /// <summary>The body: chassis, bed, wheels and, unless a trailer, the cab.</summary>
    public static Mesh Body(Color paint, bool trailer, Car.Mattress_Type surface)
    {
        var b = new ModelBuilder();
        var trim = Palette.Darker(paint, 0.35f);
        // CarBuilder repeats this expression for the chassis collider, so the two must change
        // together. The chassis runs from z = -1.6 to front: 4.8 long and centred at 0.8 for a
        // truck, 3.2 long and centred at 0 for a trailer.
        float front = trailer ? HalfLength + 0.2f : CabFront;
        b.Box(new Vector3(2.1f, 0.35f, front + HalfLength + 0.2f), new Vector3(0, 0.52f, (front - HalfLength - 0.2f) / 2f), Palette.Tyre);
        // Centred half its thickness below DeckTop, so the top face lies exactly at 0.95, where
        // pieces land on a plain deck.
        b.Box(new Vector3(HalfWidth * 2f, 0.26f, HalfLength * 2f), new Vector3(0, DeckTop - 0.13f, 0), Palette.Wood);
        // Seven plank seams from x = -0.99 to 0.99. Their tops stand 0.012 above the deck, because
        // faces at the same height would flicker.
        for (int k = -3; k <= 3; k++)
            b.Box(new Vector3(0.04f, 0.02f, HalfLength * 2f - 0.05f), new Vector3(k * 0.33f, DeckTop + 0.002f, 0), Palette.DarkWood);
        b.Box(new Vector3((HalfWidth * 2f) + 0.08f, 0.16f, (HalfLength * 2f) + 0.06f), new Vector3(0, DeckTop - 0.3f, 0), paint);
        float[] axles = trailer ? [0f] : [-0.75f, 2.3f];
        foreach (float z in axles)
        {
            foreach (float x in new[] { -1.12f, 1.12f })
            {
                // The quarter turn about z lays the cylinder's axis along x. Radius and centre
                // height are both 0.4, so the tyre just touches the ground; the hub is 0.02 longer
                // and shows on both sides.
                b.Cylinder(0.4f, 0.32f, new Vector3(x, 0.4f, z), Palette.Tyre, new Vector3(0, 0, 90), 12);
                b.Cylinder(0.2f, 0.34f, new Vector3(x, 0.4f, z), Palette.Metal, new Vector3(0, 0, 90), 8);
            }
            // The underside is at 0.80, level with the top of the tyres, and the upper face at
            // 0.92 stays below the deck.
            b.Box(new Vector3(2.5f, 0.12f, 0.95f), new Vector3(0, 0.86f, z), trim);
        }
        if (trailer)
        {
            // The drawbar spans z = 1.5 to 2.9, starting inside the chassis, which ends at 1.6, so
            // no gap shows.
            b.Box(new Vector3(0.16f, 0.12f, 1.4f), new Vector3(0, 0.5f, HalfLength + 0.8f), Palette.Metal);
            b.Cylinder(0.1f, 0.1f, new Vector3(0, 0.55f, HalfLength + 1.45f), Palette.Tyre);
        }
        else Cab(b, paint, trim);
        foreach (float x in new[] { -0.9f, 0.9f })
            b.Box(new Vector3(0.3f, 0.14f, 0.05f), new Vector3(x, 0.62f, -HalfLength - 0.14f), Palette.TailLamp);
        // Any other surface leaves the plain deck.
        switch (surface)
        {
            case Car.Mattress_Type.Mattress:
                // The drawn top is DeckTop + 0.22, while CarBuilder raises the solid deck by 0.18,
                // so a piece at rest sinks 0.04 into the mattress.
                b.RoundedBox(new Vector3(HalfWidth * 1.8f, 0.22f, HalfLength * 1.85f), 0.08f, new Vector3(0, DeckTop + 0.11f, 0), Color.FromHex("#DCEBF5"));
                for (int k = -2; k <= 2; k++)
                    b.Box(new Vector3(HalfWidth * 1.7f, 0.012f, 0.04f), new Vector3(0, DeckTop + 0.225f, k * 0.5f), Color.FromHex("#9FC3DE"));
                b.RoundedBox(new Vector3(1.2f, 0.16f, 0.5f), 0.07f, new Vector3(0, DeckTop + 0.3f, HalfLength - 0.4f), Color.White);
                break;
            case Car.Mattress_Type.Person:
                // The porter is only drawn here; CarBuilder does not raise the deck for him.
                Porter(b, new Vector3(0, DeckTop, HalfLength - 0.35f), Color.FromHex("#3E6C9A"), armsUp: true);
                break;
        }
        return b.Build(trailer ? "Trailer" : "Truck");
    }

    private static void Cab(ModelBuilder b, Color paint, Color trim)
    {
        // The cab starts at z = 1.55, clear of the front rail that ends at 1.44. CarBuilder's cab
        // collider uses the same z range, 1.55 to 3.2.
        float z0 = HalfLength + 0.15f, z1 = CabFront;
        float mid = (z0 + z1) / 2f, len = z1 - z0;
        b.RoundedBox(new Vector3(2.3f, 0.9f, len), 0.12f, new Vector3(0, 1.15f, mid), paint);
        // The upper part starts at y = 1.525, inside the lower one that ends at 1.6, and sits back
        // from the nose to leave a bonnet.
        b.RoundedBox(new Vector3(2.2f, 0.85f, len * 0.72f), 0.12f, new Vector3(0, 1.95f, mid - (len * 0.12f)), paint);
        b.Box(new Vector3(2.0f, 0.55f, 0.05f), new Vector3(0, 2.0f, mid + (len * 0.25f)), Palette.Glass, new Vector3(-12, 0, 0));
        foreach (float x in new[] { -1.11f, 1.11f })
            b.Box(new Vector3(0.05f, 0.5f, len * 0.5f), new Vector3(x, 2.0f, mid - (len * 0.12f)), Palette.Glass);
        b.Box(new Vector3(2.0f, 0.5f, 0.05f), new Vector3(0, 2.0f, z0 + 0.02f), Palette.Glass);
        b.Box(new Vector3(2.4f, 0.18f, 0.2f), new Vector3(0, 0.7f, z1 + 0.05f), trim);
        foreach (float x in new[] { -0.8f, 0.8f })
            b.Cylinder(0.13f, 0.06f, new Vector3(x, 1.05f, z1 + 0.01f), Palette.Lamp, new Vector3(90, 0, 0), 10);
        b.Box(new Vector3(1.0f, 0.3f, 0.04f), new Vector3(0, 1.05f, z1 + 0.01f), trim);
        b.Box(new Vector3(0.5f, 0.08f, 0.2f), new Vector3(0, 2.42f, mid), Palette.Lamp);
    }

    /// <summary>A porter in overalls, standing on <paramref name="foot"/>.</summary>
    public static void Porter(ModelBuilder b, Vector3 foot, Color overall, bool armsUp)
    {
        foreach (float x in new[] { -0.13f, 0.13f })
        {
            b.Cylinder(0.1f, 0.55f, foot + new Vector3(x, 0.3f, 0), overall, default, 8);
            b.Box(new Vector3(0.16f, 0.08f, 0.26f), foot + new Vector3(x, 0.04f, 0.04f), Palette.Tyre);
        }
        b.Add(MeshFactory.Capsule(0.24f, 0.7f, 10, 2), overall, foot + new Vector3(0, 0.88f, 0));
        b.Box(new Vector3(0.3f, 0.22f, 0.05f), foot + new Vector3(0, 0.98f, 0.22f), Palette.Lighter(overall, 0.25f));
        b.Sphere(0.21f, foot + new Vector3(0, 1.43f, 0), Palette.Skin, null, 2);
        b.Cylinder(0.22f, 0.12f, foot + new Vector3(0, 1.58f, 0), Palette.TailLamp, default, 10);
        b.Box(new Vector3(0.3f, 0.04f, 0.2f), foot + new Vector3(0, 1.54f, 0.18f), Palette.TailLamp);
        foreach (float x in new[] { -0.07f, 0.07f })
            b.Sphere(0.025f, foot + new Vector3(x, 1.46f, 0.19f), Palette.Tyre);
        foreach (float side in new[] { -1f, 1f })
        {
            var shoulder = foot + new Vector3(side * 0.28f, 1.12f, 0);
            var euler = armsUp ? new Vector3(0, 0, side * -20f) : new Vector3(0, 0, side * -160f);
            // The offset runs from the shoulder to the arm's middle, about 0.3 or half the arm's
            // length, so roughly twice the offset places the hand at its far end. Change it
            // together with the angle above.
            var offset = armsUp ? new Vector3(side * 0.12f, 0.28f, 0) : new Vector3(side * 0.1f, -0.28f, 0);
            b.Add(MeshFactory.Capsule(0.08f, 0.6f, 8, 2), overall, shoulder + offset, euler);
            b.Sphere(0.09f, shoulder + (offset * 2.05f), Palette.Skin);
        }
    }

    /// <summary>The bar (tailgate): a panel at the back of the bed, pivot at its bottom edge.</summary>
    public static Mesh Bar(Color paint)
    {
        var b = new ModelBuilder();
        // Heights count from 0, not DeckTop, because CarBuilder places this object at deck height.
        b.Box(new Vector3(HalfWidth * 2f, WallHeight, 0.08f), new Vector3(0, WallHeight / 2f, 0), paint);
        for (int k = 0; k < 3; k++)
            b.Box(new Vector3(HalfWidth * 2f + 0.02f, 0.06f, 0.1f), new Vector3(0, 0.18f + (k * 0.28f), 0), Palette.Darker(paint, 0.25f));
        return b.Build("Bar");
    }

    /// <summary>The side and front rails shown once the bar is up.</summary>
    public static Mesh Wall(Color paint)
    {
        var b = new ModelBuilder();
        var rail = Palette.Lighter(paint, 0.15f);
        foreach (float x in new[] { -HalfWidth, HalfWidth })
        {
            // Heights here include DeckTop, so CarBuilder offsets the wall object only by the
            // deck's extra height: 0 when plain, 0.18 with a mattress.
            b.Box(new Vector3(0.08f, WallHeight, HalfLength * 2f), new Vector3(x, DeckTop + (WallHeight / 2f), 0), rail);
            // Posts stand at z = -1.35, -0.45, 0.45 and 1.35, inset 0.05 at both ends; the 0.9
            // step fits only the present HalfLength.
            for (int k = 0; k < 4; k++)
                b.Box(new Vector3(0.1f, WallHeight + 0.04f, 0.1f), new Vector3(x, DeckTop + (WallHeight / 2f), -HalfLength + 0.05f + (k * 0.9f)), Palette.Darker(paint, 0.25f));
        }
        // Only the front is closed here, since the bar fills the back.
        b.Box(new Vector3(HalfWidth * 2f, WallHeight, 0.08f), new Vector3(0, DeckTop + (WallHeight / 2f), HalfLength), rail);
        return b.Build("Wall");
    }

    /// <summary>A small marker mesh (a camera shape) for the map's camera marks.</summary>
    public static Mesh CameraMark()
    {
        var b = new ModelBuilder();
        b.Box(new Vector3(0.6f, 0.4f, 0.5f), Vector3.Zero, Palette.Tyre);
        // The cone sits at the +z end, so the marker shows which way it faces.
        b.Cone(0.2f, 0.3f, new Vector3(0, 0, 0.35f), Palette.Metal, new Vector3(-90, 0, 0), 8);
        return b.Build("CameraMark");
    }
}
