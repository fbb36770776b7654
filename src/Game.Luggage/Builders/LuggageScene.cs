/*
 * Turns checked luggage content into a playable scene, and logs and rethrows when that content
 * cannot be loaded. Maps, the thrower and the piece templates are built before the stages, because
 * stages take their props and luggage from the templates. Map and stage arrays keep the content's
 * order, since a stage refers to its map by index. Maps, stages and the smoke are left inactive,
 * and the closing assignments hand them to GameManager, which needs those references before it can
 * run a stage.
 */
using System.Numerics;
using Game.Luggage.Content;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Resources;

namespace Game.Luggage.Builders;

/// <summary>Builds the luggage game's scene from its checked content: world, maps, stages, thrower, UI and controller.</summary>
public static class LuggageScene
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string Name = "luggage";

    /// <summary>The content folder under the engine's content root.</summary>
    public static string ContentFolder(Engine engine) => Path.Combine(engine.ContentRoot, "luggage");

    /// <summary>
    /// The luggage content under <paramref name="contentRoot"/>, read and checked once per process while its files
    /// stay the same.
    /// </summary>
    /// <exception cref="ContentException">The content is broken.</exception>
    public static LuggageContent Cached(string contentRoot) => ContentCache.Get(Path.Combine(contentRoot, Name), LuggageContentLoader.Load);

    /// <summary>
    /// Loads the content and builds the scene. Broken content is logged, one error line per bad file, and
    /// <see cref="ContentException"/> is thrown: the game does not start on it.
    /// </summary>
    public static void Build(Platform.Scene scene)
    {
        LuggageContent content;
        try
        {
            // The content comes from a per-process cache, so several scene builds can share one
            // instance; treat it as read-only while building.
            content = Cached(scene.Engine.ContentRoot);
        }
        catch (ContentException ex)
        {
            // Each error is logged separately, then the bare throw passes on the same exception
            // with its stack trace, so nothing below runs and no half-built scene is left.
            foreach (var error in ex.Errors) scene.Engine.Log.Error(error.ToString());
            throw;
        }
        Build(scene, content);
    }

    /// <summary>Builds the scene from <paramref name="content"/>.</summary>
    public static void Build(Platform.Scene scene, LuggageContent content)
    {
        BurstMeshes.Prepare();
        var materials = new SceneMaterials();
        var layout = content.Layout;
        var kit = new UiKit(scene);

        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = Tags.MainCamera;
        // The opening view is the camera start of the first stage's map, which need not be map 0.
        // The content must hold at least one stage, or this index throws.
        var first = content.Maps[content.Stages[0].MapIndex].CameraStart;
        camObj.Transform.SetPositionAndRotation(first.Position, Rotations.Euler(first.Rotation));
        camObj.AddComponent<Camera>().FieldOfView = 62f;
        camObj.AddComponent<Cam>();

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 1.05f;
        sun.AddComponent<RenderSettings>().AmbientColor = Color.FromHex("#8C7F86");

        scene.CreateObject("EventSystem").AddComponent<Platform.UI.EventSystem>();
        var gmObj = scene.CreateObject("GameManager");
        var gm = gmObj.AddComponent<GameManager>();

        // Slot m holds the map built from content.Maps[m]; Map_Num in each stage relies on that
        // match.
        var maps = new SceneObject[content.Maps.Count];
        for (int m = 0; m < maps.Length; m++)
        {
            maps[m] = MapBuilder.Build(scene, content.Maps[m], materials);
            // MapLook reads Sky in OnEnable, so the colour has to be set while the map is still
            // inactive.
            maps[m].AddComponent<MapLook>().Sky = content.Maps[m].SkyColor;
        }

        var thrower = ThrowerBuilder.Build(scene, layout, materials);
        // Templates are keyed by piece id and built once, then shared by all stages.
        var templates = PieceTemplates.Build(content, materials);
        var stages = new SceneObject[content.Stages.Count];
        for (int s = 0; s < stages.Length; s++) stages[s] = BuildStage(scene, content.Stages[s], templates, materials, kit);

        var ui = UiBuilder.Build(scene, kit);
        // These two world labels come from a kit with a null scene, unlike the screen UI, and only
        // their canvases are kept, to be handed to the controller as Count_Panel and Price_Panel.
        var templateKit = new UiKit(null);
        var count = templateKit.WorldLabel(null, "Count_Panel", Vector3.Zero, new Vector2(200, 110), 78, Palette.Ink, "X1", always: true).Canvas;
        var price = templateKit.WorldLabel(null, "Price_Panel", Vector3.Zero, new Vector2(240, 110), 74, Palette.Darker(Palette.Gold, 0.35f), "$0", always: true, scale: 0.014f).Canvas;

        var smoke = scene.CreateObject("Smoke_Effect");
        smoke.Transform.Position = layout.Smoke;
        smoke.AddComponent<Smoke>();
        // The fourteen puffs share this one material, so changing it changes them together.
        var puff = new Material(Color.White.WithAlpha(0.8f), "Smoke") { Unlit = true };
        for (int k = 0; k < 14; k++) Parts.Draw(scene.CreateObject("Puff", smoke), MeshFactory.Sphere(0.5f, 1), puff);
        // The puffs are children of the smoke object, so switching off the parent hides them too.
        smoke.SetActive(false);

        var jump = scene.CreateObject("Ending_Jump_Pos");
        jump.Transform.Position = layout.JumpTarget;

        gm.Stage = stages;
        gm.Map_Background = maps;
        gm.ConstantForce_y = layout.ConstantForce;
        gm.WaitLugg = thrower.Slots;
        gm.Count_Panel = count;
        gm.Count_Panel_Pos = layout.CountPanelOffset;
        gm.Price_Panel = price;
        gm.Price_Panel_Pos = layout.PricePanelOffset;
        gm.Smoke_Effect = smoke;
        gm.Ending_Jump_Pos = jump.Transform;
        // A single curve that eases from 0 at time 0 to 1 at time 1, placed in a one-element
        // collection.
        gm._Curve = [AnimationCurve.EaseInOut(0, 0, 1, 1)];
        gm.Broke_Mat = materials.Broken;
        gm.Lugg_PopUp_Canvas = ui.PopUp_UI;
        gm._uiManager = ui;
    }

    private static SceneObject BuildStage(Platform.Scene scene, StageEntry entry, Dictionary<string, SceneObject> templates, SceneMaterials materials, UiKit kit)
    {
        var data = entry.Data;
        var root = scene.CreateObject("Stage_" + entry.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The root goes inactive before cars, props and StageManager are added, so the stage is
        // fully wired before it is first activated.
        root.SetActive(false);
        var cars = new Car[data.Cars.Count];
        for (int c = 0; c < cars.Length; c++) cars[c] = CarBuilder.Build(scene, root, data.Cars[c], c, materials);
        // Coupling needs a second pass because a car may point to a later one: if car 0 is coupled
        // to car 1, cars[1] is still null while car 0 is being built. Cars without CoupledTo keep
        // isConnected untouched.
        for (int c = 0; c < cars.Length; c++)
            if (data.Cars[c].CoupledTo is { } k) cars[c].isConnected = cars[k];
        foreach (var prop in data.Props) PropBuilder.Build(scene, root, prop, templates, materials, kit);
        var stage = root.AddComponent<StageManager>();
        stage.Map_Num = entry.MapIndex;
        // Keeps the order and any repeats of the ids; a repeated id yields the same template
        // object again. An id without a template throws KeyNotFoundException.
        stage.Luggage_Prefabs = [.. data.Luggage.Select(id => templates[id])];
        // Spread into a new collection, so the stage does not hold the cached content's own list.
        stage.Max_Count = [.. data.Groups];
        stage._Car = cars;
        stage._Clear_Score = data.ClearScore;
        stage.isfix = data.Fix;
        stage.isRandom = data.Random;
        return root;
    }
}
