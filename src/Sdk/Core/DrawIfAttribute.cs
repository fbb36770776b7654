namespace Velmora;

/// <summary>Editor hint: show the field only when the named field is set. No run-time behaviour.</summary>
/// <param name="comparedFieldName">The field that decides.</param>
/// <param name="displayName">The label to show, or null for the field's own name.</param>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DrawIfAttribute(string comparedFieldName, string? displayName = null) : Attribute
{
    /// <summary>The field that decides.</summary>
    public string ComparedFieldName { get; } = comparedFieldName;

    /// <summary>The label to show, or null.</summary>
    public string? DisplayName { get; } = displayName;
}
