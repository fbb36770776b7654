using Platform.Rendering;

namespace Game.Luggage.Content;

/// <summary>A map file under <c>maps/</c>: ground, house, camera marks, goal and scenery. Its id is the file name.</summary>
public sealed class MapData
{
    /// <summary>The id (file name without extension); set by the loader.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Id { get; set; } = "";

    /// <summary>Ground colour.</summary>
    public Color GroundColor { get; init; } = Color.FromHex("#9CC46B");

    /// <summary>Road colour (the strip the cars drive along).</summary>
    public Color RoadColor { get; init; } = Color.FromHex("#D9B98C");

    /// <summary>Sky (clear) colour.</summary>
    public Color SkyColor { get; init; } = Color.FromHex("#F6D7B0");

    /// <summary>The ground plane tagged "Ground".</summary>
    public required BoxData Ground { get; init; }

    /// <summary>The platform beside the thrower, tagged "Player_Ground".</summary>
    public required BoxData PlayerGround { get; init; }

    /// <summary>The house with its shutter.</summary>
    public required HouseData House { get; init; }

    /// <summary>Camera pose before play.</summary>
    public required PoseData CameraStart { get; init; }

    /// <summary>Camera pose of the ending view.</summary>
    public required PoseData CameraEnd { get; init; }

    /// <summary>The goal trigger inside the house.</summary>
    public required BoxData Goal { get; init; }

    /// <summary>The trigger that swings the camera to the ending view.</summary>
    public required BoxData EndingView { get; init; }

    /// <summary>Scenery.</summary>
    public List<DecorationData> Decorations { get; init; } = [];
}
