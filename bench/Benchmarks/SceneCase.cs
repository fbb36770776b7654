using Game.Food;
using Game.Food.Autoplay;
using Game.Luggage;
using Game.Luggage.Builders;
using Platform;
using Platform.Input;

namespace Benchmarks;

/// <summary>A game scene as the benchmarks play it: its builder, its built-in player, how to read its phase, and how long a recording runs.</summary>
internal sealed record SceneCase(string Name, Action<Scene> Build, Func<Func<Scene?>, IInputBackend> Player, Func<ScenePhase> PhaseNow, int RecordedFrames)
{
    /// <summary>The food game: three stages of about 200 played frames and a 13-second ending each.</summary>
    public static SceneCase Food { get; } = new(FoodScene.Name, FoodScene.Build, scene => new FoodAutoplayer(scene), FoodPhase, 3200);

    /// <summary>The luggage game: three stages of about 700 played frames and a 5-second ending with the bill each.</summary>
    public static SceneCase Luggage { get; } = new(LuggageScene.Name, LuggageScene.Build, scene => new LuggageAutoplayer(scene), LuggagePhase, 3200);

    /// <summary>The case called <paramref name="name"/>.</summary>
    public static SceneCase Named(string name) => name switch
    {
        FoodScene.Name => Food,
        LuggageScene.Name => Luggage,
        _ => throw new ArgumentException($"No scene case \"{name}\".", nameof(name)),
    };

    private static ScenePhase FoodPhase()
    {
        if (NewGameManager.instance is not { } gm || gm.isReady) return ScenePhase.None;
        if (gm.isEnd) return ScenePhase.Ending;
        return gm.ShootPlayer!.IsAiming ? ScenePhase.Play | ScenePhase.Aiming : ScenePhase.Play;
    }

    private static ScenePhase LuggagePhase() => GameManager.instance switch
    {
        null => ScenePhase.None,
        { state: GameManager.State.End } => ScenePhase.Ending,
        { state: GameManager.State.Play, _player: { isClick: true, isShoot: false } } => ScenePhase.Play | ScenePhase.Aiming,
        { state: GameManager.State.Wait or GameManager.State.Play or GameManager.State.Rope or GameManager.State.SafeBar or GameManager.State.Drive } => ScenePhase.Play,
        _ => ScenePhase.None,
    };
}
