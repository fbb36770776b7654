using System.Globalization;
using Platform;
using Platform.UI;

namespace Game.Food.Building;

/// <summary>Shows on a block's sign how many items the block takes, so the player can read the goal.</summary>
public sealed class BlockSign : Behaviour
{
    /// <summary>The block whose food count is shown.</summary>
    public Ending_Block? Block;

    /// <summary>The sign's text.</summary>
    public Text? Label;

    private int _shown = -1;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Block is null || Label is null || Block.Food_Count == _shown) return;
        _shown = Block.Food_Count;
        Label.Content = string.Format(CultureInfo.InvariantCulture, "×{0}", _shown);
    }
}
