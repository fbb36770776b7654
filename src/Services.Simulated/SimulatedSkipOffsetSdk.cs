using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The Java side of the ad network whose interstitial skip offsets the service layer sets at program load: a class of
/// the simulated bridge whose two static setters take a java.lang.Integer of seconds. The HTML offset drives the close
/// button of the simulated interstitials (a static test page); the video offset is recorded. Any thread.
/// </summary>
public sealed class SimulatedSkipOffsetSdk
{
    private readonly SimulatedInterstitialAds _interstitials;
    private int? _html;
    private int? _video;

    /// <summary>Defines the class for <paramref name="interstitials"/>; <see cref="RegisterWith"/> puts it on a bridge.</summary>
    public SimulatedSkipOffsetSdk(SimulatedInterstitialAds interstitials)
    {
        _interstitials = interstitials ?? throw new ArgumentNullException(nameof(interstitials));
        JavaClass = new SimulatedJavaClass(SkipOffsetSdk.ClassName)
            .WithStaticMethod(SkipOffsetSdk.SetHtmlInterstitialSkipOffset, args => SetHtml(Seconds(args, SkipOffsetSdk.SetHtmlInterstitialSkipOffset)))
            .WithStaticMethod(SkipOffsetSdk.SetVideoInterstitialSkipOffset, args => SetVideo(Seconds(args, SkipOffsetSdk.SetVideoInterstitialSkipOffset)));
    }

    /// <summary>The class definition.</summary>
    public SimulatedJavaClass JavaClass { get; }

    /// <summary>The HTML interstitial skip offset last set, or null.</summary>
    public int? HtmlInterstitialSkipOffset => _html;

    /// <summary>The video interstitial skip offset last set, or null.</summary>
    public int? VideoInterstitialSkipOffset => _video;

    /// <summary>Registers the class on <paramref name="bridge"/>.</summary>
    public void RegisterWith(SimulatedJavaBridge bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        bridge.Register(JavaClass);
    }

    private static int Seconds(object?[] args, string method) => args is [SimulatedJavaObject { ClassName: JavaClassNames.Integer, Value: int seconds }] && seconds >= 0
        ? seconds
        : throw new JavaException($"java.lang.IllegalArgumentException: {SkipOffsetSdk.ClassName}.{method} takes one java.lang.Integer of zero or more seconds");

    private object? SetHtml(int seconds)
    {
        _html = seconds;
        _interstitials.SkipOffset = seconds;
        return null;
    }

    private object? SetVideo(int seconds)
    {
        _video = seconds;
        return null;
    }
}
