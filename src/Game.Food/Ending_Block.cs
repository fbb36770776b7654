using System.Collections;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Tweens;

namespace Game.Food;

/// <summary>
/// An ending block beside the dish's path: takes <see cref="Food_Count"/> items off the passing dish and
/// piles them on its plate. The final block takes what is left, feeds it to the face and starts the face reaction.
/// </summary>
public sealed class Ending_Block : Behaviour
{
    /// <summary>Where this block puts the items it takes: its plate, or the face's mouth for the final block.</summary>
    public Transform? Dish_Trans;
    /// <summary>Items this block has taken, first taken at the front.</summary>
    public Queue<SceneObject> End_List = new();
    /// <summary>How many items this block takes; each stage start sets it to the stage's food count. The final block ignores it.</summary>
    public int Food_Count = 5;
    /// <summary>This is the final block, which takes what is left and feeds the face.</summary>
    public bool isFinal;
    /// <summary>Effect shown once the block has received items.</summary>
    public SceneObject? Effect;
    /// <summary>The block has received at least one item since its reset.</summary>
    public bool isFull;
    private AudioSource? _audio;
    /// <summary>The final block of the scene; set by that block at creation.</summary>
    // One per thread: an engine runs on the thread that made it, so engines side by side each find their own.
    [ThreadStatic]
    public static Ending_Block? _instance;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        End_List = new Queue<SceneObject>();
        _audio = GetComponent<AudioSource>()!;
        if (isFinal) _instance = this;
        Effect!.SetActive(false);
    }

    /// <summary>Empty, effect hidden.</summary>
    public void Init()
    {
        // A restart while the block hands food on must not start a face reaction in the next play.
        StopAllRoutines();
        End_List.Clear();
        Effect!.SetActive(false);
        isFull = false;
    }

    /// <summary>Takes one item from the dish.</summary>
    public void AddStack(SceneObject _obj)
    {
        End_List.Enqueue(_obj);
        isFull = true;
    }

    /// <summary>Starts <see cref="Cor_Move"/>.</summary>
    public void Cor_Move_Func(bool isClear) => StartRoutine(Cor_Move(isClear));

    /// <summary>Moves the block's items onto its plate (or, for the final block, into the mouth), then shows the effect.</summary>
    public IEnumerator Cor_Move(bool isClear)
    {
        var gm = NewGameManager.instance!;
        int count = End_List.Count;
        float y = 0.25f;
        if (isFinal && isClear) yield return Wait.Seconds(1);
        for (int i = 0; i < count; i++)
        {
            if (gm.isSound) _audio!.Play();
            var item = End_List.Dequeue();
            if (isFinal)
            {
                KeptTween.Move(ref gm.CopyTweens.Slot(item.Transform, CopyTween.EndingMove), item.Transform, Dish_Trans!.Position, 0.5f);
                StartRoutine(Swallow(item.Transform));
            }
            else
            {
                var plate = Dish_Trans!.Position;
                KeptTween.Jump(ref gm.CopyTweens.Slot(item.Transform, CopyTween.EndingJump), item.Transform, new Vector3(plate.X, y, plate.Z), 7f, 1, 0.7f);
                y += item.GetComponent<ShootObj>()!.Size_Y;
            }
            End_List.Enqueue(item);
            yield return Wait.Seconds(0.05);
        }
        if (isFinal)
        {
            if (isClear)
            {
                yield return Wait.Seconds(0.6);
                gm.StartRoutine(gm.FaceFunc(true));
            }
            else gm.StartRoutine(gm.FaceFunc(false));
        }
        if (!isFull) yield break;
        if (isFinal) yield return Wait.Seconds(2);
        Effect!.SetActive(true);
    }

    // On reaching the lips an item squashes flat and shrinks into the mouth, so it reads as eaten.
    private static IEnumerator Swallow(Transform item)
    {
        yield return Wait.Seconds(0.5);
        var size = item.LocalScale;
        var kept = NewGameManager.instance!.CopyTweens;
        KeptTween.Scale(ref kept.Slot(item, CopyTween.Flatten), item, new Vector3(size.X * 1.35f, size.Y * 0.45f, size.Z * 1.35f), 0.12f)
            .SetEase(Platform.Animation.Ease.OutQuad);
        yield return Wait.Seconds(0.12);
        KeptTween.Scale(ref kept.Slot(item, CopyTween.Shrink), item, Vector3.Zero, 0.18f).SetEase(Platform.Animation.Ease.InBack);
    }

    /// <summary>Hides every item the block holds.</summary>
    public void OffObj()
    {
        foreach (var item in End_List) item.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
