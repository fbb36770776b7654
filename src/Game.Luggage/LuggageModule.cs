using Game.Luggage.Builders;
using Platform.Application;

namespace Game.Luggage;

/// <summary>The luggage game's part of the build: the game scene with its autoplayer, and its test scene.</summary>
public sealed class LuggageModule : IGameModule
{
    /// <inheritdoc />
    public void Register(IGameRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.AddScene(LuggageScene.Name, LuggageScene.Build);
        registry.AddScene(LuggageTestScene.Name, LuggageTestScene.Build);
        registry.AddPlayer(LuggageScene.Name, running => new LuggageAutoplayer(running));
    }
}
