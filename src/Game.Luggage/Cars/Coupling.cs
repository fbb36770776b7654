using System.Numerics;

namespace Game.Luggage.Cars;

/// <summary>Where a coupled car sits behind its leader: its pose in the leader's frame, taken from the start poses.</summary>
public readonly record struct Coupling(Vector3 Offset, Quaternion Turn)
{
    /// <summary>The coupling of <paramref name="follower"/> to <paramref name="leader"/> as the stage placed them.</summary>
    public static Coupling Between(Car leader, Car follower)
    {
        var inverse = Quaternion.Inverse(leader.start_rot);
        return new Coupling(Vector3.Transform(follower.start_pos - leader.start_pos, inverse), inverse * follower.start_rot);
    }

    /// <summary>The follower's world pose for the leader's pose.</summary>
    public (Vector3 Position, Quaternion Rotation) Behind(Vector3 leaderPosition, Quaternion leaderRotation) =>
        (leaderPosition + Vector3.Transform(Offset, leaderRotation), leaderRotation * Turn);
}
