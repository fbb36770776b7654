using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A camera looking along its object's forward axis onto the logical <see cref="Screen"/> (1080 × 1920
/// portrait pixels, origin bottom-left, y up). Screen points carry in z the distance in front of the
/// camera along its forward axis, in world units. Scale of the object is ignored. Main thread only.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Orthographic projection when true (default false: perspective).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, orthographic only (default 5).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, perspective only (default 60).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane (default 0.3).</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane (default 1000).</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The colour the view is cleared to before drawing (default a soft warm white).</summary>
    public Color ClearColor { get; set; } = new(0.98f, 0.93f, 0.86f);

    /// <summary>Drawing order among cameras: lower first (default 0). Later cameras keep the picture and clear depth only.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height of the view: the logical screen's (0.5625).</summary>
    public float Aspect => Screen.Aspect;

    /// <summary>World to camera space: x right, y up, z forward (left-handed, like the world).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            // The UI projects every corner of every world-canvas graphic through this each frame: invert only after a move.
            int version = Transform.Version;
            if (_viewKnown && _viewVersion == version) return _view;
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out _view);
            (_viewVersion, _viewKnown) = (version, true);
            return _view;
        }
    }

    [NotCloned] private Matrix4x4 _view;
    [NotCloned] private int _viewVersion;
    [NotCloned] private bool _viewKnown;

    /// <summary>
    /// The screen point of a world point: x, y in logical pixels, z its distance in front of the camera.
    /// Points behind a perspective camera come out mirrored with a negative z.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, WorldToCameraMatrix);
        Vector2 half = HalfExtentsAt(c.Z);
        float nx = half.X != 0f ? c.X / half.X : 0f;
        float ny = half.Y != 0f ? c.Y / half.Y : 0f;
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (ny + 1f) * 0.5f * Screen.Height, c.Z);
    }

    /// <summary>The world point at screen point (x, y) lying <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector2 half = HalfExtentsAt(screen.Z);
        float nx = (screen.X / Screen.Width * 2f) - 1f;
        float ny = (screen.Y / Screen.Height * 2f) - 1f;
        return Transform.Position + Vector3.Transform(new Vector3(nx * half.X, ny * half.Y, screen.Z), Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point (logical pixels), into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    /// <summary>Half the width and height of the view at <paramref name="depth"/> in front of the camera.</summary>
    private Vector2 HalfExtentsAt(float depth)
    {
        float halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2(halfHeight * Screen.Aspect, halfHeight);
    }
}
