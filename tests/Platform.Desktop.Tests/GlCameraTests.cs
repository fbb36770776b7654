/*
 * Checks that the matrices GlCamera builds for OpenGL agree with the engine camera's own
 * WorldToScreenPoint and ScreenToWorldPoint, in perspective and orthographic mode. A mismatch
 * would draw objects away from where input and game code believe they are.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Desktop.Tests;

public class GlCameraTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewAndProjection_PlacePointsWhereTheCameraSaysTheyAre(bool orthographic)
    {
        var host = new HeadlessHost();
        Camera? camera = null;
        host.Load("gl", s =>
        {
            var obj = s.CreateObject("cam");
            obj.Transform.Position = new Vector3(2, 6, -9);
            obj.Transform.EulerAngles = new Vector3(25, 15, 0);
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = orthographic;
            camera.NearClipPlane = 0.5f;
            camera.FarClipPlane = 80f;
        });
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var viewProjection = GlCamera.View(camera!) * GlCamera.Projection(camera!);

        foreach (var world in new Vector3[] { new(0, 0, 0), new(3, 1, 4), new(-4, 2, 10), new(1, -1, 30) })
        {
            Vector4 clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
            Assert.True(clip.W > 0, "points in front of the camera keep a positive w");
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Vector3 expected = camera!.WorldToScreenPoint(world);

            // Maps -1..1 to pixels: an ndc.X of 0 lands at half the screen width.
            Assert.Equal(expected.X, (ndc.X + 1) / 2 * Screen.Width, 1);
            Assert.Equal(expected.Y, (ndc.Y + 1) / 2 * Screen.Height, 1);
            // OpenGL clips depth to -1..1, unlike the 0..1 of System.Numerics' own projection
            // matrices.
            Assert.InRange(ndc.Z, -1f, 1f);
        }

        // The third coordinate is the distance from the camera, here exactly the near plane (0.5)
        // and then the far plane (80), which must land on the two ends of the depth range.
        Vector4 nearPoint = Vector4.Transform(new Vector4(camera!.ScreenToWorldPoint(new Vector3(540, 960, 0.5f)), 1), viewProjection);
        Vector4 farPoint = Vector4.Transform(new Vector4(camera.ScreenToWorldPoint(new Vector3(540, 960, 80f)), 1), viewProjection);
        Assert.Equal(-1f, nearPoint.Z / nearPoint.W, 3);
        Assert.Equal(1f, farPoint.Z / farPoint.W, 3);
    }
}
