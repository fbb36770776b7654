/*
 * Pins the camera's conversions between world space and screen pixels, first against points worked
 * out by hand, then by a round trip through both directions. The expected values assume a portrait
 * screen of 1080 by 1920 with its origin at the bottom left, and a z that holds the depth along
 * the view direction. MakeCamera poses a camera in a headless scene, and AssertNear does the
 * comparing.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The camera is assigned inside the Load callback, so this relies on Load having run it before
    /// returning. The size of 7.5 and the 50° angle matter only to tests that do not set their own.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var host = new HeadlessHost();
        Camera? camera = null;
        host.Load("cam", s =>
        {
            var obj = s.CreateObject("camera");
            obj.Transform.Position = position;
            obj.Transform.EulerAngles = euler;
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = orthographic;
            camera.OrthographicSize = 7.5f;
            camera.FieldOfView = 50f;
        });
        return camera!;
    }

    /// <summary>
    /// Each row holds the projection, camera position, Euler angles, world point and expected
    /// screen point. In the fifth row the depth is 2, so at 90° the half height is 2 and the half
    /// width 2·0.5625: the point sits on the right edge, x = 1080.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3, Vector3> KnownPoints => new()
    {
        // Orthographic size 5 at z = −10 looking +z: the screen spans ±5 high and ±5·0.5625 wide.
        { true, new(0, 0, -10), Vector3.Zero, new(0, 0, 0), new(540, 960, 10) },
        { true, new(0, 0, -10), Vector3.Zero, new(0, 5, 3), new(540, 1920, 13) },
        { true, new(0, 0, -10), Vector3.Zero, new(-5 * 0.5625f, -5, 0), new(0, 0, 10) },
        // Perspective 90° at the origin: the top edge is where y equals the depth.
        { false, Vector3.Zero, Vector3.Zero, new(0, 4, 4), new(540, 1920, 4) },
        { false, Vector3.Zero, Vector3.Zero, new(2 * 0.5625f, 0, 2), new(1080, 960, 2) },
        // Turned +90° about y the camera looks along +x and its right is −z (left-handed world).
        { false, Vector3.Zero, new(0, 90, 0), new(3, 0, -3 * 0.5625f), new(1080, 960, 3) },
        // Pitched down 90° it looks along −y with its top towards +z.
        { true, new(0, 10, 0), new(90, 0, 0), new(0, 0, 5), new(540, 1920, 10) },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void WorldToScreenPoint_MapsKnownPoints(bool orthographic, Vector3 position, Vector3 euler, Vector3 world, Vector3 expected)
    {
        var camera = MakeCamera(orthographic, position, euler);
        // The table was worked out for size 5 and 90°, so the helper's values are replaced.
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 90f;

        AssertNear(expected, camera.WorldToScreenPoint(world), 1e-2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenToWorldPoint_InvertsWorldToScreenPoint_AndRaysPassThroughThePoint(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(3, 8, -12), new Vector3(30, -20, 5));
        Vector3[] points = [new(0, 0, 0), new(2, -1, 4), new(-5, 3, 1), new(1, 1, 20)];

        foreach (var world in points)
        {
            Vector3 screen = camera.WorldToScreenPoint(world);
            Assert.True(screen.Z > 0, $"{world} should be in front of the camera.");
            AssertNear(world, camera.ScreenToWorldPoint(screen), 1e-3f);

            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Projects the point onto the ray to find the nearest place on it. This gives a
            // distance only if Direction has unit length, so a direction of another length fails
            // the next check as well.
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            AssertNear(world, ray.GetPoint(along), 1e-3f);
            // Orthographic rays are parallel, so the direction does not depend on the pixel.
            if (orthographic) AssertNear(camera.Transform.Forward, ray.Direction, 1e-5f);
        }
    }

    /// <summary>
    /// The tolerance is absolute up to length 1 and relative beyond it: 1e-2 at (540, 1920, 10),
    /// whose length is about 1994, allows roughly 20 pixels.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
