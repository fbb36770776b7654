/*
 * Turns a stage layout into an object tree with rail nodes, vehicles, track and a manager
 * component carrying the stage's numbers. Build creates the three groups in a fixed order, since
 * their child positions carry meaning. It then lays belts with Belt, covers lane ends with Tunnel
 * and sets up checks with Gate. Belt takes its meshes from RailMeshes and adds its own box
 * colliders, so the visible belt and the solid one are separate shapes derived from one path.
 */
using System.Numerics;
using Game.Food.Content;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Food.Building;

/// <summary>
/// Builds one stage object from its layout: child 0 holds the rail nodes in route order, child 1 the
/// vehicles, child 2 the track (belts tagged "Rail", lane tunnels, "FullCheck" gates). It starts hidden;
/// the controller shows it.
/// </summary>
internal sealed class StageBuilder(ModelKit kit, Material railMaterial, VehicleModels vehicles)
{
    private const float BeltWidth = 1.05f;
    /// <summary>
    /// Lanes run from x = -7 to 7; the tunnels derive their width from this too.
    /// </summary>
    private const float LaneEnd = 7f;
    /// <summary>|x| where the end tunnels of the lanes begin.</summary>
    public const float TunnelInnerX = 3.25f;

    /// <summary>
    /// One mesh is shared by the nodes of all stages.
    /// </summary>
    private static readonly Mesh NodeMarker = MeshFactory.Sphere(0.12f, 0);

    public SceneObject Build(SceneObject parent, StageLayout layout)
    {
        var stage = kit.Empty($"Stage {layout.Number:00} {layout.Name}", parent);
        var rail = kit.Empty("Rail", stage);
        // Nodes are added in route order, so child index equals route index.
        for (int i = 0; i < layout.Route.Count; i++) kit.Part($"Node {i}", rail, NodeMarker, "#FF00FF", layout.Route[i]);
        var vehicleGroup = kit.Empty("Vehicles", stage);
        for (int i = 0; i < layout.Vehicles.Count; i++) vehicles.Build(vehicleGroup, layout.Vehicles[i], i);

        var track = kit.Empty("Track", stage);
        if (layout.Loop)
        {
            var path = new List<Vector2>();
            foreach (var node in layout.Route) path.Add(new Vector2(node.X, node.Z));
            // The whole loop takes its height from the first node, so a loop layout needs at least
            // one node and a level route.
            Belt(track, "Loop", path, closed: true, layout.Route[0].Y);
        }
        foreach (var lane in layout.Lanes)
        {
            // The point order sets the way u grows along the belt, and with it the direction the
            // texture runs.
            List<Vector2> path = lane.TowardsPlusX ? [new(-LaneEnd, lane.Z), new(LaneEnd, lane.Z)] : [new(LaneEnd, lane.Z), new(-LaneEnd, lane.Z)];
            Belt(track, $"Lane {lane.Z}", path, closed: false, lane.Y);
            Tunnel(track, lane, -1f);
            Tunnel(track, lane, 1f);
        }
        foreach (var check in layout.FullChecks) Gate(track, check);

        var manager = stage.AddComponent<NewStageManager>();
        manager.Bullet_Count = layout.BulletCount;
        manager.End_Food_Count = layout.EndFoodCount;
        manager.Rail_Speed = layout.RailSpeed;
        // Hidden last, once all children and the manager's values are in place.
        stage.SetActive(false);
        return stage;
    }

