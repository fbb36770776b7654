/*
 * Checks the food content loader against the shipped content and against copies broken on purpose.
 * xUnit builds a new instance for each test case, so the constructor gives each one its own
 * temporary copy of the scene and stage files, and Dispose deletes it. Tests that edit or delete
 * files work only in that copy, while the shipped-content tests load straight from the repository
 * and hold the stages to limits the play depends on. The broken copies must each be refused with a
 * ContentException carrying a single error.
 */
using Game.Food.Content;
using Platform.Resources;

namespace Game.Food.Tests.Content;

public sealed class FoodContentLoaderTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases and parallel runs out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "food-content-" + Guid.NewGuid().ToString("N"));

    public FoodContentLoaderTests()
    {
        // Creates the parent folder too, so the scene file can be copied next.
        Directory.CreateDirectory(Path.Combine(_folder, "stages"));
        File.Copy(Path.Combine(RepoPaths.FoodContent, FoodContentLoader.SceneFile), Path.Combine(_folder, FoodContentLoader.SceneFile));
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.FoodContent, "stages"), "*.json"))
            File.Copy(file, Path.Combine(_folder, "stages", Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ShippedContent_OffersTheStageMixThePlayNeeds()
    {
        var content = FoodContentLoader.Load(RepoPaths.FoodContent, templateCount: 8);

        Assert.True(content.Stages.Count >= 5);
        Assert.Equal(FoodEnding.Dish, content.Settings.Ending);
        Assert.True(content.Settings.IsTop);
        var vehicles = content.Stages.SelectMany(s => s.Vehicles).ToList();
        Assert.Contains(vehicles, v => v.Mode == Direct.Dish);
        Assert.Contains(vehicles, v => v.Mode != Direct.Dish);
        Assert.Contains(vehicles, v => v.IsDeco);
        // Decorative vehicles do not count here: at least one large value must be catchable.
        Assert.Contains(vehicles, v => !v.IsDeco && v.Value >= 10);
        Assert.All(content.Stages, s =>
        {
            Assert.InRange(s.Vehicles.Count, 2, 5);
            Assert.InRange(s.BulletCount, 3, 5);
            Assert.All(s.Vehicles, v => Assert.InRange(v.Value, 2, 12));
        });
        // Stage numbers must run 1, 2, 3 in list order, with no gap or duplicate.
        Assert.Equal(Enumerable.Range(1, content.Stages.Count), content.Stages.Select(s => s.Number));
    }

    [Fact]
    public void ShippedStages_AreWinnableWithTheDishEnding()
    {
        // Stack mode clears when more than blocks x endFoodCount items ride the dish: catching
        // everything must clear, and some plays must be able to fail.
        var content = FoodContentLoader.Load(RepoPaths.FoodContent, templateCount: 8);
        foreach (var stage in content.Stages)
        {
            // With 3 blocks and an endFoodCount of 4 this would be 12: the best haul must then
            // reach 13, and the smallest catch may be at most 12.
            int needed = content.Settings.EndingBlocks * stage.EndFoodCount;
            var catchable = stage.Vehicles.Where(v => !v.IsDeco).Select(v => v.Value).OrderDescending().ToList();
            // Assumes one vehicle caught per throw, so the best haul is the largest values, as
            // many as there are bullets. Take simply stops early if there are fewer vehicles than
            // bullets.
            int best = catchable.Take(stage.BulletCount).Sum();
            Assert.True(best > needed, $"{stage.File}: best haul {best} is not more than {needed}");
            // Clearing takes more than the needed count, so a smallest catch equal to it still
            // fails the stage, and the stage can be lost.
            Assert.True(catchable.Min() <= needed, $"{stage.File}: one catch always clears");
        }
    }

    /// <summary>
    /// Each case gives the file, the text to find, its replacement and how the error must begin.
    /// Vehicle indexes in the messages count from 0 while stages count from 1, so vehicles[2] is
    /// the third vehicle. The "railspeed" case shows that field names are case-sensitive, and that
    /// a misspelt name is reported once, without a second error for the field now absent.
    /// </summary>
    [Theory]
    [InlineData("stages/03-twin-lanes.json", "\"value\": 10", "\"value\": 40", "stages/03-twin-lanes.json: stage 3: vehicles[2].value: must be from 1 to 29 (got 40)")]
    [InlineData("stages/02-sushi-loop.json", "\"mode\": \"Dish\", \"value\": 6", "\"mode\": \"Fly\", \"value\": 6", "stages/02-sushi-loop.json: stage 2: vehicles[1].mode: 'Fly' is not one of Dish, Left, Right, Forward, Back")]
    [InlineData("stages/01-morning-road.json", "\"bulletCount\": 3", "\"bulletCount\": 9", "stages/01-morning-road.json: stage 1: bulletCount: must be from 1 to 8 (got 9)")]
    [InlineData("stages/01-morning-road.json", "\"route\": [[-6, 0.25, -3.7], [6, 0.25, -3.7]]", "\"route\": [[-6, 0.25, -3.7]]", "stages/01-morning-road.json: stage 1: route: needs at least two rail nodes")]
    [InlineData("stages/05-rush-hour.json", "\"position\": [-2.0, 0.25, -3.75]", "\"position\": [-5.5, 0.25, -3.75]", "stages/05-rush-hour.json: stage 5: vehicles[0].position: x must be from -4.5 to 4.5")]
    [InlineData("stages/01-morning-road.json", "\"railSpeed\": 0.6", "\"railSpeed\": \"fast\"", "stages/01-morning-road.json: stage 1: railSpeed: expected a number (line 5)")]
    [InlineData("stages/01-morning-road.json", "\"railSpeed\"", "\"railspeed\"", "stages/01-morning-road.json: stage 1: railspeed: unknown field (line 5)")]
    [InlineData("food.json", "\"ending\": \"dish\"", "\"ending\": \"happy\"", "food.json: ending: 'happy' is not one of dish, first, empty")]
    [InlineData("food.json", "\"endingBlocks\": 3", "\"endingBlocks\": 0", "food.json: endingBlocks: must be from 1 to 6 (got 0)")]
    [InlineData("food.json", "\"moveSpeed\": 5", "\"moveSpeed\": 1e30", "food.json: moveSpeed: must be more than 0 and at most 50 (got 1E+30)")]
    public void Load_BrokenField_FailsWithOneErrorNamingFileStageAndField(string file, string find, string replace, string expected)
    {
        string path = Path.Combine(_folder, file);
        string text = File.ReadAllText(path);
        // If the shipped content is reworded, Replace would change nothing and the load would
        // succeed. This check fails first and shows the text that is gone.
        Assert.Contains(find, text);
        // Replaces each occurrence in the file, so the find text has to be specific enough to
        // cause just one error.
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => FoodContentLoader.Load(_folder, templateCount: 8));

        // One broken field must not set off follow-up errors. The expected text has to open the
        // error itself and also appear in the exception's message.
        var only = Assert.Single(error.Errors);
        Assert.StartsWith(expected, only.ToString(), StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_StageOfOnlyDecorativeVehicles_IsRefused()
    {
        string path = Path.Combine(_folder, "stages", "01-morning-road.json");
        // Marks each vehicle written with mode "Right" as decorative. The test relies on stage 1
        // having no other catchable vehicle; one with another mode would keep the stage valid.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"mode\": \"Right\",", "\"mode\": \"Right\", \"deco\": true,", StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => FoodContentLoader.Load(_folder, templateCount: 8));

        Assert.StartsWith("stages/01-morning-road.json: stage 1: vehicles: needs at least one vehicle that is not decorative", Assert.Single(error.Errors).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Load_NoStageFiles_IsRefused()
    {
        // The stages folder itself stays, so this covers an empty folder, not a missing one. The
        // error then names the folder, having no file to name.
        foreach (var file in Directory.GetFiles(Path.Combine(_folder, "stages"))) File.Delete(file);

        var error = Assert.Throws<ContentException>(() => FoodContentLoader.Load(_folder, templateCount: 8));

        Assert.StartsWith("stages: holds no stage files", Assert.Single(error.Errors).ToString(), StringComparison.Ordinal);
    }
}
