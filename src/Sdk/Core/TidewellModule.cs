using Platform.Application;

namespace Velmora;

/// <summary>The service layer's part of the build: the splash, the SDK test scene and its start-up hooks.</summary>
public sealed class TidewellModule : IGameModule
{
    /// <inheritdoc />
    public void Register(IGameRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.AddScene(SplashScene.Name, SplashScene.Build);
        registry.AddScene(SdkTestScene.Name, SdkTestScene.Build);
        registry.AddHooks(typeof(TidewellModule).Assembly);
    }
}
