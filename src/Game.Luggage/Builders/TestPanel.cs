using System.Globalization;
using System.Text;
using Platform;
using Platform.UI;

namespace Game.Luggage.Builders;

/// <summary>Shows the tallies of the test scene's <see cref="TestDictionary"/> and the probe depth of its <see cref="TestMove"/>.</summary>
public sealed class TestPanel : Behaviour
{
    /// <summary>The tallies shown.</summary>
    public TestDictionary? Dictionary;

    /// <summary>The probe shown.</summary>
    public TestMove? Probe;

    /// <summary>Where the text goes.</summary>
    public Text? Output;

    private readonly StringBuilder _sb = new();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Output is null) return;
        _sb.Clear();
        if (Dictionary is not null)
        {
            foreach (var (key, v) in Dictionary.Dic) _sb.Append(CultureInfo.InvariantCulture, $"{key} : ({v.X}, {v.Y})\n");
            foreach (var (key, item) in Dictionary.Dic2) _sb.Append(CultureInfo.InvariantCulture, $"{key} : price {item._price}, count {item._count}\n");
        }
        if (Probe is { Guide_Cube: { } cube })
        {
            float depth = Probe.Transform.Position.Y - cube.Transform.Position.Y;
            _sb.Append(CultureInfo.InvariantCulture, $"probe : {depth:0.00} below");
        }
        Output.Content = _sb.ToString();
    }
}
