using System.Text.Json;
using Platform.Resources;

namespace Game.Food.Content;

/// <summary>
/// Reads and checks the food content folder: <c>food.json</c> (scene settings) and <c>stages/*.json</c>
/// (in file-name order, numbered from 1). A bad file gets one error naming the file, the stage and the
/// field; when any file is bad nothing is returned.
/// </summary>
public static class FoodContentLoader
{
    /// <summary>Name of the scene settings file.</summary>
    public const string SceneFile = "food.json";

    private static readonly JsonSerializerOptions Options = ContentJson.CreateOptions();

    /// <summary>Loads the folder (usually <c>content/food</c>); <paramref name="templateCount"/> bounds each stage's food count.</summary>
    /// <exception cref="ContentException">A file is missing, malformed or inconsistent.</exception>
    public static FoodContent Load(string folder, int templateCount)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var errors = new List<ContentError>();

        FoodSceneSettings? settings = null;
        if (Read<FoodSceneData>(folder, SceneFile, null, errors) is { } scene)
        {
            var (checkedScene, error) = FoodContentRules.CheckScene(scene);
            if (error is { } e) errors.Add(new ContentError(SceneFile, null, e.Field, e.Problem));
            settings = checkedScene;
        }

        var stages = new List<StageLayout>();
        int number = 0;
        foreach (string file in StageFiles(folder, errors))
        {
            number++;
            if (Read<StageData>(folder, file, number, errors) is not { } data) continue;
            var (stage, error) = FoodContentRules.CheckStage(data, number, file, templateCount);
            if (error is { } e) errors.Add(new ContentError(file, number, e.Field, e.Problem));
            else stages.Add(stage!);
        }

        if (errors.Count > 0) throw new ContentException("Food", errors);
        return new FoodContent(settings!, stages);
    }

    private static List<string> StageFiles(string folder, List<ContentError> errors)
    {
        string dir = Path.Combine(folder, "stages");
        var files = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).Select(n => "stages/" + n).ToList()
            : [];
        if (files.Count == 0) errors.Add(new ContentError("stages", null, "", "holds no stage files (*.json); the game needs at least one stage"));
        return files;
    }

    private static T? Read<T>(string folder, string file, int? stage, List<ContentError> errors) where T : class
    {
        string path = Path.Combine(folder, file);
        try
        {
            using var stream = File.OpenRead(path);
            var value = JsonSerializer.Deserialize<T>(stream, Options);
            if (value is null) errors.Add(new ContentError(file, stage, "", "is empty (null)"));
            return value;
        }
        catch (JsonException ex)
        {
            errors.Add(ContentJson.ErrorFor(file, stage, ex));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(file, stage, "", "cannot be read: " + ex.Message));
        }
        return null;
    }

}
