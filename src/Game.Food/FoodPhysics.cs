using Platform;

namespace Game.Food;

/// <summary>The physics facts the aiming shares with the flight.</summary>
public static class FoodPhysics
{
    /// <summary>The scene's gravity along y.</summary>
    public static float GravityY(Scene scene) => scene.Physics.Gravity.Y;
}
