using System.Collections;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace Game.Food;

/// <summary>
/// The player's launcher: lines up the play's food behind the launch point, loads the front item at a
/// press, previews the arc while the player pulls back and throws on release after a long enough drag.
/// Screen x maps to world x and screen y to world z, opposite to the drag (dragging down throws forward).
/// </summary>
[RunOrder(-120)]
public sealed class Shoot : Behaviour
{
    /// <summary>Shortest drag, in screen pixels, that throws.</summary>
    public const float MinThrowDistance = 100f;

    /// <summary>The loaded item, taken from the queue at the press.</summary>
    public SceneObject? Selected_Obj;
    /// <summary>Templates of this play's items; set by the stage.</summary>
    public SceneObject[] Shoot_List = [];
    /// <summary>Probe of the preview: its box collider defines the test box; moved along the preview and kept hidden.</summary>
    public SceneObject? Guide_Obj;
    /// <summary>Items in this play; the stage sets it to its food count.</summary>
    public int Max_Count = 5;
    /// <summary>Items loaded so far, counted at the press.</summary>
    public int Current_Count;
    /// <summary>Constant vertical force on a thrown item (negative is down).</summary>
    public float Constantforce_Y = -70f;
    /// <summary>Spacing along x of the waiting items.</summary>
    public float Obj_Distance_Interval = 5f;
    /// <summary>Duration, in seconds, of the waiting items' moves.</summary>
    public float Obj_Move_Interval = 0.5f;
    /// <summary>Distance behind the launch point, along z, of the waiting row.</summary>
    public float Obj_BackDistance_Interval = 5f;
    /// <summary>Wait, in seconds, after a throw before the queue moves up.</summary>
    public float Reload_Interval;
    /// <summary>Launch speed per pixel of drag.</summary>
    public float Sens_magnif = 0.01f;
    /// <summary>Force factor of the release.</summary>
    public float power = 50f;
    /// <summary>Number of preview segments; recomputed at every press.</summary>
    public int Line_Pos_Count = 100;
    /// <summary>Launch elevation in degrees.</summary>
    public float Angle = 45f;
    /// <summary>Time span the preview covers, in seconds.</summary>
    public float Parabola_time = 2f;
    /// <summary>Time step between preview points, in seconds.</summary>
    public float Parabola_Division_time = 0.02f;
    /// <summary>Hit point the preview found.</summary>
    public Vector3 temp_pos;
    /// <summary>Horizontal aim direction: unit length, or zero.</summary>
    public Vector3 Dir;
    /// <summary>Launch direction including the elevation.</summary>
    public Vector3 Dir2;
    /// <summary>Drag length in screen pixels.</summary>
    public float distance;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public int Rand_Num;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public float Shoot_Interval = 0.2f;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public int Max_Bullet = 5;
    /// <summary>Period, in seconds, of the keyboard auto-fire used in testing.</summary>
    public float Shoot_Interval2 = 0.2f;
    /// <summary>Waiting items; the front is the next to load.</summary>
    public Queue<SceneObject> ShootQueue = new();
    [NotCloned] private List<Collider> _cols = new();
    private bool isClick;
    private bool islast;
    /// <summary>Pointer position at the press, in screen pixels.</summary>
    public Vector3 Start_Pos;
    /// <summary>Latest pointer position; zero after a release.</summary>
    public Vector3 End_Pos;
    private LineRenderer? _line;
    private AudioSource? _audio;
    private bool isReload = true;
    private SceneObject? _thrown;
    private bool _pressOnUi;

    /// <summary>An item is loaded and being aimed.</summary>
    public bool IsAiming => isClick;

