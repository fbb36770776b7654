namespace Velmora;

/// <summary>
/// While it lives, <see cref="TidewellLogger"/> drops the calling thread's lines above a level; other threads
/// log as before. Scopes nest; disposing one restores the level that held before it. Made by
/// <see cref="TidewellLogger.Quiet"/>; dispose it on the thread that made it.
/// </summary>
internal readonly struct LogQuietScope : IDisposable
{
    private readonly LogLevel? _previous;

    internal LogQuietScope(LogLevel? previous) => _previous = previous;

    /// <inheritdoc />
    public void Dispose() => TidewellLogger.RestoreCeiling(_previous);
}
