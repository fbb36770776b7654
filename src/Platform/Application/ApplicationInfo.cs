using System.Reflection;

namespace Platform.Application;

/// <summary>Facts about the running application. Read and set on the main thread.</summary>
public sealed class ApplicationInfo
{
    /// <summary>The frame rate used when <see cref="TargetFrameRate"/> asks for the platform default.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>Frames per second the loop aims at; -1 (the default), or any value ≤ 0, means the platform default of 60.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The rate the loop actually aims at: <see cref="TargetFrameRate"/> when positive, else 60.</summary>
    public int EffectiveFrameRate => TargetFrameRate > 0 ? TargetFrameRate : DefaultFrameRate;

    /// <summary>The package identifier; default "com.velmora.tidewell".</summary>
    public string Identifier { get; set; } = "com.velmora.tidewell";

    /// <summary>The platform reported to the game; default: the operating system this desktop build runs on.</summary>
    public RuntimePlatform Platform { get; set; } = DetectPlatform();

    /// <summary>The application's version; default: the entry assembly's informational version, else "1.0.0".</summary>
    public string Version { get; set; } = DetectVersion();

    /// <summary>The desktop operating system as a <see cref="RuntimePlatform"/>: Windows, macOS, else Linux.</summary>
    public static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    private static string DetectVersion()
    {
        string? version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version))
        {
            return "1.0.0";
        }

        // Drop the source revision the SDK appends ("1.0.0+abc123").
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }
}
