using System.Globalization;

namespace Platform.Resources;

/// <summary>What is wrong with one content file: the file, the stage (when the file is a stage), the field and the problem.</summary>
public sealed record ContentError(string File, int? Stage, string Field, string Problem)
{
    /// <summary>One line: "stages/03-twin-lanes.json: stage 3: vehicles[1].value: must be from 1 to 29 (got 40)".</summary>
    public override string ToString()
    {
        string stage = Stage is { } n ? string.Create(CultureInfo.InvariantCulture, $" stage {n}:") : "";
        string field = Field.Length > 0 ? $" {Field}:" : "";
        return $"{File}:{stage}{field} {Problem}";
    }
}
