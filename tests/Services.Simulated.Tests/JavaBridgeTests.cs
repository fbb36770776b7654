/*
 * Exercises the simulated Java bridge from the caller's side: classes are fetched by name, members
 * are called by name, and handles are released by disposing them. Each test works on a bridge of
 * its own, so the handle count and the call log it checks start fresh. One test walks a full
 * successful path, one maps wrong uses to Java exception messages, and one adds a class of its own
 * and calls into it.
 */
using Platform.Outside;
using Services.Simulated;

namespace Services.Simulated.Tests;

public sealed class JavaBridgeTests
{
    [Fact]
    public void DefaultPreferences_AreReachedThroughThePlayerAndThePreferenceManager()
    {
        // The value is set directly on the bridge's store, so reading 1 through the Java objects
        // below proves that both routes reach the same preferences.
        var bridge = new SimulatedJavaBridge();
        bridge.Preferences.SetInt("IABTCF_gdprApplies", 1);

        using (IJavaClass player = bridge.GetClass(JavaClassNames.Player))
        using (IJavaObject activity = player.GetStatic<IJavaObject>("currentActivity"))
        using (IJavaClass manager = bridge.GetClass(JavaClassNames.PreferenceManager))
        using (IJavaObject preferences = manager.CallStatic<IJavaObject>("getDefaultSharedPreferences", activity))
        {
            // The key exists, so the stored 1 wins over the default 0; the next key was not set,
            // so its default "d" comes back.
            Assert.Equal(1, preferences.Call<int>("getInt", "IABTCF_gdprApplies", 0));
            Assert.Equal("d", preferences.Call<string>("getString", "IABTCF_TCString", "d"));
            // Two classes and two objects are held here, giving 4; the int and string results add
            // no handle.
            Assert.Equal(4, bridge.OpenHandles);
        }

        Assert.Equal(0, bridge.OpenHandles);
        // The log keeps call order. A static field read appears with empty parentheses, an object
        // argument as its class name, and strings in quotes.
        Assert.Equal(
            [
                "com.velmora.platform.Player.currentActivity()",
                "android.preference.PreferenceManager.getDefaultSharedPreferences(android.app.Activity)",
                "android.content.SharedPreferences.getInt(\"IABTCF_gdprApplies\", 0)",
                "android.content.SharedPreferences.getString(\"IABTCF_TCString\", \"d\")",
            ],
            bridge.Calls);
    }

    /// <summary>
    /// Each row holds a label for the failure text, a call to make on a new bridge, and the start
    /// of the expected message. In the "no activity" row, [null] passes one null argument.
    /// </summary>
    public static TheoryData<string, Func<SimulatedJavaBridge, object?>, string> Failures => new()
    {
        { "unknown class", b => b.GetClass("com.example.Missing"), "java.lang.ClassNotFoundException: com.example.Missing" },
        { "unknown method", b => b.GetClass(JavaClassNames.Player).CallStatic<int>("nothing"), "java.lang.NoSuchMethodError: com.velmora.platform.Player.nothing" },
        { "unknown field", b => b.GetClass(JavaClassNames.Player).GetStatic<int>("nothing"), "java.lang.NoSuchFieldError: com.velmora.platform.Player.nothing" },
        { "wrong result type", b => b.GetClass(JavaClassNames.Player).GetStatic<string>("currentActivity"), "java.lang.ClassCastException: com.velmora.platform.Player.currentActivity gave SimulatedJavaObject, not String" },
        { "no activity", b => { b.HasActivity = false; return b.GetClass(JavaClassNames.PreferenceManager).CallStatic<IJavaObject>("getDefaultSharedPreferences", [null]); }, "java.lang.NullPointerException" },
        { "bad constructor", b => b.NewObject(JavaClassNames.Integer, "five"), "java.lang.NoSuchMethodError: java.lang.Integer(int)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_SurfaceAsJavaExceptions(string name, Func<SimulatedJavaBridge, object?> call, string message)
    {
        // The bridge is created inside the lambda, so a row that changes it, such as HasActivity,
        // cannot affect another.
        var error = Assert.Throws<JavaException>(() => call(new SimulatedJavaBridge()));

        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{name}: {error.Message}");
    }

    [Fact]
    public void RegisteredClasses_TakeStaticCallsAndBoxedIntegers()
    {
        var bridge = new SimulatedJavaBridge();
        var received = new List<object?>();
        bridge.Register(new SimulatedJavaClass("com.example.Settings").WithStaticMethod("setSkipOffset", args =>
        {
            // The handler gets the Java object, not a plain int; its Value holds the 5 given to
            // NewObject.
            received.Add(((SimulatedJavaObject)args[0]!).Value);
            return null;
        }));

        using (IJavaObject five = bridge.NewObject(JavaClassNames.Integer, 5))
        using (IJavaClass settings = bridge.GetClass("com.example.Settings"))
        {
            settings.CallStatic("setSkipOffset", five);
        }

        Assert.Equal([5], received);
        Assert.Equal(0, bridge.OpenHandles);
        IJavaClass released = bridge.GetClass("com.example.Settings");
        released.Dispose();
        // The plain 1 would fail the handler's cast, so ObjectDisposedException shows that the
        // released handle stops the call first.
        Assert.Throws<ObjectDisposedException>(() => released.CallStatic("setSkipOffset", 1));
    }
}
