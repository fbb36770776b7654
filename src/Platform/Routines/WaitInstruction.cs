namespace Platform;

/// <summary>
/// An immutable description of a wait, yielded from a routine. Instances carry no progress, so one
/// may be cached and yielded again.
/// </summary>
public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind, double seconds = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }
    internal double Seconds { get; }
    internal Func<bool>? Condition { get; }

    /// <inheritdoc />
    public override string ToString() => Kind switch
    {
        WaitKind.Seconds or WaitKind.Realtime => FormattableString.Invariant($"{Kind}({Seconds})"),
        _ => Kind.ToString(),
    };
}