    /// <summary>
    /// Path points are already in track coordinates, so the mesh parts sit at zero offset.
    /// </summary>
    private void Belt(SceneObject track, string name, List<Vector2> path, bool closed, float top)
    {
        var belt = kit.Part(name, track, RailMeshes.Top(path, closed, BeltWidth, top), railMaterial, Vector3.Zero);
        kit.Part(name + " Sides", belt, RailMeshes.Sides(path, closed, BeltWidth, top), Palette.RailSide, Vector3.Zero);
        // A closed path has one extra segment, from the last point back to the first.
        int segments = closed ? path.Count : path.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Count];
            var mid = (a + b) * 0.5f;
            float length = Vector2.Distance(a, b);
            // Angle from +z towards +x, because the collider's long side is its z axis. A lane
            // from x = -7 to 7 gives atan2(14, 0) = 90 degrees.
            float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI;
            var piece = kit.Empty("Rail Collider", belt, new Vector3(mid.X, top * 0.5f, mid.Y), new Vector3(0f, yaw, 0f));
            piece.Tag = "Rail";
            // Each box runs a quarter of the belt width, 0.2625, past both ends, so neighbours
            // overlap at corners and leave less of a gap. A 14-unit lane gets 14.525.
            piece.AddComponent<BoxCollider>().Size = new Vector3(BeltWidth, top, length + BeltWidth * 0.5f);
        }
    }

    private void Tunnel(SceneObject track, LaneLayout lane, float side)
    {
        // 7 + 0.2 - 3.25 = 3.95, so a tunnel spans |x| from 3.25 to 7.2 and hides the end of the
        // belt with 0.2 to spare.
        float width = LaneEnd + 0.2f - TunnelInnerX;
        var at = new Vector3(side * (TunnelInnerX + width * 0.5f), 0f, lane.Z);
        var tunnel = kit.Empty("Tunnel", track, at);
        tunnel.Tag = "Ground";
        kit.Part("Roof", tunnel, MeshFactory.RoundedBox(new Vector3(width, 1.3f, 1.45f), 0.25f, 2), Palette.Terracotta, new(0f, 0.65f, 0f));
        // Slightly larger than the roof, so its faces stand proud instead of flickering against
        // coinciding ones.
        kit.Part("Stripe", tunnel, MeshFactory.Box(new Vector3(width + 0.02f, 0.16f, 1.47f)), Palette.TerracottaDark, new(0f, 1.0f, 0f));
        // The minus sign puts the mouth on the end facing the middle of the field.
        kit.Part("Mouth", tunnel, MeshFactory.RoundedBox(new Vector3(0.06f, 0.95f, 1.15f), 0.2f, 2), "#4A3328", new(-side * width * 0.5f, 0.48f, 0f));
        var box = tunnel.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1.3f, 1.45f);
        box.Center = new Vector3(0f, 0.65f, 0f);
    }

    private void Gate(SceneObject track, Vector3 at)
    {
        var gate = kit.Empty("FullCheck", track, at);
        gate.Tag = "FullCheck";
        var trigger = gate.AddComponent<BoxCollider>();
        // A trigger reports contact without blocking, so things can pass through the gate.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.1f, 1.4f, 1.1f);
        trigger.Center = new Vector3(0f, 0.7f, 0f);
        // Two passes with two posts each, at z = s and z = -s, fill the four corners.
        foreach (float s in new[] { -0.78f, 0.78f })
        {
            kit.Part("Post", gate, MeshFactory.Box(new Vector3(0.12f, 1.4f, 0.12f)), Palette.TerracottaDark, new(s, 0.7f, s));
            kit.Part("Post", gate, MeshFactory.Box(new Vector3(0.12f, 1.4f, 0.12f)), Palette.TerracottaDark, new(s, 0.7f, -s));
        }
        kit.Part("Beam", gate, MeshFactory.Box(new Vector3(1.7f, 0.12f, 0.12f)), Palette.TerracottaDark, new(0f, 1.4f, -0.78f));
        kit.Part("Beam", gate, MeshFactory.Box(new Vector3(1.7f, 0.12f, 0.12f)), Palette.TerracottaDark, new(0f, 1.4f, 0.78f));
        kit.Part("Flag", gate, MeshFactory.Box(new Vector3(0.9f, 0.26f, 0.04f)), Palette.GinghamRed, new(0f, 1.2f, -0.8f));
    }
}
