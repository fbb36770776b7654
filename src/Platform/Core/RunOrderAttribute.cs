namespace Platform;

/// <summary>
/// Moves a component type earlier (negative) or later (positive) in the creation, enable, start and
/// per-frame passes. Types without it run at 0; ties keep scene order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    /// <summary>The pass position; lower runs first.</summary>
    public int Order { get; } = order;
}
