/*
 * Checks how simulated shared preferences store values, with and without a file behind them. Each
 * test creates a scratch folder and services, then calls Host, which binds the services to a
 * headless engine and decides whether that folder is the data directory. The tests then change the
 * file directly and read through the preferences, or the reverse, to show that the two stay in
 * step.
 */
using Platform.Hosting;
using Platform.Outside;
using Services.Simulated;

namespace Services.Simulated.Tests;

public sealed class SharedPreferencesTests
{
    [Fact]
    public void Values_AreReadFromTheFileAtEveryAccess_AndWritesKeepTheOthers()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices();
        scratch.Host(services);
        SimulatedSharedPreferences preferences = services.Java.Preferences;
        // No file has been written yet, so both reads give the defaults passed in.
        Assert.Equal((5, "none"), (preferences.GetInt("IABTCF_gdprApplies", 5), preferences.GetString("IABTCF_TCString", "none")));

        // Written behind the preferences object's back: the next read must give 1, not the earlier
        // missing value.
        File.WriteAllText(scratch.File(SimulatedSharedPreferences.FileName), """{ "IABTCF_gdprApplies": 1 }""");
        Assert.Equal(1, preferences.GetInt("IABTCF_gdprApplies", 0));

        preferences.SetString("IABTCF_TCString", "CP1");
        preferences.SetInt("other", -4);
        // The 1 came from the outside write, so finding it after two sets shows that each set
        // keeps the entries already in the file.
        Assert.Equal((1, "CP1", -4), (preferences.GetInt("IABTCF_gdprApplies", 0), preferences.GetString("IABTCF_TCString", ""), preferences.GetInt("other", 0)));
        Assert.Contains("\"IABTCF_TCString\": \"CP1\"", File.ReadAllText(scratch.File(SimulatedSharedPreferences.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void MalformedFile_ReadsAsEmpty_WithOneErrorPerVersionOfTheFile()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices();
        HeadlessHost host = scratch.Host(services);
        string file = scratch.File(SimulatedSharedPreferences.FileName);
        File.WriteAllText(file, "{ \"IABTCF_gdprApplies\": 1,");
        SimulatedSharedPreferences preferences = services.Java.Preferences;

        Assert.Equal(0, preferences.GetInt("IABTCF_gdprApplies", 0));
        Assert.Equal("", preferences.GetString("IABTCF_TCString", ""));
        // Two reads of the same broken content have happened, yet just one matching error is
        // logged.
        Assert.Single(host.Log.Entries, e => e.Message.Contains("could not be read (malformed at line 1)", StringComparison.Ordinal));

        // This is valid JSON but not an object. It also reads as empty, and as new content it
        // earns a second error, making 2.
        File.WriteAllText(file, "[1, 2, 3, 4]");
        Assert.Equal(0, preferences.GetInt("IABTCF_gdprApplies", 0));
        Assert.Equal(2, host.Log.Entries.Count(e => e.Message.StartsWith("Shared preferences file", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Stored values are not converted: the string "1" is refused by getInt, and the number 2 by
    /// getString. The third argument is the Java type named in the message, so 1.5 is reported as a
    /// Float.
    /// </summary>
    [Theory]
    [InlineData("""{ "k": "1" }""", "getInt", "java.lang.String")]
    [InlineData("""{ "k": 1.5 }""", "getInt", "java.lang.Float")]
    [InlineData("""{ "k": 2 }""", "getString", "java.lang.Integer")]
    public void ValueOfAnotherType_FailsLikeJava(string content, string getter, string found)
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices();
        scratch.Host(services);
        File.WriteAllText(scratch.File(SimulatedSharedPreferences.FileName), content);
        SimulatedSharedPreferences preferences = services.Java.Preferences;

        // The cast to object gives the int and string branches a common type, which the
        // conditional needs.
        var error = Assert.Throws<JavaException>(() => getter == "getInt" ? preferences.GetInt("k", 0) : (object)preferences.GetString("k", ""));

        Assert.Equal($"java.lang.ClassCastException: {getter}(\"k\") found a {found}", error.Message);
    }

    [Fact]
    public void WithoutADataDirectory_ValuesLiveInMemory()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices();
        // Host is still called, but with no data directory, so FilePath is null and the set value
        // must survive between calls without a file.
        scratch.Host(services, dataDirectory: false);

        services.Java.Preferences.SetInt("a", 3);

        Assert.Equal(3, services.Java.Preferences.GetInt("a", 0));
        Assert.Null(services.Java.Preferences.FilePath);
    }
}
