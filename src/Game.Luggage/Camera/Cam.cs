using System.Numerics;
using Game.Luggage.Builders;
using Platform;
using Platform.Rendering;

namespace Game.Luggage;

/// <summary>
/// Places the luggage game's main camera by the phase of the stage: at the map's start mark before play,
/// unchanged while throwing, gliding to the followed car's mount, on the mount while driving, and gliding to
/// the end mark's angle, close behind the followed car, for the endings.
/// </summary>
public sealed class Cam : Behaviour
{
    /// <summary>Camera mount of the followed car.</summary>
    public Transform? MovingPos_Trans;

    /// <summary>The followed car; cleared by every stage enable.</summary>
    public Transform? Car_Trans;

    /// <summary>Camera position at creation.</summary>
    public Vector3 Start_pos;

    /// <summary>Not read by any behaviour.</summary>
    public Vector3 Moving_Pos;

    /// <summary>Not read by any behaviour.</summary>
    public Vector3 Moving_Rot;

    /// <summary>Position smoothing rate, per second.</summary>
    public float Moving_Speed = 5f;

    /// <summary>Rotation smoothing rate, per second.</summary>
    public float Rot_Speed = 1f;

    /// <summary>The followed car has entered the ending-view trigger.</summary>
    public bool isEndingView;

    /// <summary>The active map's index; not read by the camera.</summary>
    public int Map_Num;

    /// <summary>Furthest the ending view stays from the followed car (zero keeps the map's ending pose).</summary>
    public float Ending_Distance = 14f;

    /// <summary>Height over the followed car's origin that the ending view looks at.</summary>
    public float Ending_Lift = 1.5f;

    /// <summary>Distance from the house's front under which the ending view sees it fully faded out.</summary>
    public float Front_FadeNear = 5f;

    /// <summary>Distance from the house's front over which the ending view sees it fully drawn.</summary>
    public float Front_FadeFar = 11f;

    private Transform? _house;
    private MeshRenderer? _front;
    private Bounds _frontBox;

    /// <summary>The controller.</summary>
    public GameManager? _gm;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Start_pos = Transform.Position;
        _gm = GameManager.instance;
    }

    /// <summary>Follows the car whose transform is <paramref name="_trans"/>.</summary>
    public void SetOffset(Transform _trans)
    {
        Car_Trans = _trans;
        MovingPos_Trans = _trans.SceneObject.GetComponent<Car>()?.MovingPos_Trans;
        isEndingView = false;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _gm ??= GameManager.instance;
        if (Car_Trans is null)
        {
            Transform.Position = Start_pos;
            return;
        }
        if (_gm is null) return;
        Place(_gm.state, Engine.Clock.DeltaTime);
    }

    /// <summary>One frame of placement for the game state <paramref name="state"/> and frame time <paramref name="dt"/>.</summary>
    public void Place(GameManager.State state, float dt)
    {
        var t = Transform;
        float move = CamMath.Fraction(dt, Moving_Speed);
        float turn = CamMath.Fraction(dt, Rot_Speed);
        bool ending = false;
        switch (state)
        {
            case GameManager.State.Ready or GameManager.State.Wait when _gm!.Map_StartPos_Trans is { } start:
                t.Position = start.Position;
                t.Rotation = CamMath.Approach(t.Rotation, start.Rotation, turn);
                break;
            case GameManager.State.SafeBar when MovingPos_Trans is { } mount:
                t.Position = CamMath.Approach(t.Position, mount.Position, move);
                t.Rotation = CamMath.Approach(t.Rotation, mount.Rotation, turn);
                break;
            case GameManager.State.Drive when !isEndingView && MovingPos_Trans is { } mount:
                t.Position = mount.Position;
                t.Rotation = mount.Rotation;
                break;
            case GameManager.State.Drive or GameManager.State.End when _gm!.Map_EndPos_Trans is { } end:
                // The map's ending pose sees the whole hall; the car that drives in is followed from closer, at the same angle.
                var position = Car_Trans is { } car && Ending_Distance > 0f
                    ? CamMath.Framing(end.Forward, car.Position + (Vector3.UnitY * Ending_Lift), Ending_Distance)
                    : end.Position;
                t.Position = CamMath.Approach(t.Position, position, move);
                t.Rotation = CamMath.Approach(t.Rotation, end.Rotation, turn);
                ending = true;
                break;
        }
        FadeFront(ending);
    }

    /// <summary>
    /// The glide to the ending view passes just over the house's front: fade the front (sign, lintel, gable) out as
    /// the camera nears it, so the screen never fills with one flat wall colour; drawn fully again in every other phase.
    /// </summary>
    private void FadeFront(bool ending)
    {
        var house = _gm?.Map_House;
        if (house != _house)
        {
            SetFront(1f);
            _house = house;
            _front = house?.Find(MapBuilder.HouseFrontName)?.SceneObject.GetComponent<MeshRenderer>();
            // Its box at rest, before any ending pulses the house.
            if (_front is not null) _frontBox = _front.Bounds;
        }
        if (_front is null) return;
        float alpha = 1f;
        if (ending)
        {
            var p = Transform.Position;
            float d = Vector3.Distance(p, Vector3.Clamp(p, _frontBox.Min, _frontBox.Max));
            alpha = Math.Clamp((d - Front_FadeNear) / (Front_FadeFar - Front_FadeNear), 0f, 1f);
        }
        SetFront(alpha);
    }

    private void SetFront(float alpha)
    {
        if (_front is null) return;
        _front.Enabled = alpha > 0.01f;
        var material = _front.Material;
        if (material.Color.A != alpha) material.Color = material.Color.WithAlpha(alpha);
    }
}
