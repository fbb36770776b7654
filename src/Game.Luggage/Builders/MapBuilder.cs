/*
 * Builds a map as a tree under one inactive root, placing house, camera marks, triggers, grounds,
 * road and scenery from the map's data. The house object is scaled down to its rest size, so
 * whatever goes under it, meshes, child positions and wall boxes alike, is first divided by that
 * scale to come out at the sizes in the data. The order in which the first children are created is
 * part of the result, since they are identified by index.
 */
using System.Numerics;
using Game.Luggage.Content;
using Platform;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>
/// Builds one map: child 0 the house (its child 0 the shutter), 1 the camera start mark, 2 the camera end
/// mark, 3 the goal trigger, then the grounds, the ending-view trigger, the road and the scenery.
/// </summary>
public static class MapBuilder
{
    /// <summary>Builds the map inactive; the controller activates the one the stage needs.</summary>
    public static SceneObject Build(Platform.Scene scene, MapData map, SceneMaterials materials)
    {
        var root = scene.CreateObject("Map_" + map.Id);
        root.SetActive(false);

        var h = map.House;
        // The house stands at its rest size 0.667 (the jump ending pulses it from there), pivoting on the floor's centre.
        var house = Parts.Child(scene, root, "House", h.Position + new Vector3(0, 0, h.Size.Z / 2f));
        house.Transform.LocalScale = new Vector3(HouseRestScale);
        // The shutter must stay the first child created under the house. Its position is divided
        // by the rest scale to cancel the parent's: a door height of 3 becomes about 4.5 locally
        // and 3 again in the world. The house origin lies half a depth behind h.Position, so
        // -Size.Z / 2 brings the shutter back to the front at h.Position.Z.
        var shutter = Parts.Child(scene, house, "Shutter", new Vector3(0, h.DoorHeight, -h.Size.Z / 2f) / HouseRestScale);
        Parts.Draw(shutter, Enlarged(WorldModels.Shutter(h)), materials.Model);
        Parts.Draw(house, Enlarged(WorldModels.House(h)), materials.Model);
        Parts.Draw(Parts.Child(scene, house, "GlassRoof", Vector3.Zero), Enlarged(WorldModels.GlassRoof(h)), materials.RoofGlass);
        Parts.Draw(Parts.Child(scene, house, HouseFrontName, Vector3.Zero), Enlarged(WorldModels.HouseFront(h)), materials.Model);
        HouseWalls(scene, house, h);

        // The marks have to be children 1 and 2 and the goal child 3, so add new objects after the
        // goal.
        Mark(scene, root, "CameraStart", map.CameraStart, materials);
        Mark(scene, root, "CameraEnd", map.CameraEnd, materials);

        var goal = Parts.Child(scene, root, "Goal", map.Goal.Position);
        goal.Tag = Tags.Goal;
        Parts.Box(goal, Vector3.Zero, map.Goal.Size, trigger: true);

        Ground(scene, root, "Ground", map.Ground, map.GroundColor, Tags.Ground, materials);
        Ground(scene, root, "Player_Ground", map.PlayerGround, Palette.Darker(map.GroundColor, 0.12f), Tags.Player_Ground, materials);

        var view = Parts.Child(scene, root, "Ending_View", map.EndingView.Position);
        view.Tag = Tags.Ending_View;
        Parts.Box(view, Vector3.Zero, map.EndingView.Size, trigger: true);

        var road = Parts.Child(scene, root, "Road", Vector3.Zero);
        // The road runs from the far edge of the player's ground to the house front, so z1 is
        // expected to be greater than z0.
        float z0 = map.PlayerGround.Position.Z + (map.PlayerGround.Size.Z / 2f), z1 = h.Position.Z;
        // The slab spans y = 0.002 to 0.022 and the dashes 0.01 to 0.03, so each surface sits
        // slightly above the one below and they do not flicker against each other.
        var rb = new ModelBuilder()
            .Box(new Vector3(13f, 0.02f, z1 - z0), new Vector3(0, 0.012f, (z0 + z1) / 2f), map.RoadColor);
        // Dash centres start 8 past z0 and step by 6 while below z1 - 2. With z0 = 0 and z1 = 30
        // they fall at 8, 14, 20 and 26; a road of length 10 or less gets none.
        for (float z = z0 + 8f; z < z1 - 2f; z += 6f) rb.Box(new Vector3(0.25f, 0.02f, 2.5f), new Vector3(0, 0.02f, z), Palette.Lighter(map.RoadColor, 0.4f));
        Parts.Draw(road, rb.Build("Road"), materials.Model);

        foreach (var d in map.Decorations)
        {
            var deco = Parts.Child(scene, root, d.Kind.ToString(), d.Position, new Vector3(0, d.Yaw, 0));
            deco.Transform.LocalScale = new Vector3(d.Scale);
            Parts.Draw(deco, WorldModels.Decoration(d.Kind), materials.Model);
        }
        return root;
    }

