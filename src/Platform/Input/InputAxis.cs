namespace Platform.Input;

/// <summary>A named axis: −1 while a negative key is held, +1 while a positive one is, 0 for both or neither.</summary>
internal sealed record InputAxis(string Name, Key NegativeA, Key NegativeB, Key PositiveA, Key PositiveB)
{
    /// <summary>The axes the game can read.</summary>
    public static IReadOnlyList<InputAxis> All { get; } =
    [
        new("Horizontal", Key.A, Key.Left, Key.D, Key.Right),
        new("Vertical", Key.S, Key.Down, Key.W, Key.Up),
    ];

    /// <summary>The target value for the held keys.</summary>
    public float Raw(KeySet keys)
    {
        float value = 0f;
        if (keys.Contains(NegativeA) || keys.Contains(NegativeB))
        {
            value -= 1f;
        }

        if (keys.Contains(PositiveA) || keys.Contains(PositiveB))
        {
            value += 1f;
        }

        return value;
    }
}
