using Platform.Haptics;

namespace Benchmarks;

/// <summary>Haptics that do nothing and keep nothing (see <see cref="SilentAudio"/>).</summary>
internal sealed class SilentHaptics : IHaptics
{
    public void Play(HapticKind kind)
    {
    }
}
