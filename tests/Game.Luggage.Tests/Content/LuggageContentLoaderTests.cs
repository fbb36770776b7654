/*
 * Checks that the shipped content loads and covers the game's features, and that a damaged copy is
 * refused with a precise error. The failing tests each make a TempCopy, change or delete one thing
 * in it and load that copy, so the shipped files stay as they are. One fault must give exactly one
 * error, whether the loader is called directly or through the scene's build.
 */
using Game.Luggage.Builders;
using Game.Luggage.Content;
using Platform;
using Platform.Hosting;
using Platform.Resources;

namespace Game.Luggage.Tests;

public sealed class LuggageContentLoaderTests
{
    [Fact]
    public void Load_ShippedContent_CoversEveryKindModeSurfaceAndProp()
    {
        var content = LuggageContentLoader.Load(RepoPaths.LuggageContent);

        Assert.True(content.Stages.Count >= 4);
        Assert.True(content.Maps.Count >= 2);
        Assert.Equal(Enum.GetValues<Luggage.State>().ToHashSet(), content.Templates.Select(t => t.Kind).ToHashSet());
        var cars = content.Stages.SelectMany(s => s.Data.Cars).ToList();
        // Sets are compared for equality, so a value added to the enum fails here until some
        // shipped stage uses it. The same holds for the luggage kinds above and the surfaces
        // below.
        Assert.Equal(Enum.GetValues<Car.Car_State>().ToHashSet(), cars.Select(c => c.Motion).ToHashSet());
        Assert.Equal(Enum.GetValues<Car.Mattress_Type>().ToHashSet(), cars.Select(c => c.Surface).ToHashSet());
        Assert.Contains(cars, c => c.CoupledTo is not null);
        Assert.Contains(cars, c => c.Role == 2);
        // Every shipped car lists what it scores on the bill, so the bill's total is the score the stamp judges.
        Assert.All(cars, c => Assert.Equal(4, c.Ending));
        var props = content.Stages.SelectMany(s => s.Data.Props).Select(p => p.GetType()).ToHashSet();
        // The four listed types must appear, but the shipped stages may use further prop types
        // without failing this.
        Assert.Superset(new HashSet<Type> { typeof(WasteBasketData), typeof(ConveyorBeltData), typeof(WaterData), typeof(GateData) }, props);
        // The absolute value allows water centred above or below height 0, as long as it is not
        // too close to it.
        Assert.All(content.Stages.SelectMany(s => s.Data.Props).OfType<WaterData>(), w => Assert.True(MathF.Abs(w.Position.Y) >= Buoyancy.MinWaterHeight));
        // The order counts here as well as the names.
        Assert.Equal(["harbor", "meadow"], content.Maps.Select(m => m.Id));
    }

