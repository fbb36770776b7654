using System.Numerics;
using Game.Food.Content;
using Platform;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;

namespace Game.Food.Building;

/// <summary>
/// Builds the food scene from <c>content/food</c>: the picnic field with its portals, the launcher, every
/// stage object, the ending scenery, the UI, and the camera rig that carries the controller. Broken
/// content is logged, one error line per bad file, and stops the build with one <see cref="ContentException"/>.
/// </summary>
public static class FoodSceneBuilder
{
    /// <summary>
    /// Where the launcher stands: high and close behind the near lane, so that with the shooter's strong pull down a
    /// short drag reaches the nearest lane and under half the screen height the farthest (see the reach table).
    /// </summary>
    public static readonly Vector3 LauncherPosition = new(0f, 4.0f, -4.4f);

    /// <summary>Builds the scene with the ending the content names, or <paramref name="ending"/> when given.</summary>
    /// <exception cref="ContentException">The content is broken.</exception>
    public static void Build(Scene scene, FoodEnding? ending = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var templates = FoodModels.Build();
        FoodContent content;
        try
        {
            content = FoodContentCheck.Cached(scene.Engine.ContentRoot, templates.Length);
        }
        catch (ContentException ex)
        {
            // One line per broken file, as the luggage game reports it; the program then exits on the exception.
            foreach (var error in ex.Errors) scene.Engine.Log.Error(error.ToString());
            throw;
        }

        Build(scene, content, templates, ending);
    }

    /// <summary>
    /// Builds the scene from <paramref name="content"/> already loaded and checked (live editing builds from what
    /// passed its check, not from files that may have changed since), with the content's ending or <paramref name="ending"/>.
    /// </summary>
    public static void Build(Scene scene, FoodContent content, FoodEnding? ending = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        Build(scene, content, FoodModels.Build(), ending);
    }

