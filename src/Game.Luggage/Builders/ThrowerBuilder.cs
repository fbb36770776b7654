using System.Numerics;
using Game.Luggage.Content;
using Platform;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>Builds the thrower: the porter tagged "Player" with its line, the launch point and stand, the ghost and the three waiting slots.</summary>
public static class ThrowerBuilder
{
    /// <summary>The parts the controller and the thrower are wired with.</summary>
    public sealed record Result(Player Player, Transform[] Slots);

    /// <summary>Builds the thrower from the layout.</summary>
    public static Result Build(Platform.Scene scene, SceneLayoutData layout, SceneMaterials materials)
    {
        var obj = scene.CreateObject("Player");
        obj.Tag = Tags.Player;
        obj.Transform.Position = layout.Player;
        var figure = new ModelBuilder();
        CarModels.Porter(figure, Vector3.Zero, Color.FromHex("#D9732B"), armsUp: false);
        // Beside the stand's back leg: further forward, the ready screen's START button (lifted by the banner) hid him.
        Parts.Draw(Parts.Child(scene, obj, "Porter", new Vector3(1.2f, 0, 0.9f), new Vector3(0, -20, 0)), figure.Build("Porter"), materials.Model);
        var line = obj.AddComponent<LineRenderer>();
        line.Width = 0.14f;
        line.Color = Color.FromHex("#FF7A45");

        var launch = scene.CreateObject("Start_Luggage_Pos");
        launch.Transform.Position = layout.Launch;

        var stand = scene.CreateObject("Stand");
        stand.Tag = Tags.Player_Ground;
        stand.Transform.Position = new Vector3(layout.Launch.X, 0, layout.Launch.Z);
        float top = layout.Launch.Y - 0.1f;
        Parts.Draw(stand, WorldModels.Stand(top), materials.Model);
        Parts.Box(stand, new Vector3(0, top / 2f, 0), new Vector3(1.6f, top, 1.6f));

        var ghost = scene.CreateObject("Guide_Obj");
        ghost.AddComponent<MeshFilter>();
        ghost.AddComponent<MeshRenderer>().SharedMaterial = materials.Ghost;

        var slots = new Transform[3];
        for (int s = 0; s < 3; s++)
        {
            var slot = scene.CreateObject("WaitLugg_" + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
            slot.Transform.Position = layout.Slots[s];
            slots[s] = slot.Transform;
        }
        var first = layout.Slots[0];
        var last = layout.Slots[2];
        var shelf = scene.CreateObject("Shelf");
        // The slots stand on the ground, so the shelf lies as a low slatted board just above it, not level with it.
        shelf.Transform.Position = new Vector3((first.X + last.X) / 2f, first.Y - 0.055f, first.Z);
        Parts.Draw(shelf, WorldModels.Shelf(MathF.Abs(first.X - last.X) + 1.6f), materials.Model);

        var player = obj.AddComponent<Player>();
        player.Guide_Obj = ghost;
        player.Start_Luggage_Pos = launch.Transform;
        player.Default_PhysicsMat = materials.Default;
        player.Fix_Mat = materials.Fix;
        if (layout.Sensitivity is { } sensitivity) player.Sens_magnif = sensitivity;
        return new Result(player, slots);
    }
}
