/*
 * Turns each piece's offset from the car by the inverse of the car's rotation, so one box check
 * along the car's axes holds whichever way it faces.
 */
using System.Numerics;
using Game.Luggage.Builders;

namespace Game.Luggage.Tests;

/// <summary>Counts the unbroken pieces lying on a car's loading bed, in the car's own frame.</summary>
internal static class LoadCount
{
    public static int On(Car car)
    {
        var scene = car.Scene!;
        var inverse = Quaternion.Inverse(car.Transform.Rotation);
        int n = 0;
        foreach (var obj in scene.FindAllWithTag(Tags.Luggage))
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Luggage>() is not { isBreak: false }) continue;
            var local = Vector3.Transform(obj.Transform.Position - car.Transform.Position, inverse);
            // Only the piece's position counts, not its size, with 0.1 to spare at the edges and
            // room for stacks up to 3 above the deck.
            if (MathF.Abs(local.X) <= CarModels.HalfWidth + 0.1f && MathF.Abs(local.Z) <= CarModels.HalfLength + 0.1f
                && local.Y >= CarModels.DeckTop - 0.3f && local.Y <= CarModels.DeckTop + 3f) n++;
        }
        return n;
    }
}
