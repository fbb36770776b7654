namespace Monkey.Tests;

/// <summary>What the random player does next; each lasts one or more frames.</summary>
internal enum Gesture
{
    /// <summary>Nothing held for a while.</summary>
    Idle,

    /// <summary>A short press anywhere on the screen.</summary>
    Tap,

    /// <summary>A press that moves in a random direction over a random length, then lets go.</summary>
    Drag,

    /// <summary>One of the scene's test keys (sometimes two at once), held for a few frames.</summary>
    Key,

    /// <summary>A character typed (test keys read from the typed text).</summary>
    Type,

    /// <summary>A press on a button the UI showed in the last frame.</summary>
    Button,

    /// <summary>A stretch of play by the scene's built-in player, so that random input also meets later states.</summary>
    Play,
}
