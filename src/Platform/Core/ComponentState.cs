namespace Platform;

/// <summary>Where a component stands in its lifecycle.</summary>
public enum ComponentState
{
    /// <summary>Attached, but its object has never been live, so no hook has run.</summary>
    New,
    /// <summary>The creation hook has run; the component is not enabled.</summary>
    Created,
    /// <summary>Enabled on a live object: it receives per-frame and event hooks.</summary>
    Enabled,
    /// <summary>Destroyed; it receives nothing more.</summary>
    Destroyed,
}
