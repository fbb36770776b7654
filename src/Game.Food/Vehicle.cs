using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Tweens;
using Platform.UI;

namespace Game.Food;

/// <summary>
/// A vehicle on the rail loop. It follows the rail nodes (<see cref="Direct.Dish"/>) or drives straight,
/// wraps round at the portals, catches the first food item that hits it, stacks <see cref="Value"/>
/// copies of it, reports itself to the controller and leaves the loop at the next portal or "FullCheck".
/// </summary>
public sealed class Vehicle : Behaviour
{
    /// <summary>Where a parked vehicle waits, out of view.</summary>
    public static readonly Vector3 ParkingSpot = new(100f, 100f, 100f);

    /// <summary>Decorative: never catches food, shows no value effect and gets no random value; still counted.</summary>
    public bool isDeco;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public float Sense = 100f;
    /// <summary>Index of the first rail node this vehicle heads for.</summary>
    public int QueuePos_Num;
    /// <summary>Units per second; the stage sets it to twice its rail speed.</summary>
    public float Speed = 10f;
    /// <summary>Multiplier: how many copies are stacked when the vehicle catches food.</summary>
    public int Value = 5;
    /// <summary>Base of the stack; the vehicle's own transform when unset.</summary>
    public Transform? Stack_Pos;
    /// <summary>Seconds each copy grows and rises; copies spawn a tenth of it apart.</summary>
    public float Interval = 0.05f;
    /// <summary>Easing of the copies' grow and rise.</summary>
    public AnimationCurve Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Easing of the stack's bounce.</summary>
    public AnimationCurve Curve2 = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Movement mode.</summary>
    public Direct Dirstate = Direct.Dish;
    /// <summary>The multiplier label.</summary>
    public Text? ValueText;
    /// <summary>The copies on this vehicle, the last spawned on top.</summary>
    public Stack<SceneObject> Obj_List = new();
    /// <summary>The route; the front is the node headed for, rotated and never emptied while driving.</summary>
    public Queue<Transform> Rail_Nodes = new();
    /// <summary>The stage's rail nodes in route order; set by the stage.</summary>
    public Transform[] Tmp_Rail_List = [];
    /// <summary>The copies' transforms in spawn order; sized to the value at enable.</summary>
    public Transform[] Shake_List = [];
    /// <summary>The bounce keeps running while set; the dish ending clears it.</summary>
    public bool isBounce = true;
    private Transform[] Portal = [];
    private Vector3 Dir;
    private bool isFull;
    /// <summary>The vehicle does not move: parked, or held by the first ending.</summary>
    public bool isStop;
    private Vector3 Start_Pos;
    private Quaternion Start_Rot;
    private AudioSource? _audio;
    /// <summary>Value effects: entry k is shown for values 10(k+1) to 10(k+1)+9.</summary>
    public SceneObject[] Particle = [];

    /// <summary>True once the vehicle has caught its food item.</summary>
    public bool IsFull => isFull;

