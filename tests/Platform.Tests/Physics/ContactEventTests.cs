/*
 * Checks which contact hooks objects receive, in what number, and what happens when a handler
 * changes the world. Each test builds a scene through Load, attaches ContactLog components with
 * Listen, steps the host until a landing is recorded and then compares the logged "Hook:other"
 * strings. Both sides of a contact are examined where it matters, since each object hears about
 * the other.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void Landing_EntersOnce_StaysEachStep_ExitsOnceWhenLifted()
    {
        SceneObject box = null!, ground = null!;
        var host = Load(s =>
        {
            ground = Ground(s);
            Listen<ContactLog>(ground);
            box = Box(s, "box", new Vector3(0, 1.5f, 0), body: false);
            Listen<ContactLog>(box);
        });
        // The log is fetched before a second ContactLog is added to the same box, so it is certain
        // which of the two this is.
        var boxLog = box.GetComponent<ContactLog>()!;
        var groundLog = ground.GetComponent<ContactLog>()!;
        var switchedOff = Listen<ContactLog>(box);
        // A disabled behaviour must hear nothing, even though another one on the same object does.
        switchedOff.Enabled = false;
        Assert.True(host.StepUntil(() => boxLog.Count("CollisionEnter") > 0, 120));
        // StepUntil stops once the landing is logged, so exactly 30 further steps follow.
        // Expecting 30 stays shows that the step of the Enter does not also send a Stay.
        Steps(host, 30);
        Assert.Empty(switchedOff.Events);

        foreach (var (log, other) in new[] { (boxLog, "ground"), (groundLog, "box") })
        {
            Assert.Equal(1, log.Count("CollisionEnter", other));
            Assert.Equal(30, log.Count("CollisionStay", other));
            Assert.Equal(0, log.Count("CollisionExit"));
        }

        // Setting the position lifts the box out of contact at once; the Exit is sent by the steps
        // that follow, once to each side.
        box.Transform.Position = new Vector3(0, 5, 0);
        Steps(host, 2);
        Assert.Equal(1, boxLog.Count("CollisionExit", "ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit", "box"));
        // A contact that has ended can begin anew: the total of Enters rises from 1 to 2.
        Assert.True(host.StepUntil(() => boxLog.Count("CollisionEnter") == 2, 120), "the box did not land again");
    }

    [Fact]
    public void ACopyOfALandedBox_HearsItsOwnLanding()
    {
        SceneObject box = null!;
        var host = Load(s =>
        {
            Ground(s);
            box = Box(s, "box", new Vector3(0, 1.5f, 0), body: false);
            Listen<ContactLog>(box);
        });
        Assert.True(host.StepUntil(() => box.GetComponent<ContactLog>()!.Count("CollisionEnter") > 0, 120));

        // The original has been asked which hooks it handles; its copy must find out for itself.
        var copy = host.Scene.Instantiate(box, new Vector3(3, 1.5f, 0), Quaternion.Identity);
        var copyLog = copy.GetComponent<ContactLog>()!;
        // Emptying the list makes sure the landing counted below was heard after the copy was
        // made.
        copyLog.Events.Clear();
        Assert.True(host.StepUntil(() => copyLog.Count("CollisionEnter", "ground") == 1, 120), "the copy heard no landing");
    }

    [Fact]
    public void ChildColliderOfABody_MovesWithIt_AndReportsToTheBodysObjectToo()
    {
        SceneObject cart = null!, wheel = null!, ground = null!;
        var host = Load(s =>
        {
            ground = Ground(s);
            Listen<ContactLog>(ground);
            cart = s.CreateObject("cart");
            cart.Transform.Position = new Vector3(0, 3, 0);
            cart.AddComponent<Rigidbody>();
            Listen<ContactLog>(cart);
            // The wheel has a collider but no body of its own, so it moves with the cart one unit
            // to its side.
            wheel = Box(s, "wheel", new Vector3(1, 3, 0), body: null, parent: cart);
            Listen<ContactLog>(wheel);
        });
        var wheelLog = wheel.GetComponent<ContactLog>()!;
        Assert.True(host.StepUntil(() => wheelLog.Count("CollisionEnter") > 0, 120));
        Steps(host, 20);

        // The cart has no collider, yet its log gets the wheel's landing, and only once.
        Assert.Equal(["CollisionEnter:ground"], cart.GetComponent<ContactLog>()!.Events.Where(e => e.Contains("Enter", StringComparison.Ordinal)));
        Assert.Equal(["CollisionEnter:ground"], wheelLog.Events.Where(e => e.Contains("Enter", StringComparison.Ordinal)));
        var seenByGround = ground.GetComponent<ContactLog>()!;
        // The ground is told of the collider's object, the wheel, and not of the cart. The body
        // behind it is found through the collision's Rigidbody.
        Assert.Equal(["CollisionEnter:wheel"], seenByGround.Events.Where(e => e.Contains("Enter", StringComparison.Ordinal)));
        Assert.Same(cart.GetComponent<Rigidbody>(), seenByGround.LastEnter!.Rigidbody);

        // A unit cube resting on ground whose top is at 0 has its centre at 0.5; the tolerance
        // allows for a small overlap or gap.
        Assert.Equal(0.5f, wheel.Transform.Position.Y, 0.03f);
        Assert.Equal(1f, wheel.Transform.Position.X - cart.Transform.Position.X, 4);
        Assert.True(wheelLog.LastEnterContacts > 0);
    }

    /// <summary>
    /// Each name is matched by the switch in the handler. A name without an arm there would change
    /// nothing, and its case would test only an ordinary landing.
    /// </summary>
    public static TheoryData<string> HandlerActions => new() { "DestroyImmediate", "Destroy", "Deactivate", "DisableCollider", "MakeKinematic", "Reparent", "DestroyOther" };

    [Theory]
    [MemberData(nameof(HandlerActions))]
    public void ChangingTheWorldInsideAContactHandler_IsSafe(string action)
    {
        SceneObject box = null!, ground = null!, shelf = null!;
        var host = Load(s =>
        {
            ground = Ground(s);
            Listen<ContactLog>(ground);
            shelf = Box(s, "shelf", new Vector3(10, 5, 0), body: null);
            box = Box(s, "box", new Vector3(0, 1.5f, 0), body: false);
            Listen<ContactLog>(box);
        });
        var boxLog = box.GetComponent<ContactLog>()!;
        var groundLog = ground.GetComponent<ContactLog>()!;
        // A value of -1 means that the handler has not run; any other value is the number of
        // events logged when its action was done.
        int seenAtAction = -1;
        boxLog.OnEnter = (log, collision) =>
        {
            var scene = log.Scene!;
            switch (action)
            {
                // Here the box is destroyed while its own hook is still running, the hardest case,
                // because the step still has events to deliver for it.
                case "DestroyImmediate": scene.DestroyImmediate(box); break;
                case "Destroy": scene.Destroy(box); break;
                case "Deactivate": box.SetActive(false); break;
                case "DisableCollider": box.GetComponent<Collider>()!.Enabled = false; break;
                case "MakeKinematic": box.GetComponent<Rigidbody>()!.IsKinematic = true; break;
                case "Reparent": box.Transform.SetParent(shelf.Transform); break;
                case "DestroyOther": scene.DestroyImmediate(collision.SceneObject); break;
            }
            // Counting after the action means that an event sent from inside the action would fall
            // before this mark. The exits expected below must therefore arrive after the handler
            // has returned.
            seenAtAction = log.Events.Count;
        };
        Assert.True(host.StepUntil(() => seenAtAction >= 0, 120));
        Steps(host, 20);

        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        // Only what the box heard after its action is left; the Enter that triggered it is
        // skipped.
        var after = boxLog.Events.Skip(seenAtAction).ToList();
        // MakeKinematic and Reparent have no arm: for them the test asks only that no error is
        // logged and that the world goes on working.
        switch (action)
        {
            case "DestroyImmediate" or "Destroy" or "Deactivate":
                // An object that is destroyed or inactive hears nothing more, not even its own
                // Exit, while the ground is still told that the contact ended.
                Assert.Empty(after);
                Assert.Equal(1, groundLog.Count("CollisionExit", "box"));
                break;
            case "DisableCollider":
                // Disabling only the collider leaves the behaviour listening, so here both sides
                // get the Exit.
                Assert.Equal(["CollisionExit:ground"], after);
                Assert.Equal(1, groundLog.Count("CollisionExit", "box"));
                break;
            case "DestroyOther":
                Assert.Equal(["CollisionExit:ground"], after);
                break;
        }

        // The world still works: a new box lands on whatever is left.
        var probe = Box(host.Scene, "probe", new Vector3(3, 1.5f, 0), body: false);
        var probeLog = Listen<ContactLog>(probe);
        // This action destroyed the ground, so the probe needs a floor of its own. Its top is at
        // -0.5 + 0.5 = 0 and it spans x from 1 to 5, under the probe at 3.
        if (action == "DestroyOther") Box(host.Scene, "floor", new Vector3(3, -0.5f, 0), body: null, size: new Vector3(4, 1, 4));
        Assert.True(host.StepUntil(() => probeLog.Count("CollisionEnter") > 0, 120));
    }
}
