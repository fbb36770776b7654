using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The raylib key behind each engine <see cref="Key"/>. Thread-safe.</summary>
public static class KeyMap
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Every engine key except <see cref="Key.None"/> with its raylib key, in enum order.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All { get; } = Build();

    /// <summary>The raylib key of <paramref name="key"/>; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in All)
            if (k == key) return r;
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            string name = key.ToString();
            // Digits are spelled out in raylib ("Digit3" is "Three"); every other name is shared.
            if (name.StartsWith("Digit", StringComparison.Ordinal)) name = DigitNames[name[^1] - '0'];
            map.Add((key, Enum.Parse<KeyboardKey>(name)));
        }
        return map.ToArray();
    }
}
