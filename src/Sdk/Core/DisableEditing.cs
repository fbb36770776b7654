namespace Velmora;

/// <summary>Editor hint: show the field read-only. No run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
#pragma warning disable CA1710 // The hint's name is fixed.
public sealed class DisableEditing : Attribute;
#pragma warning restore CA1710
