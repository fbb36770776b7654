/*
 * Fires a small box at a thin wall and checks on which side of it the box ends, once per detection
 * mode.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class ContinuousDetectionTests
{
    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    public void FastBody_IsStoppedByAThinWall_OnlyInAContinuousMode(CollisionDetectionMode mode, bool stopped)
    {
        Rigidbody? ball = null;
        var host = PhysicsScenes.Load(s =>
        {
            PhysicsScenes.Box(s, "wall", new Vector3(0, 0, 5), body: null, size: new Vector3(4, 4, 0.05f));
            var obj = PhysicsScenes.Box(s, "ball", Vector3.Zero, body: false, size: new Vector3(0.2f, 0.2f, 0.2f));
            ball = obj.GetComponent<Rigidbody>()!;
            // Without gravity the flight is straight along Z, so it cannot miss the wall by
            // falling.
            ball.UseGravity = false;
            ball.CollisionDetection = mode;
        });
        ball!.Velocity = new Vector3(0, 0, 200); // 4 units per step: far more than the wall is thick
        PhysicsScenes.Steps(host, 10);
        // In discrete mode the steps end at z = 4 and then 8, on either side of the wall at 5 and
        // never overlapping it.
        Assert.Equal(stopped, ball.Transform.Position.Z < 5f);
    }
}
