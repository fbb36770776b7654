/*
 * Fills a scene handed to it in one pass: camera and light first, then the meshes, a line arc and
 * the UI. Nothing moves in this code; motion comes from behaviours attached along the way, which
 * run on later frames. The tap handler is added early but gets its canvas last, once the UI
 * exists. Static state is limited to the palette, so each build makes its own objects, materials
 * and play count.
 */
using System.Globalization;
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Haptics;
using Platform.Rendering;
using Platform.UI;
using Color = Platform.Rendering.Color;
using Font = Platform.UI.Font;

namespace App;

/// <summary>
/// A small scene that shows the renderer at work until the games take over: lit low-poly shapes in a
/// warm palette on a checkered floor, a spinning ring, a scrolling belt, a breathing blend-shape
/// blob and a poly-line arc; a title and a caption in two sizes, and a button that plays a jingle. A
/// tap elsewhere pops and nudges the screen.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "showcase";

    private static readonly Color Terracotta = Color.FromHex("#D9734E");
    private static readonly Color Mustard = Color.FromHex("#E8B04B");
    private static readonly Color Coral = Color.FromHex("#F08A6C");
    private static readonly Color Peach = Color.FromHex("#F6C1A0");
    private static readonly Color Teal = Color.FromHex("#4FA3A5");
    private static readonly Color Plum = Color.FromHex("#9C5B6E");
    private static readonly Color Cream = Color.FromHex("#FFF3E0");

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0, 5.5f, -10f);
        // Comes after the position is set, because the direction to the target is worked out from
        // where the camera stands.
        cameraObject.Transform.LookAt(new Vector3(0, 1f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Color.FromHex("#FBE8D3");

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 0.85f;
        sun.AddComponent<RenderSettings>().AmbientColor = Color.FromHex("#7A6A73");
        // Kept in a local so its canvas can be set at the end of the build; without one, a tap
        // still gives sound and haptics but no burst.
        var tap = sun.AddComponent<TapFeedback>();

        var floor = Shape(scene, "Floor", MeshFactory.Plane(12f, 1), Cream, new Vector3(0, 0, 2));
        // The null-forgiving operators hold because Shape gives each object a MeshRenderer with a
        // material.
        floor.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = Texture.Checker(64, 64, 8, Color.FromHex("#F6E3C6"), Color.FromHex("#EED3AE"));
        floor.GetComponent<MeshRenderer>()!.SharedMaterial!.TextureScale = new Vector2(3, 3);

        // For the upright solids y is half the height (1.4 gives 0.7, 1.6 gives 0.8), resting them
        // on the floor at y = 0; change size and position together.
        Shape(scene, "Cube", MeshFactory.RoundedBox(new Vector3(1.4f), 0.18f, 2), Terracotta, new Vector3(-2.6f, 0.7f, 0.5f), new Vector3(0, 25, 0));
        Shape(scene, "Sphere", MeshFactory.Sphere(0.75f, 1), Mustard, new Vector3(0, 0.75f, -0.5f));
        Shape(scene, "Cylinder", MeshFactory.Cylinder(0.55f, 1.6f, 10), Coral, new Vector3(2.6f, 0.8f, 0.5f));
        Shape(scene, "Cone", MeshFactory.Cone(0.7f, 1.5f, 9), Plum, new Vector3(-1.4f, 0.75f, 3.2f));
        Shape(scene, "Capsule", MeshFactory.Capsule(0.45f, 1.8f, 10, 3), Teal, new Vector3(1.5f, 0.9f, 3.4f), new Vector3(0, 0, 12));

        var ring = Shape(scene, "Ring", MeshFactory.Torus(0.9f, 0.28f, 18, 8), Mustard, new Vector3(0, 3.1f, 1.5f), new Vector3(70, 0, 0));
        // Replaces the default spin about y: 90 degrees a second about the ring's local z is one
        // turn in 4 seconds, and the 70 degree tilt stays.
        ring.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, 0, 90);

        var belt = Shape(scene, "Belt", MeshFactory.Box(new Vector3(7f, 0.12f, 0.9f)), Color.White, new Vector3(0, 0.06f, -2.4f));
        belt.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = Texture.Stripes(32, 8, 4, Peach, Terracotta);
        belt.GetComponent<MeshRenderer>()!.SharedMaterial!.TextureScale = new Vector2(6, 1);
        belt.AddComponent<TextureScroller>().Speed = 0.6f;

        var blob = scene.CreateObject("Blob");
        blob.Transform.Position = new Vector3(-3.6f, 0.6f, 3.8f);
        var blobMesh = MeshFactory.Sphere(0.6f, 1);
        var squash = new Vector3[blobMesh.VertexCount];
        for (int i = 0; i < squash.Length; i++)
        {
            Vector3 v = blobMesh.Vertices[i];
            // An offset from the rest position, not a target: at full weight a top vertex at y =
            // 0.6 moves by -0.27 to 0.33, while one at x = 0.6 moves out to 0.81.
            squash[i] = new Vector3(v.X * 0.35f, -v.Y * 0.45f, v.Z * 0.35f);
        }
        blobMesh.AddBlendShape("squash", squash);
        var skinned = blob.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = blobMesh;
        skinned.SharedMaterial = new Material(Coral, "Blob");
        blob.AddComponent<BlendPulse>();

        var arc = scene.CreateObject("Arc").AddComponent<LineRenderer>();
        arc.Width = 0.08f;
        arc.Color = Teal;
        arc.PositionCount = 24;
        for (int i = 0; i < arc.PositionCount; i++)
        {
            // Dividing by 23 for 24 points makes t run from exactly 0 to 1; the cast prevents
            // integer division, and a count of 1 would give 0/0.
            float t = i / (float)(arc.PositionCount - 1);
            // A parabola from x = -3.5 to 3.5: y is 0.3 at both ends and would peak at 0.3 + 4.2 ×
            // 0.25 = 1.35 at t = 0.5.
            arc.SetPosition(i, new Vector3(-3.5f + (7f * t), 0.3f + (4.2f * t * (1f - t)), -1.2f));
        }

        tap.Canvas = BuildUi(scene);
    }

    /// <summary>
    /// Returns the canvas object so that Build can pass it to the tap handler.
    /// </summary>
    private static SceneObject BuildUi(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "UI").SceneObject;
        UiFactory.CreateText(canvas, "Title", "Tidewell", 120, new Vector2(1000, 170), new Vector2(0, 720), font: Font.Title).Color = Plum;
        var caption = UiFactory.CreateText(canvas, "Caption", "Tap anywhere for a pop", 48, new Vector2(1000, 80), new Vector2(0, 600));
        caption.Color = Terracotta;
        var button = UiFactory.CreateButton(canvas, "Jingle", "Play a jingle", new Vector2(560, 150), Teal, new Vector2(0, -740), fontSize: 56);
        var jingle = ClipPresets.Jingle();
        // Captured by the click listener, so the count lasts as long as the listener and starts at
        // 0 for each build.
        int plays = 0;
        button.OnClick.AddListener(() =>
        {
            scene.Engine.Audio.Play(jingle, 0.8f, 1f);
            scene.Engine.Haptics.Play(HapticKind.Medium);
            plays++;
            caption.Content = string.Create(CultureInfo.InvariantCulture, $"Jingles played: {plays}");
        });
        return canvas;
    }

    /// <summary>
    /// Makes a new material on each call, so texturing the floor or belt leaves other shapes alone,
    /// even those of the same colour.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, Mesh mesh, Color color, Vector3 position, Vector3 euler = default)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name);
        return obj;
    }
}
