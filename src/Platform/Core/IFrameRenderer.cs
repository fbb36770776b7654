namespace Platform;

/// <summary>Draws a scene in the frame's drawing phase. The desktop backend implements it; headless runs have none.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws <paramref name="scene"/>. Main thread.</summary>
    void Render(Scene scene);
}
