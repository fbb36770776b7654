using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Tweens;

namespace Game.Food;

/// <summary>
/// The dish of the dish ending: carries the collected food along z past the ending blocks; each block
/// takes its share, and the final block takes what is left and hands it to the face.
/// </summary>
public sealed class Ending_Dish : Behaviour
{
    /// <summary>Height step of the column mode.</summary>
    public const float ColumnStep = 0.6f;

    private Vector3 Start_Pos;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public int Ending_Block_Count;
    /// <summary>The dish travels to this object's z.</summary>
    public Transform? End_Trans;
    private int _n;
    /// <summary>Items on the dish in stack mode, the last added on top.</summary>
    public Stack<SceneObject> Stack_list = new();
    /// <summary>Items on the dish in column mode, the first added at the front.</summary>
    public Queue<SceneObject> Queue_list = new();
    /// <summary>Copied from the controller's move speed at each stage start; the travel has fixed durations and does not read it.</summary>
    public float Speed = 5f;
    private bool IsStack;
    private float _height = 0.1f;

    /// <summary>Items put on the dish since <see cref="Init"/>.</summary>
    public int ItemCount => _n;

    /// <summary>The mode of the last <see cref="AddObj"/>: stack (true) or column.</summary>
    public bool LastAddWasStack => IsStack;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Start_Pos = Transform.Position;
        Stack_list = new Stack<SceneObject>();
        Queue_list = new Queue<SceneObject>();
    }

    /// <summary>Back home, empty, with its collider on.</summary>
    public void Init()
    {
        _height = 0.1f;
        // A restart during the travel must not let the dish go on and meet the blocks in the next play.
        StopAllRoutines();
        Transform.KillTweens();
        Transform.Position = Start_Pos;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = true;
        _n = 0;
        Stack_list.Clear();
        Queue_list.Clear();
    }

    /// <summary>Puts one item on the dish: on top of the tower (stack mode) or into the column.</summary>
    public void AddObj(SceneObject _obj, bool isStack)
    {
        IsStack = isStack;
        var dish = Transform.Position;
        if (isStack)
        {
            Stack_list.Push(_obj);
            _obj.Transform.Position = new Vector3(dish.X, _height, dish.Z);
            _height += _obj.GetComponent<ShootObj>()!.Size_Y;
        }
        else
        {
            Queue_list.Enqueue(_obj);
            _obj.Transform.Position = new Vector3(dish.X, _n * ColumnStep, dish.Z);
        }
        _obj.Transform.SetParent(Transform);
        _n += 1;
    }

    /// <summary>Sets the dish off: sideways to x = 0 in 1 s, then along z to <see cref="End_Trans"/> in 4 s.</summary>
    public void EndingDish_Start() => StartRoutine(Cor_Travel());

    private IEnumerator Cor_Travel()
    {
        Transform.Position = Start_Pos;
        Transform.MoveX(0f, 1f);
        yield return Wait.Seconds(1);
        Transform.MoveZ(End_Trans!.Position.Z, 4f).SetEase(Ease.Linear);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Ending_Block")) return;
        var block = other.SceneObject.GetComponentInParent<Ending_Block>();
        if (block is null) return;
        var gm = NewGameManager.instance!;
        bool isClear = false;
        if (block.isFinal)
        {
            if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
            int given = 0;
            while (Stack_list.Count > 0)
            {
                Give(block, Stack_list.Pop());
                given++;
            }
            // Column items reach the final block too; otherwise the column mode could never be cleared.
            while (Queue_list.Count > 0)
            {
                Give(block, Queue_list.Dequeue());
                given++;
            }
            isClear = given > 0;
        }
        else
        {
            if (gm.isVibe) gm.Vibe(3);
            for (int i = 0; i < block.Food_Count; i++)
            {
                if (IsStack)
                {
                    if (Stack_list.Count > 0) Give(block, Stack_list.Pop());
                }
                else if (Queue_list.Count > 0)
                {
                    if (gm.isVibe) gm.Vibe(3);
                    Give(block, Queue_list.Dequeue());
                    foreach (var rest in Queue_list) rest.Transform.MoveY(rest.Transform.Position.Y - 3f, 0.5f);
                }
            }
        }
        block.Cor_Move_Func(isClear);
    }

    private static void Give(Ending_Block block, SceneObject item)
    {
        block.AddStack(item);
        item.Transform.SetParent(null);
    }
}
