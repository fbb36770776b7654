using Platform.Application;

namespace App;

/// <summary>The program's own part of the build: the showcase scene.</summary>
public sealed class AppModule : IGameModule
{
    /// <inheritdoc />
    public void Register(IGameRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.AddScene(ShowcaseScene.Name, ShowcaseScene.Build);
        registry.AddHooks(typeof(AppModule).Assembly);
    }
}
