using System.Collections;
using System.Numerics;
using Platform;
using Platform.UI;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;

namespace Game.Luggage.Thrower;

/// <summary>
/// The thrower: a slingshot drag aims (trajectory line and a ghost of the bottom piece show the flight),
/// and the release throws every piece of the selected group in turn, then asks the stage for the next group.
/// </summary>
public sealed class Player : Behaviour
{
    /// <summary>The ghost, shown while aiming.</summary>
    public SceneObject? Guide_Obj;

    /// <summary>Launch point: the selected group stands here and the trajectory starts here.</summary>
    public Transform? Start_Luggage_Pos;

    /// <summary>Launch speed per pixel of drag.</summary>
    public float Sens_magnif = 0.01f;

    /// <summary>Factor from the previewed launch velocity to the force applied at the throw.</summary>
    public float power = 50f;

    /// <summary>Number of preview steps; recomputed at every touch-down.</summary>
    public int Line_Pos_Count = 100;

    /// <summary>Duration of the group moves at a hand-over; final wait of a throw.</summary>
    public float Reload_Interval = 0.5f;

    /// <summary>The group on the launch point.</summary>
    public SceneObject? Selected_Lugg;

    /// <summary>Not read by any behaviour.</summary>
    public float limit_height = 4f;

    /// <summary>Physics material of thrown pieces.</summary>
    public PhysicsMaterial? Default_PhysicsMat;

    /// <summary>Physics material of thrown pieces on a stage with <see cref="StageManager.isfix"/>.</summary>
    public PhysicsMaterial? Fix_Mat;

    /// <summary>Not read by any behaviour.</summary>
    public bool isbreak;

    /// <summary>The preview has found its touching point in this pass.</summary>
    public bool islast;

    /// <summary>Result of the latest preview overlap query.</summary>
    [NotCloned] public readonly List<Collider> _cols = new();

    /// <summary>Launch elevation, degrees.</summary>
    public float Angle = 45f;

    /// <summary>Time span of the preview, seconds.</summary>
    public float Parabola_time = 2f;

    /// <summary>Time step between two preview points, seconds.</summary>
    public float Parabola_Division_time = 0.02f;

    /// <summary>The touching point found by the preview.</summary>
    public Vector3 temp_pos;

    /// <summary>Horizontal aim direction (unit length or zero).</summary>
    public Vector3 Dir;

    /// <summary>Launch direction.</summary>
    public Vector3 Dir2;

    /// <summary>Drag length in screen pixels.</summary>
    public float distance;

    /// <summary>Not read by any behaviour.</summary>
    public int Rand_Num;

    /// <summary>Not read by any behaviour.</summary>
    public float Shoot_Interval = 0.2f;

    /// <summary>The active stage.</summary>
    public StageManager? _stageManager;

    /// <summary>Screen position of the touch-down.</summary>
    public Vector3 Start_Pos;

    /// <summary>Current screen position of the drag.</summary>
    public Vector3 End_Pos;

    /// <summary>The trajectory line.</summary>
    public LineRenderer? _line;

    /// <summary>A drag is in progress.</summary>
    public bool isClick;

    /// <summary>A group is being thrown, or none is left; no drag starts meanwhile.</summary>
    public bool isShoot;

    /// <summary>The controller.</summary>
    public GameManager? _gm;

    private bool _pressOnUi;

