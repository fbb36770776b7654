using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Tweens;
using Platform.UI;

namespace Game.Luggage.Props;

/// <summary>A waste basket: each trash piece lying in it adds 5 points to the trash bonus, and a message rises above it.</summary>
public sealed class WasteBasket : Behaviour
{
    /// <summary>Bonus points per trash piece in a basket.</summary>
    public const float BonusPerPiece = 5f;

    /// <summary>Holder of the message; hidden except while one shows.</summary>
    public SceneObject? PopUp_Canvas;

    /// <summary>The message.</summary>
    public Text? PopUp_Text;

    /// <summary>The messages to choose from.</summary>
    public string[] Text_Type = [];

    /// <summary>World position of the message at creation.</summary>
    public Vector3 Start_Pos;

    /// <summary>Ready to show a message.</summary>
    public bool isEnd = true;

    // The message's rise, played again at the next message.
    [NotCloned] private Tween? _rise;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (PopUp_Text is not null) Start_Pos = PopUp_Text.Transform.Position;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A message cut short by a reset ended its routine before it could re-arm the basket.
        isEnd = true;
        PopUp_Canvas?.SetActive(false);
        if (PopUp_Text is not null) PopUp_Text.Transform.Position = Start_Pos;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var piece = Trash(other);
        if (piece is null || piece.isTrashCheck) return;
        piece.isTrashCheck = true;
        if (GameManager.instance is { } gm) gm.Separate_Trash_Bonus += BonusPerPiece;
        if (isEnd)
        {
            isEnd = false;
            StartRoutine(Cor_InTrash());
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        var piece = Trash(other);
        if (piece is null || !piece.isTrashCheck) return;
        piece.isTrashCheck = false;
        if (GameManager.instance is { } gm) gm.Separate_Trash_Bonus -= BonusPerPiece;
    }

    private static Luggage? Trash(Collider other)
    {
        var obj = other.SceneObject;
        if (!obj.CompareTag(Tags.Luggage)) return null;
        var piece = obj.GetComponent<Luggage>();
        return piece is { state: Luggage.State.Trash } ? piece : null;
    }

    /// <summary>Shows a random message rising 5 units over 1 s.</summary>
    public IEnumerator Cor_InTrash()
    {
        yield return null;
        if (PopUp_Text is not null) PopUp_Text.Transform.Position = Start_Pos;
        PopUp_Canvas?.SetActive(true);
        // A basket without messages still counts the trash; it just has nothing to say.
        if (PopUp_Text is not null)
        {
            PopUp_Text.Content = Text_Type.Length > 0 ? Text_Type[Engine.Random.Range(0, Text_Type.Length)] : "";
            KeptTween.MoveY(ref _rise, PopUp_Text.Transform, Start_Pos.Y + 5, 1f);
        }
        yield return Wait.Seconds(1);
        PopUp_Canvas?.SetActive(false);
        isEnd = true;
    }
}
