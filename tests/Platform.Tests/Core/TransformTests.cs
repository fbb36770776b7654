/*
 * Fixes the rotation conventions and the parent and child arithmetic of transforms. Most tests
 * work on bare numbers or on objects made without a scene and compare through Near. The last one
 * loads a scene, because it checks that changing a parent also runs the activity hooks.
 */
using System.Numerics;

namespace Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotations leave small float errors, so vectors match when their distance is under the
    /// tolerance, not when they are equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // +90° about y turns +z into +x
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]   // +90° about x turns +y into +z
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // +90° about z turns +x into +y
    public void Euler_FollowsTheWorldConventions(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz) =>
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), Rotations.Euler(ex, ey, ez)));

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        // The order shows in the result: with y first, +y would stay where it is and x would then
        // turn it into +z, not +x.
        var q = Rotations.Euler(90, 90, 0);
        // x first turns +y into +z, then y turns +z into +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(89.9f, 10, 0)]
    public void ToEuler_RoundTrips(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // The angles themselves are not compared, since different triples can mean the same
        // rotation, such as 350 and -10 degrees. The test rebuilds the rotation and measures the
        // angle between the two.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void WorldValues_ComposeThroughParents_AndSetParentKeepsOrResetsThePose()
    {
        var root = new SceneObject("root");
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        root.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's local (0, 0, 1) is scaled by 2, turned to (2, 0, 0) and moved by 10, which
        // gives 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // The direction comes back with length 1, so it is rotated but not scaled by the parent.
        Near(new Vector3(2, 0, 0), child.Transform.TransformDirection(Vector3.UnitZ) * 2);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // Keeping the world pose moves the parent's scale of 2 into the child's own scale.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.SetParent(root.Transform, worldPositionStays: true);
        // Going back divides the same factors out again: (12 - 10) / 2 = 1 along the parent's z
        // axis.
        Near(new Vector3(0, 0, 1), child.Transform.LocalPosition);

        root.Transform.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // a is already the parent of b, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Reparenting_UnderAnInactiveParent_DeactivatesAndRunsDisableHooks()
    {
        var log = new Journal();
        SceneObject? inactive = null;
        HookRecorder? r = null;
        var host = TestScenes.Load(s =>
        {
            inactive = s.CreateObject("off");
            inactive.SetActive(false);
            r = TestScenes.Add<HookRecorder>(s, "r", log);
        });
        log.Clear();
        r!.Transform.SetParent(inactive!.Transform);
        // The hook runs inside SetParent, with no step in between. Moving back to the root later
        // logs Enable alone, as Create has already run.
        Assert.Equal(["r:Disable"], log);
        Assert.False(r.SceneObject.ActiveInHierarchy);
        r.Transform.SetParent(null);
        Assert.Equal(["r:Disable", "r:Enable"], log);
    }
}