    private static void Mark(Platform.Scene scene, SceneObject root, string name, PoseData pose, SceneMaterials materials)
    {
        var mark = Parts.Child(scene, root, name, pose.Position, pose.Rotation);
        Parts.Draw(mark, CarModels.CameraMark(), materials.Model);
    }

    /// <summary>
    /// Collider and mesh use the same size and centre, so what is seen matches what is hit; the tag
    /// tells the two grounds apart.
    /// </summary>
    private static void Ground(Platform.Scene scene, SceneObject root, string name, BoxData box, Color color, string tag, SceneMaterials materials)
    {
        var g = Parts.Child(scene, root, name, box.Position);
        g.Tag = tag;
        Parts.Box(g, Vector3.Zero, box.Size);
        Parts.Draw(g, new ModelBuilder().Box(box.Size, Vector3.Zero, color).Build(name), materials.Model);
    }

    /// <summary>Name of the house's child holding its front over the door.</summary>
    public const string HouseFrontName = "Front";

    /// <summary>Rest size of the house.</summary>
    public const float HouseRestScale = 0.667f;

    /// <summary>
    /// Divides the vertices by the rest scale to cancel the house's own. The mesh is changed in
    /// place, so pass a freshly built one: a second pass would enlarge it again, to about 2.25
    /// times. Normals can stay, as uniform scaling keeps directions.
    /// </summary>
    private static Mesh Enlarged(Mesh m)
    {
        var v = m.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] /= HouseRestScale;
        m.Vertices = v;
        return m;
    }

    private static void HouseWalls(Platform.Scene scene, SceneObject house, HouseData h)
    {
        var s = h.Size;
        // side is the front wall left on each side of the door: a width of 10 with a door of 4
        // gives 3, so the left wall is centred at -3.5 and spans -5 to -2.
        float side = (s.X - h.DoorWidth) / 2f, t = 0.4f, front = -s.Z / 2f, k = 1f / HouseRestScale;
        // Takes centre and size in world units relative to the house origin and scales both by k,
        // so the calls below can use the data's sizes directly.
        void Wall(string name, Vector3 centre, Vector3 size) => Parts.SolidBox(scene, house, name, centre * k, size * k);
        Wall("WallLeft", new Vector3(-(h.DoorWidth / 2f) - (side / 2f), s.Y / 2f, front), new Vector3(side, s.Y, t));
        Wall("WallRight", new Vector3((h.DoorWidth / 2f) + (side / 2f), s.Y / 2f, front), new Vector3(side, s.Y, t));
        // Fills the front from the door's top to the roof: with height 6 and door height 4 it is 2
        // high and centred at 5. The opening below stays free of walls.
        Wall("Lintel", new Vector3(0, h.DoorHeight + ((s.Y - h.DoorHeight) / 2f), front), new Vector3(h.DoorWidth, s.Y - h.DoorHeight, t));
        Wall("SideLeft", new Vector3(-s.X / 2f, s.Y / 2f, 0), new Vector3(t, s.Y, s.Z));
        Wall("SideRight", new Vector3(s.X / 2f, s.Y / 2f, 0), new Vector3(t, s.Y, s.Z));
        // front is negative, so -front is the rear face. Walls are centred on the outline and
        // reach 0.2 beyond it.
        Wall("Back", new Vector3(0, s.Y / 2f, -front), new Vector3(s.X, s.Y, t));
    }
}
