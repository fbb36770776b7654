namespace Platform.UI;

/// <summary>Where a <see cref="Canvas"/> is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole logical screen, on top of the 3D scene, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,

    /// <summary>In the 3D world at its object's pose, seen through a camera (default: the scene's main camera).</summary>
    WorldSpace,
}
