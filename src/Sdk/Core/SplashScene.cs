using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Velmora;

/// <summary>
/// Builds the publisher's splash scene ("splash"): a little boat swinging on a pond, seen from a little above, over
/// a row of the publisher's logo with its wordmark, the cross and the studio's logo, the whole centred on the screen;
/// the row eases in, stays and fades out before the hand-over to the settings' game scene (about 2.7 s). Main thread.
/// </summary>
public static class SplashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "splash";

    /// <summary>The publisher's logo under content/Resources.</summary>
    public const string VelmoraLogoPath = "Logos/VelmoraLogo.png";

    /// <summary>The cross under content/Resources.</summary>
    public const string CrossPath = "Logos/Cross.png";

    /// <summary>The publisher's wordmark under its emblem.</summary>
    public const string Wordmark = "VELMORA";

    private const float LogoSize = 400f;

    // The row's baseline: low enough that the boat above and the row below sit as one group around the middle.
    private const float RowBottom = -520f;
    private static readonly Color Backdrop = Color.FromHex("#FFF3E0");
    private static readonly Color Ink = Color.FromHex("#1B1F2E");

    /// <summary>Builds the scene into <paramref name="scene"/>.</summary>
    /// <exception cref="ArgumentNullException">The scene is null.</exception>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        // From a little above, so the pond shows its surface rather than its underside.
        cameraObject.Transform.Position = new Vector3(0f, 6.2f, -10f);
        cameraObject.Transform.EulerAngles = new Vector3(24f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = Backdrop;

        SceneObject sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.85f;
        sun.AddComponent<RenderSettings>().AmbientColor = Color.FromHex("#A8988F");
        BuildPond(scene);
        BuildBoat(scene).AddComponent<Rotate>();

        Canvas canvas = UiFactory.CreateCanvas(scene, "SplashCanvas");
        SceneObject root = canvas.SceneObject;
        RectTransform row = UiFactory.CreateRect(root, "Logos", Vector2.Zero);
        row.Stretch();
        CanvasGroup group = row.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;

        Image velmora = Logo(row.SceneObject, "VelmoraLogo", new Vector2(-290f, RowBottom), VelmoraLogoPath);
        Text wordmark = UiFactory.CreateText(velmora.SceneObject, "Wordmark", Wordmark, 76f, new Vector2(LogoSize, 90f), font: Font.Title);
        wordmark.Color = Ink;
        wordmark.RaycastTarget = false;
        wordmark.RectTransform.AnchorMin = wordmark.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        wordmark.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        Image cross = UiFactory.CreateImage(row.SceneObject, "Cross", Color.White, new Vector2(120f, 120f), new Vector2(0f, RowBottom + (LogoSize / 2f)), MediaFiles.LoadSprite(scene.Engine, CrossPath));
        Image company = Logo(row.SceneObject, "CompanyLogo", new Vector2(290f, RowBottom), null);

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
        boat.Transform.Position = BoatPlace;
        boat.Transform.LocalScale = new Vector3(0.62f);
        Part(scene, boat, "Hull", MeshFactory.RoundedBox(new Vector3(2.2f, 0.5f, 0.9f), 0.2f, 2), "#E8553E", new Vector3(0f, -0.6f, 0f));
        Part(scene, boat, "Deck", MeshFactory.Box(new Vector3(1.9f, 0.08f, 0.7f)), "#F6C1A0", new Vector3(0f, -0.33f, 0f));
        Part(scene, boat, "Mast", MeshFactory.Cylinder(0.05f, 1.7f, 8), "#1B1F2E", new Vector3(0f, 0.5f, 0f));
        Part(scene, boat, "Sail", MeshFactory.Box(new Vector3(0.9f, 1.2f, 0.04f)), "#FFF6E8", new Vector3(0.5f, 0.6f, 0f));
        Part(scene, boat, "Flag", MeshFactory.Box(new Vector3(0.35f, 0.2f, 0.03f)), "#4FA3A5", new Vector3(0.2f, 1.28f, 0f));
        return boat;
    }

    private static readonly Vector3 BoatPlace = new(0f, 3.2f, 0f);

    // Still water under the swinging boat: a shallow pond with a darker rim, a lighter middle and foam rings.
    private static void BuildPond(Scene scene)
    {
        SceneObject pond = scene.CreateObject("Pond");
        pond.Transform.Position = BoatPlace + new Vector3(0f, -0.5f, 0f);
        Part(scene, pond, "Rim", MeshFactory.Cylinder(1.75f, 0.1f, 48), "#2E7D9A", new Vector3(0f, -0.04f, 0f));
        Part(scene, pond, "Water", MeshFactory.Cylinder(1.65f, 0.1f, 48), "#4FB3DA", Vector3.Zero);
        Part(scene, pond, "Shallows", MeshFactory.Cylinder(1.1f, 0.1f, 40), "#7FCBE6", new Vector3(0f, 0.01f, 0f));
        Part(scene, pond, "Ripple", MeshFactory.Torus(1.38f, 0.03f, 48, 6), "#DDF3F8", new Vector3(0f, 0.05f, 0f));
        Part(scene, pond, "Foam", MeshFactory.Torus(0.8f, 0.045f, 40, 6), "#F4FBFD", new Vector3(0f, 0.05f, 0f));
    }

    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, string color, Vector3 position)
    {
        SceneObject part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.FromHex(color), name);
    }
}
