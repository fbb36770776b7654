using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Velmora;

/// <summary>
/// Builds the publisher's splash scene ("splash"): a little boat swinging on a warm backdrop above a row of the
/// publisher's logo, the cross and the studio's logo, which fades in, stays and fades out before the hand-over to
/// the settings' game scene (about 2.7 s). Main thread.
/// </summary>
public static class SplashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "splash";

    /// <summary>The publisher's logo under content/Resources.</summary>
    public const string VelmoraLogoPath = "Logos/VelmoraLogo.png";

    /// <summary>The cross under content/Resources.</summary>
    public const string CrossPath = "Logos/Cross.png";

    private const float LogoSize = 400f;
    private static readonly Color Backdrop = Color.FromHex("#FFF3E0");

    /// <summary>Builds the scene into <paramref name="scene"/>.</summary>
    /// <exception cref="ArgumentNullException">The scene is null.</exception>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 0.6f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = Backdrop;

        SceneObject sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.85f;
        sun.AddComponent<RenderSettings>().AmbientColor = Color.FromHex("#A8988F");
        BuildBoat(scene).AddComponent<Rotate>();

        Canvas canvas = UiFactory.CreateCanvas(scene, "SplashCanvas");
        SceneObject root = canvas.SceneObject;
        RectTransform row = UiFactory.CreateRect(root, "Logos", Vector2.Zero);
        row.Stretch();
        CanvasGroup group = row.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;

        Image velmora = Logo(row.SceneObject, "VelmoraLogo", new Vector2(-290f, -LogoSize / 2f), VelmoraLogoPath);
        Image cross = UiFactory.CreateImage(row.SceneObject, "Cross", Color.White, new Vector2(120f, 120f), Vector2.Zero, MediaFiles.LoadSprite(scene.Engine, CrossPath));
        Image company = Logo(row.SceneObject, "CompanyLogo", new Vector2(290f, -LogoSize / 2f), null);

        var splash = new SplashScreen { _settings = TidewellSettings.Instance, _velmoraLogoImage = velmora, _crossImage = cross, _companyLogoImage = company };
        root.AddComponent(splash);
        root.AddComponent(new SplashSequence { Splash = splash, Logos = group });
    }

    private static Image Logo(SceneObject parent, string name, Vector2 position, string? path)
    {
        Image image = UiFactory.CreateImage(parent, name, Color.White, new Vector2(LogoSize, LogoSize), Vector2.Zero, path is null ? null : MediaFiles.LoadSprite(parent.Scene!.Engine, path));
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        // Bottom-centre pivot: the row stands on one line, and a lone logo dropped by half its height is centred.
        image.RectTransform.Pivot = new Vector2(0.5f, 0f);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    private static SceneObject BuildBoat(Scene scene)
    {
        SceneObject boat = scene.CreateObject("Boat");
        boat.Transform.Position = new Vector3(0f, 3.1f, 0f);
        boat.Transform.LocalScale = new Vector3(0.62f);
        // The boat sits in a round pool of water rather than floating in the air.
        Part(scene, boat, "Water", MeshFactory.Cylinder(1.45f, 0.5f, 28), "#4FA9D1", new Vector3(0f, -0.92f, 0f));
        Part(scene, boat, "Foam", MeshFactory.Torus(1.45f, 0.07f, 28, 6), "#DDF3F8", new Vector3(0f, -0.67f, 0f));
        Part(scene, boat, "Hull", MeshFactory.RoundedBox(new Vector3(2.2f, 0.5f, 0.9f), 0.2f, 2), "#E8553E", new Vector3(0f, -0.6f, 0f));
        Part(scene, boat, "Deck", MeshFactory.Box(new Vector3(1.9f, 0.08f, 0.7f)), "#F6C1A0", new Vector3(0f, -0.33f, 0f));
        Part(scene, boat, "Mast", MeshFactory.Cylinder(0.05f, 1.7f, 8), "#1B1F2E", new Vector3(0f, 0.5f, 0f));
        Part(scene, boat, "Sail", MeshFactory.Box(new Vector3(0.9f, 1.2f, 0.04f)), "#FFF6E8", new Vector3(0.5f, 0.6f, 0f));
        Part(scene, boat, "Flag", MeshFactory.Box(new Vector3(0.35f, 0.2f, 0.03f)), "#4FA3A5", new Vector3(0.2f, 1.28f, 0f));
        return boat;
    }

    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, string color, Vector3 position)
    {
        SceneObject part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.FromHex(color), name);
    }
}
