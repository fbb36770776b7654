namespace Platform.Application;

/// <summary>The platform the program runs on, as the game and the service layer see it.</summary>
public enum RuntimePlatform
{
    /// <summary>An Android phone.</summary>
    Android,

    /// <summary>An iPhone.</summary>
    IPhonePlayer,

    /// <summary>A built Linux program.</summary>
    LinuxPlayer,

    /// <summary>A built Windows program.</summary>
    WindowsPlayer,

    /// <summary>A built macOS program.</summary>
    OSXPlayer,

    /// <summary>The Linux editor.</summary>
    LinuxEditor,
}
