using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Base of the components that draw a mesh with a material. Switching <see cref="Component.Enabled"/>
/// off hides it. <see cref="SharedMaterial"/> is the material as assigned, possibly shared with other
/// renderers and with clones; reading <see cref="Material"/> gives this renderer its own copy first, so
/// edits through it touch this renderer only. Main thread only.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;
    [NotCloned] private bool _ownsMaterial;

    /// <summary>The assigned material, possibly shared (default null: drawn in plain white). Setting it drops any own copy.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared one (or a new white one) is made
    /// and assigned. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material is null ? new Material() : new Material(_material);
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            _ownsMaterial = true;
        }
    }

    /// <summary>The box round what is drawn, in the object's own space (zero when nothing is drawn).</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world-space box round <see cref="LocalBounds"/> under the object's transform.</summary>
    public Bounds Bounds
    {
        get
        {
            Bounds local = LocalBounds;
            Matrix4x4 m = Transform.LocalToWorld;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
                Vector3 w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}
