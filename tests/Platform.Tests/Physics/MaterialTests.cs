/*
 * Checks surface materials at two levels: the pure mixing functions with known numbers, and their
 * effect on bodies in a running scene. The scene test builds balls through Ball, then steps one
 * physics step at a time and hands each ball to Track, whose landed flag and peak live in the
 * caller and carry over from step to step.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScenes;

namespace Platform.Tests.Physics;

public class MaterialTests
{
    [Theory]
    [InlineData(0.2f, PhysicsMaterialCombine.Average, 0.6f, PhysicsMaterialCombine.Average, 0.4f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Minimum, 0.6f, PhysicsMaterialCombine.Average, 0.2f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Multiply, 0.6f, PhysicsMaterialCombine.Minimum, 0.12f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Multiply, 0.6f, PhysicsMaterialCombine.Maximum, 0.6f)] // the later mode wins
    public void MaterialsMix_ByTheStrongerCombineMode(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB, float expected)
    {
        var ma = new PhysicsMaterial { DynamicFriction = a, Bounciness = a, FrictionCombine = modeA, BounceCombine = modeA };
        var mb = new PhysicsMaterial { DynamicFriction = b, Bounciness = b, FrictionCombine = modeB, BounceCombine = modeB };
        Assert.Equal(expected, PhysicsMaterial.MixFriction(ma, mb), 5);
        // The arguments are swapped here, so the winning mode must not depend on which material
        // comes first.
        Assert.Equal(expected, PhysicsMaterial.MixBounciness(mb, ma), 5);
        Assert.Equal(PhysicsMaterial.DefaultFriction, PhysicsMaterial.MixFriction(null, null));
    }

    [Fact]
    public void BouncyMaterial_Bounces_AndAFrictionlessOneSlides()
    {
        SceneObject bouncy = null!, dull = null!, slider = null!;
        var host = Load(s =>
        {
            Ground(s);
            bouncy = Ball(s, "bouncy", new Vector3(-3, 3, 0), new PhysicsMaterial { Bounciness = 0.9f, BounceCombine = PhysicsMaterialCombine.Maximum });
            dull = Ball(s, "dull", new Vector3(3, 3, 0), null);
            slider = Box(s, "slider", new Vector3(0, 0.5f, 5), body: false);
            // Minimum with a friction of 0 brings the pair's friction to 0 unless the other side
            // asks for a stronger mode.
            slider.GetComponent<Collider>()!.Material = new PhysicsMaterial { DynamicFriction = 0, FrictionCombine = PhysicsMaterialCombine.Minimum };
        });
        Steps(host, 5);
        slider.GetComponent<Rigidbody>()!.Velocity = new Vector3(4, 0, 0);
        float bouncyPeak = 0, dullPeak = 0;
        bool bouncyLanded = false, dullLanded = false;
        for (int i = 0; i < 120; i++)
        {
            Steps(host, 1);
            Track(bouncy, ref bouncyLanded, ref bouncyPeak);
            Track(dull, ref dullLanded, ref dullPeak);
        }
        Assert.True(bouncyPeak > 1.5f, $"bouncy rose to {bouncyPeak}");
        Assert.True(dullPeak < 0.6f, $"dull rose to {dullPeak}");
        // At a steady 4 per second, 120 steps of 0.02 s cover 9.6, so 8 leaves room for small
        // losses but not for ordinary friction.
        Assert.True(slider.Transform.Position.X > 8f, $"slider at {slider.Transform.Position}");
    }

    private static void Track(SceneObject ball, ref bool landed, ref float peak)
    {
        float vy = ball.GetComponent<Rigidbody>()!.Velocity.Y;
        // A falling ball has no upward speed, so the first positive one marks the rebound.
        // Counting heights before it would make the drop height of 3 the peak.
        if (!landed && vy > 0) landed = true;
        if (landed) peak = MathF.Max(peak, ball.Transform.Position.Y);
    }

    private static SceneObject Ball(Scene s, string name, Vector3 position, PhysicsMaterial? material)
    {
        var ball = s.CreateObject(name);
        ball.Transform.Position = position;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Material = material;
        ball.AddComponent<Rigidbody>();
        return ball;
    }
}
