namespace App.Lab;

/// <summary>The games the lab can play, by their command-line names.</summary>
public static class LabGame
{
    /// <summary>The food game.</summary>
    public const string Food = "food";

    /// <summary>The luggage game.</summary>
    public const string Luggage = "luggage";

    /// <summary>Both, in report order.</summary>
    public static IReadOnlyList<string> All { get; } = [Food, Luggage];

    /// <summary>Stages the game has in <paramref name="contentRoot"/>: one data file each.</summary>
    public static int StageCount(string game, string contentRoot)
    {
        string folder = Path.Combine(contentRoot, game, "stages");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Length : 0;
    }
}
