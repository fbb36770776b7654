using System.Numerics;
using Platform;
using Platform.Physics;

namespace Game.Food.Autoplay;

/// <summary>
/// Predicts where a vehicle will be some frames ahead by running its own driving rules: towards the front
/// route node (turning the route at 0.1 units), or straight with the portal wrap. Keeps its buffers, so a
/// prediction allocates nothing once warmed up.
/// </summary>
public sealed class VehiclePredictor
{
    private Vector3[] _nodes = new Vector3[16];

    /// <summary>The vehicle's position after <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public Vector3 Predict(Vehicle vehicle, Transform[] portals, int frames, float frameSeconds)
    {
        var position = vehicle.Transform.Position;
        if (vehicle.isStop || frames <= 0) return position;
        float step = vehicle.Speed * frameSeconds;
        if (vehicle.Dirstate == Direct.Dish)
        {
            int count = vehicle.Rail_Nodes.Count;
            if (count == 0) return position;
            if (_nodes.Length < count) _nodes = new Vector3[count * 2];
            int n = 0;
            foreach (var node in vehicle.Rail_Nodes) _nodes[n++] = node.Position;
            int front = 0;
            for (int f = 0; f < frames; f++)
            {
                position = Vehicle.MoveTowards(position, _nodes[front], step);
                if (Vector3.Distance(position, _nodes[front]) <= 0.1f) front = (front + 1) % count;
            }
            return position;
        }

        var move = vehicle.Transform.TransformDirection(vehicle.Direction) * step;
        float halfWidth = vehicle.SceneObject.GetComponent<BoxCollider>() is { } box ? MathF.Abs(box.Size.X) * 0.5f : 0.5f;
        if (portals.Length < 2)
        {
            return position + move * frames;
        }
        float low = portals[0].Position.X, high = portals[1].Position.X;
        float lowReach = halfWidth + PortalHalfWidth(portals[0]), highReach = halfWidth + PortalHalfWidth(portals[1]);
        // A vehicle that starts inside a portal does not wrap again until it has left it.
        bool inLow = MathF.Abs(position.X - low) <= lowReach, inHigh = MathF.Abs(position.X - high) <= highReach;
        for (int f = 0; f < frames; f++)
        {
            position += move;
            bool nowLow = MathF.Abs(position.X - low) <= lowReach;
            bool nowHigh = MathF.Abs(position.X - high) <= highReach;
            if (nowLow && !inLow) { position.X = high - 2f; nowLow = false; }
            else if (nowHigh && !inHigh) { position.X = low + 2f; nowHigh = false; }
            inLow = nowLow;
            inHigh = nowHigh;
        }
        return position;
    }

    private static float PortalHalfWidth(Transform portal) =>
        portal.SceneObject.GetComponent<BoxCollider>() is { } box ? MathF.Abs(box.Size.X * portal.LossyScale.X) * 0.5f : 0.3f;
}
