using System.Numerics;
using Platform;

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
                break;
        }
    }
}
