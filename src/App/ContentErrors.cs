using Platform.Resources;

namespace App;

/// <summary>Finds broken game content behind an exception: that is bad input to report, not a crash.</summary>
internal static class ContentErrors
{
    /// <summary>True when <paramref name="error"/> is, or wraps, a content error of either game.</summary>
    public static bool IsBroken(Exception error)
    {
        for (Exception? e = error; e is not null; e = e.InnerException)
        {
            if (e is ContentException) return true;
            if (e is AggregateException { InnerExceptions.Count: 1 } one) return IsBroken(one.InnerExceptions[0]);
        }

        return false;
    }
}
