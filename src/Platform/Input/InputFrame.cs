namespace Platform.Input;

/// <summary>What an input backend samples once per frame: the pointer, the held keys and the characters typed since the last sample.</summary>
public sealed record InputFrame
{
    /// <summary>Creates a sample.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    public InputFrame(PointerState pointer, KeySet keys, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Pointer = pointer;
        Keys = keys;
        Text = text;
    }

    /// <summary>No pointer button, no keys, no text; the pointer at the origin.</summary>
    public static InputFrame Empty { get; } = new(default, KeySet.Empty, string.Empty);

    /// <summary>The primary pointer.</summary>
    public PointerState Pointer { get; init; }

    /// <summary>The keys held.</summary>
    public KeySet Keys { get; init; }

    /// <summary>The characters typed since the last sample, in order ("" when none).</summary>
    public string Text { get; init; }
}
