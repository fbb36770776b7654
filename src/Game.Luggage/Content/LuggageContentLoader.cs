/*
 * Loading collects problems instead of stopping at the first: Read, Files and Report append to one
 * shared error list, which Load checks once at the end. The catalogue and maps are processed
 * before the stages, because checking a stage needs the template ids and the index of its map.
 * Each file passes through Read and then its ContentRules check, and that check is skipped when
 * Read returns null.
 */
using System.Text.Json;
using Platform.Resources;

namespace Game.Luggage.Content;

/// <summary>
/// Reads and checks the luggage content folder: <c>scene.json</c>, <c>luggage.json</c>, <c>maps/*.json</c>
/// and <c>stages/*.json</c> (both in file-name order). A bad file gets one error naming the file, the
/// stage and the field; when any file is bad nothing is returned.
/// </summary>
public static class LuggageContentLoader
{
    /// <summary>Loads the folder (usually <c>content/luggage</c>).</summary>
    /// <exception cref="ContentException">A file is missing, malformed or inconsistent.</exception>
    public static LuggageContent Load(string folder)
    {
        var errors = new List<ContentError>();
        var layout = Read<SceneLayoutData>(folder, "scene.json", null, errors);
        if (layout is not null) Report(errors, ContentRules.CheckLayout(layout), "scene.json", null);

        var catalog = Read<LuggageCatalogData>(folder, "luggage.json", null, errors);
        if (catalog is not null) Report(errors, ContentRules.CheckCatalog(catalog), "luggage.json", null);

        var maps = new List<MapData>();
        var brokenMaps = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (rel, id) in Files(folder, "maps", errors))
        {
            var map = Read<MapData>(folder, rel, null, errors);
            // The id is not part of the JSON, so it is set here, before the map check and before
            // stages look maps up by it.
            if (map is not null) map.Id = id;
            if (map is not null && Report(errors, ContentRules.CheckMap(map), rel, null)) maps.Add(map);
            else brokenMaps.Add(id);
        }

        var stages = new List<StageEntry>();
        var templateIds = catalog?.Templates.Select(t => t.Id).ToHashSet(StringComparer.Ordinal) ?? [];
        int number = 0;
        foreach (var (rel, _) in Files(folder, "stages", errors))
        {
            // Counted before any skip, so a bad second file still leaves the third reported as
            // stage 3.
            number++;
            var stage = Read<StageData>(folder, rel, number, errors);
            // A stage is not blamed for a map or catalogue that is itself broken; that file has its error.
            if (stage is null || brokenMaps.Contains(stage.Map) || catalog is null) continue;
            // An unknown map id gives -1, which is passed on to the stage check.
            int mapIndex = maps.FindIndex(m => m.Id == stage.Map);
            if (Report(errors, ContentRules.CheckStage(stage, mapIndex, templateIds), rel, number))
                stages.Add(new StageEntry(rel, number, stage, mapIndex));
        }

        // Read adds an error whenever it returns null, so past this throw layout and catalog are
        // not null.
        if (errors.Count > 0) throw new ContentException("Luggage", errors);
        return new LuggageContent(layout!, catalog!.Templates, maps, stages);
    }

    /// <summary>
    /// Returns true when there is no problem; otherwise records it under the given file and stage
    /// and returns false.
    /// </summary>
    private static bool Report(List<ContentError> errors, (string Field, string Problem)? problem, string file, int? stage)
    {
        if (problem is not { } p) return true;
        errors.Add(new ContentError(file, stage, p.Field, p.Problem));
        return false;
    }

    private static List<(string Relative, string Id)> Files(string folder, string sub, List<ContentError> errors)
    {
        string dir = Path.Combine(folder, sub);
        // Ordinal order compares characters, not numbers: stage_10.json sorts before stage_2.json,
        // which would change the stage numbers.
        var files = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
        // A missing folder and an empty one end in this same error, and the caller's loop then
        // runs zero times.
        if (files.Count == 0) errors.Add(new ContentError(sub + "/", null, "", "holds no .json file"));
        return files.Select(f => (sub + "/" + f, Path.GetFileNameWithoutExtension(f))).ToList();
    }

    private static T? Read<T>(string folder, string relative, int? stage, List<ContentError> errors) where T : class
    {
        string path = Path.Combine(folder, relative);
        try
        {
            if (!File.Exists(path))
            {
                errors.Add(new ContentError(relative, stage, "", "is missing"));
                return null;
            }
            var value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), LuggageJson.Options);
            // A file holding just the JSON literal null parses without an exception, so it needs
            // its own error.
            if (value is null) errors.Add(new ContentError(relative, stage, "", "holds null instead of an object"));
            return value;
        }
        catch (JsonException ex)
        {
            errors.Add(ContentJson.ErrorFor(relative, stage, ex, "unknown prop type; the types are WasteBasket, ConveyorBelt, Water, Gate, Luggage, FloatingDeco"));
            return null;
        }
        catch (IOException ex)
        {
            errors.Add(new ContentError(relative, stage, "", "cannot be read: " + ex.Message));
            return null;
        }
    }

}
