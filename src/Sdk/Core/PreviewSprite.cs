namespace Velmora;

/// <summary>Editor hint: show a preview of the referenced image. No run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
#pragma warning disable CA1710 // The hint's name is fixed.
public sealed class PreviewSprite : Attribute;
#pragma warning restore CA1710