    /// <summary>Raised as each piece leaves the launch point, with the piece.</summary>
    public event Action<Luggage>? PieceThrown;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _gm = GameManager.instance;
        _line ??= SceneObject.GetComponent<LineRenderer>();
        Guide_Obj?.SetActive(false);
        StopAllRoutines();
        StartRoutine(Cor_Update());
    }

    /// <summary>Clears the drag and throw flags and hides the ghost (every reset).</summary>
    public void Init()
    {
        isClick = false;
        isShoot = false;
        Guide_Obj?.SetActive(false);
    }

    /// <summary>Asks the stage for the next group; true when none was left.</summary>
    public bool Reload(bool _isbomb) => _stageManager!.Reload(Reload_Interval, _isbomb);

    /// <summary>While the game is in play, one pass of pointer handling per frame.</summary>
    public IEnumerator Cor_Update()
    {
        yield return null;
        while (true)
        {
            if (_gm is { state: GameManager.State.Play }) MousePass();
            yield return null;
        }
    }

    /// <summary>One pass of pointer handling: touch-down, drag or release.</summary>
    public IEnumerator MouseFunc()
    {
        if (MousePass()) yield return Wait.Seconds(Reload_Interval);
    }

    // The work of MouseFunc without its routine, which every play frame would otherwise allocate; true on a release.
    private bool MousePass()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0))
        {
            if (isClick || isShoot) return false;
            // A press on a UI control belongs to the UI, release and all.
            _pressOnUi = Scene!.FindFirst<EventSystem>() is { PressBeganOnControl: true };
            if (_pressOnUi) return false;
            isClick = true;
            Start_Pos = End_Pos = Screen(input.MousePosition);
            // A new press starts a new aim: a release without any drag must not reuse the last throw's.
            distance = 0f;
            Dir = Dir2 = Vector3.Zero;
            Line_Pos_Count = ThrowMath.StepCount(Parabola_time, Parabola_Division_time);
            if (_line is not null) _line.PositionCount = Line_Pos_Count + 1;
            if (Guide_Obj is not null)
            {
                Guide_Obj.Transform.Position = new Vector3(0, -100, 0);
                Guide_Obj.SetActive(true);
            }
            // A tap shorter than a frame comes up in the same frame.
            if (input.GetMouseButtonUp(0)) return Release();
        }
        else if (_pressOnUi)
        {
            if (!input.GetMouseButton(0)) _pressOnUi = false;
        }
        else if (input.GetMouseButton(0))
        {
            if (isClick && !isShoot) Preview(Screen(input.MousePosition));
        }
        else if (input.GetMouseButtonUp(0))
        {
            if (!isClick) return false;
            return Release();
        }
        return false;
    }

    private bool Release()
    {
        isClick = false;
        isShoot = true;
        Start_Pos = End_Pos = Vector3.Zero;
        StartRoutine(ShootLugg2());
        if (_line is not null) _line.PositionCount = 0;
        Guide_Obj?.SetActive(false);
        return true;
    }

    private static Vector3 Screen(Vector2 p) => new(p.X, p.Y, 0);

    /// <summary>One frame of aiming: the line through the predicted flight and the ghost at the first touching point.</summary>
    public void Preview(Vector3 pointer)
    {
        End_Pos = pointer;
        Dir = ThrowMath.Aim(Start_Pos, End_Pos);
        distance = ThrowMath.DragLength(Start_Pos, End_Pos);
        islast = false;
        var group = Selected_Lugg;
        if (!SceneQuery.IsLive(group) || group!.Transform.ChildCount == 0 || Start_Luggage_Pos is null) return;
        var bottom = group.Transform.GetChild(0).SceneObject;
        var piece = bottom.GetComponent<Luggage>();
        var box = bottom.GetComponent<BoxCollider>();
        if (piece is null || box is null) return;

        float steps = Parabola_time / Parabola_Division_time;
        var origin = Start_Luggage_Pos.Position;
        float gravity = Scene!.Physics.Gravity.Y;
        float cf = _gm?.ConstantForce_y ?? 20f;
        float speed = distance * Sens_magnif;
        var boxRot = Rotations.Euler(piece.Rot);
        var half = box.Size / 2f;
        float t = 0f;
        if (steps >= 0)
        {
            for (int i = 0; i <= steps; i++)
            {
                Dir2 = ThrowMath.LaunchDirection(Dir, Angle);
                var p = ThrowMath.PointAt(origin, Dir2, speed, gravity, cf, t);
                SetLinePoint(i, p);
                if (i >= 3)
                {
                    if (islast) SetLinePoint(i, temp_pos);
                    else
                    {
                        Scene.Physics.OverlapBox(p + box.Center, half, boxRot, _cols);
                        if (Guide_Obj is not null) Guide_Obj.Transform.Position = p;
                        if (_cols.Count > 0)
                        {
                            islast = true;
                            temp_pos = p;
                        }
                    }
                }
                t += Parabola_Division_time;
            }
        }
        if (Guide_Obj is not null)
        {
            Guide_Obj.Transform.LocalScale = bottom.Transform.LocalScale;
            if (Guide_Obj.GetComponent<MeshFilter>() is { } filter) filter.Mesh = piece.Guide_Mesh;
            Guide_Obj.Transform.Rotation = boxRot;
        }
    }

    private void SetLinePoint(int i, Vector3 p)
    {
        if (_line is not null && i < _line.PositionCount) _line.SetPosition(i, p);
    }

    /// <summary>Throws every piece of the selected group from the bottom, then asks for the next group.</summary>
    public IEnumerator ShootLugg2()
    {
        var g = Selected_Lugg;
        if (!SceneQuery.IsLive(g)) yield break;
        var gt = g!.Transform;
        if (gt.ChildCount > 0) Scene!.Destroy(gt.GetChild(gt.ChildCount - 1).SceneObject);
        yield return null;
        if (!SceneQuery.IsLive(g) || gt.ChildCount == 0) yield break;
        var force = Dir2 * power * distance * Sens_magnif;
        var first = Throw(gt.GetChild(0).SceneObject, force);
        int n = gt.ChildCount;
        for (int i = 0; i < n; i++)
        {
            if (!SceneQuery.IsLive(g) || gt.ChildCount == 0) yield break;
            float interval = gt.GetChild(0).SceneObject.GetComponent<Luggage>()?.Shoot_Interval ?? 0.2f;
            foreach (var child in gt.Children)
            {
                float h = child.SceneObject.GetComponent<BoxCollider>()?.Size.Y ?? 0f;
                if (child.SceneObject.GetComponent<Luggage>() is { } waiting) KeptTween.MoveY(ref waiting.StepDown, child, child.Position.Y - h, interval);
                else child.MoveY(child.Position.Y - h, interval);
            }
            yield return Wait.Seconds(interval);
            if (!SceneQuery.IsLive(g) || gt.ChildCount == 0) yield break;
            Throw(gt.GetChild(0).SceneObject, force);
        }
        Selected_Lugg = null;
        isShoot = Reload(first.state == Luggage.State.Bomb);
        yield return Wait.Seconds(Reload_Interval);
    }

    private Luggage Throw(SceneObject b, Vector3 force)
    {
        var piece = b.GetComponent<Luggage>()!;
        if (b.GetComponent<BoxCollider>() is { } box) Scene!.Destroy(box);
        var hull = b.AddComponent<MeshCollider>();
        hull.Mesh = piece.Guide_Mesh;
        hull.Material = _stageManager is { isfix: true } ? Fix_Mat : Default_PhysicsMat;
        hull.IsTrigger = false;
        hull.Enabled = true;
        var body = b.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.AddForce(force, ForceMode.Force);
        piece.State_Func();
        b.Transform.SetParent(null, worldPositionStays: true);
        PieceThrown?.Invoke(piece);
        return piece;
    }
}