    /// <summary>Direction of the straight modes, fixed at the start step.</summary>
    public Vector3 Direction => Dir;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Obj_List = new Stack<SceneObject>();
        Rail_Nodes = new Queue<Transform>();
        Start_Pos = Transform.Position;
        Start_Rot = Transform.Rotation;
        Portal = new Transform[2];
        Stack_Pos ??= Transform;
        _audio = GetComponent<AudioSource>()!;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Init();
        NewGameManager.instance!.Max_Vehicle += 1;
        Shake_List = new Transform[Value];
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var gm = NewGameManager.instance!;
        Portal[0] = gm.Portal[0];
        Portal[1] = gm.Portal[1];
        SetNode();
        Dir = Dirstate switch
        {
            Direct.Left => -Transform.Right,
            Direct.Right => Transform.Right,
            Direct.Forward => Transform.Forward,
            Direct.Back => -Transform.Forward,
            _ => Dir,
        };
        ValueText!.Content = string.Format(CultureInfo.InvariantCulture, "X{0}", Value);
    }

    /// <summary>Resets the vehicle to its start pose, empty, with its route rebuilt.</summary>
    public void Init()
    {
        OnParticle();
        if (GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        isFull = false;
        isStop = false;
        // The pile ending moves vehicles with tweens; a restart takes them back for good.
        Transform.KillTweens();
        Transform.SetPositionAndRotation(Start_Pos, Start_Rot);
        ValueText!.Enabled = true;
        Obj_List.Clear();
        try
        {
            SetNode();
        }
        catch (Exception ex) when (ex is NullReferenceException or InvalidOperationException)
        {
            // The first enable comes before the stage has handed out the route; the start step sets it again.
        }
    }

    /// <summary>Rebuilds the route queue so that the vehicle heads for node <see cref="QueuePos_Num"/> first.</summary>
    public void SetNode()
    {
        Rail_Nodes.Clear();
        foreach (var node in Tmp_Rail_List) Rail_Nodes.Enqueue(node);
        for (int i = 0; i < QueuePos_Num; i++) Rail_Nodes.Enqueue(Rail_Nodes.Dequeue());
    }

    /// <summary>Shows the value effect that matches <see cref="Value"/> (10 to 19, 20 to 29, ...).</summary>
    public void OnParticle()
    {
        if (isDeco) return;
        foreach (var effect in Particle) effect.SetActive(false);
        if (Value >= 10) Particle[Value / 10 - 1].SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (isStop) return;
        float step = Speed * Engine.Clock.DeltaTime;
        if (Dirstate == Direct.Dish)
        {
            var target = Rail_Nodes.Peek().Position;
            Transform.Position = MoveTowards(Transform.Position, target, step);
            if (Vector3.Distance(Transform.Position, target) <= 0.1f) Rail_Nodes.Enqueue(Rail_Nodes.Dequeue());
        }
        else Transform.Translate(Dir * step, local: true);
    }

    /// <summary>A point moved from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + delta / distance * maxStep;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (Portal[0] is not null && other == Portal[0].SceneObject.GetComponent<Collider>())
        {
            if (isFull) Park();
            else Wrap(Portal[1].Position.X - 2f);
        }
        else if (Portal[1] is not null && other == Portal[1].SceneObject.GetComponent<Collider>())
        {
            if (isFull) Park();
            else Wrap(Portal[0].Position.X + 2f);
        }
        else if (other.SceneObject.CompareTag("FullCheck") && isFull) Park();
    }

    private void Wrap(float x)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(x, p.Y, p.Z);
        if (Rail_Nodes.Count > 0) Rail_Nodes.Enqueue(Rail_Nodes.Dequeue());
    }

    private void Park()
    {
        isStop = true;
        Transform.Position = ParkingSpot;
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (isDeco || !other.CompareTag("Luggage") || isFull) return;
        var food = other.GetComponent<ShootObj>();
        if (food is null || food.isCol) return;
        food.isCol = true;
        other.Transform.Position = new Vector3(-100f, -100f, -100f);
        isFull = true;
        StartRoutine(SpawnObj(other));
        if (other.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        if (other.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>Stacks <see cref="Value"/> copies of the caught item, with a rising sound per copy, then reports the vehicle as filled.</summary>
    public IEnumerator SpawnObj(SceneObject _CorObj)
    {
        var gm = NewGameManager.instance!;
        ValueText!.Enabled = false;
        float pitch = 1f;
        var source = _CorObj.GetComponent<ShootObj>()!;
        for (int i = 0; i < Value; i++)
        {
            var clone = gm.FoodCopies.Instantiate(_CorObj, Stack_Pos!.Position + new Vector3(0f, 0.1f, 0f), Rotations.Euler(source.Rot));
            Obj_List.Push(clone);
            Shake_List[i] = clone.Transform;
            _audio!.Pitch = pitch;
            if (gm.isSound) _audio.Play();
            if (gm.isVibe) gm.Vibe(2);
            pitch += 0.1f;
            var food = clone.GetComponent<ShootObj>()!;
            var copy = clone.Transform;
            copy.LocalScale = Vector3.Zero;
            KeptTween.Scale(ref gm.CopyTweens.Slot(copy, CopyTween.Grow), copy, food.Scale / Transform.LocalScale.Y, Interval).EaseBy(Curve);
            copy.SetParent(Transform);
            KeptTween.MoveY(ref gm.CopyTweens.Slot(copy, CopyTween.Rise), copy, Stack_Pos.Position.Y + food.Size_Y * i + 0.1f, Interval).EaseBy(Curve);
            if (clone.GetComponent<ConstantForce>() is { } force) Scene!.Destroy(force);
            if (clone.GetComponent<Rigidbody>() is { } body)
            {
                // Removal happens at the end of the frame; until then the copy must not push against the vehicle.
                body.IsKinematic = true;
                Scene!.Destroy(body);
            }
            yield return Wait.Seconds(Interval * 0.1f);
        }
        gm.AddVehicle(this);
        StartRoutine(Cor_Shake3());
    }

    /// <summary>Bounce: each copy in turn squashes and springs back, then a pause; repeats while <see cref="isBounce"/>.</summary>
    public IEnumerator Cor_Shake3()
    {
        isBounce = true;
        yield return Wait.Seconds(0.5);
        var baseScale = BaseScale();
        while (isBounce)
        {
            for (int i = 0; i < Shake_List.Length; i++)
            {
                if (Shake_List[i] is { } copy) Squash(copy, baseScale * 0.85f, Curve2);
                yield return Wait.Seconds(0.06);
            }
            yield return Wait.Seconds(1.5);
        }
    }

    /// <summary>Bounce: each copy in turn down and back up, linear.</summary>
    public IEnumerator Cor_Shake()
    {
        isBounce = true;
        yield return Wait.Seconds(0.5);
        var baseScale = BaseScale();
        while (isBounce)
        {
            foreach (var copy in Shake_List)
            {
                copy?.Scale(baseScale * 0.85f, 0.2f).SetEase(Ease.Linear);
                yield return Wait.Seconds(0.03);
            }
            yield return Wait.Seconds(0.2);
            foreach (var copy in Shake_List)
            {
                copy?.Scale(baseScale, 0.2f).SetEase(Ease.Linear);
                yield return Wait.Seconds(0.03);
            }
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Bounce: all copies at once down and back up, linear.</summary>
    public IEnumerator Cor_Shake2()
    {
        isBounce = true;
        yield return Wait.Seconds(0.5);
        var baseScale = BaseScale();
        while (isBounce)
        {
            foreach (var copy in Shake_List) copy?.Scale(baseScale * 0.85f, 0.2f).SetEase(Ease.Linear);
            yield return Wait.Seconds(0.2);
            foreach (var copy in Shake_List) copy?.Scale(baseScale, 0.2f).SetEase(Ease.Linear);
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>The bounce's squash of a copy: the copy's kept tween played again (also one from a life before it was made over).</summary>
    private static void Squash(Transform copy, Vector3 to, AnimationCurve curve) =>
        KeptTween.Scale(ref NewGameManager.instance!.CopyTweens.Slot(copy, CopyTween.Squash), copy, to, 0.4f).EaseBy(curve);

    private Vector3 BaseScale() => Shake_List.Length > 0 && Shake_List[0]?.SceneObject.GetComponent<ShootObj>() is { } food ? food.Scale : Vector3.One;
}
