using System.Buffers.Binary;
using Platform.Logging;

namespace Platform.Hosting.Replay;

/// <summary>
/// The replay file: a compact binary record of a run (its header, then every frame's time and input, then an
/// end record) that a later run steps through to reproduce the first exactly. Any thread; one file per call.
/// </summary>
public static class ReplayFile
{
    /// <summary>The format this build writes; it also reads <see cref="OldestReadableVersion"/> and later.</summary>
    /// <remarks>Format 2 added the presses and releases of each frame, so taps shorter than a frame replay.</remarks>
    public const int FormatVersion = 2;

    /// <summary>The oldest format this build still reads (its frames carry held state only).</summary>
    public const int OldestReadableVersion = 1;

    /// <summary>The text every replay file starts with.</summary>
    public const string Magic = "TWREPLAY";

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>, with its folder, and writes the header.</summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    /// <exception cref="ArgumentException">The header is not complete (see <see cref="ReplayWriter"/>).</exception>
    public static ReplayWriter Create(string path, ReplayHeader header)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        try
        {
            return new ReplayWriter(stream, header);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Reads the replay at <paramref name="path"/>; see <see cref="Read(Stream, ReplayReadOptions?)"/>.</summary>
    /// <exception cref="ReplayFormatException">The file is not a whole replay this build can play.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static ReplayRecording Read(string path, ReplayReadOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Parse(File.ReadAllBytes(path), options ?? new ReplayReadOptions());
    }

    /// <summary>
    /// Reads a whole replay from <paramref name="stream"/>. Every way a file can fail has its own
    /// <see cref="ReplayProblem"/> and one-line message: not a replay, another format or app version, truncated
    /// (in the header, or at frame N: every frame before N is whole), a damaged record.
    /// </summary>
    /// <exception cref="ReplayFormatException">The stream is not a whole replay this build can play.</exception>
    /// <exception cref="IOException">The stream cannot be read.</exception>
    public static ReplayRecording Read(Stream stream, ReplayReadOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return Parse(copy.GetBuffer().AsSpan(0, (int)copy.Length), options ?? new ReplayReadOptions());
    }

    private static ReplayRecording Parse(ReadOnlySpan<byte> bytes, ReplayReadOptions options)
    {
        ReadOnlySpan<byte> magic = ReplayCodec.Magic;
        if (bytes.Length == 0) throw new ReplayFormatException(ReplayProblem.NotAReplay, "the file is empty, not a replay");
        if (!bytes[..Math.Min(bytes.Length, magic.Length)].SequenceEqual(magic[..Math.Min(bytes.Length, magic.Length)]))
            throw new ReplayFormatException(ReplayProblem.NotAReplay, $"not a replay file (it does not start with \"{Magic}\")");
        if (bytes.Length < magic.Length + 2) throw TruncatedHeader();
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[magic.Length..]);
        if (version < OldestReadableVersion || version > FormatVersion)
            throw new ReplayFormatException(ReplayProblem.OtherVersion, $"written in replay format {version}; this build reads formats {OldestReadableVersion} to {FormatVersion}");

        int at = magic.Length + 2;
        ReplayHeader header = ReadHeader(bytes, ref at);
        if (options.AppVersion is { } expected && header.AppVersion != expected)
        {
            throw new ReplayFormatException(ReplayProblem.OtherVersion,
                $"recorded by version {LogText.Printable(header.AppVersion, 40)}; this is version {LogText.Printable(expected, 40)}, whose runs may differ");
        }

        var frames = new List<ReplayFrame>();
        while (true)
        {
            long frame = frames.Count;
            if (at == bytes.Length || !TryReadRecord(bytes, ref at, frame, out byte kind, out ReadOnlySpan<byte> payload))
            {
                if (options.AcceptTruncated) return new ReplayRecording(header, frames, IsTruncated: true);
                throw new ReplayFormatException(ReplayProblem.Truncated, $"truncated at frame {frame}: the recording stops there (the run may have crashed)", frame);
            }

            try
            {
                if (kind == ReplayCodec.FrameKind)
                {
                    frames.Add(ReplayCodec.DecodeFrame(payload, version));
                    continue;
                }
                if (kind != ReplayCodec.EndKind) throw new FormatException("a second header");
                var (count, final) = ReplayCodec.DecodeEnd(payload);
                if (count != frames.Count) throw new FormatException("the end record counts other frames");
                if (at != bytes.Length) throw new FormatException("bytes follow the end record");
                return new ReplayRecording(header, frames, FinalCheckpoint: final);
            }
            catch (FormatException ex)
            {
                throw Corrupt(frame, ex.Message, ex);
            }
        }
    }

    private static ReplayHeader ReadHeader(ReadOnlySpan<byte> bytes, ref int at)
    {
        if (!TryReadRecord(bytes, ref at, null, out byte kind, out ReadOnlySpan<byte> payload)) throw TruncatedHeader();
        try
        {
            if (kind != ReplayCodec.HeaderKind) throw new FormatException("the header record is missing");
            var header = ReplayCodec.DecodeHeader(payload);
            if (header.Scene.Length == 0) throw new FormatException("the header names no scene");
            return header;
        }
        catch (FormatException ex)
        {
            throw Corrupt(null, ex.Message, ex);
        }
    }

    /// <summary>Reads the record at <paramref name="at"/>; false when the bytes end inside it. Damage throws.</summary>
    private static bool TryReadRecord(ReadOnlySpan<byte> bytes, ref int at, long? frame, out byte kind, out ReadOnlySpan<byte> payload)
    {
        payload = default;
        kind = at < bytes.Length ? bytes[at] : (byte)0;
        if (at >= bytes.Length) return false;
        // The kind is checked first, so stray bytes read as damage rather than as a cut-off record.
        if (kind is not (ReplayCodec.HeaderKind or ReplayCodec.FrameKind or ReplayCodec.EndKind)) throw Corrupt(frame, $"unknown record kind 0x{kind:X2}");
        int length, lengthBytes;
        try
        {
            if (!ReplayCodec.TryReadVarint(bytes[(at + 1)..], out length, out lengthBytes)) return false;
        }
        catch (FormatException ex)
        {
            throw Corrupt(frame, ex.Message, ex);
        }
        if (length > ReplayCodec.MaxPayload) throw Corrupt(frame, "a record is longer than any recorder writes");
        int headLength = 1 + lengthBytes;
        if (bytes.Length - at < headLength + length + 4) return false;
        var record = bytes.Slice(at, headLength + length);
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + headLength + length)..]);
        if (ReplayCodec.Checksum(record) != stored) throw Corrupt(frame, "its checksum does not match");
        payload = record[headLength..];
        at += headLength + length + 4;
        return true;
    }

    private static ReplayFormatException TruncatedHeader() => new(ReplayProblem.Truncated, "truncated in its header");

    private static ReplayFormatException Corrupt(long? frame, string detail, Exception? inner = null) =>
        new(ReplayProblem.Corrupt, frame is { } n ? $"corrupt record at frame {n}: {detail}" : $"corrupt header: {detail}", frame, inner);
}
