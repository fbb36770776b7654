using Platform.Outside;
using Platform.Rendering;
using Platform.UI;

namespace Velmora;

/// <content>The audio-logo ads and the in-game ad wrapper of the ads manager.</content>
public static partial class AdsManager
{
    /// <summary>Plays an audio-logo ad when the audio-logo SDK is ready and one is available; false otherwise.</summary>
    public static bool ShowPlayOn() => State.PlayOn is { } playOn
        ? playOn.IsReady() && playOn.Show()
        : Absent(false, "ShowPlayOn is called but PlayOn is not created or has been destroyed - PlayOn API Key: ", MaskedPlayOnKey());

    /// <summary>Ends the audio-logo ad on air when the audio-logo SDK is ready.</summary>
    public static void HidePlayOn()
    {
        if (State.PlayOn is not { } playOn)
        {
            Absent(false, "HidePlayOn is called but PlayOn is not created or has been destroyed - PlayOn API Key: ", MaskedPlayOnKey());
            return;
        }

        if (playOn.IsReady())
        {
            playOn.Hide();
        }
    }

    /// <summary>Whether the audio-logo SDK is ready; false without the audio-logo type.</summary>
    public static bool IsPlayOnReady() => State.PlayOn?.IsReady()
        ?? Absent(false, "IsPlayOnReady is called but PlayOn is not created or has been destroyed - PlayOn API Key: ", MaskedPlayOnKey());

    /// <summary>
    /// Links the audio-logo logo to <paramref name="rectTransform"/> of <paramref name="canvas"/> at
    /// <paramref name="position"/>. False without the audio-logo type (silently), while the settings use screen
    /// positioning, or before the audio-logo ad unit exists.
    /// </summary>
    public static bool LinkLogoToRectTransform(AudioLogoPosition position, RectTransform? rectTransform, Canvas? canvas)
    {
        if (State.PlayOn is not { } playOn)
        {
            return false;
        }

        if (Settings?.playOnPosition is { useScreenPositioning: true })
        {
            TidewellLogger.Warn("PlayOn is using screen positioning. LinkLogoToRectTransform will not work.");
            return false;
        }

        return playOn.LinkLogoToRectTransform(position, rectTransform, canvas);
    }

    /// <summary>
    /// Creates the in-game ad wrapper with <paramref name="mainCamera"/> for applications that do not create it at the
    /// end of the initialisation; false (with a warning) when that is configured or the wrapper exists.
    /// </summary>
    public static bool InitializeAdverty(Camera? mainCamera)
    {
        if (Settings is { initializeAdvertyOnAwake: true })
        {
            TidewellLogger.Warn("Adverty was initialized upon Awake! If you want to change camera, use 'ChangeAdvertyCamera()'.");
            return false;
        }

        if (State.Adverty is not null)
        {
            TidewellLogger.Warn("Adverty was already initialized!");
            return false;
        }

        CreateAdverty(mainCamera);
        return true;
    }

    /// <summary>Makes <paramref name="mainCamera"/> the camera the in-game ads are seen through; a missing camera is refused with an error line.</summary>
    public static void ChangeAdvertyCamera(Camera? mainCamera)
    {
        if (mainCamera is not { IsDestroyed: false })
        {
            TidewellLogger.Error("Cannot set null as a Adverty main camera!");
            return;
        }

        TidewellLogger.Info(mainCamera.SceneObject.Name + " is set to Adverty main camera");
        AdsRuntime.Engine?.Outside?.InGameAds?.SetMainCamera(mainCamera);
    }

    internal static Adverty? AdvertyInstance => State.Adverty;

    /// <summary>The audio-logo API key for the log, in the one masked form every credential is shown in.</summary>
    internal static string MaskKey(string? key) => Platform.Outside.SecretText.Mask(key);

    private static string MaskedPlayOnKey() => MaskKey(Settings?.playOnAPIKey);

    private static bool CreatePlayOn()
    {
        if (State.PlayOn is not null)
        {
            TidewellLogger.Warn("PlayOn is already initialized!");
            return false;
        }

        if (string.IsNullOrEmpty(Settings?.playOnAPIKey))
        {
            TidewellLogger.Info("PlayOn Api Key is empty! Skipping PlayOn initialization");
            return false;
        }

        State.PlayOn = new PlayOn();
        State.PlayOn.Initialize();
        return true;
    }

    private static void CreateAdverty(Camera? mainCamera)
    {
        if (string.IsNullOrEmpty(Settings?.advertyApiKey))
        {
            TidewellLogger.Info("Adverty Api Key is empty! Skipping Adverty initialization");
            return;
        }

        State.Adverty = new Adverty(mainCamera);
    }
}
