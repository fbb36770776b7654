/*
 * Brings each stage to its ready state and compares screen rectangles: the buttons' corners
 * against the projected bounds of the waiting pieces, their counters and the porter. Both
 * ScreenBox overloads reduce their points to a Box, so canvas rectangles and 3D bounds meet in one
 * pixel space and a single overlap test serves them all. Order matters inside the loop: the stage
 * number is set, Reset follows, time runs, and only then are the camera and boxes read.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Luggage.Tests;

/// <summary>
/// The ready screen's buttons against what the play camera shows of the queue and the porter: neither START nor SHOP
/// may cover a waiting piece, its counter or the porter, on any stage, with or without the banner's band lifting the buttons.
/// </summary>
public sealed class ReadyScreenLayoutTests
{
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Strict comparisons let boxes that only share an edge pass: X ranges 0 to 10 and 10 to 20
        /// do not overlap, because 10 &lt; 10 is false.
        /// </summary>
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public static Box Of(ReadOnlySpan<Vector2> points)
        {
            // Starting inverted makes the first point set both corners; an empty span would return
            // the inverted box, which overlaps nothing.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return new Box(min, max);
        }

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    private static Box ScreenBox(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(rect.GetScreenCorners(corners), $"{rect.Name} is on no visible canvas");
        return Box.Of(corners);
    }

    private static Box ScreenBox(Camera camera, Bounds bounds)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick min or max on X, Y and Z, so i = 5 (binary 101) gives max
            // X, min Y, max Z. Under a perspective or tilted camera any of the eight corners can
            // be outermost on screen.
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var s = camera.WorldToScreenPoint(corner);
            points[i] = new Vector2(s.X, s.Y);
        }
        return Box.Of(points);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(150f)]
    public void StartAndShop_CoverNoWaitingPieceNorItsCounterNorThePorter_OnAnyStage(float band)
    {
        var run = new LuggageRun();
        UiSystem.Of(run.Engine).BottomBand = band;
        // Single throws when a name is missing or occurs twice. The buttons are looked up once and
        // reused, which relies on Reset keeping the same objects.
        var buttons = new[] { "Start_Button", "Shop_Button" }
            .Select(name => run.Scene.FindAll<Button>(includeInactive: true).Single(b => b.Name == name)).ToArray();
        for (int stage = 1; stage <= run.Content.Stages.Count; stage++)
        {
            run.Gm.Stage_Level = stage;
            run.Gm.Reset();
            run.Seconds(1.5);
            Assert.Equal(GameManager.State.Ready, run.Gm.state);
            var camera = run.Scene.FindFirst<Camera>()!;

            var queue = new List<(string What, Box Where)>();
            foreach (var group in run.Stage.WaitLugg)
            {
                if (group is null) continue;
                foreach (var renderer in group.GetComponentsInChildren<MeshRenderer>())
                    queue.Add(($"piece {renderer.SceneObject.Name}", ScreenBox(camera, renderer.Bounds)));
                foreach (var panel in group.GetComponentsInChildren<Canvas>())
                    queue.Add(("counter", ScreenBox(panel.SceneObject.GetComponent<RectTransform>()!)));
            }
            // Checked before the porter is added, which would otherwise hide an empty queue and
            // let the stage pass with no piece compared.
            Assert.NotEmpty(queue);
            // The porter under the stand, who throws the pieces.
            var porter = run.Player.Transform.Find("Porter")!.SceneObject.GetComponent<MeshRenderer>()!;
            queue.Add(("porter", ScreenBox(camera, porter.Bounds)));

            foreach (var button in buttons)
            {
                var at = ScreenBox(button.RectTransform);
                Assert.True(at.Min.Y >= band, $"stage {stage}: {button.Name} {at} dips into the banner's band");
                foreach (var (what, where) in queue)
                    Assert.False(at.Overlaps(where), $"stage {stage}, band {band}: {button.Name} {at} covers a waiting {what} {where}");
            }
        }
    }
}
