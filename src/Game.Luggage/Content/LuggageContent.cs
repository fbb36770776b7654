namespace Game.Luggage.Content;

/// <summary>The checked content of the luggage game: layout, templates, maps and stages.</summary>
public sealed class LuggageContent
{
    /// <summary>Creates the content from checked parts.</summary>
    public LuggageContent(SceneLayoutData layout, IReadOnlyList<LuggageTemplateData> templates, IReadOnlyList<MapData> maps, IReadOnlyList<StageEntry> stages)
    {
        Layout = layout;
        Templates = templates;
        Maps = maps;
        Stages = stages;
        var byId = new Dictionary<string, LuggageTemplateData>(StringComparer.Ordinal);
        foreach (var t in templates) byId[t.Id] = t;
        TemplatesById = byId;
    }

    /// <summary>Where the thrower and the shared marks stand.</summary>
    public SceneLayoutData Layout { get; }

    /// <summary>Luggage templates in file order.</summary>
    public IReadOnlyList<LuggageTemplateData> Templates { get; }

    /// <summary>Templates by id.</summary>
    public IReadOnlyDictionary<string, LuggageTemplateData> TemplatesById { get; }

    /// <summary>Maps in file-name order; a stage's map index points here.</summary>
    public IReadOnlyList<MapData> Maps { get; }

    /// <summary>Stages in play order.</summary>
    public IReadOnlyList<StageEntry> Stages { get; }
}
