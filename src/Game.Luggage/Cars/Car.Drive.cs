using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Tweens;

namespace Game.Luggage.Cars;

/// <summary>How a car moves: kinematic sweeps at ramped speeds, its coupled cars carried along, its load carried with it.</summary>
public sealed partial class Car
{
    private const float ReturnSpeed = 5f;
    private const float ArriveDistance = 0.05f;
    private Vector3 _bedVelocity;

    /// <summary>A piece moving slower than this against the bed lies on it and is carried.</summary>
    private const float RestingSpeed = 1.5f;

    private float _speed;
    private bool _running;
    private Tween? _patrol;

    // The patrol's two legs (to the + side and back), each kept and played again: a leg has ended by the time it
    // comes round again, two legs later.
    [NotCloned] private Tween? _legOut, _legBack;
    [NotCloned] private (bool AlongZ, float To) _legOutKey, _legBackKey;

    // The bar's two tweens, kept and played again at the next stage's raise and lowering.
    [NotCloned] private Tween? _barUp, _barDown;

    // The map's shutter closing at the stage start and opening at the goal, and the house's pulse in the jump
    // ending, played again at the next stage or piece.
    [NotCloned] private Tween? _shutterDown, _shutterUp, _houseIn, _houseOut;
    private readonly List<Collider> _overlaps = [];

    /// <summary>Current driving speed, units per second.</summary>
    public float Speed => _speed;

    /// <summary>The patrol leg to <paramref name="to"/> along z or x: its kept tween played again, else a new one.</summary>
    private Tween PatrolLeg(bool alongZ, float to)
    {
        ref Tween? kept = ref isLeft ? ref _legOut : ref _legBack;
        ref (bool AlongZ, float To) key = ref isLeft ? ref _legOutKey : ref _legBackKey;
        if (kept is not null && key == (alongZ, to) && ReferenceEquals(kept.Target, rb) && kept.TryRestart()) return kept;
        kept = (alongZ ? rb!.MoveZ(to, 2f) : rb!.MoveX(to, 2f)).SetEase(Ease.InOutSine);
        key = (alongZ, to);
        return kept;
    }

    /// <summary>The bar's raise (1 s) or lowering (0.1 s): its kept tween played again, else a new one.</summary>
    private Tween BarTween(bool up)
    {
        ref Tween? kept = ref up ? ref _barUp : ref _barDown;
        return KeptTween.ScaleY(ref kept, Bar[0].Transform, up ? 1f : 0f, up ? 1f : 0.1f);
    }

    /// <summary>Moves the car (and the cars coupled to it) to <paramref name="position"/> by a sweep over the next physics steps.</summary>
    private void Sweep(Vector3 position)
    {
        rb!.MovePosition(position);
        foreach (var follower in Followers()) follower.Follow(this);
    }

    /// <summary>Glides the car (and the cars coupled to it) at <paramref name="velocity"/> through the coming physics steps.</summary>
    private void Glide(Vector3 velocity)
    {
        rb!.GlideVelocity = velocity;
        foreach (var follower in Followers()) follower.Glide(velocity);
    }

    private void Follow(Car leader)
    {
        var (position, rotation) = Coupling.Between(leader, this).Behind(leader.Transform.Position, leader.Transform.Rotation);
        // After arrival the car keeps its own turn, so its ending may tilt it.
        if (!isEnd) rb!.MoveRotation(rotation);
        Sweep(position);
    }

    private CarFollowers Followers() => new(this, _stageManager?._Car ?? []);

    private bool FollowersReady()
    {
        foreach (var follower in Followers())
            if (!follower.isBarUp) return false;
        return true;
    }

    /// <summary>Distance from the front of the car to the near side of the goal, along the car's heading.</summary>
    private float DistanceToGoal(Transform goal)
    {
        var forward = Transform.Forward;
        float halfDepth = goal.SceneObject.GetComponent<BoxCollider>() is { } box ? MathF.Abs(Vector3.Dot(box.Size * goal.LossyScale, forward)) / 2f : 0f;
        return Vector3.Dot(goal.Position - Transform.Position, forward) - halfDepth - FrontReach();
    }

    private readonly List<BoxCollider> _boxes = new();

    private float FrontReach()
    {
        float reach = 0f;
        SceneObject.GetComponentsInChildren(_boxes);
        foreach (var col in _boxes)
        {
            // The body's own boxes: the chassis and cab, not the walls or the loading area.
            if (col.IsTrigger || (col.SceneObject != SceneObject && col.Transform.Parent != Transform)) continue;
            var local = Transform.InverseTransformPoint(col.Transform.TransformPoint(col.Center));
            reach = MathF.Max(reach, local.Z + (col.Size.Z / 2f));
        }
        return reach;
    }

    /// <summary>
    /// Gives the load on the bed the change of the bed's speed over the last steps. The solver's friction against a
    /// kinematic body lets a resting piece slide away under any real acceleration, so the car holds what lies on it
    /// as static friction would; the physics still decides everything else (bumps, walls, pieces in flight).
    /// </summary>
    private void CarryLoad()
    {
        var bed = rb!.Velocity;
        var change = bed - _bedVelocity;
        var before = _bedVelocity;
        _bedVelocity = bed;
        if (change.LengthSquared() < 1e-8f || Range_Col is null || Scene is null) return;
        _overlaps.Clear();
        var centre = Transform.TransformPoint(Range_Col.Center);
        var half = new Vector3(Range_Col.Size.X / 2f + 0.2f, Range_Col.Size.Y, Range_Col.Size.Z / 2f + 0.2f);
        Scene.Physics.OverlapBox(centre, half, Transform.Rotation, _overlaps, includeTriggers: false, IsLoose);
        foreach (var col in _overlaps)
        {
            var body = col.AttachedRigidbody!;
            if ((body.Velocity - before).Length() > RestingSpeed) continue;
            body.Velocity += change;
        }
    }

    // Asked before the exact overlap test, so the car's own boxes and the scenery cost only the tree's look-up.
    private static readonly Func<Collider, bool> IsLoose = static col => col.SceneObject.CompareTag(Tags.Luggage) && col.AttachedRigidbody is { IsKinematic: false };
}
