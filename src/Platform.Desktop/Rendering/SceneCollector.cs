using System.Numerics;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Walks a scene once per frame and gathers what the 3D pass needs: the camera, the first light and
/// render settings, the enabled renderers and lines on active objects. Reuses its lists, so a steady
/// scene costs no allocation. Main thread.
/// </summary>
internal sealed class SceneCollector
{
    private const string MainCameraTag = "MainCamera";

    private MeshDraw[] _opaque = new MeshDraw[64];
    private MeshDraw[] _transparent = new MeshDraw[16];
    private ShadowBlob[] _shadows = new ShadowBlob[32];
    private Camera? _firstCamera;

    /// <summary>The camera to draw through: the tagged main camera, else the first one.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The first enabled light, or null.</summary>
    public Light? Light { get; private set; }

    /// <summary>The first enabled render settings, or null.</summary>
    public RenderSettings? Settings { get; private set; }

    /// <summary>Enabled lines with at least two positions.</summary>
    public List<LineRenderer> Lines { get; } = new();

    /// <summary>Renderers with opaque (or no) materials, in scene order.</summary>
    public Span<MeshDraw> Opaque => _opaque.AsSpan(0, OpaqueCount);

    /// <summary>Renderers with blended materials.</summary>
    public Span<MeshDraw> Transparent => _transparent.AsSpan(0, TransparentCount);

    /// <summary>Contact shadows under shadow casters and moving rigid bodies.</summary>
    public ReadOnlySpan<ShadowBlob> Shadows => _shadows.AsSpan(0, ShadowCount);

    private int OpaqueCount { get; set; }

    private int ShadowCount { get; set; }

    private int TransparentCount { get; set; }

    /// <summary>Gathers this frame's content of <paramref name="scene"/>.</summary>
    public void Collect(Scene scene)
    {
        Camera = null;
        _firstCamera = null;
        Light = null;
        Settings = null;
        Lines.Clear();
        OpaqueCount = 0;
        TransparentCount = 0;
        ShadowCount = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
        // The tagged main camera draws; a scene without one is seen through its first camera.
        Camera ??= _firstCamera;
    }

    private void Walk(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (component)
            {
                case Renderer renderer:
                    Add(renderer);
                    break;
                case LineRenderer line:
                    if (line.PositionCount >= 2) Lines.Add(line);
                    break;
                case Camera camera:
                    _firstCamera ??= camera;
                    if (Camera is null && obj.CompareTag(MainCameraTag)) Camera = camera;
                    break;
                case Light light:
                    Light ??= light;
                    break;
                case RenderSettings settings:
                    Settings ??= settings;
                    break;
                case ShadowCaster caster:
                    AddShadow(obj.Transform.Position + caster.Offset, caster.Radius, caster.GroundHeight, caster.Opacity, caster.FadeHeight);
                    break;
                case Rigidbody { IsKinematic: false } body when obj.GetComponent<ShadowCaster>() is null:
                    AddShadow(body.Transform.Position, FootprintOf(obj), 0f, 0.42f, 8f);
                    break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject);
    }

    private void AddShadow(Vector3 position, float radius, float ground, float opacity, float fadeHeight)
    {
        if (!ShadowBlob.Under(position, radius, ground, opacity, fadeHeight, out ShadowBlob blob)) return;
        if (ShadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadows.Length * 2);
        _shadows[ShadowCount++] = blob;
    }

    /// <summary>Half the wider side of what a body draws (on itself or its first drawn child), or a small default.</summary>
    private static float FootprintOf(SceneObject obj)
    {
        Renderer? renderer = obj.GetComponent<Renderer>();
        if (renderer is null)
        {
            var children = obj.Transform.Children;
            for (int i = 0; i < children.Count && renderer is null; i++) renderer = children[i].SceneObject.GetComponent<Renderer>();
        }

        if (renderer is null) return 0.35f;
        Vector3 size = renderer.Bounds.Size;
        return Math.Clamp(0.55f * MathF.Max(size.X, size.Z), 0.1f, 3f);
    }

    private void Add(Renderer renderer)
    {
        var draw = new MeshDraw { Renderer = renderer, Model = renderer.Transform.LocalToWorld };
        if (renderer.SharedMaterial is { IsTransparent: true })
        {
            if (TransparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
            _transparent[TransparentCount++] = draw;
        }
        else
        {
            if (OpaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
            _opaque[OpaqueCount++] = draw;
        }
    }
}
