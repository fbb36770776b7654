using System.Globalization;
using Platform;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The simulated Java bridge: a registry of the classes the service layer reaches. It knows the
/// engine's player class (static field "currentActivity") and the preference manager
/// ("getDefaultSharedPreferences(activity)", whose object answers "getInt" and "getString" from
/// <see cref="Preferences"/>); more classes can be registered. Every static and object call is recorded.
/// Any thread.
/// </summary>
public sealed class SimulatedJavaBridge : IJavaBridge, IEngineBound
{
    /// <summary>The class name of the activity object.</summary>
    public const string ActivityClass = "android.app.Activity";

    /// <summary>The class name of the shared preferences object.</summary>
    public const string SharedPreferencesClass = "android.content.SharedPreferences";

    private readonly object _gate = new();
    private readonly SimulationHost _host;
    private readonly Dictionary<string, SimulatedJavaClass> _classes = new(StringComparer.Ordinal);
    private readonly List<string> _calls = [];
    private int _openHandles;

    /// <summary>Creates the bridge; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedJavaBridge(SimulationSettings? settings = null)
    {
        _host = new SimulationHost(settings ?? SimulationSettings.Default);
        Preferences = new SimulatedSharedPreferences(_host);
        Register(new SimulatedJavaClass(JavaClassNames.Player)
            .WithStaticField("currentActivity", () => HasActivity ? new SimulatedJavaObject(ActivityClass) : null));
        Register(new SimulatedJavaClass(JavaClassNames.PreferenceManager)
            .WithStaticMethod("getDefaultSharedPreferences", args => args is [SimulatedJavaObject { ClassName: ActivityClass }]
                ? NewPreferencesObject()
                : throw new JavaException("java.lang.NullPointerException: getDefaultSharedPreferences needs the activity")));
        Register(new SimulatedJavaClass(JavaClassNames.Integer)
        {
            Constructor = args => args is [int value]
                ? new SimulatedJavaObject(JavaClassNames.Integer, value)
                : throw new JavaException("java.lang.NoSuchMethodError: java.lang.Integer(int) takes one int"),
        });
    }

    /// <summary>The default shared preferences.</summary>
    public SimulatedSharedPreferences Preferences { get; }

    /// <summary>Whether the player class has a current activity (default true; false makes preference reads fail as on a player without one).</summary>
    public bool HasActivity { get; set; } = true;

    /// <summary>Handles handed out and not yet released.</summary>
    public int OpenHandles => Volatile.Read(ref _openHandles);

    /// <summary>Every call so far as "class.member(args)", oldest first (a copy).</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (_gate)
            {
                return [.. _calls];
            }
        }
    }

    /// <inheritdoc />
    public void Attach(Engine engine) => _host.Attach(engine);

    /// <summary>Registers (or replaces) a class definition.</summary>
    public void Register(SimulatedJavaClass javaClass)
    {
        ArgumentNullException.ThrowIfNull(javaClass);
        lock (_gate)
        {
            _classes[javaClass.Name] = javaClass;
        }
    }

    /// <inheritdoc />
    public IJavaClass GetClass(string className)
    {
        SimulatedJavaClass definition = Find(className);
        Interlocked.Increment(ref _openHandles);
        return new JavaClassHandle(this, definition);
    }

    /// <inheritdoc />
    public IJavaObject NewObject(string className, params object?[] args)
    {
        SimulatedJavaClass definition = Find(className);
        Record(className, "<init>", args);
        Func<object?[], SimulatedJavaObject> constructor = definition.Constructor
            ?? throw new JavaException($"java.lang.NoSuchMethodError: {className} has no constructor");
        return Adopt(JavaValues.Run(constructor, args, className + ".<init>")) as IJavaObject
            ?? throw new JavaException($"java.lang.InstantiationException: {className}");
    }

    internal void Record(string className, string member, object?[] args)
    {
        string call = string.Create(CultureInfo.InvariantCulture, $"{className}.{member}({string.Join(", ", (args ?? []).Select(Describe))})");
        lock (_gate)
        {
            _calls.Add(call);
        }
    }

    /// <summary>Counts an object handed to a caller as an open handle that the caller releases.</summary>
    internal object? Adopt(object? value)
    {
        if (value is SimulatedJavaObject { Bridge: null } handle)
        {
            handle.Bridge = this;
            Interlocked.Increment(ref _openHandles);
        }

        return value;
    }

    internal void Released() => Interlocked.Decrement(ref _openHandles);

    private SimulatedJavaClass Find(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        lock (_gate)
        {
            return _classes.GetValueOrDefault(className)
                ?? throw new JavaException("java.lang.ClassNotFoundException: " + className);
        }
    }

    private SimulatedJavaObject NewPreferencesObject() => new SimulatedJavaObject(SharedPreferencesClass)
        .WithMethod("getInt", args => args is [string key, int fallback]
            ? Preferences.GetInt(key, fallback)
            : throw new JavaException("java.lang.NoSuchMethodError: getInt(String, int)"))
        .WithMethod("getString", args => args is [string key, string or null]
            ? Preferences.GetString(key, (string?)args[1]!)
            : throw new JavaException("java.lang.NoSuchMethodError: getString(String, String)"));

    private static string Describe(object? arg) => arg switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };
}
