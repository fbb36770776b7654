using Platform;
using Platform.Outside;
using Platform.UI;

namespace Velmora;

/// <summary>
/// Links the audio-logo logo to the rectangle it sits on, at <see cref="_anchor"/>: at its start when the audio-logo
/// ad unit already exists, else once the audio-logo SDK has finished initialising. It removes itself after linking
/// (or after the try that follows the SDK's initialisation). Main thread.
/// </summary>
public sealed class PlayOnAnchor : Behaviour
{
    /// <summary>Where the logo sits in the rectangle (default top left). Set by the scene.</summary>
    public AudioLogoPosition _anchor = AudioLogoPosition.TopLeft;

    [NotCloned] private RectTransform? _rt;
    [NotCloned] private Canvas? _canvas;
    [NotCloned] private IAudioLogoAds? _subscribedTo;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _rt = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        _canvas = SceneObject.GetComponentInParent<Canvas>();
        if (_canvas is null)
        {
            TidewellLogger.Error("PlayOnAnchor must be a descendant of Canvas!");
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (AdsManager.LinkLogoToRectTransform(_anchor, _rt, _canvas))
        {
            Scene?.Destroy(this);
            return;
        }

        Unsubscribe();
        if (AdsRuntime.Engine?.Outside?.AudioLogo is { } sdk)
        {
            sdk.InitializationFinished += LinkLogoToRectTransform;
            _subscribedTo = sdk;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Unsubscribe();

    // The audio-logo type makes its ad unit in its own handler of the same event, which may come after this one;
    // the link waits for the main thread's next turn, when that unit exists, instead of failing for good.
    private void LinkLogoToRectTransform()
    {
        Unsubscribe();
        Engine.Post(LinkAfterInitialization);
    }

    private void LinkAfterInitialization()
    {
        if (IsDestroyed)
        {
            return;
        }

        AdsManager.LinkLogoToRectTransform(_anchor, _rt, _canvas);
        Scene?.Destroy(this);
    }

    private void Unsubscribe()
    {
        if (_subscribedTo is { } sdk)
        {
            sdk.InitializationFinished -= LinkLogoToRectTransform;
            _subscribedTo = null;
        }
    }
}
