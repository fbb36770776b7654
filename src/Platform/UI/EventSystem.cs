using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Drives the UI from the primary pointer, once per frame right after input (an early run order, before game
/// behaviours): it lays the UI out, finds the top-most graphic under the pointer, highlights the selectable above
/// it, and turns presses, drags and releases into button clicks and slider values. A click needs the release over
/// the same button the press began on. Games read <see cref="IsPointerOverUI"/> (and <see cref="PressBeganOverUI"/>
/// for the release of a press) to ignore taps the UI took. One event system per scene is enough; a second one in
/// the same frame stays idle. Main thread only.
/// </summary>
[RunOrder(-10000)]
public sealed class EventSystem : Behaviour
{
    [NotCloned] private Selectable? _hovered;
    [NotCloned] private Selectable? _pressed;

    /// <summary>True when a graphic that catches the pointer lies under it this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>True from a press that began over the UI until the frame after its release.</summary>
    public bool PressBeganOverUI { get; private set; }

    /// <summary>
    /// True from a press that began on an interactable control (a button, a slider) until the frame after its
    /// release, so a game can leave such taps to the UI while presses on plain panels still reach it.
    /// </summary>
    public bool PressBeganOnControl { get; private set; }

    /// <summary>The top-most graphic under the pointer this frame, or null.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>The selectable being pressed, or null.</summary>
    public Selectable? Pressed => _pressed;

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        UiSystem ui = UiSystem.Of(Engine);
        if (!ui.ClaimEvents(this, Engine.Clock.FrameCount)) return;
        ui.Update(Scene!);

        Input.Input input = Engine.Input;
        Vector2 pointer = input.MousePosition;
        Graphic? hit = ui.Raycast(pointer);
        PointerTarget = hit;
        IsPointerOverUI = hit is not null;
        Selectable? handler = hit is null ? null : HandlerOf(hit);
        Hover(handler);

        bool down = input.GetMouseButtonDown(0), held = input.GetMouseButton(0), up = input.GetMouseButtonUp(0);
        if (!held && !up) PressBeganOverUI = PressBeganOnControl = false;
        if (_pressed is { IsActiveAndEnabled: false } gone)
        {
            gone.IsPointerDown = false;
            _pressed = null;
        }

        if (down)
        {
            PressBeganOverUI = hit is not null;
            PressBeganOnControl = handler is not null && handler.IsInteractable();
            if (handler is not null && handler.IsInteractable())
            {
                _pressed = handler;
                handler.IsPointerDown = true;
                handler.OnPointerPressed(pointer);
            }
        }
        else if (held)
        {
            _pressed?.OnPointerDragged(pointer);
        }

        if (up && _pressed is { } released)
        {
            _pressed = null;
            released.IsPointerDown = false;
            released.OnPointerReleased(pointer, ReferenceEquals(handler, released));
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Hover(null);
        if (_pressed is not null) _pressed.IsPointerDown = false;
        _pressed = null;
        IsPointerOverUI = PressBeganOverUI = PressBeganOnControl = false;
        PointerTarget = null;
    }

    private void Hover(Selectable? now)
    {
        if (ReferenceEquals(now, _hovered)) return;
        if (_hovered is not null) _hovered.IsPointerInside = false;
        _hovered = now;
        if (now is not null) now.IsPointerInside = true;
    }

    /// <summary>The nearest enabled selectable on the graphic's object or above it.</summary>
    private static Selectable? HandlerOf(Graphic graphic)
    {
        for (Transform? t = graphic.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { IsActiveAndEnabled: true } selectable) return selectable;
            }
        }

        return null;
    }
}
