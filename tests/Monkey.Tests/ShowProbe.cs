using Platform;

namespace Monkey.Tests;

/// <summary>Put on a stage object: tells each time the object is shown (enabled), i.e. each time its stage starts anew.</summary>
internal sealed class ShowProbe : Behaviour
{
    /// <summary>Called from the enable step.</summary>
    public Action? Shown { get; set; }

    /// <inheritdoc />
    protected override void OnEnable() => Shown?.Invoke();
}
