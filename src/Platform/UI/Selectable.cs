using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A UI element the pointer can operate (the base of <see cref="Button"/> and <see cref="Slider"/>). The
/// <see cref="EventSystem"/> routes presses to the nearest selectable at or above the graphic under the pointer;
/// its state tints <see cref="TargetGraphic"/> with <see cref="Colors"/>. Main thread only.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;

    /// <summary>Whether the element reacts to the pointer (default true); canvas groups above can switch it off too.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The tints per state (default <see cref="ColorBlock.Default"/>).</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state; defaults to the graphic on the same object when the element is created.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null && ReferenceEquals(_target.TintSource, this)) _target.TintSource = null;
            _target = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>The current state: disabled, pressed (while held, wherever the pointer went), highlighted or normal.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint => Colors.For(State);

    /// <summary>True while the pointer is over the element.</summary>
    public bool IsPointerInside { get; internal set; }

    /// <summary>True from a press on the element until its release.</summary>
    public bool IsPointerDown { get; internal set; }

    /// <summary>The object's rectangle (added with the element when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>True when enabled on a live object, <see cref="Interactable"/>, and no enclosing canvas group forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        }

        return true;
    }

    /// <summary>The primary pointer went down on the element (only when interactable).</summary>
    internal virtual void OnPointerPressed(Vector2 screen) { }

    /// <summary>The pointer moved while the press lasts.</summary>
    internal virtual void OnPointerDragged(Vector2 screen) { }

    /// <summary>The press ended; <paramref name="overElement"/> tells whether the pointer was over this element then.</summary>
    internal virtual void OnPointerReleased(Vector2 screen, bool overElement) { }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        _ = RectTransform;
        if (_target is null && GetComponent<Graphic>() is { } graphic) TargetGraphic = graphic;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }
}
