using System.Numerics;
using Platform;
using Platform.Logging;
using Platform.UI;

namespace Velmora;

/// <summary>
/// Drives the publisher's splash: shows the studio's logo from the settings beside the publisher's logo and the
/// cross, or, without a studio logo, the publisher's logo alone, moved to the middle; then hands over to the
/// settings' game scene when the splash content says so. Main thread.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    /// <summary>The settings; default: <see cref="TidewellSettings.Instance"/>. Set by the scene.</summary>
    public TidewellSettings? _settings;

    /// <summary>The publisher's logo. Set by the scene.</summary>
    public Image? _velmoraLogoImage;

    /// <summary>The cross between the two logos. Set by the scene.</summary>
    public Image? _crossImage;

    /// <summary>Receives the studio's logo. Set by the scene.</summary>
    public Image? _companyLogoImage;

    /// <summary>
    /// The scene the splash opens when the settings name none the build has, or there are no settings (default
    /// none: the splash then stays). Set by the build before the splash runs. Main thread.
    /// </summary>
    public static string? DefaultGameScene { get; set; }

    /// <summary>
    /// Loads the game scene named by the settings' <c>gameSceneName</c> in place of the splash (at the end of the
    /// frame). An empty name or one that names no scene of the build is refused with an error line; then, as
    /// without settings, the build's <see cref="DefaultGameScene"/> is opened, so the player is never left at the logos.
    /// </summary>
    internal void TransferToGameScene()
    {
        string? name = _settings?.gameSceneName;
        if (!string.IsNullOrEmpty(name) && Engine.Scenes.Has(name))
        {
            Engine.Scenes.LoadScene(name);
            return;
        }

        // Without settings the lookup has already said why; the name it could not give is no news.
        if (_settings is not null)
        {
            TidewellLogger.Error("The splash screen cannot open the game scene \"" + LogText.Printable(name ?? "") + "\": the build has no scene of that name.");
        }

        if (DefaultGameScene is { Length: > 0 } fallback && Engine.Scenes.Has(fallback))
        {
            TidewellLogger.Info("The splash screen opens the build's default game scene \"" + fallback + "\".");
            Engine.Scenes.LoadScene(fallback);
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _settings ??= TidewellSettings.Instance;

        // A logo that cannot be loaded counts as none (the loader has said why), so the splash never shows a blank.
        if (_settings?.companyLogo is { Length: > 0 } path && MediaFiles.LoadSprite(Engine, path) is { } logo)
        {
            if (_companyLogoImage is not null)
            {
                _companyLogoImage.Sprite = logo;
            }

            return;
        }

        if (_companyLogoImage is not null)
        {
            _companyLogoImage.Enabled = false;
        }

        if (_crossImage is not null)
        {
            _crossImage.Enabled = false;
        }

        if (_velmoraLogoImage is not null)
        {
            RectTransform rect = _velmoraLogoImage.RectTransform;
            rect.AnchoredPosition = new Vector2(0f, -rect.Size.Y / 2f);
        }
    }
}
