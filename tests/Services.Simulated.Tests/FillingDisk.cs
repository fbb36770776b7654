namespace Services.Simulated.Tests;

/// <summary>
/// A file that fills up: a write that would pass <see cref="Room"/> bytes stores what fits, then fails as a full disk
/// does. Raise the capacity to free space again.
/// </summary>
internal sealed class FillingDisk(int room) : MemoryStream
{
    public int Room { get; set; } = room;

    public override void Write(byte[] buffer, int offset, int count)
    {
        Position = Math.Min(Position, Length);
        int room = Math.Max(0, Room - (int)Position);
        base.Write(buffer, offset, Math.Min(room, count));
        if (count > room) throw new IOException("No space left on device.");
    }

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    // Kept readable after the log closes it, for the checks.
    protected override void Dispose(bool disposing)
    {
    }

    public string Text => System.Text.Encoding.UTF8.GetString(ToArray());
}
