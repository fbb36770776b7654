namespace Velmora;

/// <summary>
/// The promoted games, in an asset of type "CPVideoList" (the widget loads the one at "VideoList"). Widgets clean the
/// loaded list in place, so every widget sharing the asset sees the cleaned list. Main thread.
/// </summary>
public sealed class CPVideoList
{
    /// <summary>The entries (default empty).</summary>
    public List<VideoAndUrl> list = [];

    /// <summary>How many entries there are.</summary>
    public int count => list.Count;

    /// <summary>Entry <paramref name="i"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no such entry.</exception>
    public VideoAndUrl this[int i] => list[i];
}
