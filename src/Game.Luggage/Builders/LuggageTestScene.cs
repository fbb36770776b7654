/*
 * Assembles a small hand-made scene for trying out TestDictionary and TestMove without any content
 * files. A ground slab and five blocks supply colliders at different heights, and a probe hangs
 * above them with a cube as its marker. Two cards make up the screen UI, one with the key help and
 * one for the tallies. TestPanel is added last because it needs the dictionary, the probe and the
 * output label to exist already.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Luggage.Builders;

/// <summary>
/// The luggage test scene: <see cref="TestDictionary"/> (digits 1 and 2 tally, Space and R log) and
/// <see cref="TestMove"/> (A and D move a probe that marks the first collider below it with a cube).
/// </summary>
public static class LuggageTestScene
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string Name = "luggage-test";

    /// <summary>Builds the scene.</summary>
    public static void Build(Platform.Scene scene)
    {
        var materials = new SceneMaterials();
        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = Tags.MainCamera;
        camObj.Transform.SetPositionAndRotation(new Vector3(0, 6, -14), Rotations.Euler(14, 0, 0));
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Color.FromHex("#F4DCC0");
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);
        sun.AddComponent<Light>().Color = Color.FromHex("#FFF1DC");

        // The slab is 1 high and centred at y = -0.5, so its top lies at y = 0, where the blocks
        // stand.
        var ground = Parts.Child(scene, scene.CreateObject("World"), "Ground", new Vector3(0, -0.5f, 0));
        Parts.Box(ground, Vector3.Zero, new Vector3(30, 1, 12));
        Parts.Draw(ground, new ModelBuilder().Box(new Vector3(30, 1, 12), Vector3.Zero, Color.FromHex("#A8C86A")).Build("Ground"), materials.Model);
        // Steps of different heights give the probe something to find.
        float[] heights = [0.5f, 1.5f, 2.4f, 1.0f, 3.0f];
        // Blocks stand 4 apart at x = -8, -4, 0, 4 and 8. They are 2.4 wide, which leaves gaps of
        // 1.6 where the probe is over bare ground.
        for (int k = 0; k < heights.Length; k++)
        {
            var size = new Vector3(2.4f, heights[k], 2.4f);
            // The parent is World rather than Ground, so the slab's -0.5 offset does not apply.
            // Half the height as y puts the bottom at 0: the 3.0 block is centred at 1.5 and
            // reaches up to 3.
            var block = Parts.Child(scene, ground.Parent!, "Block", new Vector3(-8 + (k * 4), heights[k] / 2f, 0));
            Parts.Box(block, Vector3.Zero, size);
            Parts.Draw(block, new ModelBuilder().RoundedBox(size, 0.1f, Vector3.Zero, k % 2 == 0 ? Palette.Wood : Color.FromHex("#C9955C")).Build("Block"), materials.Model);
        }

        var probe = scene.CreateObject("Probe");
        // At y = 5 with radius 0.35 the probe's underside is at 4.65, clear of the tallest block's
        // top at 3. A taller block needs a higher probe.
        probe.Transform.Position = new Vector3(0, 5, 0);
        Parts.Draw(probe, new ModelBuilder().Sphere(0.35f, Vector3.Zero, Color.FromHex("#3D7EA6"), null, 2).Build("Probe"), materials.Model);
        var cube = scene.CreateObject("Guide_Cube");
        // The marker gets a mesh but no Parts.Box, unlike the ground and blocks, as it is meant to
        // mark colliders and not be one.
        Parts.Draw(cube, new ModelBuilder().Box(new Vector3(1f), Vector3.Zero, Palette.Bad.WithAlpha(0.7f)).Build("Cube"), new Material(Color.White.WithAlpha(0.8f), "Cube"));
        var move = probe.AddComponent<TestMove>();
        move.Guide_Cube = cube;

        scene.CreateObject("EventSystem").AddComponent<Platform.UI.EventSystem>();
        var dicObj = scene.CreateObject("TestDictionary");
        var dic = dicObj.AddComponent<TestDictionary>();

        var kit = new UiKit(scene);
        var canvas = kit.ScreenCanvas("UI", 10);
        var top = new Vector2(0.5f, 1f);
        // Anchored to the top centre, so the negative y offset moves the card down into view; the
        // tallies card is anchored at the bottom and uses a positive offset.
        var card = kit.Panel(canvas, "Help", top, new Vector2(0, -170), new Vector2(960, 240), Color.White.WithAlpha(0.88f), 40);
        kit.Label(card.SceneObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 220), 44, Palette.Ink,
            "1 / 2: tally Chair / Bed\nSpace / R: write the tallies to the log\nA / D: move the probe");
        var outCard = kit.Panel(canvas, "Tallies", new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(960, 320), Palette.Paper.WithAlpha(0.92f), 40);
        // Starts empty; the label is passed to TestPanel as its Output.
        var output = kit.Label(outCard.SceneObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 300), 46, Palette.Ink, "", TextAnchor.MiddleLeft);
        var panel = canvas.AddComponent<TestPanel>();
        panel.Dictionary = dic;
        panel.Probe = move;
        panel.Output = output;
    }
}
