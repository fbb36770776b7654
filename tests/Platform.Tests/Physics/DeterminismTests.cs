/*
 * Runs the same pile of tumbling boxes twice and compares a hash of the final poses. Run feeds the
 * seed to the host, whose random source then places and turns the boxes, so another seed must give
 * another hash.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void SameSeedAndInput_GiveIdenticalPoses()
    {
        Assert.Equal(Run(seed: 7), Run(seed: 7));
        Assert.NotEqual(Run(seed: 7), Run(seed: 8));
    }

    private static ulong Run(int seed)
    {
        var host = Load(s =>
        {
            Ground(s);
            var random = s.Engine.Random;
            for (int i = 0; i < 40; i++)
            {
                var p = new Vector3(random.Value * 4 - 2, 1 + i * 0.6f, random.Value * 4 - 2);
                var box = Box(s, "b", p, body: false, rotation: Rotations.Euler(random.Value * 360, random.Value * 360, 0));
                // Every third box also gets a steady torque, so applied forces are covered too.
                if (i % 3 == 0) box.AddComponent<ConstantForce>().Torque = new Vector3(0, 1, 0);
            }
        }, seed);
        host.Step(180);

        ulong hash = 14695981039346656037ul;
        foreach (var body in host.Scene.FindAll<Rigidbody>())
        {
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211ul;
        }
        return hash;
    }
}
