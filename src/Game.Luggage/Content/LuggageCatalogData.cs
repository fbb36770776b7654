namespace Game.Luggage.Content;

/// <summary>The file <c>luggage.json</c>: every luggage template.</summary>
public sealed class LuggageCatalogData
{
    /// <summary>The templates, in file order.</summary>
    public required List<LuggageTemplateData> Templates { get; init; }
}
