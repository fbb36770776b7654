namespace Platform.Tests.Core;

/// <summary>A shared list of hook calls; a class of its own so that clones share it instead of copying it.</summary>
public sealed class Journal : List<string>;
