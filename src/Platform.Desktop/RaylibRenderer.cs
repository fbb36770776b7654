using System.Numerics;
using Platform.Desktop.Rendering;
using Platform.Logging;
using Platform.Rendering;
using Raylib_cs;
using EngineColor = Platform.Rendering.Color;
using EngineMaterial = Platform.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Platform.Desktop;

/// <summary>
/// Draws a scene into the letterboxed logical screen: the 3D pass through the main camera (lit shader,
/// opaque renderers, then blended ones back to front, then poly-lines), then the UI pass, then the
/// overlays, both with raylib's 2D coordinates covering 0…1080 × 0…1920 (y down). GPU copies of meshes
/// and textures are cached by version, so a steady scene allocates nothing per frame. Main thread
/// only, inside raylib's BeginDrawing/EndDrawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>The light used when a scene has none: travelling down and away from a default camera.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));

    /// <summary>Logical pixels of scene drawn beyond each edge, so that a shaken 3D view never shows an empty border.</summary>
    public const float Overscan = 24f;

    private static readonly EngineMaterial FallbackMaterial = new(EngineColor.White, "Default");
    private static readonly Comparison<MeshDraw> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly Logger _log;
    private readonly LitShader _shader;
    private readonly GpuCache _cache = new();
    private readonly SceneCollector _collector = new();
    private readonly ShadowDrawer _shadows = new();
    private readonly Texture2D _white;
    private RlMaterial _material;
    private Letterbox _letterbox = Letterbox.Fit(Platform.Rendering.Screen.Width, Platform.Rendering.Screen.Height);
    private Vector2 _shake;
    private string? _lastPassError;
    private bool _disposed;

    /// <summary>Creates the renderer; needs the window's GL context. Logs an error when the shader fails to build.</summary>
    public RaylibRenderer(Logger log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _shader = new LitShader();
        if (!_shader.IsValid) _log.Error("The lit shader did not compile; 3D surfaces will draw in raylib's default shader.");
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Drawn after the 3D pass, in logical 2D coordinates (the UI). Default none.</summary>
    public Action<Scene>? UiPass { get; set; }

    /// <summary>Drawn after the UI, in order, in logical 2D coordinates. Main thread.</summary>
    public List<IOverlay> Overlays { get; } = new();

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Where the logical screen sits in the window this frame.</summary>
    public Letterbox Letterbox => _letterbox;

    /// <summary>Places the logical screen for the next frames: the letterbox plus a shake offset in logical pixels.</summary>
    public void SetTarget(Letterbox letterbox, Vector2 shake)
    {
        _letterbox = letterbox;
        _shake = shake;
    }

    /// <summary>Clears the logical screen without a scene (before the first load).</summary>
    public void DrawEmpty()
    {
        BeginLogicalScreen();
        Raylib.ClearBackground(RlColor.Black);
        EndLogicalScreen();
    }

    /// <inheritdoc />
    public void Render(Scene scene)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        FramesDrawn++;
        _cache.BeginFrame(FramesDrawn);
        _collector.Collect(scene);
        BeginLogicalScreen();
        var camera = _collector.Camera;
        Raylib.ClearBackground(ToRaylib(camera?.ClearColor ?? EngineColor.Black));
        if (camera is not null)
        {
            Draw3D(camera);
            // The UI stays still while the 3D view shakes under it.
            SetViewport(Vector2.Zero, 0f);
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Platform.Rendering.Screen.Width, Platform.Rendering.Screen.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        if (UiPass is { } ui) Guard("UI", static (pass, s) => pass(s), ui, scene);
        // Static lambdas with the target passed along: a method group here would allocate a delegate every frame.
        for (int i = 0; i < Overlays.Count; i++) Guard("overlay", static (overlay, s) => overlay.Draw(s), Overlays[i], scene);
        EndLogicalScreen();
    }

    private void Draw3D(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // The view is drawn into a viewport larger than the screen by the overscan, shifted by the shake; the
        // projection is narrowed to match, so the screen shows the same framing when still.
        SetViewport(_shake, Overscan);
        var size = new Vector2(Platform.Rendering.Screen.Width, Platform.Rendering.Screen.Height);
        var overscan = Matrix4x4.CreateScale(size.X / (size.X + (2 * Overscan)), size.Y / (size.Y + (2 * Overscan)), 1f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlCamera.Projection(camera) * overscan));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(GlCamera.View(camera)));
        Rlgl.EnableDepthTest();
        // Front faces wind clockwise on screen (left-handed convention), so the front-facing (CCW) ones are culled.
        Rlgl.SetCullFace(0);

        var light = _collector.Light;
        Vector3 lightColor = light is null ? Vector3.One : ToVector(light.Color) * light.Intensity;
        _shader.SetLight(light?.Direction ?? DefaultLightDirection, lightColor, ToVector(_collector.Settings?.AmbientColor ?? RenderSettings.DefaultAmbient));

        foreach (ref var draw in _collector.Opaque) DrawMesh(ref draw);
        _shadows.Draw(_collector.Shadows);

        var transparent = _collector.Transparent;
        if (!transparent.IsEmpty)
        {
            Vector3 eye = camera.Transform.Position;
            foreach (ref var draw in transparent) draw.Distance = Vector3.DistanceSquared(draw.Model.Translation, eye);
            transparent.Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            foreach (ref var draw in transparent) DrawMesh(ref draw);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        LineDrawer.Draw(_collector.Lines, camera);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawMesh(ref MeshDraw draw)
    {
        var gpu = draw.Renderer switch
        {
            SkinnedMeshRenderer skinned => _cache.Skinned(skinned),
            MeshRenderer plain when plain.Mesh is { } mesh => _cache.Mesh(mesh),
            _ => null,
        };
        if (gpu is null) return;
        var material = draw.Renderer.SharedMaterial ?? FallbackMaterial;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is { } texture ? _cache.Texture(texture) : _white;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
        Vector2 scale = material.TextureScale, offset = material.TextureOffset;
        _shader.SetSurface(new Vector4(scale.X, scale.Y, offset.X, offset.Y), ToVector(material.Emission), material.Unlit);
        Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(draw.Model));
    }

    private void BeginLogicalScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, w, h) = SetViewport(Vector2.Zero, 0f);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    /// <summary>
    /// Points the viewport at the logical screen moved by <paramref name="shift"/> and grown by
    /// <paramref name="margin"/> on every side (both in logical pixels); returns the unshifted, ungrown screen.
    /// </summary>
    private (int X, int Y, int W, int H) SetViewport(Vector2 shift, float margin)
    {
        // Framebuffer pixels can differ from window coordinates on scaled displays.
        float density = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        int framebufferHeight = Raylib.GetRenderHeight();
        Vector2 size = _letterbox.Size * density;
        Vector2 origin = _letterbox.Offset * density;
        int x = (int)MathF.Round(origin.X), w = (int)MathF.Round(size.X), h = (int)MathF.Round(size.Y);
        int y = framebufferHeight - (int)MathF.Round(origin.Y) - h;
        float unit = _letterbox.Scale * density;
        int m = (int)MathF.Round(margin * unit), dx = (int)MathF.Round(shift.X * unit), dy = (int)MathF.Round(shift.Y * unit);
        Rlgl.Viewport(x - m + dx, y - m - dy, w + (2 * m), h + (2 * m));
        return (x, y, w, h);
    }

    private static void EndLogicalScreen()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Guard<T>(string pass, Action<T, Scene> draw, T target, Scene scene)
    {
        try
        {
            draw(target, scene);
        }
#pragma warning disable CA1031 // One broken pass must not take the window down; it is logged once.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            string text = $"The {pass} pass failed: {ex}";
            if (text != _lastPassError) _log.Error(text);
            _lastPassError = text;
        }
    }

    private static RlColor ToRaylib(EngineColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToRgba();
        return new RlColor(r, g, b, a);
    }

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>Releases the shader and every GPU copy. Main thread, before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cache.Dispose();
        _shadows.Dispose();
        // The material's map may point at a cached texture already freed; unloading it must not free it again.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
