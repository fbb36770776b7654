using System.Reflection;
using Platform.Audio;
using Platform.Haptics;
using Platform.Input;
using Platform.Logging;
using Platform.Outside;

namespace Platform;

/// <summary>How an <see cref="Engine"/> is put together. Every member has a headless-friendly default.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder for stored settings, event logs and the log file; null keeps everything in memory-only temp space.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The <c>content</c> folder; null finds it by walking up from the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Seed of the random source (default 1).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Time source for real time and timers; null uses a manual one advanced by each frame (headless).</summary>
    public TimeProvider? TimeProvider { get; init; }

    /// <summary>Where input comes from each frame; null means no input.</summary>
    public IInputBackend? InputBackend { get; init; }

    /// <summary>Sound output; null records plays without a device.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>Haptics output; null records them.</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>Extra log sinks (stderr and the data-directory file are added by the host).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Lowest level the engine log writes (default Info).</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Assemblies searched for before/after-first-scene hooks (default none).</summary>
    public IReadOnlyList<Assembly> HookAssemblies { get; init; } = [];

    /// <summary>Most physics steps one frame may run (default 8); the rest of the backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    /// <summary>
    /// The outside services the service layer talks to (default null: none; the service layer then cannot start).
    /// The engine binds them when it is built and throws <see cref="InvalidOperationException"/> when one is bound to another engine.
    /// </summary>
    public OutsideServices? Outside { get; init; }
}
