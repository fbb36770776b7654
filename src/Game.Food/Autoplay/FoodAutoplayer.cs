using System.Numerics;
using Game.Food.Building;
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.UI;

namespace Game.Food.Autoplay;

/// <summary>
/// The built-in player of the food game, as an input backend: it taps the ready panel, touches the guide,
/// picks a vehicle, predicts where the vehicle and the arc meet, drags back and releases; after a clear it
/// taps "NEXT", after a fail "RETRY", and after an ending without a panel it steps to the next stage with
/// the test key. Everything goes through pointer and key frames, so the game's own input paths run.
/// </summary>
public sealed class FoodAutoplayer : IInputBackend
{
    /// <summary>Frames from the press to the release: the loaded item needs 0.3 s to reach the launcher.</summary>
    public const int AimFrames = 26;

    private const int DragFrames = 10;
    private const int SettleFrames = 40;
    private const int ReadyDelayFrames = 30;
    private const int ResultDelayFrames = 60;
    private const int EndedDelayFrames = 90;
    private const float Margin = 40f;
    private const float MaxReachX = 3.1f;
    private static readonly Vector2 DragCentre = new(540f, 900f);
    private static readonly ThrowPlan SpareThrow = new(new Vector2(0f, 1f), 450f, 0.3f);

    private readonly VehiclePredictor _predictor = new();
    private readonly Vector2[] _corners = new Vector2[4];
    private InputFrame _last = InputFrame.Empty;
    private Vector2 _pointer = new(540f, 700f);
    private bool _down;
    private KeySet _keys;
    private long _frame;
    private long _waitUntil;
    private long _tapUpFrame = -1;
    private long _screenSince = -1;
    private object? _screen;
    private bool _aiming;
    private Vehicle? _target;
    private ThrowPlan _plan;
    private Vector2 _start;
    private long _pressFrame;
    private long _releaseFrame;
    private NewGameManager? _watched;
    private long _endedFrame = -1;

    /// <summary>Creates the player; it plays once <see cref="SceneSource"/> gives it a scene.</summary>
    public FoodAutoplayer(Func<Scene?>? sceneSource = null) => SceneSource = sceneSource;

    /// <summary>Where the running scene comes from (the engine's active scene).</summary>
    public Func<Scene?>? SceneSource { get; set; }

    /// <summary>Seconds per tick of the player's 60 Hz count, for predicting motion (default 1/60 s).</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Throws released so far.</summary>
    public int Throws { get; private set; }

    /// <inheritdoc />
    public InputFrame Sample()
    {
        // Counted in 60 Hz ticks of game time, so waits, drags and leads last the same at any frame rate.
        var clock = SceneSource?.Invoke()?.Engine.Clock;
        _frame = clock is null ? _frame + 1 : Math.Max(_frame, (long)Math.Floor((clock.Time * 60.0) + 1e-6));
        _keys = KeySet.Empty;
        Decide();
        var pointer = new PointerState(_pointer, _down);
        if (_last.Pointer != pointer || _last.Keys != _keys) _last = new InputFrame(pointer, _keys, string.Empty);
        return _last;
    }

    private void Decide()
    {
        if (_tapUpFrame >= 0)
        {
            if (_frame >= _tapUpFrame)
            {
                _down = false;
                _tapUpFrame = -1;
            }
            return;
        }
        var scene = SceneSource?.Invoke();
        var gm = NewGameManager.instance;
        if (scene is null || gm is null || gm.Scene != scene || !gm.SceneObject.IsLive)
        {
            _down = false;
            _aiming = false;
            return;
        }
        Watch(gm);
        var ui = gm.GetComponent<NewUIManager>()!;
        if (ui.Clear_Panel!.ActiveInHierarchy) Press(ui.Clear_Panel, ui.Clear_Panel, UiBuilder.NextButton);
        else if (ui.Fail_Panel!.ActiveInHierarchy) Press(ui.Fail_Panel, ui.Fail_Panel, UiBuilder.RetryButton);
        else if (ui.Ready_Panel!.ActiveInHierarchy && gm.isReady) PressReady(ui.Ready_Panel);
        else if (gm.isEnd) AfterEnding();
        else
        {
            _screen = null;
            Play(gm);
        }
    }

    private void Watch(NewGameManager gm)
    {
        if (_watched == gm) return;
        if (_watched is not null) _watched.StageFinished -= OnFinished;
        _watched = gm;
        gm.StageFinished += OnFinished;
    }

    private void OnFinished(int stage, FoodOutcome outcome, int items)
    {
        if (outcome == FoodOutcome.Ended) _endedFrame = _frame;
    }

    private bool Waited(object screen, int frames)
    {
        _aiming = false;
        _down = false;
        if (!ReferenceEquals(_screen, screen))
        {
            _screen = screen;
            _screenSince = _frame;
        }
        return _frame - _screenSince >= frames;
    }

    private void Press(object screen, SceneObject panel, string buttonName)
    {
        if (!Waited(screen, ResultDelayFrames)) return;
        var button = Find(panel.Transform, buttonName);
        if (button?.SceneObject.GetComponent<RectTransform>() is not { } rect || !rect.GetScreenCorners(_corners)) return;
        Tap((_corners[0] + _corners[2]) * 0.5f);
        _screen = null;
    }

