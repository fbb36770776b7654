namespace Game.Luggage.Content;

/// <summary>A checked stage: its file, its number (from 1, in file-name order), its data and the index of its map.</summary>
public sealed record StageEntry(string File, int Number, StageData Data, int MapIndex);
