namespace Platform.Haptics;

/// <summary>One impact as a <see cref="RecordingHaptics"/> saw it.</summary>
/// <param name="Kind">Its strength.</param>
/// <param name="Time">Seconds on the recorder's clock when it was played.</param>
public readonly record struct HapticRecord(HapticKind Kind, double Time);