    private void PressReady(SceneObject panel)
    {
        if (!Waited(panel, ReadyDelayFrames)) return;
        Tap(new Vector2(540f, 760f));
        _screen = null;
        _waitUntil = _frame + 8;
    }

    private void AfterEnding()
    {
        _aiming = false;
        _down = false;
        if (_endedFrame < 0 || _frame - _endedFrame < EndedDelayFrames) return;
        _keys = KeySet.Of(Key.Digit2);
        _endedFrame = -1;
    }

    private void Tap(Vector2 at)
    {
        _pointer = at;
        _down = true;
        _tapUpFrame = _frame + 2;
    }

    private void Play(NewGameManager gm)
    {
        var shoot = gm.ShootPlayer!;
        if (_aiming)
        {
            if (_frame >= _releaseFrame)
            {
                _down = false;
                _aiming = false;
                Throws++;
                _waitUntil = _frame + SettleFrames;
                return;
            }
            if (_target is { IsFull: false } target && Plan(gm, target, (int)(_releaseFrame - _frame) + 1) is { } plan) _plan = plan;
            var end = _start - _plan.Direction * _plan.Distance;
            float t = Math.Min(1f, (_frame - _pressFrame) / (float)DragFrames);
            _pointer = Vector2.Lerp(_start, end, t);
            _down = true;
            return;
        }
        _down = false;
        if (_frame < _waitUntil || !(shoot.IsAiming || shoot.Current_Count < shoot.Max_Count)) return;

        Vehicle? best = null;
        ThrowPlan bestPlan = default;
        bool anyLeft = false;
        foreach (var stage in gm.Stage_List)
        {
            if (!stage.ActiveSelf || stage.GetComponent<NewStageManager>() is not { } manager) continue;
            foreach (var vehicle in manager.Vehicle_List)
            {
                if (vehicle.isDeco || vehicle.IsFull || vehicle.isStop || !vehicle.SceneObject.IsLive) continue;
                anyLeft = true;
                if (Plan(gm, vehicle, AimFrames + 1) is not { } plan) continue;
                if (best is null || vehicle.Value > best.Value || (vehicle.Value == best.Value && plan.Distance < bestPlan.Distance))
                {
                    best = vehicle;
                    bestPlan = plan;
                }
            }
        }
        if (best is null && !anyLeft)
        {
            // Every vehicle that can catch is full (or gone): the stage ends after the last shot, so spend it.
            bestPlan = SpareThrow;
        }
        else if (best is null)
        {
            _waitUntil = _frame + 6;
            return;
        }
        _target = best;
        _plan = bestPlan;
        _start = StartFor(bestPlan);
        _pointer = _start;
        _down = true;
        _aiming = true;
        _pressFrame = _frame;
        _releaseFrame = _frame + AimFrames;
    }

    /// <summary>The throw that meets <paramref name="vehicle"/> when released <paramref name="leadFrames"/> frames from now, or null when out of reach.</summary>
    private ThrowPlan? Plan(NewGameManager gm, Vehicle vehicle, int leadFrames)
    {
        var shoot = gm.ShootPlayer!;
        var launcher = shoot.Transform.Position;
        float fall = -(FoodPhysics.GravityY(gm.Scene!) + shoot.Constantforce_Y);
        float top = vehicle.SceneObject.GetComponent<BoxCollider>() is { } box ? box.Center.Y + box.Size.Y * 0.5f - 0.05f : 0.5f;
        float flight = 0.35f;
        ThrowPlan? plan = null;
        for (int i = 0; i < 3; i++)
        {
            int frames = leadFrames + (int)MathF.Round(flight / FrameSeconds);
            var at = _predictor.Predict(vehicle, gm.Portal, frames, FrameSeconds);
            if (MathF.Abs(at.X) > MaxReachX) return null;
            plan = ThrowSolver.Solve(launcher, at + new Vector3(0f, top, 0f), shoot.Angle, shoot.Sens_magnif, fall);
            if (plan is not { } p) return null;
            flight = p.FlightSeconds;
        }
        if (plan is not { } found || found.Distance < Shoot.MinThrowDistance + 30f) return null;
        var drag = found.Direction * found.Distance;
        if (MathF.Abs(drag.X) > 1080f - 2f * Margin || MathF.Abs(drag.Y) > 1920f - 2f * Margin) return null;
        return found;
    }

    private static Vector2 StartFor(ThrowPlan plan)
    {
        // The pointer moves from the start against the throw direction; keep both ends on the screen.
        var drag = -plan.Direction * plan.Distance;
        var start = DragCentre - drag * 0.5f;
        float x = Math.Clamp(start.X, Margin - MathF.Min(0f, drag.X), 1080f - Margin - MathF.Max(0f, drag.X));
        float y = Math.Clamp(start.Y, Margin - MathF.Min(0f, drag.Y), 1920f - Margin - MathF.Max(0f, drag.Y));
        return new Vector2(x, y);
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.SceneObject.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