    /// <summary>The preview has found the point where the arc first touches something.</summary>
    public bool HasHitPoint => islast;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _line = GetComponent<LineRenderer>()!;
        _audio = GetComponent<AudioSource>()!;
        ShootQueue = new Queue<SceneObject>();
        _cols = new List<Collider>();
    }

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(Cor_Update());

    /// <summary>Resets the launcher and lines up fresh copies of <see cref="Shoot_List"/>.</summary>
    public void Init()
    {
        StopAllRoutines();
        StartRoutine(Cor_Update());
        Current_Count = 0;
        isClick = false;
        Guide_Obj!.SetActive(false);
        ShootQueue.Clear();
        var launcher = Transform.Position;
        var copies = NewGameManager.instance!.FoodCopies;
        for (int k = 0; k < Shoot_List.Length; k++)
        {
            var item = copies.Instantiate(Shoot_List[k], Vector3.Zero, Quaternion.Identity);
            ShootQueue.Enqueue(item);
            var target = k == 0 ? launcher : new Vector3(Obj_Distance_Interval * (k - 2), 0f, launcher.Z - Obj_BackDistance_Interval);
            item.Transform.Move(target, Obj_Move_Interval);
        }
    }

    /// <summary>Every frame: handles the pointer while playing, and the auto-fire key used in testing.</summary>
    public IEnumerator Cor_Update()
    {
        while (true)
        {
            if (!NewGameManager.instance!.isReady && HandlePointer()) StartRoutine(AfterThrow(_thrown!));
            if (Engine.Input.GetKey(Key.A) && isReload) StartRoutine(Cor_Shoot());
            yield return null;
        }
    }

    /// <summary>Handles the pointer for one frame; after a throw it goes on with the reload.</summary>
    public IEnumerator MouseFunc()
    {
        if (HandlePointer()) yield return AfterThrow(_thrown!);
    }

    /// <summary>The pointer's press, hold or release for this frame; true when an item was thrown.</summary>
    /// <remarks>Run inline by <see cref="Cor_Update"/>, so a frame without a throw costs no routine.</remarks>
    private bool HandlePointer()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0))
        {
            // A press that lands on a UI control belongs to the UI, and so does its release.
            _pressOnUi = Scene!.FindFirst<EventSystem>() is { PressBeganOnControl: true };
            if (_pressOnUi) return false;
            Start_Pos = End_Pos = Pointer(input);
            // A new press starts a new aim: a release without any drag must not reuse the last throw's.
            distance = 0f;
            Dir = Dir2 = Vector3.Zero;
            if (!isClick && Current_Count < Max_Count) Load();
            // A tap shorter than a frame is pressed and released in the same frame.
            return input.GetMouseButtonUp(0) && Release();
        }
        if (_pressOnUi)
        {
            if (!input.GetMouseButton(0)) _pressOnUi = false;
            return false;
        }
        if (input.GetMouseButton(0))
        {
            if (isClick) Aim(Pointer(input));
            return false;
        }
        if (input.GetMouseButtonUp(0)) return Release();
        return false;
    }

    private static Vector3 Pointer(Platform.Input.Input input) => new(input.MousePosition.X, input.MousePosition.Y, 0f);

    private void Load()
    {
        isClick = true;
        _line!.PositionCount = 0;
        Line_Pos_Count = (int)(Parabola_time / Parabola_Division_time);
        _line.PositionCount = Line_Pos_Count + 1;
        Guide_Obj!.Transform.Position = new Vector3(0f, -100f, 0f);
        Selected_Obj = ShootQueue.Dequeue();
        Selected_Obj.Transform.Move(Transform.Position, 0.3f);
        Current_Count += 1;
    }

    private void Aim(Vector3 pointer)
    {
        End_Pos = pointer;
        var dir = new Vector3(Start_Pos.X - pointer.X, 0f, Start_Pos.Y - pointer.Y);
        Dir = dir.Length() > 1e-5f ? Vector3.Normalize(dir) : Vector3.Zero;
        distance = Vector3.Distance(Start_Pos, End_Pos);
        islast = false;

        float rad = Angle * MathF.PI / 180f;
        Dir2 = new Vector3(Dir.X, MathF.Sin(rad) * MathF.Sqrt(Dir.X * Dir.X + Dir.Z * Dir.Z), Dir.Z * MathF.Cos(rad));
        var launcher = Transform.Position;
        var velocity = Dir2 * distance * Sens_magnif;
        float fall = 0.5f * (FoodPhysics.GravityY(Scene!) + Constantforce_Y);
        var probe = Guide_Obj!.GetComponent<BoxCollider>()!;
        var half = probe.Size * 0.5f;
        int last = Math.Min((int)(Parabola_time / Parabola_Division_time), _line!.PositionCount - 1);
        float t = 0f;
        for (int i = 0; i <= last; i++, t += Parabola_Division_time)
        {
            var point = launcher + velocity * t + new Vector3(0f, fall * t * t, 0f);
            _line.SetPosition(i, point);
            if (i < 3) continue;
            if (islast)
            {
                _line.SetPosition(i, temp_pos);
                continue;
            }
            Scene!.Physics.OverlapBox(point + probe.Center, half, Quaternion.Identity, _cols);
            Guide_Obj.Transform.Position = point;
            if (_cols.Count > 0)
            {
                islast = true;
                temp_pos = point;
            }
        }
    }

    private bool Release()
    {
        Guide_Obj!.SetActive(false);
        End_Pos = Vector3.Zero;
        if (!isClick || distance < MinThrowDistance || Selected_Obj is null) return false;
        if (NewGameManager.instance!.isSound) _audio!.Play();
        isClick = false;
        _thrown = Selected_Obj;
        Launch(Selected_Obj);
        _line!.PositionCount = 0;
        Guide_Obj.SetActive(false);
        return true;
    }

    /// <summary>Makes an item a thrown one: solid, dynamic, with the extra downward force and the launch push.</summary>
    private void Launch(SceneObject item)
    {
        // The item belongs to physics from here: a loading move still running would pin it and spoil the arc,
        // so it stops, and the item leaves from the launch point the preview started at.
        item.Transform.KillTweens();
        item.Transform.Position = Transform.Position;
        var collider = item.GetComponent<BoxCollider>()!;
        collider.Enabled = true;
        collider.IsTrigger = false;
        var body = item.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        item.GetComponent<ConstantForce>()!.Force = new Vector3(0f, Constantforce_Y, 0f);
        body.AddForce(Dir2 * power * distance * Sens_magnif, ForceMode.Force);
    }

    private IEnumerator AfterThrow(SceneObject thrown)
    {
        yield return Wait.Seconds(Reload_Interval);
        // A press during the reload has already loaded the next item; that one stays loaded.
        if (Selected_Obj == thrown) Selected_Obj = null;
        if (Current_Count >= Max_Count)
        {
            yield return Wait.Seconds(2);
            NewGameManager.instance!.EndingFunc();
        }
        var launcher = Transform.Position;
        int k = 0;
        foreach (var item in ShootQueue)
        {
            var target = k == 0 ? launcher : new Vector3(Obj_Distance_Interval * (k - 2), 0.2f, launcher.Z - Obj_BackDistance_Interval);
            item.Transform.Move(target, Obj_Move_Interval);
            k++;
        }
    }

    /// <summary>Auto-fire for testing: throws a random food kind along the current aim, outside the count.</summary>
    public IEnumerator Cor_Shoot()
    {
        isReload = false;
        var templates = NewGameManager.instance!.Bullet_List;
        var item = Scene!.Instantiate(templates[Engine.Random.Range(0, templates.Length)], Transform.Position, Quaternion.Identity);
        Launch(item);
        yield return Wait.Seconds(Shoot_Interval2);
        isReload = true;
    }
}