    /// <summary>
    /// Each row makes one edit to one file. The text to find has to match the shipped file to the
    /// letter, so changing a shipped value such as the price of 120, or just its spacing, means
    /// changing the row too. The expected text is only the start of the error line: the last row
    /// stops at "templates[" and so accepts whichever template is named.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        // file, text to find, replacement, expected error line
        { "stages/stage_02.json", "\"motion\": \"Horizontal\"", "\"motion\": \"Fly\"", "stages/stage_02.json: stage 2: cars[0].motion: 'Fly' is not one of Wait, Run, Horizontal, Vertical" },
        { "stages/stage_01.json", "\"map\": \"meadow\"", "\"map\": \"moon\"", "stages/stage_01.json: stage 1: map: no map named 'moon'" },
        { "stages/stage_01.json", "\"groups\": [3, 2, 3]", "\"groups\": [3, 0, 3]", "stages/stage_01.json: stage 1: groups[1]: must be between 1 and 12" },
        { "stages/stage_01.json", "\"role\": 0", "\"role\": 1", "stages/stage_01.json: stage 1: cars: needs a lead car (role 0)" },
        { "stages/stage_01.json", "\"color\": \"#E07A3F\"", "\"colour\": \"#E07A3F\"", "stages/stage_01.json: stage 1: cars[0].colour: unknown field" },
        { "stages/stage_03.json", "\"coupledTo\": 0", "\"coupledTo\": 1", "stages/stage_03.json: stage 3: cars[1].coupledTo: must name another car" },
        { "stages/stage_04.json", "[5.4, 0.5, 156.5]", "[5.4, 0, 156.5]", "stages/stage_04.json: stage 4: props[0].position: the water's centre must lie away from height 0" },
        { "stages/stage_02.json", "\"type\": \"WasteBasket\"", "\"type\": \"Trampoline\"", "stages/stage_02.json: stage 2: props[0]: unknown prop type" },
        { "stages/stage_01.json", "\"luggage\": [\"suitcase\", \"box\", \"duffel\"]", "\"luggage\": [\"suitcase\", \"box\"]", "stages/stage_01.json: stage 1: luggage: needs one template per group" },
        { "luggage.json", "\"size\": [1.1, 0.5, 0.8]", "\"size\": [1.1, 0.5]", "luggage.json: templates[0].size: expected an array of three numbers" },
        { "luggage.json", "\"price\": 120", "\"price\": \"cheap\"", "luggage.json: templates[0].price: expected a whole number" },
        { "maps/harbor.json", "\"cameraStart\"", "\"cameraBegin\"", "maps/harbor.json: cameraBegin: unknown field" },
        { "stages/stage_02.json", "\"surface\": \"Mattress\", \"ending\": 4", "\"surface\": \"Mattress\", \"ending\": 1", "stages/stage_02.json: stage 2: cars[1].ending: scores pieces the bill would not list" },
        { "stages/stage_03.json", "\"ending\": 4, \"role\": 2", "\"ending\": 3, \"role\": 2", "stages/stage_03.json: stage 3: cars[2].ending: scores pieces the bill would not list" },
        { "scene.json", "\"slots\": [[-1.9, 0, 149.4], ", "\"slots\": [", "scene.json: slots: needs exactly 3 waiting slots" },
        // Numbers that reach physics or time: each within a range far past any playable value.
        { "scene.json", "\"constantForce\": 20", "\"constantForce\": 1e38", "scene.json: constantForce: must be from 0 to 1000 (got 1E+38)" },
        { "scene.json", "\"sensitivity\": 0.028", "\"sensitivity\": 0", "scene.json: sensitivity: must be more than 0 and at most 1 (got 0)" },
        { "stages/stage_01.json", "\"power\": 22", "\"power\": 1e30", "stages/stage_01.json: stage 1: cars[0].power: must be from 0 to 1000" },
        { "stages/stage_01.json", "\"clearScore\": 400", "\"clearScore\": 0", "stages/stage_01.json: stage 1: clearScore: must be more than 0" },
        { "stages/stage_01.json", "\"clearScore\": 400", "\"clearScore\": -5", "stages/stage_01.json: stage 1: clearScore: must be more than 0" },
        { "luggage.json", "\"size\": [1.1, 0.5, 0.8]", "\"size\": [1e20, 0.5, 0.8]", "luggage.json: templates[0].size: every side must be more than 0 and at most 10" },
        { "luggage.json", "\"shootInterval\": 0.25", "\"shootInterval\": 1e30", "luggage.json: templates[" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Load_BrokenFile_GivesOneErrorNamingFileStageAndField(string file, string find, string replace, string expected)
    {
        using var copy = new TempCopy();
        copy.Edit(file, find, replace);

        var ex = Assert.Throws<ContentException>(() => LuggageContentLoader.Load(copy.Folder));

        // Asking for a single error also proves that the fault sets off no follow-up errors
        // elsewhere.
        var error = Assert.Single(ex.Errors);
        Assert.StartsWith(expected, error.ToString(), StringComparison.Ordinal);
        // The exception's message must carry the line too, since that is what a reader of a log or
        // console gets.
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_BrokenMap_DoesNotBlameTheStagesUsingIt()
    {
        using var copy = new TempCopy();
        // A door width of 40 makes the map itself invalid. The stages that name this map must not
        // then report it as unknown, so the map's file is the only one blamed.
        copy.Edit("maps/harbor.json", "\"doorWidth\": 16", "\"doorWidth\": 40");

        var ex = Assert.Throws<ContentException>(() => LuggageContentLoader.Load(copy.Folder));

        Assert.Equal("maps/harbor.json", Assert.Single(ex.Errors).File);
    }

    [Fact]
    public void Scene_OnBrokenContent_LogsTheErrorAndDoesNotStart()
    {
        using var copy = new TempCopy();
        copy.Edit("stages/stage_02.json", "\"motion\": \"Horizontal\"", "\"motion\": \"Fly\"");
        // The host takes the copy's Root as its content root, whereas the loader tests above pass
        // the copy's Folder straight to Load.
        var host = new HeadlessHost(new EngineOptions { ContentRoot = copy.Root });

        // The exception must come out of the host's Load as well as being logged, so a caller
        // cannot mistake the failed start for a good one.
        Assert.Throws<ContentException>(() => host.Load(LuggageScene.Name, LuggageScene.Build));

        Assert.Single(host.Log.Lines, l => l.Contains("stages/stage_02.json: stage 2: cars[0].motion:", StringComparison.Ordinal));
        // There may be no scene at all after the failure, or one without a game manager; the empty
        // fallback lets both count as not started.
        Assert.Empty(host.Engine.Scene?.FindAll<GameManager>() ?? []);
    }

    [Fact]
    public void Load_MissingStageFolder_IsOneError()
    {
        using var copy = new TempCopy();
        // The folder still holds the stage files, so it can only be deleted recursively.
        Directory.Delete(Path.Combine(copy.Folder, "stages"), recursive: true);

        var ex = Assert.Throws<ContentException>(() => LuggageContentLoader.Load(copy.Folder));

        // The error names the folder, as there is no file to name, and the missing stages cause no
        // second error.
        Assert.Equal("stages/: holds no .json file", Assert.Single(ex.Errors).ToString().Trim());
    }
}
