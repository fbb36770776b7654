using System.Collections;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Input;
using Platform.Physics;
using Platform.Tweens;

namespace Game.Luggage.Cars;

/// <summary>
/// A car of a luggage stage: it stands, drives or patrols during play, reacts to landing luggage by its
/// surface, then returns, raises its bar, drives into the house and plays its ending at the goal.
/// </summary>
// Cars are enabled before their stage, so that the stage asking car 0 for the camera sees its restored motion mode.
[RunOrder(-10)]
public sealed partial class Car : Behaviour
{
    /// <summary>Motion mode during play.</summary>
    public enum Car_State
    {
        /// <summary>Stands still.</summary>
        Wait = 0,

        /// <summary>Drives forward at <see cref="Power"/> every frame.</summary>
        Run = 1,

        /// <summary>Patrols along world x during play.</summary>
        Horizontal = 2,

        /// <summary>Patrols along world z during play.</summary>
        Vertical = 3,
    }

    /// <summary>Surface kind of the loading bed.</summary>
    public enum Mattress_Type
    {
        /// <summary>Glass breaks with a "bad" pop-up; anything else is "good".</summary>
        Normal = 0,

        /// <summary>"Good" for everything, glass included.</summary>
        Mattress = 1,

        /// <summary>The piece stops dead; no pop-up.</summary>
        Person = 2,
    }

    /// <summary>Ending at the goal: 1 grid, 2 tip, 3 jump, 4 bill; other values none.</summary>
    public int Ending_Num;

    /// <summary>Tilt of the tip ending, degrees.</summary>
    public float Angle = 45f;

    /// <summary>Patrol half-range, world units.</summary>
    public float Move_interval = 5f;

    /// <summary>Distance to the start position after the last step of the return move.</summary>
    public float _distance;

    /// <summary>Editor debug drawing of the loading area.</summary>
    public bool isGizmoOn = true;

    /// <summary>The car this one is coupled to; a coupled car neither patrols nor opens the shutter.</summary>
    public Car? isConnected;

    /// <summary>Role: 0 lead car, 2 stays in place in the drive, other values drive without duties.</summary>
    public int _stateNum;

    /// <summary>Entry 0: speed profile of the drive; entry 1: ease of the bill ending's house pulse.</summary>
    public AnimationCurve[] MoveCurve = [];

    /// <summary>Driving speed, units per second.</summary>
    public float Power;

    /// <summary>Entry 0 is the bar raised and lowered by its y scale.</summary>
    public SceneObject[] Bar = [];

    /// <summary>The side walls: standing from enable on (and shown again when the bar is fully up).</summary>
    public SceneObject? Wall;

    /// <summary>Not read by any behaviour.</summary>
    public float Broke_Limit_Power = 10f;

    /// <summary>Camera mount on the car.</summary>
    public Transform? MovingPos_Trans;

    /// <summary>Luggage gathered at the goal; cleared at every enable.</summary>
    public List<SceneObject> Save_Lugg_List = [];

    /// <summary>The car's stage.</summary>
    public StageManager? _stageManager;

    /// <summary>Surface kind.</summary>
    public Mattress_Type state;

    /// <summary>Current motion mode.</summary>
    public Car_State car_state;

    /// <summary>The motion mode of the scene set-up.</summary>
    public Car_State _temp_car_state;

    /// <summary>Not read by any behaviour.</summary>
    public float Bar_Speed = 50f;

    /// <summary>Not read by any behaviour.</summary>
    public Vector3 Gizmo_Pos;

    /// <summary>Not read by any behaviour.</summary>
    public Vector3 Gizmo_Size = Vector3.One;

    /// <summary>World position at creation.</summary>
    public Vector3 start_pos;

    /// <summary>World rotation at creation.</summary>
    public Quaternion start_rot = Quaternion.Identity;

    /// <summary>Patrol direction: true = the next move goes to the + side.</summary>
    public bool isLeft;

    /// <summary>The car's rigid body.</summary>
    public Rigidbody? rb;

    /// <summary>The running bar routine.</summary>
    public Routine? _cor;

    /// <summary>The running patrol routine.</summary>
    public Routine? _cor2;

    /// <summary>The car has reached the goal.</summary>
    public bool isEnd;

    /// <summary>The bar is fully up.</summary>
    public bool isBarUp;

    /// <summary>The car is back at its start position in the drive phase.</summary>
    public bool isCenter;

    /// <summary>Loading area; the ending gathers the luggage inside it.</summary>
    public BoxCollider? Range_Col;

    /// <summary>The bar has not yet been lowered in this stage.</summary>
    public bool isInit = true;

    /// <summary>Force of the tip ending's throw.</summary>
    public float Through_Power = 100f;

    /// <summary>Cleared when the bar is fully up; set again when the car reports the drive.</summary>
    public bool first = true;

    /// <summary>House pulse of the bill ending.</summary>
    public Sequence? _sequence;

