using Platform.Outside;

namespace Velmora;

/// <summary>Placement of the audio-logo ad's logo.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(AuthoredFieldsConverter<PlayOnPosition>))]
public sealed class PlayOnPosition
{
    /// <summary>When set, the logo is not linked to a UI rectangle; the three fields below place it (default false).</summary>
    public bool useScreenPositioning;

    /// <summary>The screen anchor (default top left).</summary>
    [DrawIf(nameof(useScreenPositioning), "Logo Anchor")]
    public AudioLogoPosition playOnLogoAnchor = AudioLogoPosition.TopLeft;

    /// <summary>The offset from the anchor (default (0, 150)).</summary>
    [DrawIf(nameof(useScreenPositioning), "Logo Offset")]
    public Vector2Int playOnLogoOffset = new(0, 150);

    /// <summary>The logo's size (default 64).</summary>
    [DrawIf(nameof(useScreenPositioning), "Logo Size")]
    public int playOnLogoSize = 64;
}
