namespace Platform.Resources;

/// <summary>A game's content is broken: one error per bad file. The game does not start on it.</summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the exception from the errors found (at least one) in the content of <paramref name="game"/> ("Food", "Luggage").</summary>
    public ContentException(string game, IReadOnlyList<ContentError> errors)
        : base(game + " content is broken:" + Environment.NewLine + string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    /// <summary>Creates an exception with a plain message.</summary>
    public ContentException() : this("broken") { }

    /// <summary>Creates an exception with a plain message.</summary>
    public ContentException(string message) : this("Game", [new ContentError("content", null, "", message)]) { }

    /// <summary>Creates an exception with a plain message and a cause.</summary>
    public ContentException(string message, Exception inner) : base(message, inner) => Errors = [new ContentError("content", null, "", message)];

    /// <summary>One error per bad file.</summary>
    public IReadOnlyList<ContentError> Errors { get; }
}
