using System.Reflection;
using Platform.Application;
using Platform.Input;

namespace App;

/// <summary>
/// The scenes the program can start, by name, with their builders, players and hook assemblies, as the
/// modules of this build register them. The first scene of the build is "splash" once it exists; until then
/// the showcase. Main thread.
/// </summary>
public sealed class SceneCatalog : IGameRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Dictionary<string, Func<Func<Scene?>, IInputBackend>> _players = new(StringComparer.Ordinal);
    private readonly List<Assembly> _hookAssemblies = new();

    /// <summary>The parts of this build, in the order their scenes are listed.</summary>
    public static IReadOnlyList<IGameModule> Modules { get; } =
        [new AppModule(), new Velmora.TidewellModule(), new Game.Luggage.LuggageModule(), new Game.Food.FoodModule()];

    /// <summary>The catalog of this build, its builders set up for <paramref name="launch"/>.</summary>
    public static SceneCatalog Default(LaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        var catalog = new SceneCatalog();
        foreach (var module in Modules) module.Register(catalog);
        // Where the splash goes when the settings asset names no scene of this build (or cannot be read).
        Velmora.SplashScreen.DefaultGameScene = Game.Food.FoodScene.Name;
        return catalog;
    }

    /// <summary>The names, in the order they were added.</summary>
    public IReadOnlyList<string> Names => _order;

    /// <summary>The scene started when none is named: "splash" when present, else the first added.</summary>
    /// <exception cref="InvalidOperationException">The catalog is empty.</exception>
    public string DefaultScene => Has("splash") ? "splash" : _order.Count > 0 ? _order[0] : throw new InvalidOperationException("No scenes are registered.");

    /// <inheritdoc />
    public void AddScene(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = build;
    }

    /// <inheritdoc />
    public void AddPlayer(string name, Func<Func<Scene?>, IInputBackend> player)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _players[name] = player ?? throw new ArgumentNullException(nameof(player));
    }

    /// <inheritdoc />
    public void AddHooks(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!_hookAssemblies.Contains(assembly)) _hookAssemblies.Add(assembly);
    }

    /// <summary>The assemblies whose first-scene hooks run, in the order the modules added them.</summary>
    public IReadOnlyList<Assembly> HookAssemblies => _hookAssemblies;

    /// <summary>The built-in player of a scene, or null when it has none.</summary>
    public Func<Func<Scene?>, IInputBackend>? PlayerFor(string name) => _players.GetValueOrDefault(name);

    /// <summary>Is there a scene of this name (exact, case-sensitive)?</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Registers every scene with the engine's scene manager.</summary>
    public void RegisterWith(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var name in _order) scenes.Register(name, _builders[name]);
    }
}
