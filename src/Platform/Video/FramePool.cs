namespace Platform.Video;

/// <summary>
/// The pixel arrays of frames a clip dropped, kept for the next clip decoded at the same size, so showing clips in
/// turn (a widget made again with each screen) reuses one clip's worth of frames instead of making them anew. Holds at
/// most <see cref="MaxBytes"/>. Any thread.
/// </summary>
internal static class FramePool
{
    /// <summary>The most bytes kept; about two clips of the size the widget draws.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    private static readonly Lock Gate = new();
    private static readonly List<byte[]> Kept = [];
    private static long _bytes;

    /// <summary>A kept array of <paramref name="length"/> bytes (its old pixels still in it), or a new one.</summary>
    public static byte[] Take(int length)
    {
        lock (Gate)
        {
            for (int i = Kept.Count - 1; i >= 0; i--)
            {
                if (Kept[i].Length == length)
                {
                    byte[] array = Kept[i];
                    Kept.RemoveAt(i);
                    _bytes -= length;
                    return array;
                }
            }
        }

        return new byte[length];
    }

    /// <summary>Keeps <paramref name="array"/> for a later <see cref="Take"/> while there is room; nobody may read it after.</summary>
    public static void Give(byte[] array)
    {
        lock (Gate)
        {
            if (_bytes + array.Length <= MaxBytes)
            {
                Kept.Add(array);
                _bytes += array.Length;
            }
        }
    }
}
