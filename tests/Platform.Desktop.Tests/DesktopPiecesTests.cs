/*
 * Checks two small parts of the desktop host: the table from engine keys to raylib keys, and the
 * camera shake that stands in for haptics.
 */
using Platform.Haptics;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop.Tests;

public class DesktopPiecesTests
{
    [Fact]
    public void KeyMap_GivesEveryKeyItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        // Compares order as well as content: the map must list the keys in the order of the enum's
        // values, without None.
        Assert.Equal(keys, KeyMap.All.Select(p => p.Key));
        Assert.Equal(KeyMap.All.Count, KeyMap.All.Select(p => p.Raylib).Distinct().Count());
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(KeyboardKey.Escape, KeyMap.ToRaylib(Key.Escape));
    }

    [Fact]
    public void ScreenShake_FadesOut_AndAWeakKickDoesNotCutAStrongOne()
    {
        var shake = new ScreenShake();
        shake.Kick(HapticKind.Heavy);
        float early = shake.Update(0.01f).Length();
        shake.Kick(HapticKind.Light);

        float size = 0;
        // Takes the largest of three offsets, so that one small sample does not decide the result.
        for (int i = 0; i < 3; i++) size = MathF.Max(size, shake.Update(0.01f).Length());
        Assert.True(size > 7f, $"the heavy nudge should still dominate, got {size}");
        Assert.True(early > 0f);

        // Another 0.3 s, which makes 0.34 s since the heavy kick.
        for (int i = 0; i < 30; i++) shake.Update(0.01f);
        Assert.False(shake.IsShaking);
        Assert.Equal(0f, shake.Update(0.01f).Length());
    }
}
