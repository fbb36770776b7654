namespace Platform.Tests.Replay;

/// <summary>A stream that fills up: the write that would pass <paramref name="capacity"/> bytes stores what fits, then fails.</summary>
internal sealed class FailingDisk(int capacity) : MemoryStream
{
    public override void Write(byte[] buffer, int offset, int count)
    {
        int room = Math.Max(0, capacity - (int)Length);
        base.Write(buffer, offset, Math.Min(room, count));
        if (count > room) throw new IOException("No space left on device.");
    }

    // MemoryStream's span overload would bypass the limit.
    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
}
