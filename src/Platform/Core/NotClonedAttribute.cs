namespace Platform;

/// <summary>
/// Marks a component field that holds run-time state (an engine handle, a cache): a clone gets the
/// field's default value instead of a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
