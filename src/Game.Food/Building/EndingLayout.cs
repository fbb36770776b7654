using System.Numerics;

namespace Game.Food.Building;

/// <summary>
/// Where the ending scenery stands. The dish and the camera rig travel along z together for 4 s; the final block and
/// the face follow the last ordinary block closely, so the view never pans over a long empty stretch, and the rig
/// stops where the dish, the final block and the whole face fit with a margin.
/// </summary>
internal static class EndingLayout
{
    /// <summary>The dish's home, beside the path's start.</summary>
    public static readonly Vector3 DishHome = new(-2.2f, 0.12f, 8.5f);

    /// <summary>The z the dish travels to.</summary>
    public const float DishEndZ = 42f;

    /// <summary>The z the rig travels to: the view's centre is then on the dish, with the face above it.</summary>
    public const float RigEndZ = DishEndZ + 3f;

    /// <summary>The rig's position once the dish ending has moved the view.</summary>
    public static readonly Vector3 DishView = new(0f, 0f, 9.5f);

    /// <summary>Side of the path the blocks stand on.</summary>
    public const float BlockX = 2.3f;

    /// <summary>Z of the first ordinary block; the next ones follow every <see cref="BlockSpacing"/>.</summary>
    public const float FirstBlockZ = 17f;

    /// <summary>Z the last ordinary block may stand at, well before the final one.</summary>
    public const float LastBlockZ = 35f;

    /// <summary>Distance between ordinary blocks: 9, closer when there are many.</summary>
    public static float BlockSpacing(int blocks) => blocks <= 1 ? 0f : MathF.Min(9f, (LastBlockZ - FirstBlockZ) / (blocks - 1));

    /// <summary>Z of the final block's trigger, just before the face.</summary>
    public const float FinalBlockZ = 40.5f;

    /// <summary>Centre of the big face's head.</summary>
    public static readonly Vector3 FaceCentre = new(0f, 2.2f, 46f);

    /// <summary>The rig's position for the pile of the first ending: the unloading vehicle at the left, the first columns of the pile right of it.</summary>
    public static readonly Vector3 PileView = new(-79.4f, 0f, 142.6f);

    /// <summary>The path of a vehicle in the first ending: entry, unloading point, exit.</summary>
    public static readonly Vector3[] PileCarPath = [new(-90f, 0.25f, 139f), new(-82.2f, 0.25f, 139f), new(-90f, 0.25f, 146f)];
}
