namespace Platform.Hosting.Replay;

/// <summary>
/// What a run started from: the app version, the random seed, the first scene, and the other options that
/// shape the run (for example autoplay), as names and values in the order given. Immutable; any thread.
/// </summary>
/// <param name="AppVersion">The version of the app that recorded the run.</param>
/// <param name="Seed">The seed of the engine's random source.</param>
/// <param name="Scene">The scene the run started in.</param>
/// <param name="Options">Further options that shape the run; names are unique.</param>
public sealed record ReplayHeader(string AppVersion, int Seed, string Scene, IReadOnlyList<KeyValuePair<string, string>> Options)
{
    /// <summary>A header without further options.</summary>
    public ReplayHeader(string appVersion, int seed, string scene)
        : this(appVersion, seed, scene, [])
    {
    }

    /// <summary>The value of an option, or null when the run did not name it.</summary>
    public string? Option(string name)
    {
        foreach (var (key, value) in Options)
            if (key == name) return value;
        return null;
    }

    /// <summary>Compares the options by content, since the list is a reference.</summary>
    public bool Equals(ReplayHeader? other) =>
        other is not null && AppVersion == other.AppVersion && Seed == other.Seed && Scene == other.Scene && Options.SequenceEqual(other.Options);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(AppVersion, Seed, Scene, Options.Count);
}
