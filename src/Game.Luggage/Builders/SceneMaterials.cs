using Platform.Physics;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>The materials the luggage scene shares between its objects.</summary>
public sealed class SceneMaterials
{
    /// <summary>White, lit: the vertex colours of the merged models show through.</summary>
    public Material Model { get; } = new(Color.White, "Model");

    /// <summary>Broken glass: a dull grey that darkens the shards' own colours.</summary>
    public Material Broken { get; } = new(Palette.Broken, "Broke_Mat");

    /// <summary>The aiming ghost: pale and see-through.</summary>
    public Material Ghost { get; } = new(Color.FromHex("#FFFFFF").WithAlpha(0.6f), "Ghost") { Unlit = true };

    /// <summary>The house's glass roof: faint blue, see-through.</summary>
    public Material RoofGlass { get; } = new(Color.FromHex("#BFE3F2").WithAlpha(0.08f), "RoofGlass");

    /// <summary>Water.</summary>
    public Material Water { get; } = new(Palette.Water, "Water");

    /// <summary>Thrown pieces: a little grip, a little bounce.</summary>
    public PhysicsMaterial Default { get; } = new("Default_PhysicsMat") { DynamicFriction = 0.4f, StaticFriction = 0.4f, Bounciness = 0.1f };

    /// <summary>Thrown pieces on stages that hold them fast: high grip, no bounce.</summary>
    public PhysicsMaterial Fix { get; } = new("Fix_Mat") { DynamicFriction = 1f, StaticFriction = 1f, Bounciness = 0f, FrictionCombine = PhysicsMaterialCombine.Maximum };
}
