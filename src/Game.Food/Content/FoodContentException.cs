namespace Game.Food.Content;

/// <summary>The food content is broken: one error per bad file. The game does not start on it.</summary>
public sealed class FoodContentException : Exception
{
    /// <summary>Creates the exception from the errors found (at least one).</summary>
    public FoodContentException(IReadOnlyList<FoodContentError> errors)
        : base("Food content is broken: " + string.Join("; ", errors))
    {
        Errors = errors;
    }

    /// <summary>Creates an exception with a plain message.</summary>
    public FoodContentException() : this("broken") { }

    /// <summary>Creates an exception with a plain message.</summary>
    public FoodContentException(string message) : this([new FoodContentError("food", null, "", message)]) { }

    /// <summary>Creates an exception with a plain message and a cause.</summary>
    public FoodContentException(string message, Exception inner) : base(message, inner) => Errors = [new FoodContentError("food", null, "", message)];

    /// <summary>One error per bad file.</summary>
    public IReadOnlyList<FoodContentError> Errors { get; }
}
