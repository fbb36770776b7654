using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Draws a poly-line through its positions as a flat, camera-facing ribbon of <see cref="Width"/>
/// world units in one unlit colour. Positions are world points, or local to the object when
/// <see cref="UseWorldSpace"/> is off. Switching <see cref="Component.Enabled"/> off hides it. Main thread only.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = [];

    /// <summary>How many positions are used (default 0). Growing keeps the old ones and adds zeros.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is negative.</exception>
    public int PositionCount
    {
        get => Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = Count; i < value; i++) _positions[i] = Vector3.Zero;
            Count = value;
        }
    }

    private int Count { get; set; }

    /// <summary>The line's width in world units (default 0.1).</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>The line's colour (default white).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Length of each dash and of each gap after it, in world units; 0 (default) draws a solid line.</summary>
    public float DashLength { get; set; }

    /// <summary>Colour of a border drawn under the line, a little wider, so it reads over any ground (default none: fully transparent).</summary>
    public Color BorderColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>Radius in world units of a flat ring marking where the line ends (default 0: none).</summary>
    public float EndMarkerRadius { get; set; }

    /// <summary>Positions are world points when true (default), else local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>The positions in use.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);

    /// <summary>Sets position <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="PositionCount"/>.</exception>
    public void SetPosition(int index, Vector3 position) => _positions[Check(index)] = position;

    /// <summary>Position <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="PositionCount"/>.</exception>
    public Vector3 GetPosition(int index) => _positions[Check(index)];

    /// <summary>Replaces every position; <see cref="PositionCount"/> becomes their number. Reuses its buffer.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Position <paramref name="index"/> in world space.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="PositionCount"/>.</exception>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    private int Check(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {Count} positions.");
        return index;
    }
}
