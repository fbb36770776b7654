/*
 * Checks how kinematic bodies move and what they do to bodies resting on them, using a two-object
 * scene from Loaded: a kinematic deck under a dynamic box. Each test picks a frame time, since
 * fixed physics steps run inside frames of a different length and the result must not depend on
 * that ratio. Motion is ordered through GlideVelocity or MovePosition, the host runs frames, then
 * pose, velocity and sleep state are read. StepSpeedLog samples between the steps of one frame,
 * which a test can't do from outside.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public sealed class KinematicMotionTests
{
    private static (HeadlessHost Host, SceneObject Platform, SceneObject Box) Loaded(double frameTime)
    {
        SceneObject deck = null!, box = null!;
        var host = new HeadlessHost(new EngineOptions(), frameTime);
        host.Load("physics", s =>
        {
            // The deck's top face is at y = 0.1 and the unit box's centre at 0.6, so the box
            // starts in contact and has no fall to settle from.
            deck = Box(s, "deck", Vector3.Zero, body: true, size: new Vector3(4, 0.2f, 4));
            box = Box(s, "box", new Vector3(0, 0.6f, 0), body: false);
        });
        return (host, deck, box);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Glide_MovesAKinematicBodyByPhysicsTime_WhateverTheFrameRate(int fps)
    {
        var (host, deck, _) = Loaded(1.0 / fps);
        var body = deck.GetComponent<Rigidbody>()!;
        body.GlideVelocity = new Vector3(0, 0, 2);
        long first = host.Scene.Physics.StepCount;
        host.StepSeconds(1.5);

        // Distance is compared with whole steps run, not with 1.5 s, because a frame time that is
        // no multiple of the step leaves a remainder not yet simulated.
        double simulated = (host.Scene.Physics.StepCount - first) * Clock.FixedDeltaTime;
        Assert.Equal(2 * simulated, deck.Transform.Position.Z, 3);
        Assert.Equal(new Vector3(0, 0, 2), body.Velocity);

        body.GlideVelocity = Vector3.Zero;
        // Five frames last about 0.035 s even at 144 fps, enough for a step to take up the stop;
        // from then on the position must not change at all.
        host.Step(5);
        float z = deck.Transform.Position.Z;
        host.StepSeconds(0.5);
        Assert.Equal(z, deck.Transform.Position.Z);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Glide_IgnoredByADynamicBody_AndNonFiniteValuesIgnored()
    {
        var (host, _, box) = Loaded(1.0 / 60);
        var body = box.GetComponent<Rigidbody>()!;
        body.GlideVelocity = new Vector3(5, 0, 0);
        host.StepSeconds(0.5);
        Assert.InRange(box.Transform.Position.X, -0.01f, 0.01f);
        // A NaN leaves the earlier value in place: the 5 was stored by the dynamic body although
        // it never moved it.
        body.GlideVelocity = new Vector3(float.NaN, 0, 0);
        Assert.Equal(new Vector3(5, 0, 0), body.GlideVelocity);
    }

    [Fact]
    public void AKinematicBodyThatStartsToMove_WakesTheBodyAsleepOnIt()
    {
        var (host, deck, box) = Loaded(1.0 / 60);
        var load = box.GetComponent<Rigidbody>()!;
        host.StepSeconds(1);
        load.Sleep();
        Assert.True(load.IsSleeping);

        deck.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0, 0, 0.05f));
        host.Step(2);
        Assert.False(load.IsSleeping);
    }

    [Fact]
    public void ALoadUnderAConstantForce_SleepsStillOnAParkedDeck_AndGoesWithTheDeckWhenItMoves()
    {
        var (host, deck, box) = Loaded(1.0 / 60);
        var load = box.GetComponent<Rigidbody>()!;
        box.AddComponent<ConstantForce>().Force = new Vector3(0, -20, 0);
        host.StepSeconds(3);
        Assert.True(load.IsSleeping);
        Assert.Equal(Vector3.Zero, load.Velocity);
        var rest = box.Transform.Position;
        host.StepSeconds(1);
        Assert.Equal(rest, box.Transform.Position);

        deck.GetComponent<Rigidbody>()!.GlideVelocity = new Vector3(0, 0, 1);
        host.StepSeconds(1);
        Assert.False(load.IsSleeping);
        Assert.InRange(box.Transform.Position.Z - rest.Z, 0.9f, 1.1f);
        Assert.InRange(box.Transform.Position.Y - rest.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void AMoveMadeInOneFrame_IsSpreadOverEveryStepOfTheNextFrame()
    {
        // 1/25 s frames run two steps each; the move must not be done in the first and stand still in the second.
        var (host, deck, box) = Loaded(1.0 / 25);
        var body = deck.GetComponent<Rigidbody>()!;
        // The box has to be in contact with the deck already, or OnCollisionStay would not fire
        // for both steps of the measured frame.
        host.Step(3);
        var log = box.AddComponent<StepSpeedLog>();
        log.Deck = body;
        body.MovePosition(new Vector3(0, 0, 0.4f));
        host.Step(1);
        // The 0.4 move split over two 0.02 s steps is 0.2 each, a speed of 10; done all in the
        // first step it would log 20 and then 0.
        Assert.Equal([10f, 10f], log.Speeds.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>Records, after each step, the speed the deck had during it (collision events follow every step).</summary>
    private sealed class StepSpeedLog : Behaviour
    {
        public Rigidbody? Deck { get; set; }

        public List<float> Speeds { get; } = [];

        protected override void OnCollisionStay(Collision collision) => Speeds.Add(Deck!.Velocity.Z);
    }
}
