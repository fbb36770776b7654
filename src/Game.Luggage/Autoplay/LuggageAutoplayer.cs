using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Luggage.Autoplay;

/// <summary>
/// The built-in player of the luggage game: an input backend that presses the start button, drags to throw each
/// group at a car (trash at a waste basket, bombs away from everything), and presses next or retry on the bill.
/// It plays through the real pointer paths. Main thread (sampled by the frame loop).
/// </summary>
public sealed class LuggageAutoplayer : IInputBackend
{
    private readonly Func<Platform.Scene?> _scene;
    private readonly AutoplayOptions _options;
    private readonly Queue<PointerState> _plan = new();
    private readonly Dictionary<Car, Vector3> _lastCarPos = new();
    private readonly Dictionary<Car, Vector3> _carVelocity = new();
    private readonly Dictionary<Car, PatrolLeg> _legs = new();
    private readonly Drag _dragger = new();
    private readonly List<Car> _still = new();
    private readonly List<Button> _buttons = new();
    private Car[]? _tracked;
    private PointerState _last;
    private double _waited;
    private Drag? _drag;
    private int _groupsThrown;
    private Clock? _clock;

    /// <summary>A player for the scene <paramref name="scene"/> returns each frame.</summary>
    public LuggageAutoplayer(Func<Platform.Scene?> scene, AutoplayOptions? options = null)
    {
        _scene = scene ?? throw new ArgumentNullException(nameof(scene));
        _options = options ?? new AutoplayOptions();
    }

    /// <summary>A player for whatever scene <paramref name="engine"/> runs.</summary>
    public LuggageAutoplayer(Engine engine, AutoplayOptions? options = null) : this(() => engine.Scene, options)
    {
    }

    /// <summary>Groups the player has thrown so far.</summary>
    public int GroupsThrown => _groupsThrown;

    /// <inheritdoc />
    public InputFrame Sample()
    {
        var scene = _scene();
        var gm = GameManager.instance;
        if (scene is not null && gm is not null && gm.Scene == scene)
        {
            _clock = scene.Clock;
            TrackCars(gm);
            if (_plan.Count == 0 && _drag is null) Decide(scene, gm);
        }
        if (_drag is { } drag && _clock is not null)
        {
            var (state, done) = drag.At(_clock.Time);
            _last = state;
            if (done) _drag = null;
        }
        else if (_plan.Count > 0) _last = _plan.Dequeue();
        else _last = _last with { PrimaryDown = false };
        return new InputFrame(_last, KeySet.Empty, string.Empty);
    }

    private void Decide(Platform.Scene scene, GameManager gm)
    {
        var ui = gm._uiManager;
        if (ui is null) return;
        if (gm.state == GameManager.State.Ready && ui.Ready_Panel is { ActiveInHierarchy: true })
        {
            if (Waited()) TapButton(FindButton(ui.Ready_Panel, "Start_Button"));
            return;
        }
        if (_options.GoOn && ui.Next_Button is { ActiveInHierarchy: true } next)
        {
            if (Waited()) TapButton(next.GetComponent<Button>());
            return;
        }
        if (_options.GoOn && ui.Retry_Button is { ActiveInHierarchy: true } retry)
        {
            if (Waited()) TapButton(retry.GetComponent<Button>());
            return;
        }
        _waited = 0;
        if (gm.state == GameManager.State.Play && gm._player is { } player) TryThrow(scene, gm, player);
    }

    // Waits and drags run on game time, so the player plays the same at any frame rate.
    private bool Waited() => (_waited += _clock?.DeltaTime ?? (1f / 60f)) > _options.ButtonDelayFrames / 60.0;

    private Button? FindButton(SceneObject panel, string name)
    {
        _buttons.Clear();
        panel.GetComponentsInChildren(_buttons);
        foreach (var b in _buttons)
            if (b.SceneObject.Name == name) return b;
        return null;
    }

