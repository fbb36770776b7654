namespace Platform.Haptics;

/// <summary>Vibrates the device. Main thread.</summary>
public interface IHaptics
{
    /// <summary>Plays one impact of the given strength.</summary>
    void Play(HapticKind kind);
}
