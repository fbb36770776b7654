namespace Services.Simulated;

/// <summary>When simulated full-screen ads close by themselves instead of waiting for the close button.</summary>
public enum AutoClose
{
    /// <summary>Only without a window (the default): nobody is there to press the button.</summary>
    Headless,

    /// <summary>Also in the window (unattended windowed runs).</summary>
    Always,

    /// <summary>Never: the close button must be pressed.</summary>
    Never,
}