    private void TapButton(Button? button)
    {
        _waited = 0;
        if (button is null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        if (!button.RectTransform.GetScreenCorners(corners)) return;
        var c = (corners[0] + corners[2]) / 2f;
        _plan.Enqueue(new PointerState(c, false));
        _plan.Enqueue(new PointerState(c, true));
        _plan.Enqueue(new PointerState(c, true));
        _plan.Enqueue(new PointerState(c, false));
        _plan.Enqueue(new PointerState(c, false));
    }

    private void TryThrow(Platform.Scene scene, GameManager gm, Player player)
    {
        var group = player.Selected_Lugg;
        if (player.isShoot || player.isClick || group is null || group.IsDestroyed || player.Start_Luggage_Pos is null || group.Transform.ChildCount < 2) return;
        var launch = player.Start_Luggage_Pos.Position;
        // Wait until the group has arrived at the launch point.
        if (Vector3.Distance(group.Transform.Position, launch) > 0.02f) return;
        var piece = group.Transform.GetChild(0).SceneObject.GetComponent<Luggage>();
        if (piece is null) return;
        float fall = -(scene.Physics.Gravity.Y - gm.ConstantForce_y);
        var target = Target(scene, gm, piece, launch);
        float release = (_options.DragFrames + 3) / 60f;
        AimSolver.Drag? drag = null;
        for (int pass = 0; pass < 3; pass++)
        {
            drag = AimSolver.Solve(launch, target.Point, player.Angle, player.Sens_magnif, fall);
            if (drag is not { } d || target.Car is null) break;
            target = target with { Point = Predict(target.Car, target.Base, release + d.FlightSeconds) };
        }
        if (drag is not { } aim) return;
        var delta = aim.Direction * aim.Pixels;
        var start = new Vector2(
            Math.Clamp(540f + (delta.X / 2f), 40f, 1040f),
            Math.Clamp(1000f + (delta.Y / 2f), 40f, 1880f));
        var end = start - delta;
        if (_clock is null) return;
        _drag = _dragger.Begin(start, end, _clock.Time, _options.DragFrames / 60.0);
        _groupsThrown++;
    }

    /// <summary>
    /// A drag on game time: a frame at the start unpressed, then pressed moving from start to end over the duration,
    /// a frame held at the end, and two frames released. One is kept and begun again for each throw.
    /// </summary>
    private sealed class Drag
    {
        private Vector2 start, end;
        private double startTime, duration;
        private int _frame;
        private int _after;

        public Drag Begin(Vector2 from, Vector2 to, double time, double seconds)
        {
            (start, end, startTime, duration) = (from, to, time, seconds);
            (_frame, _after) = (0, 0);
            return this;
        }

        public (PointerState State, bool Done) At(double time)
        {
            _frame++;
            if (_frame == 1) return (new PointerState(start, false), false);
            if (_frame == 2) return (new PointerState(start, true), false);
            float u = duration > 0 ? (float)Math.Clamp((time - startTime) / duration, 0, 1) : 1f;
            if (u < 1f || _after == 0)
            {
                if (u >= 1f) _after = 1;
                return (new PointerState(Vector2.Lerp(start, end, u), true), false);
            }
            _after++;
            if (_after == 2) return (new PointerState(end, true), false);
            return (new PointerState(end, false), _after >= 4);
        }
    }

    private readonly record struct Aim(Vector3 Point, Car? Car, Vector3 Base);

    private Aim Target(Platform.Scene scene, GameManager gm, Luggage piece, Vector3 launch)
    {
        var cars = gm._stageManager?._Car ?? [];
        if (cars.Length == 0 || piece.state == Luggage.State.Bomb)
            return new Aim(AwayFromEverything(cars, launch, FarSpots), null, default);
        if (_options.Miss) return new Aim(AwayFromEverything(cars, launch, NearSpots), null, default);
        if (piece.state == Luggage.State.Trash && scene.FindFirst<WasteBasket>() is { } basket)
            return new Aim(basket.Transform.Position + new Vector3(0, 0.3f, 0), null, default);
        Car? best = _options.ChooseCar?.Invoke(piece, cars);
        if (best is null && piece.state == Luggage.State.Glass)
            best = Array.Find(cars, c => c.state == Car.Mattress_Type.Mattress && c.car_state != Car.Car_State.Run)
                ?? Array.Find(cars, c => c.state == Car.Mattress_Type.Person);
        if (best is null)
        {
            _still.Clear();
            foreach (var c in cars)
                if (c.car_state != Car.Car_State.Run) _still.Add(c);
            best = _still.Count > 0 ? _still[_groupsThrown % _still.Count] : cars[_groupsThrown % cars.Length];
        }
        var top = BedCentre(best);
        return new Aim(top, best, top);
    }

    /// <summary>The point the player aims at on a car: low in the middle of its loading area.</summary>
    public static Vector3 BedCentre(Car car)
    {
        var range = car.Range_Col;
        var centre = car.Transform.Position + (range?.Center ?? new Vector3(0, 1.2f, 0));
        return centre - new Vector3(0, 0.72f, 0.3f);
    }

    private Vector3 Predict(Car car, Vector3 now, float seconds)
    {
        if (car.car_state is Car.Car_State.Horizontal or Car.Car_State.Vertical && _legs.TryGetValue(car, out var leg) && leg.Started && _clock is not null)
            return leg.At(car, (float)(_clock.Time - leg.Start) + seconds) + (now - car.Transform.Position);
        var v = _carVelocity.GetValueOrDefault(car);
        var p = now + (v * seconds);
        if (car.car_state is Car.Car_State.Horizontal or Car.Car_State.Vertical)
        {
            var lo = car.start_pos - new Vector3(car.Move_interval);
            var hi = car.start_pos + new Vector3(car.Move_interval);
            p = new Vector3(Math.Clamp(p.X, lo.X, hi.X), p.Y, Math.Clamp(p.Z, lo.Z, hi.Z));
        }
        return p;
    }

    /// <summary>A patrol leg as the car plays it: 2 s eased in and out, then a frame's pause and the next leg back.</summary>
    private readonly record struct PatrolLeg(bool Started, double Start, Vector3 From)
    {
        private const float Leg = 2f;

        public Vector3 At(Car car, float elapsed)
        {
            var axis = car.car_state == Car.Car_State.Vertical ? Vector3.UnitZ : Vector3.UnitX;
            float start = Vector3.Dot(car.start_pos, axis), from = Vector3.Dot(From, axis);
            float hi = start + car.Move_interval, lo = start - car.Move_interval;
            float to = MathF.Abs(from - hi) > MathF.Abs(from - lo) ? hi : lo;
            while (elapsed > Leg + (1f / 60f))
            {
                elapsed -= Leg + (1f / 60f);
                (from, to) = (to, from == hi ? lo : from == lo ? hi : (to == hi ? lo : hi));
            }
            float u = Math.Clamp(elapsed / Leg, 0f, 1f);
            float x = from + ((to - from) * (0.5f - (0.5f * MathF.Cos(MathF.PI * u))));
            return From + (axis * (x - Vector3.Dot(From, axis)));
        }
    }

    // Bombs go far from the cars; deliberate misses land on open ground in front of them.
    private static readonly Vector3[] FarSpots = [new(-7, 0, 2.5f), new(7, 0, 2.5f), new(-7.5f, 0, 8), new(7.5f, 0, 8), new(0, 0, 11)];
    private static readonly Vector3[] NearSpots = [new(-2.6f, 0, 2.2f), new(2.6f, 0, 2.2f), new(0, 0, 1.9f)];

    private static Vector3 AwayFromEverything(Car[] cars, Vector3 launch, Vector3[] spots)
    {
        Vector3 best = launch + spots[0];
        float bestGap = -1;
        foreach (var s in spots)
        {
            var p = new Vector3(launch.X + s.X, 0.05f, launch.Z + s.Z);
            float gap = float.MaxValue;
            foreach (var c in cars) gap = MathF.Min(gap, Vector3.Distance(c.Transform.Position with { Y = 0 }, p with { Y = 0 }));
            if (gap > bestGap) { bestGap = gap; best = p; }
        }
        return best;
    }

    private void TrackCars(GameManager gm)
    {
        float dt = _clock?.DeltaTime ?? (1f / 60f);
        if (dt <= 0) return;
        var cars = gm._stageManager?._Car ?? [];
        if (cars.Length > 0 && !ReferenceEquals(cars, _tracked))
        {
            // A new stage's cars: the old ones are gone, and their entries would only grow the tables.
            _tracked = cars;
            _lastCarPos.Clear();
            _carVelocity.Clear();
            _legs.Clear();
        }
        foreach (var car in cars)
        {
            var pos = car.Transform.Position;
            if (_lastCarPos.TryGetValue(car, out var last))
            {
                var v = (pos - last) / dt;
                var before = _carVelocity.GetValueOrDefault(car);
                // A patrol leg starts when a car at rest at one end begins to move again.
                if (before.LengthSquared() < 1e-6f && v.LengthSquared() > 1e-6f && _clock is not null)
                    _legs[car] = new PatrolLeg(true, _clock.Time - dt, last);
                _carVelocity[car] = v;
            }
            _lastCarPos[car] = pos;
        }
    }
}
