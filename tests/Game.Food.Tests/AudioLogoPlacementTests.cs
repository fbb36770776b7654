using System.Numerics;
using System.Text.Json;
using Game.Food.Tests.Support;
using Platform.Rendering;

namespace Game.Food.Tests;

/// <summary>
/// The audio-logo ad's badge sits in the top-left corner while an audio ad plays; it must leave the tunnels the
/// vehicles drive out of on the left in sight, on every stage.
/// </summary>
public sealed class AudioLogoPlacementTests
{
    // Where the ads stand-in puts the badge for "top left, offset 150 pt, 64 pt" (logical pixels, y up; 2.625 px a point).
    private static readonly (Vector2 Min, Vector2 Max) Badge = (new Vector2(0f, 1358.25f), new Vector2(168f, 1526.25f));

    [Fact]
    public void TheShippedSettings_PlaceTheBadgeWhereThisTestLooks()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "Resources", "TidewellSettings.json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var at = Find(doc.RootElement, "playOnPosition")!.Value;
        Assert.False(at.GetProperty("useScreenPositioning").GetBoolean());
        Assert.Equal("TopLeft", at.GetProperty("playOnLogoAnchor").GetString());
        Assert.Equal(0, at.GetProperty("playOnLogoOffset").GetProperty("x").GetInt32());
        Assert.Equal(150, at.GetProperty("playOnLogoOffset").GetProperty("y").GetInt32());
        Assert.Equal(64, at.GetProperty("playOnLogoSize").GetInt32());
    }

    // The stages with lanes; the rails of stages 2 and 4 loop on the field, through no tunnel.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheBadge_CoversNoLeftTunnel(int stage)
    {
        using var world = new FoodWorld(storedStage: stage);
        world.StepSeconds(1);
        var camera = world.Scene.FindFirst<Camera>()!;
        var tunnels = Descendants(world.Stage.Transform).Where(t => t.SceneObject.Name == "Tunnel" && t.Position.X < 0f).ToArray();
        Assert.NotEmpty(tunnels);
        foreach (var tunnel in tunnels)
        {
            foreach (var r in tunnel.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                var b = r.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    var s = camera.WorldToScreenPoint(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z));
                    // Every corner of the tunnel below the badge's square, or right of it.
                    Assert.True(s.Y < Badge.Min.Y || s.X > Badge.Max.X, $"stage {stage}: the left tunnel reaches up to ({s.X:0}, {s.Y:0}), under the badge");
                }
            }
        }
    }

    private static IEnumerable<Platform.Transform> Descendants(Platform.Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }

    private static JsonElement? Find(JsonElement e, string name)
    {
        if (e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == name) return p.Value;
                if (Find(p.Value, name) is { } found) return found;
            }
        return null;
    }
}
