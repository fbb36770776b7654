namespace Platform.Input;

/// <summary>
/// What an input backend samples once per frame: the pointer, the held keys, the keys that went down or up since
/// the last sample (so a tap shorter than a frame is still seen) and the characters typed since the last sample.
/// A value, so sampling a frame allocates nothing however the pointer moves.
/// </summary>
public readonly record struct InputFrame
{
    private readonly string? _text;

    /// <summary>Creates a sample.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    public InputFrame(PointerState pointer, KeySet keys, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Pointer = pointer;
        Keys = keys;
        _text = text;
    }

    /// <summary>No pointer button, no keys, no text; the pointer at the origin.</summary>
    public static InputFrame Empty { get; } = new(default, KeySet.Empty, string.Empty);

    /// <summary>The primary pointer.</summary>
    public PointerState Pointer { get; init; }

    /// <summary>The keys held.</summary>
    public KeySet Keys { get; init; }

    /// <summary>Keys that went down since the last sample, held now or not (empty by default).</summary>
    public KeySet KeysPressed { get; init; }

    /// <summary>Keys that came up since the last sample, held again now or not (empty by default).</summary>
    public KeySet KeysReleased { get; init; }

    /// <summary>The characters typed since the last sample, in order ("" when none).</summary>
    public string Text
    {
        get => _text ?? string.Empty;
        init => _text = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when nothing went down or up since the last sample.</summary>
    public bool HasNoEdges => !Pointer.Pressed && !Pointer.Released && KeysPressed.IsEmpty && KeysReleased.IsEmpty;

    /// <summary>Equal when every part is; a default frame equals <see cref="Empty"/>.</summary>
    public bool Equals(InputFrame other) =>
        Pointer == other.Pointer && Keys == other.Keys && KeysPressed == other.KeysPressed && KeysReleased == other.KeysReleased && string.Equals(Text, other.Text, StringComparison.Ordinal);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Pointer, Keys, KeysPressed, KeysReleased, Text);
}
