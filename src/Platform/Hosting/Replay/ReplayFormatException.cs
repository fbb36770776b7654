namespace Platform.Hosting.Replay;

/// <summary>A file that cannot be replayed as it is; <see cref="Exception.Message"/> is one line that says why.</summary>
public sealed class ReplayFormatException : Exception
{
    /// <summary>Creates the exception for <paramref name="problem"/>; <paramref name="frame"/> is the frame concerned, when there is one.</summary>
    public ReplayFormatException(ReplayProblem problem, string message, long? frame = null, Exception? inner = null)
        : base(message, inner)
    {
        Problem = problem;
        Frame = frame;
    }

    /// <summary>The kind of problem.</summary>
    public ReplayProblem Problem { get; }

    /// <summary>
    /// The frame (0 for the first) where the file is cut or damaged; every frame before it is whole.
    /// Null when the problem lies in the header.
    /// </summary>
    public long? Frame { get; }
}
