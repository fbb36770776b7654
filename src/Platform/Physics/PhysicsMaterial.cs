namespace Platform.Physics;

/// <summary>
/// Surface properties of a collider. One material may be shared by many colliders; its values are read
/// when a contact begins. Main thread only.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>Friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.6f;

    /// <summary>Creates a material with the default values (friction 0.6, bounciness 0, both combined by average).</summary>
    public PhysicsMaterial(string name = "Material") => Name = name;

    /// <summary>The material's name (default "Material").</summary>
    public string Name { get; set; }

    /// <summary>Friction while sliding (default 0.6). The solver has one coefficient per contact and uses this one.</summary>
    public float DynamicFriction { get; set; } = DefaultFriction;

    /// <summary>Friction at rest (default 0.6). Kept for the scene data; the solver uses <see cref="DynamicFriction"/>.</summary>
    public float StaticFriction { get; set; } = DefaultFriction;

    /// <summary>Share of the approach speed kept when bouncing: 0 (default) does not bounce, 1 bounces back fully.</summary>
    public float Bounciness { get; set; }

    /// <summary>How friction is mixed with the other collider's (default <see cref="PhysicsMaterialCombine.Average"/>).</summary>
    public PhysicsMaterialCombine FrictionCombine { get; set; }

    /// <summary>How bounciness is mixed with the other collider's (default <see cref="PhysicsMaterialCombine.Average"/>).</summary>
    public PhysicsMaterialCombine BounceCombine { get; set; }

    /// <summary>The friction of a contact between colliders with materials <paramref name="a"/> and <paramref name="b"/> (null: defaults).</summary>
    public static float MixFriction(PhysicsMaterial? a, PhysicsMaterial? b) =>
        Mix(a?.DynamicFriction ?? DefaultFriction, b?.DynamicFriction ?? DefaultFriction,
            a?.FrictionCombine ?? PhysicsMaterialCombine.Average, b?.FrictionCombine ?? PhysicsMaterialCombine.Average);

    /// <summary>The bounciness of a contact between colliders with materials <paramref name="a"/> and <paramref name="b"/> (null: defaults).</summary>
    public static float MixBounciness(PhysicsMaterial? a, PhysicsMaterial? b) =>
        Mix(a?.Bounciness ?? 0f, b?.Bounciness ?? 0f,
            a?.BounceCombine ?? PhysicsMaterialCombine.Average, b?.BounceCombine ?? PhysicsMaterialCombine.Average);

    private static float Mix(float x, float y, PhysicsMaterialCombine modeX, PhysicsMaterialCombine modeY)
    {
        var mode = (PhysicsMaterialCombine)Math.Max((int)modeX, (int)modeY);
        float mixed = mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(x, y),
            PhysicsMaterialCombine.Multiply => x * y,
            PhysicsMaterialCombine.Maximum => MathF.Max(x, y),
            _ => (x + y) * 0.5f,
        };
        return float.IsFinite(mixed) ? MathF.Max(0f, mixed) : 0f;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
