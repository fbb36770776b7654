namespace Game.Food.Content;

/// <summary>The fixed geometry every stage shares: where the portals stand and how far vehicles may start from the middle.</summary>
public static class FoodField
{
    /// <summary>|x| of the two portals; vehicles wrap 2 units inside the other one.</summary>
    public const float PortalX = 6f;

    /// <summary>Largest |x| a vehicle may start at, clear of the portals.</summary>
    public const float MaxVehicleX = 4.5f;

    /// <summary>Largest |z| of anything placed on the field.</summary>
    public const float MaxFieldZ = 12f;

    /// <summary>The largest value a vehicle can show an effect for (two effect levels: 10 to 19 and 20 to 29).</summary>
    public const int MaxValue = 29;
}
