using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class ContactOrderTests
{
    /// <summary>
    /// Balls land in V-shaped troughs of bouncy slabs, touching both sides in one step, so each landing bounces off
    /// two contacts that begin together. Far-away colliders made first change nothing physical, but they change the
    /// order in which the solver reports the new contacts.
    /// </summary>
    [Fact]
    public void ContactsBeginningTogether_GiveTheSameBounce_WhateverOrderTheSolverReportsThem()
    {
        var outcomes = Enumerable.Range(0, 8).Select(Landing).ToArray();
        Assert.All(outcomes, o => Assert.Equal(outcomes[0], o));
    }

    private static string Landing(int spares)
    {
        var bouncy = new PhysicsMaterial { Bounciness = 0.8f, BounceCombine = PhysicsMaterialCombine.Maximum };
        var balls = new List<Rigidbody>();
        var host = Load(s =>
        {
            for (int i = 0; i < spares; i++) Box(s, "spare", new Vector3(100 + 3 * i, 0, 100), body: null);
            for (int t = 0; t < 4; t++)
            {
                float x = t * 6;
                foreach (float side in new[] { -1f, 1f })
                {
                    var slab = Box(s, "slab", new Vector3(x + side * 0.9f, 0, 0), body: null, size: new Vector3(2, 0.3f, 2), rotation: Rotations.Euler(0, 0, -side * 35));
                    slab.GetComponent<Collider>()!.Material = bouncy;
                }
                var ball = s.CreateObject("ball");
                ball.Transform.Position = new Vector3(x + 0.05f * (t + 1), 3, 0.02f * t);
                ball.AddComponent<SphereCollider>().Material = bouncy;
                balls.Add(ball.AddComponent<Rigidbody>());
            }
        });
        Steps(host, 60);
        return string.Join(" ", balls.Select(b => FormattableString.Invariant($"{b.Velocity.X:R},{b.Velocity.Y:R},{b.Transform.Position.X:R}")));
    }
}
