namespace Game.Luggage.Content;

/// <summary>The luggage content is broken: one error per bad file. The game does not start on it.</summary>
public sealed class LuggageContentException : Exception
{
    /// <summary>Creates the exception from the errors found (at least one).</summary>
    public LuggageContentException(IReadOnlyList<LuggageContentError> errors)
        : base("Luggage content is broken:" + Environment.NewLine + string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    /// <summary>Creates an exception with a plain message.</summary>
    public LuggageContentException() : this([new LuggageContentError("content/luggage", null, "", "broken")]) { }

    /// <summary>Creates an exception with a plain message.</summary>
    public LuggageContentException(string message) : this([new LuggageContentError("content/luggage", null, "", message)]) { }

    /// <summary>Creates an exception with a plain message and a cause.</summary>
    public LuggageContentException(string message, Exception inner) : base(message, inner) => Errors = [new LuggageContentError("content/luggage", null, "", message)];

    /// <summary>One error per bad file.</summary>
    public IReadOnlyList<LuggageContentError> Errors { get; }
}
