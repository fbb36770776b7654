using System.Text.Json;

namespace Game.Luggage.Content;

/// <summary>
/// Reads and checks the luggage content folder: <c>scene.json</c>, <c>luggage.json</c>, <c>maps/*.json</c>
/// and <c>stages/*.json</c> (both in file-name order). A bad file gets one error naming the file, the
/// stage and the field; when any file is bad nothing is returned.
/// </summary>
public static class LuggageContentLoader
{
    /// <summary>Loads the folder (usually <c>content/luggage</c>).</summary>
    /// <exception cref="LuggageContentException">A file is missing, malformed or inconsistent.</exception>
    public static LuggageContent Load(string folder)
    {
        var errors = new List<LuggageContentError>();
        var layout = Read<SceneLayoutData>(folder, "scene.json", null, errors);
        if (layout is not null) Report(errors, ContentRules.CheckLayout(layout), "scene.json", null);

        var catalog = Read<LuggageCatalogData>(folder, "luggage.json", null, errors);
        if (catalog is not null) Report(errors, ContentRules.CheckCatalog(catalog), "luggage.json", null);

        var maps = new List<MapData>();
        var brokenMaps = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (rel, id) in Files(folder, "maps", errors))
        {
            var map = Read<MapData>(folder, rel, null, errors);
            if (map is not null) map.Id = id;
            if (map is not null && Report(errors, ContentRules.CheckMap(map), rel, null)) maps.Add(map);
            else brokenMaps.Add(id);
        }

        var stages = new List<StageEntry>();
        var templateIds = catalog?.Templates.Select(t => t.Id).ToHashSet(StringComparer.Ordinal) ?? [];
        int number = 0;
        foreach (var (rel, _) in Files(folder, "stages", errors))
        {
            number++;
            var stage = Read<StageData>(folder, rel, number, errors);
            // A stage is not blamed for a map or catalogue that is itself broken; that file has its error.
            if (stage is null || brokenMaps.Contains(stage.Map) || catalog is null) continue;
            int mapIndex = maps.FindIndex(m => m.Id == stage.Map);
            if (Report(errors, ContentRules.CheckStage(stage, mapIndex, templateIds), rel, number))
                stages.Add(new StageEntry(rel, number, stage, mapIndex));
        }

        if (errors.Count > 0) throw new LuggageContentException(errors);
        return new LuggageContent(layout!, catalog!.Templates, maps, stages);
    }

    private static bool Report(List<LuggageContentError> errors, (string Field, string Problem)? problem, string file, int? stage)
    {
        if (problem is not { } p) return true;
        errors.Add(new LuggageContentError(file, stage, p.Field, p.Problem));
        return false;
    }

    private static List<(string Relative, string Id)> Files(string folder, string sub, List<LuggageContentError> errors)
    {
        string dir = Path.Combine(folder, sub);
        var files = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
        if (files.Count == 0) errors.Add(new LuggageContentError(sub + "/", null, "", "holds no .json file"));
        return files.Select(f => (sub + "/" + f, Path.GetFileNameWithoutExtension(f))).ToList();
    }

    private static T? Read<T>(string folder, string relative, int? stage, List<LuggageContentError> errors) where T : class
    {
        string path = Path.Combine(folder, relative);
        try
        {
            if (!File.Exists(path))
            {
                errors.Add(new LuggageContentError(relative, stage, "", "is missing"));
                return null;
            }
            var value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), LuggageJson.Options);
            if (value is null) errors.Add(new LuggageContentError(relative, stage, "", "holds null instead of an object"));
            return value;
        }
        catch (JsonException ex)
        {
            errors.Add(new LuggageContentError(relative, stage, FieldOf(ex), ProblemOf(ex)));
            return null;
        }
        catch (IOException ex)
        {
            errors.Add(new LuggageContentError(relative, stage, "", "cannot be read: " + ex.Message));
            return null;
        }
    }

    private static string Expected(string message) =>
        message.Contains("List`1", StringComparison.Ordinal) || message.Contains("[]", StringComparison.Ordinal) ? "a list [ … ]"
        : message.Contains("System.Int32", StringComparison.Ordinal) ? "a whole number"
        : message.Contains("System.Single", StringComparison.Ordinal) ? "a number"
        : message.Contains("System.Boolean", StringComparison.Ordinal) ? "true or false"
        : message.Contains("System.String", StringComparison.Ordinal) ? "a text in quotes"
        : "an object { … }";

    private static string FieldOf(JsonException ex)
    {
        string path = ex.Path ?? "$";
        return path == "$" ? "" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string ProblemOf(JsonException ex)
    {
        string message = ex.Message;
        // The serializer appends its own "Path: … | LineNumber: …" to messages it writes itself.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) return "unknown field";
        if (message.Contains("could not be converted to", StringComparison.Ordinal)) message = "expected " + Expected(message);
        if (message.Contains("type discriminator", StringComparison.Ordinal))
            message = "unknown prop type; the types are WasteBasket, ConveyorBelt, Water, Gate, Luggage, FloatingDeco";
        if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            int colon = message.IndexOf("including:", StringComparison.Ordinal);
            return colon >= 0 ? "missing required field" + message[(colon + "including".Length)..].TrimEnd('.') : "missing a required field";
        }
        if (ex.LineNumber is { } line) message += string.Create(System.Globalization.CultureInfo.InvariantCulture, $" (line {line + 1})");
        return message;
    }
}
