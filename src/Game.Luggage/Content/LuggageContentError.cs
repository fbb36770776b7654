using System.Globalization;

namespace Game.Luggage.Content;

/// <summary>What is wrong with one content file: the file, the stage (when the file is a stage), the field and the problem.</summary>
public sealed record LuggageContentError(string File, int? Stage, string Field, string Problem)
{
    /// <summary>One line: "stages/stage_03.json: stage 3: cars[1].motion: 'Fly' is not one of …".</summary>
    public override string ToString()
    {
        string stage = Stage is { } n ? string.Create(CultureInfo.InvariantCulture, $" stage {n}:") : "";
        string field = Field.Length > 0 ? $" {Field}:" : "";
        return $"{File}:{stage}{field} {Problem}";
    }
}