    private static void Build(Scene scene, FoodContent content, SceneObject[] templates, FoodEnding? ending)
    {
        var settings = ending is { } chosen ? content.Settings with { Ending = chosen } : content.Settings;
        var kit = new ModelKit(scene);
        var sounds = new FoodSounds();

        var cloth = Environment(kit);
        SceneryBuilder.Build(kit);
        var rig = kit.Empty("GameManager", null);
        var camera = kit.Empty("Main Camera", rig, FoodCamera.Offset, new Vector3(FoodCamera.PitchDegrees, 0f, 0f));
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 7.5f;
        cam.ClearColor = Color.FromHex(Palette.Sky);
        cam.FarClipPlane = 200f;

        var portals = Portals(kit);
        var shooter = Launcher(kit, sounds);
        var railMaterial = new Material(Color.White, "Rail") { Texture = RailMeshes.Chevrons(Color.FromHex(Palette.Belt), Color.FromHex(Palette.BeltStripe)) };
        var grow = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(0.7f, 1.08f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        var bounce = new AnimationCurve(new Keyframe(0f, 0f, 0f, 5f), new Keyframe(0.3f, 1f, 0f, 0f), new Keyframe(1f, 0f, -1.4f, 0f));
        var stageBuilder = new StageBuilder(kit, railMaterial, new VehicleModels(kit, sounds.Spawn, grow, bounce));
        var stagesRoot = kit.Empty("Stages", null);
        var stages = new SceneObject[content.Stages.Count];
        for (int i = 0; i < stages.Length; i++) stages[i] = stageBuilder.Build(stagesRoot, content.Stages[i]);
        var endingParts = new EndingBuilder(kit, sounds.Block, cloth).Build(settings.EndingBlocks);

        rig.AddComponent<AudioSource>();
        var ui = rig.AddComponent<NewUIManager>();
        var gm = rig.AddComponent<NewGameManager>();
        rig.AddComponent<FoodResultLog>();
        new UiBuilder(kit).Build(ui);

        gm.Stage_List = stages;
        gm.Bullet_List = templates;
        gm.Cam_Ending_Pos = settings.Ending == FoodEnding.First ? endingParts.PileView : endingParts.DishView;
        gm.Car_Ending_Pos = endingParts.CarPoints;
        gm.Cam_End_Z = EndingLayout.RigEndZ;
        gm.Portal = portals;
        gm.Rail_Mat = [railMaterial];
        gm.Ending_Block_Group = endingParts.BlockGroup;
        gm.Ending_Effect_Group = endingParts.EffectGroup;
        gm._Eye = endingParts.Eye;
        gm._EyeBrow = endingParts.EyeBrow;
        gm._Mouth = endingParts.Mouth;
        gm.ShootPlayer = shooter;
        gm.Ending_Dish = endingParts.Dish;
        gm.Mouth = endingParts.MouthPoint;
        gm.FirstEnding = settings.Ending == FoodEnding.First;
        gm.isCpi = settings.Ending == FoodEnding.Empty;
        gm.isRandom = settings.IsRandom;
        gm.isTop = settings.IsTop;
        gm.MoveSpeed = settings.MoveSpeed;
        gm._Clip = [sounds.ClearFace, sounds.FailFace, sounds.ClearPanel];
    }

    private static Material Environment(ModelKit kit)
    {
        var world = kit.Empty("Environment", null);
        world.AddComponent<RenderSettings>().AmbientColor = new Color(0.58f, 0.52f, 0.5f);
        var sun = kit.Empty("Sun", world, euler: new Vector3(52f, -35f, 0f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DD");
        light.Intensity = 1.05f;

        // A mown lawn: white plates, dish and blocks read against it, where they vanished on cream checkers.
        var cloth = new Material(Color.White, "Lawn")
        {
            Texture = Texture.Checker(64, 64, 32, Color.FromHex(Palette.Lawn), Color.FromHex(Palette.LawnDark)),
            TextureScale = new Vector2(60f, 60f),
        };
        cloth.Texture.Wrap = TextureWrap.Repeat;
        var ground = kit.Part("Ground", world, MeshFactory.Plane(120f, 4), cloth, new Vector3(0f, 0f, 25f));
        ground.Tag = "Ground";
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(120f, 1f, 120f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        return cloth;
    }

    private static Transform[] Portals(ModelKit kit)
    {
        var root = kit.Empty("Portals", null);
        var portals = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var portal = kit.Empty($"Portal {i}", root, new Vector3(i == 0 ? -FoodField.PortalX : FoodField.PortalX, 1f, 0f));
            var trigger = portal.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(0.6f, 3f, 2f * FoodField.MaxFieldZ);
            portals[i] = portal.Transform;
        }
        return portals;
    }

    private static Shoot Launcher(ModelKit kit, FoodSounds sounds)
    {
        var obj = kit.Empty("Shooter", null, LauncherPosition);
        kit.Part("Post", obj, MeshFactory.Cylinder(0.12f, LauncherPosition.Y, 8), Palette.WoodDark, new(0f, -LauncherPosition.Y * 0.5f - 0.12f, 0.1f));
        kit.Part("Cup", obj, MeshFactory.Cylinder(0.5f, 0.12f, 14), Palette.Terracotta, new(0f, -0.06f, 0f));
        kit.Part("CupRim", obj, MeshFactory.Torus(0.48f, 0.06f, 14, 6), Palette.TerracottaDark, new(0f, 0f, 0f));
        kit.Part("Foot", obj, MeshFactory.Cylinder(0.55f, 0.12f, 12), Palette.WoodDark, new(0f, -LauncherPosition.Y + 0.06f, 0.1f));
        var line = obj.AddComponent<LineRenderer>();
        // A coral dashed arc on a white border reads over lawn, belt and plates alike; the ring marks the landing.
        line.Width = 0.16f;
        line.Color = Color.FromHex("#FF6B4A");
        line.BorderColor = Color.White;
        line.DashLength = 0.32f;
        line.EndMarkerRadius = 0.42f;
        obj.AddComponent<AudioSource>().Clip = sounds.Throw;
        var shoot = obj.AddComponent<Shoot>();
        shoot.Obj_Distance_Interval = 1.1f;
        shoot.Obj_BackDistance_Interval = 1.3f;

        var probe = kit.Empty("Guide_Obj", null);
        var box = probe.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.4f, 0.4f);
        box.Center = new Vector3(0f, 0.2f, 0f);
        probe.SetActive(false);
        shoot.Guide_Obj = probe;
        return shoot;
    }
}
