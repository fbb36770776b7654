using System.Reflection;
using Jitter2;

namespace Platform.Physics;

/// <summary>
/// Starts a Jitter2 world with a small table of potential pairs. Jitter2 makes the table 16,384 slots and scans every
/// slot each step whatever the world holds (some 15 µs a step, most of a small scene's physics); a food stage holds
/// 2 to 60 pairs. Jitter2 sizes its table from the array it holds, so a smaller starting array works as is: when the
/// pairs outgrow half of it, the library grows it to its own default and keeps it from then on. Jitter2 offers no
/// setting for this; where its internals are not as expected the world keeps its default table. Jitter2 never shrinks
/// a grown table below its default, so <see cref="Fit"/> gives a world whose pairs have thinned out a small one again:
/// a luggage stage peaks at some 700 pairs and then holds 30 to 500, and its scan of 16,384 slots was a twentieth of
/// a headless run.
/// </summary>
public static class PairTable
{
    /// <summary>Slots a world starts with: room for <see cref="Slots"/> / 2 potential pairs before it grows.</summary>
    public const int Slots = 512;

    private static readonly FieldInfo? PairsField =
        typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    private static readonly MethodInfo? ResizeMethod = PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    /// <summary>
    /// Gives an empty <paramref name="world"/> a table of <see cref="Slots"/> slots; true when it has one. A world
    /// that already holds pairs, or a library whose table is not where this looks, is left as it is.
    /// </summary>
    public static bool Shrink(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var tree = world.DynamicTree;
        if (tree.HashSetInfo.Count != 0 || PairsField?.GetValue(tree) is not { } pairs) return false;
        if (SlotsField is not { FieldType: { IsArray: true } type } || type.GetElementType() is not { } slot) return false;
        if (tree.HashSetInfo.TotalSize > Slots) SlotsField.SetValue(pairs, Array.CreateInstance(slot, Slots));
        return tree.HashSetInfo.TotalSize <= Slots;
    }

    /// <summary>
    /// The least a grown table is fitted back to: room for 1,024 pairs, so a world whose pairs rise and fall about the
    /// small table's limit does not have Jitter2 grow it to 16,384 slots (128 kB, on the large-object heap) each time.
    /// </summary>
    public const int GrownSlots = 4 * Slots;

    /// <summary>
    /// Gives <paramref name="world"/> a table of a quarter's load again when its pairs fill less than an eighth of it
    /// (never below <see cref="GrownSlots"/>); the pairs are rehashed by the library's own resize, so what the world finds
    /// is unchanged. True when it resized. Cheap when nothing is to be done: call it after every step.
    /// </summary>
    public static bool Fit(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = world.DynamicTree.HashSetInfo;
        int size = info.TotalSize;
        if (size <= GrownSlots || (long)info.Count * 8 >= size || ResizeMethod is null || PairsField?.GetValue(world.DynamicTree) is not { } pairs) return false;
        int target = GrownSlots;
        while (target < info.Count * 4) target *= 2;
        ResizeMethod.Invoke(pairs, [target]);
        return world.DynamicTree.HashSetInfo.TotalSize == target;
    }
}
