namespace App.Lab;

/// <summary>Something a designer should look at: its kind, where, and one line saying what was found.</summary>
/// <param name="Kind">"unwinnable", "novice jump" or "baseline".</param>
/// <param name="Game">The game.</param>
/// <param name="Stage">The stage.</param>
/// <param name="Skill">The skill it concerns.</param>
/// <param name="Text">What was found, with the figures.</param>
public sealed record LabFlag(string Kind, string Game, int Stage, string Skill, string Text);
