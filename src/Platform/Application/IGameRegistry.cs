using System.Reflection;
using Platform.Input;

namespace Platform.Application;

/// <summary>What a <see cref="IGameModule"/> registers into. Main thread, before the engine loads a scene.</summary>
public interface IGameRegistry
{
    /// <summary>Adds (or replaces) the scene <paramref name="name"/>, built by <paramref name="build"/>.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    void AddScene(string name, Action<Scene> build);

    /// <summary>
    /// Sets the built-in player that plays scene <paramref name="name"/> for <c>--autoplay</c>: a factory given
    /// a way to reach the running scene, returning the input backend that plays.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    void AddPlayer(string name, Func<Func<Scene?>, IInputBackend> player);

    /// <summary>Adds an assembly whose <see cref="RunBeforeFirstSceneAttribute"/> and <see cref="RunAfterFirstSceneAttribute"/> methods run.</summary>
    void AddHooks(Assembly assembly);
}
