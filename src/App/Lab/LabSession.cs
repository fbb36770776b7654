using Platform.Input;

namespace App.Lab;

/// <summary>One simulated session: a player of a skill plays one stage of one game once, from its own seed.</summary>
/// <param name="Game">"food" or "luggage".</param>
/// <param name="Stage">Stage number, from 1.</param>
/// <param name="Skill">How well the player plays.</param>
/// <param name="Player">The player's number within its stage and skill, from 0.</param>
/// <param name="Seed">Seed of the engine and of the player's errors.</param>
public sealed record LabSession(string Game, int Stage, PlayerSkill Skill, int Player, int Seed);
