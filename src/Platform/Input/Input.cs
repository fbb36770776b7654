using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The input the game reads during a frame. <see cref="BeginFrame"/> takes the frame's sample; what was pressed and
/// released comes from the sample's edges, or from the held state changing where a backend reports no edges, and
/// holds for the whole frame. A tap shorter than a frame reads as pressed and released in the same frame. Before the first
/// frame nothing is held. Main thread only.
/// </summary>
public sealed class Input
{
    /// <summary>How fast a smoothed axis moves toward its target, in units per second.</summary>
    public const float AxisSensitivity = 3f;

    private readonly float[] _axes = new float[InputAxis.All.Count];
    private InputFrame _previous = InputFrame.Empty;
    private InputFrame _current = InputFrame.Empty;

    /// <summary>How many frames have begun.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The pointer position in logical pixels (1080 × 1920, origin bottom-left, y up).</summary>
    public Vector2 MousePosition => _current.Pointer.Position;

    /// <summary>1 while the primary button is held and in the frame it is released (it stands for the first finger), else 0.</summary>
    public int TouchCount => _current.Pointer.PrimaryDown || PointerUp ? 1 : 0;

    /// <summary>The characters typed since the previous frame ("" when none).</summary>
    public string InputString => _current.Text;

    /// <summary>True while any key or the primary button is held, and in a frame where one was tapped.</summary>
    public bool AnyKey => !_current.Keys.IsEmpty || _current.Pointer.PrimaryDown || _current.Pointer.Pressed || !_current.KeysPressed.IsEmpty;

    /// <summary>The sample this frame runs on.</summary>
    public InputFrame Current => _current;

    /// <summary>Starts a frame with its sample; smoothed axes move by <see cref="AxisSensitivity"/> × <paramref name="deltaTime"/>.</summary>
    public void BeginFrame(InputFrame frame, float deltaTime)
    {
        _previous = _current;
        _current = frame;
        float step = float.IsFinite(deltaTime) && deltaTime > 0f ? AxisSensitivity * deltaTime : 0f;
        for (int i = 0; i < _axes.Length; i++)
        {
            float target = InputAxis.All[i].Raw(frame.Keys);
            _axes[i] = MathF.Abs(target - _axes[i]) <= step ? target : _axes[i] + (MathF.Sign(target - _axes[i]) * step);
        }

        FrameCount++;
    }

    /// <summary>True while the button is held. Only button 0 (the primary button) is tracked; others are never held.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The button is negative.</exception>
    public bool GetMouseButton(int button) => IsPrimary(button) && _current.Pointer.PrimaryDown;

    /// <summary>True in the frame the button went down.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The button is negative.</exception>
    public bool GetMouseButtonDown(int button) => IsPrimary(button) && PointerDown;

    /// <summary>True in the frame the button came up.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The button is negative.</exception>
    public bool GetMouseButtonUp(int button) => IsPrimary(button) && PointerUp;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _current.Keys.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _current.KeysPressed.Contains(key) || (_current.Keys.Contains(key) && !_previous.Keys.Contains(key));

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(Key key) => _current.KeysReleased.Contains(key) || (!_current.Keys.Contains(key) && _previous.Keys.Contains(key));

    /// <summary>
    /// The smoothed value of a named axis, in [−1, 1]: "Horizontal" (A/D, Left/Right) or "Vertical" (S/W, Down/Up).
    /// It moves toward the held direction at <see cref="AxisSensitivity"/> per second.
    /// </summary>
    /// <exception cref="ArgumentException">No axis has that name.</exception>
    public float GetAxis(string axisName) => _axes[AxisIndex(axisName)];

    /// <summary>The unsmoothed value of a named axis: −1, 0 or 1.</summary>
    /// <exception cref="ArgumentException">No axis has that name.</exception>
    public float GetAxisRaw(string axisName) => InputAxis.All[AxisIndex(axisName)].Raw(_current.Keys);

    private bool PointerDown => _current.Pointer.Pressed || (_current.Pointer.PrimaryDown && !_previous.Pointer.PrimaryDown);

    private bool PointerUp => _current.Pointer.Released || (!_current.Pointer.PrimaryDown && _previous.Pointer.PrimaryDown);

    private static bool IsPrimary(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        return button == 0;
    }

    private static int AxisIndex(string axisName)
    {
        for (int i = 0; i < InputAxis.All.Count; i++)
        {
            if (InputAxis.All[i].Name == axisName)
            {
                return i;
            }
        }

        throw new ArgumentException($"Unknown input axis \"{axisName}\". Known axes: Horizontal, Vertical.", nameof(axisName));
    }
}
