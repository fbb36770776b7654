namespace Velmora;

/// <summary>Editor hint: show the field under another label. No run-time behaviour.</summary>
/// <param name="displayName">The label.</param>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LabelOverrideAttribute(string displayName) : Attribute
{
    /// <summary>The label.</summary>
    public string DisplayName { get; } = displayName;
}