    /// <summary>The controller.</summary>
    public GameManager? _gm;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        start_pos = Transform.Position;
        start_rot = Transform.Rotation;
        _stageManager = SceneObject.Parent?.GetComponent<StageManager>() ?? SceneObject.Parent?.Parent?.GetComponent<StageManager>();
        _temp_car_state = car_state;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _gm = GameManager.instance;
        Transform.SetPositionAndRotation(start_pos, start_rot);
        // The walls stand from the start, so no piece can ever lie where a wall turns solid.
        Wall?.SetActive(true);
        car_state = _temp_car_state;
        rb ??= SceneObject.GetComponent<Rigidbody>();
        isEnd = false;
        isCenter = false;
        // Always kinematic: moved by sweeps, so the bed carries its load by friction and nothing pushes the car.
        rb!.IsKinematic = true;
        rb.GlideVelocity = Vector3.Zero;
        RootCollider(false);
        Save_Lugg_List.Clear();
        first = true;
        _speed = 0f;
        _bedVelocity = Vector3.Zero;
        _patrol?.Kill();
        _patrol = null;
        if (isConnected is null && _gm is not null && _stageManager is not null)
        {
            var shutter = _gm.Map_Background[_stageManager.Map_Num].Transform.GetChild(0).GetChild(0);
            KeptTween.ScaleY(ref _shutterDown, shutter, 0.1f, 1f);
        }
        isInit = true;
        rb.Constraints = car_state is Car_State.Horizontal or Car_State.Vertical
            ? RigidbodyConstraints.FreezeRotation
            : RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        _cor2 = StartRoutine(CarStateMove());
    }

    private void RootCollider(bool on)
    {
        if (SceneObject.GetComponent<Collider>() is { } col) col.Enabled = on;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = Engine.Input;
        InputKey();
        if (input.GetKey(Key.Space))
        {
            var v = rb!.Velocity;
            rb.Velocity = new Vector3(v.X, v.Y, Power);
        }
        if (input.GetKeyDown(Key.Escape))
        {
            rb!.Velocity = Vector3.Zero;
            rb.GlideVelocity = Vector3.Zero;
            rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
            Transform.SetPositionAndRotation(start_pos, start_rot);
            isEnd = false;
        }
        if (car_state == Car_State.Run && !isEnd)
        {
            _running = true;
            Glide(Transform.Forward * Power);
        }
        else if (_running)
        {
            _running = false;
            Glide(Vector3.Zero);
        }
        CarryLoad();
        if (input.GetKeyDown(Key.T)) Transform.ShakeRotation(5f, new Vector3(5, 5, 10), 5, 90f, true);
        if (_gm is { state: GameManager.State.Wait } && isInit)
        {
            isInit = false;
            // Lowering has no wait, so it is done here rather than by a routine that would end in its first step.
            _cor = null;
            LowerBar();
        }
    }

    /// <summary>Typed test keys: "3" raises the bar, "4" lowers it.</summary>
    public void InputKey()
    {
        string typed = Engine.Input.InputString;
        if (typed.Contains('3'))
        {
            StopRoutine(_cor);
            _cor = StartRoutine(BarOnOff(true));
        }
        if (typed.Contains('4'))
        {
            StopRoutine(_cor);
            _cor = null;
            LowerBar();
        }
    }

    /// <summary>Raises (<c>true</c>, 1 s, then the wall shows) or lowers (<c>false</c>, 0.1 s) the bar.</summary>
    public IEnumerator BarOnOff(bool isOn)
    {
        if (isOn)
        {
            BarTween(up: true);
            yield return Wait.Seconds(1);
            isBarUp = true;
            first = false;
            Wall?.SetActive(true);
        }
        else LowerBar();
    }

    private void LowerBar()
    {
        BarTween(up: false);
        isBarUp = false;
    }

    /// <summary>The patrol: one leg every 2 s (plus a frame) while the game is in play.</summary>
    public IEnumerator CarStateMove()
    {
        yield return null;
        while (true)
        {
            if (_gm is { state: GameManager.State.Play } && isConnected is null)
            {
                // Legs ease in and out, so the bed never jerks out from under what lies on it.
                if (car_state == Car_State.Vertical)
                {
                    _patrol = PatrolLeg(alongZ: true, isLeft ? start_pos.Z + Move_interval : start_pos.Z - Move_interval);
                    yield return Wait.Seconds(2);
                    isLeft = !isLeft;
                }
                else if (car_state == Car_State.Horizontal)
                {
                    _patrol = PatrolLeg(alongZ: false, isLeft ? start_pos.X + Move_interval : start_pos.X - Move_interval);
                    yield return Wait.Seconds(2);
                    isLeft = !isLeft;
                }
            }
            yield return null;
        }
    }

    /// <summary>Starts this car's drive phase: back to the start, bar up, then on to the goal (or bar up only for role 2).</summary>
    public void MoveCar()
    {
        _patrol?.Kill();
        _patrol = null;
        if (isConnected is not null)
        {
            // A coupled car is carried along by its leader's moves.
            StopAllRoutines();
            isCenter = true;
            _cor = StartRoutine(BarOnOff(true));
        }
        else if (_stateNum != 2)
        {
            StopAllRoutines();
            StartRoutine(Cor_StartMove());
            _cor = StartRoutine(BarOnOff(true));
            StartRoutine(Cor_Move());
        }
        else
        {
            _cor = StartRoutine(BarOnOff(true));
        }
    }

    /// <summary>Returns to the start position at up to 5 units per second, speeding up and slowing down gently.</summary>
    public IEnumerator Cor_StartMove()
    {
        _speed = 0f;
        while (true)
        {
            var to = start_pos - Transform.Position;
            float len = to.Length();
            _distance = len;
            if (len < ArriveDistance)
            {
                Glide(Vector3.Zero);
                Sweep(start_pos);
                _distance = 0f;
                rb!.Constraints = RigidbodyConstraints.FreezeRotation;
                _speed = 0f;
                isCenter = true;
                yield break;
            }
            float dt = Engine.Clock.DeltaTime;
            _speed = DriveProfile.Next(_speed, ReturnSpeed, len, 0f, dt);
            // Never further in a frame than is left, so the car does not overshoot its spot.
            float speed = dt > 0 ? MathF.Min(MathF.Max(_speed, 0.2f), len / dt) : 0f;
            Glide(to / len * speed);
            yield return null;
        }
    }

    /// <summary>
    /// Drives to the goal along the speed profile once the car is back and its bar is up: the speed ramps up, and
    /// brakes ahead of the goal so the car rolls in slowly and stops without throwing its load.
    /// </summary>
    public IEnumerator Cor_Move()
    {
        var goal = _gm!.Map_Goal_Trans!;
        float max_distance = Vector3.Distance(Transform.Position, goal.Position);
        _speed = 0f;
        yield return null;
        while (true)
        {
            float dt = Engine.Clock.DeltaTime;
            if (isEnd)
            {
                // Arrived: roll to a stop.
                _speed = MathF.Max(0f, _speed - (DriveProfile.Braking * dt));
                Glide(Transform.Forward * _speed);
                if (_speed <= 0f) yield break;
            }
            else if (isBarUp && isCenter && FollowersReady())
            {
                if (!first)
                {
                    first = true;
                    _gm.state = GameManager.State.Drive;
                }
                float current = Vector3.Distance(Transform.Position, goal.Position);
                float u = max_distance > 0 ? (max_distance - current + 10f) / max_distance : 1f;
                float factor = MoveCurve.Length > 0 ? MoveCurve[0].Evaluate(u) : 1f;
                _speed = DriveProfile.Next(_speed, Power * factor, DistanceToGoal(goal), DriveProfile.ArrivalSpeed, dt);
                Glide(Transform.Forward * _speed);
            }
            yield return null;
        }
    }

    /// <summary>Arrival at the goal: once per car, the lead car starts every ending, and the car stops.</summary>
    public void CheckScore()
    {
        RootCollider(true);
        if (isEnd) return;
        isEnd = true;
        // Coupled cars arrive with their leader, as one vehicle.
        foreach (var follower in Followers()) follower.CheckScore();
        _stageManager?.ArriveCar(_stateNum);
        rb!.IsKinematic = true;
    }

    /// <summary>Points the follow camera at this car unless it drives on its own.</summary>
    public void SetCam()
    {
        if (car_state == Car_State.Run) return;
        Scene!.MainCamera?.GetComponent<Cam>()?.SetOffset(Transform);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Goal))
        {
            if (_gm?.Map_House_Shutter is { } shutter) KeptTween.ScaleY(ref _shutterUp, shutter, 1f, 1f);
            CheckScore();
        }
        else if (other.SceneObject.CompareTag(Tags.Ending_View))
        {
            var cam = Scene!.MainCamera?.GetComponent<Cam>();
            if (cam is not null) cam.isEndingView = true;
        }
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.BodyObject;
        if (!other.CompareTag(Tags.Luggage)) return;
        var piece = other.GetComponent<Luggage>();
        if (piece is null || piece.isFixObj) return;
        switch (state)
        {
            case Mattress_Type.Person:
                if (other.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
                break;
            case Mattress_Type.Mattress:
                if (!piece.isPopUp)
                {
                    piece.isPopUp = true;
                    PopUp(piece, true);
                }
                break;
            default:
                if (piece.isPopUp) break;
                piece.isPopUp = true;
                if (piece.state == Luggage.State.Glass)
                {
                    piece.BreakFunc();
                    PopUp(piece, false);
                }
                else PopUp(piece, true);
                break;
        }
    }

    private static void PopUp(Luggage piece, bool good) => GameManager.instance?._uiManager?.PopUpFunc(piece.Transform.Position, good);
}
