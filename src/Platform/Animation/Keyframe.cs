namespace Platform.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per time unit) arriving and leaving.</summary>
/// <param name="Time">Where the key sits on the curve's time axis.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">The slope arriving at the key from the left.</param>
/// <param name="OutTangent">The slope leaving the key to the right.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
