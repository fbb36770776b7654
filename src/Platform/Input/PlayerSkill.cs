namespace Platform.Input;

/// <summary>How well a simulated player plays, from the first-time player to the built-in perfect one.</summary>
public enum PlayerSkill
{
    /// <summary>A first-time player: slow, late and often off target.</summary>
    Novice,

    /// <summary>A player who knows the game but is no sharpshooter.</summary>
    Casual,

    /// <summary>The built-in player as it is: no error.</summary>
    Expert,
}
