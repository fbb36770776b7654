using Platform.Input;

namespace App.Lab;

/// <summary>The engine's input: whichever player the session in play has, none between sessions.</summary>
internal sealed class SwitchInput : IInputBackend
{
    /// <summary>The player now at the controls, or null for no input.</summary>
    public IInputBackend? Player { get; set; }

    /// <inheritdoc />
    public InputFrame Sample() => Player?.Sample() ?? InputFrame.Empty;
}
