using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class EventAllocationTests
{
    /// <summary>Counts every contact and trigger hook, and reads the contact as a handler would, without allocating.</summary>
    private sealed class EventCounter : Behaviour
    {
        public int Enters, Stays, Exits, TriggerEnters, TriggerExits;
        public float Depth;

        protected override void OnCollisionEnter(Collision collision)
        {
            Enters++;
            for (int i = 0; i < collision.ContactCount; i++) Depth += collision.GetContact(i).Separation;
        }

        protected override void OnCollisionStay(Collision collision) => Stays++;

        protected override void OnCollisionExit(Collision collision) => Exits++;

        protected override void OnTriggerEnter(Collider other) => TriggerEnters++;

        protected override void OnTriggerExit(Collider other) => TriggerExits++;
    }

    [Fact]
    public void LandingsLiftsAndTriggerPasses_DeliverTheirEvents_WithoutAllocating()
    {
        var boxes = new SceneObject[4];
        var host = Load(s =>
        {
            Ground(s);
            var gate = Box(s, "gate", new Vector3(0, 1.2f, 0), body: null, size: new Vector3(12, 0.2f, 2));
            gate.GetComponent<Collider>()!.IsTrigger = true;
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i] = Box(s, "box" + i, new Vector3((i * 2f) - 3f, 2f, 0), body: false);
                boxes[i].AddComponent<EventCounter>();
            }
        });
        var counters = Array.ConvertAll(boxes, b => b.GetComponent<EventCounter>()!);

        // Each round lifts every box above the gate and lets it fall through it onto the ground.
        void Round()
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i].Transform.Position = new Vector3((i * 2f) - 3f, 2f, 0);
                boxes[i].GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            }
            for (int f = 0; f < 50; f++) host.Step();
        }

        for (int i = 0; i < 3; i++) Round();
        int enters = counters.Sum(c => c.Enters), triggers = counters.Sum(c => c.TriggerEnters);
        // The quietest of three windows counts: a one-off allocation in the runtime (a method recompiled on a busy
        // machine) may land in any one of them, a per-event allocation lands in all.
        long bytes = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 2; i++) Round();
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(enters + (6 * boxes.Length), counters.Sum(c => c.Enters));
        Assert.Equal(triggers + (6 * boxes.Length), counters.Sum(c => c.TriggerEnters));
        Assert.All(counters, c => Assert.True(c.Stays > 0 && c.Exits > 0 && c.TriggerExits > 0));
        Assert.Equal(0, bytes);
    }
}
