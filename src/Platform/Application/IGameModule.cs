namespace Platform.Application;

/// <summary>
/// One part of the build that brings scenes (a game, the service layer): it says what it adds, and the app
/// lists the modules it references, so a part that is left out fails the build instead of going missing.
/// </summary>
public interface IGameModule
{
    /// <summary>Adds this part's scenes, their built-in players and its first-scene hooks.</summary>
    void Register(IGameRegistry registry);
}
