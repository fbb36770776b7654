namespace Platform.Storage;

/// <summary>Finds the folder where the game keeps its stored settings, event logs and log file.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The data folder, created if missing: <paramref name="explicitDir"/> (the --data-dir option) when given,
    /// else <c>$XDG_DATA_HOME/&lt;app&gt;</c> when that variable holds an absolute path, else
    /// <c>~/.local/share/&lt;app&gt;</c> (on Windows the local application data folder). Any thread.
    /// </summary>
    /// <exception cref="ArgumentException">The app name is empty or not a plain folder name.</exception>
    /// <exception cref="InvalidOperationException">No home folder is known.</exception>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    public static string Resolve(string? explicitDir, string appName) =>
        Resolve(explicitDir, appName, DefaultEnvironment);

    /// <summary>As <see cref="Resolve(string?, string)"/>, reading "XDG_DATA_HOME" and "HOME" through <paramref name="environment"/>.</summary>
    public static string Resolve(string? explicitDir, string appName, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        CheckAppName(appName);

        string folder = !string.IsNullOrWhiteSpace(explicitDir)
            ? Path.GetFullPath(explicitDir)
            : Path.Combine(BaseFolder(environment), appName);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string BaseFolder(Func<string, string?> environment)
    {
        // A relative XDG value is invalid by the XDG rules and would depend on the working folder.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return xdg;
        }

        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            throw new InvalidOperationException("No home folder is known: pass --data-dir or set XDG_DATA_HOME.");
        }

        return Path.Combine(home, ".local", "share");
    }

    private static string? DefaultEnvironment(string name) => name == "HOME"
        ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)
        : Environment.GetEnvironmentVariable(name);

    private static void CheckAppName(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (appName is "." or ".." || appName.IndexOfAny(['/', '\\', '\0']) >= 0)
        {
            throw new ArgumentException($"The app name \"{appName}\" is not a plain folder name.", nameof(appName));
        }
    }
}
