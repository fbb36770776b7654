using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle, left (minimum) to right (maximum). The slider moves the anchors of its
/// <see cref="FillRect"/> (right edge) and <see cref="HandleRect"/> to the value. Main thread only.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>The smallest value (default 0).</summary>
    public float MinValue
    {
        get => _min;
        set => Reclamp(ref _min, value);
    }

    /// <summary>The largest value (default 1).</summary>
    public float MaxValue
    {
        get => _max;
        set => Reclamp(ref _max, value);
    }

    /// <summary>Whether the value is rounded to whole numbers (default false).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set => Reclamp(ref _wholeNumbers, value);
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change notifies listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The fill whose right anchor follows the value, or null.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle whose horizontal anchors follow the value, or null.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Listeners of value changes, called with the new value.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    internal override void OnPointerPressed(Vector2 screen) => DragTo(screen);

    /// <inheritdoc />
    internal override void OnPointerDragged(Vector2 screen) => DragTo(screen);

    /// <inheritdoc />
    protected internal override void OnEnable() => UpdateVisuals();

    private void DragTo(Vector2 screen)
    {
        if (!IsInteractable() || !RectTransform.ScreenPointToLocal(screen, out Vector2 local)) return;
        UiRect rect = RectTransform.Rect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (local.X - rect.XMin) / rect.Width;
    }

    private void Reclamp<T>(ref T field, T value)
    {
        field = value;
        Set(_value, notify: true);
    }

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_min, _max), high = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v, Scene?.Engine.Log);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { } fill) fill.AnchorMax = new Vector2(n, fill.AnchorMax.Y);
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(n, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(n, handle.AnchorMax.Y);
        }
    }
}
