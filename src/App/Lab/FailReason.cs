namespace App.Lab;

/// <summary>Why a session was not cleared, as the report names it.</summary>
public static class FailReason
{
    /// <summary>Food: some food reached the dish, not enough.</summary>
    public const string Misses = "misses";

    /// <summary>Food: nothing reached the dish.</summary>
    public const string EmptyDish = "empty dish";

    /// <summary>Food: the stage ended without a result panel.</summary>
    public const string Ended = "ended without a result";

    /// <summary>Luggage: a piece broke.</summary>
    public const string Broken = "broken pieces";

    /// <summary>Luggage: pieces missed the cars.</summary>
    public const string Dropped = "dropped pieces";

    /// <summary>Luggage: everything landed but the bill stayed below the clear score.</summary>
    public const string LowBill = "low bill";

    /// <summary>No result within the frame limit.</summary>
    public const string Timeout = "no result in time";

    /// <summary>The session stopped on an error.</summary>
    public const string Crash = "error";
}
