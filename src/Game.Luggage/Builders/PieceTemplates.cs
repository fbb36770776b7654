using System.Numerics;
using Game.Luggage.Content;
using Platform;
using Platform.Physics;

namespace Game.Luggage.Builders;

/// <summary>Builds the luggage templates (objects outside the scene that stages clone) from the catalogue.</summary>
public static class PieceTemplates
{
    /// <summary>One template per catalogue entry, by id.</summary>
    public static Dictionary<string, SceneObject> Build(LuggageContent content, SceneMaterials materials)
    {
        var result = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        // The bill pictures are painted side by side first: painting them one by one was a large part of the scene's load.
        var icons = new Platform.UI.Sprite[content.Templates.Count];
        Parallel.For(0, icons.Length, i => icons[i] = Pictures.Piece(content.Templates[i]));
        for (int i = 0; i < icons.Length; i++) result[content.Templates[i].Id] = Build(content.Templates[i], materials, icons[i]);
        return result;
    }

    /// <summary>The template of one luggage kind: tagged "Luggage", with its model, box collider, kinematic body, constant force and <see cref="Luggage"/>.</summary>
    public static SceneObject Build(LuggageTemplateData t, SceneMaterials materials) => Build(t, materials, Pictures.Piece(t));

    private static SceneObject Build(LuggageTemplateData t, SceneMaterials materials, Platform.UI.Sprite icon)
    {
        var shape = PieceModels.Build(t);
        var obj = new SceneObject("Lugg_" + t.Id) { Tag = Tags.Luggage };
        Parts.Draw(obj, shape.Body, materials.Model);
        Parts.Box(obj, new Vector3(0, t.Size.Y / 2f, 0), t.Size);
        var rb = Parts.Body(obj, kinematic: true);
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.CollisionDetection = CollisionDetectionMode.ContinuousSpeculative;
        obj.AddComponent<ConstantForce>();
        obj.AddComponent<Platform.Rendering.ShadowCaster>().Radius = 0.55f * MathF.Max(t.Size.X, t.Size.Z);
        var l = obj.AddComponent<Luggage>();
        l.Obj_Name = t.Name;
        l.Img = icon;
        l.Price = t.Price;
        l.Guide_Mesh = shape.Guide;
        l.Shoot_Interval = t.ShootInterval;
        l.Rot = t.Rot;
        l.state = t.Kind;
        if (t.Bomb is { } b)
        {
            l.Bomb_Interval = b.Interval;
            l.Bomb_Radius = b.Radius;
            l.Explosion_Power = b.Power;
            l.Bomb_Pos = b.Offset;
        }
        int k = 0;
        foreach (var (mesh, position) in shape.Shards)
        {
            var shard = new SceneObject("Shard_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            shard.Transform.SetParent(obj.Transform, worldPositionStays: false);
            shard.Transform.LocalPosition = position;
            Parts.Draw(shard, mesh, materials.Model);
            k++;
        }
        return obj;
    }
}
