namespace Platform.Physics;

/// <summary>
/// How the coefficients of two touching materials are mixed. When the two materials ask for
/// different modes, the later one in this list wins.
/// </summary>
public enum PhysicsMaterialCombine
{
    /// <summary>The mean of the two.</summary>
    Average,
    /// <summary>The smaller of the two.</summary>
    Minimum,
    /// <summary>The product of the two.</summary>
    Multiply,
    /// <summary>The larger of the two.</summary>
    Maximum,
}
