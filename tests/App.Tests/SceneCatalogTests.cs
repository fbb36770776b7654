/*
 * Pins the scenes, players and hook assemblies of the default catalog, then checks on an empty one
 * how names are refused and repeated.
 */
namespace App.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void DefaultCatalog_HoldsWhatEachModuleRegisters()
    {
        var catalog = SceneCatalog.Default(new LaunchOptions());

        // The comparison is by position, so a scene that is added, dropped or registered in
        // another order fails here.
        Assert.Equal(["showcase", "splash", "sdk-test", "luggage", "luggage-test", "food", "food-first", "food-empty"], catalog.Names);
        Assert.Equal("splash", catalog.DefaultScene);
        foreach (string played in new[] { "luggage", "food", "food-first", "food-empty" })
            Assert.NotNull(catalog.PlayerFor(played));
        Assert.Null(catalog.PlayerFor("splash"));
        // The service layer's start-up hooks come through its module, not a load by name.
        Assert.Contains(typeof(Velmora.Tidewell).Assembly, catalog.HookAssemblies);
        // Equal counts mean that no assembly is listed twice.
        Assert.Equal(catalog.HookAssemblies.Distinct().Count(), catalog.HookAssemblies.Count);
    }

    [Fact]
    public void Catalog_RejectsEmptyNames_AndReplacesARegisteredScene()
    {
        var catalog = new SceneCatalog();
        Assert.Throws<ArgumentException>(() => catalog.AddScene(" ", _ => { }));
        Assert.Throws<ArgumentException>(() => catalog.AddPlayer("", _ => null!));

        catalog.AddScene("a", _ => { });
        // Registering the name again must neither throw nor add a second entry.
        catalog.AddScene("a", _ => { });
        Assert.Equal(["a"], catalog.Names);
        Assert.Equal("a", catalog.DefaultScene);
    }
}
