namespace Platform.Input;

/// <summary>A set of held keys, stored as bits: copying and comparing cost nothing. Immutable.</summary>
public readonly record struct KeySet
{
    private readonly UInt128 _bits;

    private KeySet(UInt128 bits)
    {
        _bits = bits;
    }

    /// <summary>The set without keys.</summary>
    public static KeySet Empty => default;

    /// <summary>True when no key is in the set.</summary>
    public bool IsEmpty => _bits == UInt128.Zero;

    /// <summary>The set of these keys (<see cref="Key.None"/> is ignored).</summary>
    public static KeySet Of(params ReadOnlySpan<Key> keys)
    {
        KeySet set = Empty;
        foreach (Key key in keys)
        {
            set = set.With(key);
        }

        return set;
    }

    /// <summary>True when the key is in the set; false for <see cref="Key.None"/>.</summary>
    public bool Contains(Key key) => key != Key.None && (_bits & Bit(key)) != UInt128.Zero;

    /// <summary>This set plus the key.</summary>
    public KeySet With(Key key) => key == Key.None ? this : new(_bits | Bit(key));

    /// <summary>This set without the key.</summary>
    public KeySet Without(Key key) => new(_bits & ~Bit(key));

    /// <summary>The keys in the set, in enum order.</summary>
    public IEnumerable<Key> Keys()
    {
        UInt128 bits = _bits;
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key != Key.None && (bits & Bit(key)) != UInt128.Zero)
            {
                yield return key;
            }
        }
    }

    /// <inheritdoc />
    public override string ToString() => "{" + string.Join(", ", Keys()) + "}";

    private static UInt128 Bit(Key key)
    {
        int index = (int)key;
        return (uint)index < 128 ? UInt128.One << index : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");
    }
}
