using Platform.Animation;

namespace Platform.Tests.Resources;

public enum TestMode
{
    Slow,
    Fast,
}

/// <summary>An asset with fields, properties, an enum, a list and a curve, as the settings assets have.</summary>
public sealed class TestSettings
{
#pragma warning disable CA1051, SA1401 // Assets expose public fields, as the game's data classes do.
    public string Name = "";
    public int Count;
    public TestMode Mode;
    public List<int> Values = [];
#pragma warning restore CA1051, SA1401

    public float Scale { get; set; } = 1f;

    public AnimationCurve? Curve { get; set; }
}

public sealed class TestStage
{
    public int Index { get; set; }
}
