using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The root of a tree of UI elements. A screen canvas covers the logical 1080 × 1920 screen (y up) at a scale taken
/// from <see cref="ReferenceResolution"/>; the canvas drives its own transform so that world positions of its
/// elements are screen pixels. A world canvas sits at its object's pose in the 3D world (so it follows whatever
/// object it is parented to), is sized by its <see cref="RectTransform.SizeDelta"/> and is seen through
/// <see cref="WorldCamera"/> or the scene's main camera. Canvases are drawn by <see cref="SortOrder"/>, world
/// canvases below screen canvases; a canvas inside another canvas is part of it. Main thread only.
/// </summary>
public sealed class Canvas : Component
{
    [NotCloned] private Camera? _mainCamera;

    /// <summary>Screen overlay (default) or world space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Drawing order among canvases of the same mode: higher is on top (default 0); ties keep enable order.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen size the layout was designed for (default 1080 × 1920: one canvas unit is one logical pixel).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(Screen.Width, Screen.Height);

    /// <summary>How the scale follows the screen: 0 (default) matches the width, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The camera a world canvas is seen through; null (default) uses the scene's main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Logical screen pixels per canvas unit on a screen canvas (1 with the default reference resolution).</summary>
    public float ScaleFactor
    {
        get
        {
            Vector2 reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f) return 1f;
            float logWidth = MathF.Log2(Screen.Width / reference.X);
            float logHeight = MathF.Log2(Screen.Height / reference.Y);
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        }
    }

    /// <summary>The canvas's own rectangle (added with the canvas when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas sits above this one; only root canvases are drawn as canvases.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (HasCanvas(t.SceneObject)) return false;
            }

            return true;
        }
    }

    // GetComponent<Canvas>() is not null, without the generic lookup: the UI asks this of every canvas every frame.
    private static bool HasCanvas(SceneObject obj)
    {
        foreach (Component c in obj.ComponentSpan)
        {
            if (c is Canvas && !c.IsDestroyed) return true;
        }

        return false;
    }

    /// <summary>The camera a world canvas is seen through now, or null when there is none.</summary>
    public Camera? ResolveCamera()
    {
        if (WorldCamera is { IsActiveAndEnabled: true } chosen) return chosen;
        if (_mainCamera is { IsActiveAndEnabled: true } cached && cached.SceneObject.CompareTag("MainCamera")) return cached;
        _mainCamera = Scene?.MainCamera;
        return _mainCamera;
    }

    /// <summary>
    /// Whether a screen canvas lays out above the band kept clear for a banner (<see cref="UiSystem.BottomBand"/>);
    /// default true. The ads' own canvases turn it off, since the banner sits in that band.
    /// </summary>
    public bool KeepsClearOfBand { get; set; } = true;

    /// <summary>The logical pixels this canvas leaves free at the bottom of the screen now.</summary>
    private float Band => KeepsClearOfBand && RenderMode == CanvasRenderMode.ScreenSpaceOverlay && Scene is { } scene ? UiSystem.Of(scene.Engine).BottomBand : 0f;

    /// <summary>The size of the canvas's root rectangle: the screen (above the band) over the scale, or the world canvas's own size.</summary>
    internal Vector2 RootSize(Vector2 sizeDelta) =>
        RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? new Vector2(Screen.Width, Screen.Height - Band) / ScaleFactor : sizeDelta;

    /// <summary>Places a root screen canvas over the screen above the band: centred, unrotated, scaled by <see cref="ScaleFactor"/>.</summary>
    internal void DriveRoot(bool knownRoot = false)
    {
        if (RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !(knownRoot || IsRootCanvas)) return;
        float band = Band;
        var center = new Vector3(Screen.Width * 0.5f, band + ((Screen.Height - band) * 0.5f), 0f);
        float scale = ScaleFactor;
        Transform t = Transform;
        Vector3 parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(scale, parentScale.Z));
        if (t.Position != center) t.Position = center;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        if (t.LocalScale != localScale) t.LocalScale = localScale;
    }

    /// <summary>The logical screen point of a world point of this canvas; false when no camera sees it.</summary>
    internal bool WorldToScreen(Vector3 world, out Vector2 screen)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            screen = new Vector2(world.X, world.Y);
            return true;
        }

        screen = default;
        if (ResolveCamera() is not { } camera) return false;
        Vector3 point = camera.WorldToScreenPoint(world);
        if (point.Z <= 0f) return false;
        screen = new Vector2(point.X, point.Y);
        return true;
    }

    /// <summary>The ray through a logical screen point into this canvas's space; false when no camera sees a world canvas.</summary>
    internal bool ScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            origin = new Vector3(screen, -1f);
            direction = Vector3.UnitZ;
            return true;
        }

        origin = direction = default;
        if (ResolveCamera() is not { } camera) return false;
        Ray ray = camera.ScreenPointToRay(screen);
        (origin, direction) = (ray.Origin, ray.Direction);
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => _ = RectTransform;

    /// <inheritdoc />
    protected internal override void OnEnable() => UiSystem.Of(Engine).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UiSystem.Of(Engine).Remove(this);

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
