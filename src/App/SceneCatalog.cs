namespace App;

/// <summary>
/// The scenes the program can start, by name, with their builders. The first scene of the build is
/// "splash" once it exists; until then the showcase. Main thread.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Dictionary<string, Func<Func<Scene?>, Platform.Input.IInputBackend>> _players = new(StringComparer.Ordinal);

    /// <summary>The catalog of this build, its builders set up for <paramref name="launch"/>.</summary>
    public static SceneCatalog Default(LaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        var catalog = new SceneCatalog();
        catalog.Add(ShowcaseScene.Name, ShowcaseScene.Build);
        catalog.Add(Velmora.SplashScene.Name, Velmora.SplashScene.Build);
        catalog.Add(Velmora.SdkTestScene.Name, Velmora.SdkTestScene.Build);
        catalog.Add(Game.Luggage.Builders.LuggageScene.Name, Game.Luggage.Builders.LuggageScene.Build);
        catalog.Add(Game.Luggage.Builders.LuggageTestScene.Name, Game.Luggage.Builders.LuggageTestScene.Build);
        catalog.AddPlayer(Game.Luggage.Builders.LuggageScene.Name, scene => new Game.Luggage.Autoplay.LuggageAutoplayer(scene));
        catalog.Add(Game.Food.FoodScene.Name, Game.Food.FoodScene.Build);
        catalog.Add(Game.Food.FoodScene.FirstEndingName, Game.Food.FoodScene.BuildFirstEnding);
        catalog.Add(Game.Food.FoodScene.EmptyEndingName, Game.Food.FoodScene.BuildEmptyEnding);
        foreach (string food in new[] { Game.Food.FoodScene.Name, Game.Food.FoodScene.FirstEndingName, Game.Food.FoodScene.EmptyEndingName })
            catalog.AddPlayer(food, scene => new Game.Food.Autoplay.FoodAutoplayer(scene));
        // Where the splash goes when the settings asset names no scene of this build (or cannot be read).
        Velmora.SplashScreen.DefaultGameScene = Game.Food.FoodScene.Name;
        return catalog;
    }

    /// <summary>The names, in the order they were added.</summary>
    public IReadOnlyList<string> Names => _order;

    /// <summary>The scene started when none is named: "splash" when present, else the first added.</summary>
    /// <exception cref="InvalidOperationException">The catalog is empty.</exception>
    public string DefaultScene => Has("splash") ? "splash" : _order.Count > 0 ? _order[0] : throw new InvalidOperationException("No scenes are registered.");

    /// <summary>Adds (or replaces) a scene.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public void Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = build;
    }

    /// <summary>
    /// Sets the built-in player that <c>--autoplay</c> uses in scene <paramref name="name"/>: a factory given
    /// a way to reach the running scene, returning the input backend that plays.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public void AddPlayer(string name, Func<Func<Scene?>, Platform.Input.IInputBackend> player)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _players[name] = player ?? throw new ArgumentNullException(nameof(player));
    }

    /// <summary>The built-in player of a scene, or null when it has none.</summary>
    public Func<Func<Scene?>, Platform.Input.IInputBackend>? PlayerFor(string name) => _players.GetValueOrDefault(name);

    /// <summary>Is there a scene of this name (exact, case-sensitive)?</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Registers every scene with the engine's scene manager.</summary>
    public void RegisterWith(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var name in _order) scenes.Register(name, _builders[name]);
    }
}
