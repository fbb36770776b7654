using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void KinematicBodyMovedByItsTransform_EntersAndLeavesAStaticTrigger_AndStaysInsideWhileAsleep()
    {
        SceneObject gate = null!, car = null!;
        var host = Load(s =>
        {
            gate = Box(s, "gate", Vector3.Zero, body: null, size: new Vector3(2, 2, 2));
            gate.GetComponent<Collider>()!.IsTrigger = true;
            Listen<ContactLog>(gate);
            Box(s, "wall", new Vector3(0, 0.5f, 0), body: null); // static inside the trigger: never reported
            car = Box(s, "car", new Vector3(-5, 0, 0), body: true);
            Listen<ContactLog>(car);
        });
        var gateLog = gate.GetComponent<ContactLog>()!;
        var carLog = car.GetComponent<ContactLog>()!;

        while (car.Transform.Position.X < 0)
        {
            car.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
        }
        Steps(host, 150); // parked long enough for the solver to put it to sleep
        Assert.True(car.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(["TriggerEnter:car"], gateLog.Events.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)));
        Assert.True(gateLog.Count("TriggerStay", "car") >= 150);

        while (car.Transform.Position.X < 5)
        {
            car.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
        }
        Steps(host, 2);
        Assert.Equal(["TriggerEnter:car", "TriggerExit:car"], gateLog.Events.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)));
        Assert.Equal(["TriggerEnter:gate", "TriggerExit:gate"], carLog.Events.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)));
    }

    [Fact]
    public void DynamicBodyFallingThroughATrigger_IsNotStopped_AndTriggerFlagSwitchEndsContacts()
    {
        SceneObject water = null!, crate = null!, ground = null!;
        var host = Load(s =>
        {
            ground = Ground(s);
            water = Box(s, "water", new Vector3(0, 2, 0), body: null, size: new Vector3(4, 1, 4));
            water.GetComponent<Collider>()!.IsTrigger = true;
            Listen<ContactLog>(water);
            crate = Box(s, "crate", new Vector3(0, 4, 0), body: false);
            Listen<ContactLog>(crate);
        });
        var crateLog = crate.GetComponent<ContactLog>()!;
        Assert.True(host.StepUntil(() => crateLog.Count("CollisionEnter", "ground") == 1, 180));
        Assert.Equal(1, crateLog.Count("TriggerEnter", "water"));
        Assert.Equal(1, crateLog.Count("TriggerExit", "water"));

        crate.GetComponent<Collider>()!.IsTrigger = true;
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        Steps(host, 2);
        Assert.Equal(1, crateLog.Count("CollisionExit", "ground"));
    }

    [Fact]
    public void StillTriggerAndStillPartner_KeepTheirOverlapWhileOthersMoveFarAway_AndEveryChangeInPlaceIsSeen()
    {
        SceneObject gate = null!, crate = null!, car = null!;
        var host = Load(s =>
        {
            gate = Box(s, "gate", Vector3.Zero, body: null, size: new Vector3(2, 2, 2));
            gate.GetComponent<Collider>()!.IsTrigger = true;
            Listen<ContactLog>(gate);
            crate = Box(s, "crate", new Vector3(0.5f, 0, 0), body: true);
            car = Box(s, "car", new Vector3(20, 0, 0), body: true);
        });
        var log = gate.GetComponent<ContactLog>()!;
        List<string> Changes() => log.Events.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)).ToList();

        // Something moves every step, far from the gate: the overlap holds and stays are reported each step.
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
        }
        Assert.Equal(["TriggerEnter:crate"], Changes());
        Assert.True(log.Count("TriggerStay", "crate") >= 20); // 30 frames hold 25 physics steps

        // Trigger switched off and on where it stands, partner disabled and enabled where it stands.
        var gateCollider = gate.GetComponent<Collider>()!;
        gateCollider.IsTrigger = false;
        Steps(host, 3);
        gateCollider.IsTrigger = true;
        Steps(host, 3);
        crate.GetComponent<Collider>()!.Enabled = false;
        Steps(host, 3);
        crate.GetComponent<Collider>()!.Enabled = true;
        Steps(host, 3);
        Assert.Equal(["TriggerEnter:crate", "TriggerExit:crate", "TriggerEnter:crate", "TriggerExit:crate", "TriggerEnter:crate"], Changes());

        // The partner leaves while the gate stands still; one that comes near while the other moves far away is seen.
        crate.Transform.Position = new Vector3(10, 0, 0);
        Steps(host, 3);
        car.Transform.Position = new Vector3(0, 0.5f, 0);
        crate.Transform.Position += new Vector3(0.1f, 0, 0);
        Steps(host, 3);
        Assert.Equal(["TriggerEnter:crate", "TriggerExit:crate", "TriggerEnter:crate", "TriggerExit:crate", "TriggerEnter:crate", "TriggerExit:crate", "TriggerEnter:car"], Changes());
    }

    /// <summary>
    /// A stack of pieces slides into a gate, every piece entering in the same step (a copying gate reacts to each
    /// in turn, so the order decides the scene). Far-away colliders made first change nothing physical but change
    /// the layout of the broad-phase tree the gate is polled against.
    /// </summary>
    [Fact]
    public void PiecesEnteringATriggerTogether_AreAnnouncedInTheOrderTheyWereMade_WhateverTheTreeLayout()
    {
        var orders = Enumerable.Range(0, 12).Select(spares => EnterOrder(spares * 3)).ToArray();
        string[] made = [.. Enumerable.Range(0, 8).Select(i => "piece" + i)];
        Assert.All(orders, o => Assert.Equal(made, o));
    }

    private static List<string> EnterOrder(int spares)
    {
        SceneObject gate = null!;
        var pieces = new List<SceneObject>();
        var host = Load(s =>
        {
            for (int i = 0; i < spares; i++) Box(s, "spare", new Vector3(50 + 3 * (i % 5), 3 * (i / 5), 40), body: i % 2 == 0 ? null : true);
            gate = Box(s, "gate", Vector3.Zero, body: null, size: new Vector3(2, 4, 4));
            gate.GetComponent<Collider>()!.IsTrigger = true;
            Listen<ContactLog>(gate);
            // Made in an order unrelated to their place, so neither the tree nor position hands out the made order by luck.
            int[] rows = [5, 2, 7, 0, 3, 6, 1, 4];
            for (int i = 0; i < rows.Length; i++)
                pieces.Add(Box(s, "piece" + i, new Vector3(-1.6f, -1.6f + 0.45f * rows[i], 1.4f - 0.4f * ((rows[i] * 3) % 8)), body: true, size: new Vector3(0.3f)));
        });
        var log = gate.GetComponent<ContactLog>()!;
        while (log.Count("TriggerEnter") == 0)
        {
            foreach (var p in pieces) p.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        Steps(host, 1);
        return [.. log.Events.Where(e => e.StartsWith("TriggerEnter", StringComparison.Ordinal)).Select(e => e["TriggerEnter:".Length..])];
    }
}
