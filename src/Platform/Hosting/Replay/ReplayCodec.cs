using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Platform.Input;

namespace Platform.Hosting.Replay;

/// <summary>
/// The bytes of a replay. A file is the magic "TWREPLAY", the format version (u16), then records: one header,
/// one per frame, and an end record with the frame count. A record is its kind (one byte), the payload length
/// (7-bit varint), the payload, and a CRC-32 of all three, so a cut is told apart from damage. Frames carry a state
/// digest now and then, and the end record the final one, so a replay can tell where it drifted. From format 2 a
/// frame also carries its presses and releases (pointer edges as flags, key edges as two key lists). Numbers are
/// little-endian, strings UTF-8 with a 7-bit length.
/// </summary>
internal static class ReplayCodec
{
    public const byte HeaderKind = (byte)'H';
    public const byte FrameKind = (byte)'F';
    public const byte EndKind = (byte)'E';

    /// <summary>Largest payload a record may have; the writer refuses more, the reader calls more damage.</summary>
    public const int MaxPayload = 1 << 20;

    private const byte Down = 1, HasKeys = 2, HasText = 4, HasCheckpoint = 8, Pressed = 16, Released = 32, HasKeyEdges = 64;

    public static ReadOnlySpan<byte> Magic => "TWREPLAY"u8;

    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Every key but None, in enum order, so a frame's keys are listed without allocating.
    private static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    public static void EncodeHeader(BinaryWriter writer, ReplayHeader header)
    {
        writer.Write(header.AppVersion);
        writer.Write(header.Seed);
        writer.Write(header.Scene);
        writer.Write7BitEncodedInt(header.Options.Count);
        foreach (var (name, value) in header.Options)
        {
            writer.Write(name);
            writer.Write(value);
        }
    }

    public static void EncodeFrame(BinaryWriter writer, double frameSeconds, InputFrame input, ulong? checkpoint)
    {
        writer.Write(frameSeconds);
        writer.Write(input.Pointer.Position.X);
        writer.Write(input.Pointer.Position.Y);
        KeySet keys = input.Keys;
        bool keyEdges = !input.KeysPressed.IsEmpty || !input.KeysReleased.IsEmpty;
        byte flags = (byte)((input.Pointer.PrimaryDown ? Down : 0) | (keys.IsEmpty ? 0 : HasKeys) | (input.Text.Length > 0 ? HasText : 0) | (checkpoint is null ? 0 : HasCheckpoint)
            | (input.Pointer.Pressed ? Pressed : 0) | (input.Pointer.Released ? Released : 0) | (keyEdges ? HasKeyEdges : 0));
        writer.Write(flags);
        if (!keys.IsEmpty) WriteKeys(writer, keys);
        if (keyEdges)
        {
            WriteKeys(writer, input.KeysPressed);
            WriteKeys(writer, input.KeysReleased);
        }
        if (input.Text.Length > 0) writer.Write(input.Text);
        if (checkpoint is { } digest) writer.Write(digest);
    }

    private static void WriteKeys(BinaryWriter writer, KeySet keys)
    {
        int count = 0;
        foreach (Key key in AllKeys) if (keys.Contains(key)) count++;
        writer.Write((byte)count);
        foreach (Key key in AllKeys) if (keys.Contains(key)) writer.Write((byte)key);
    }

    public static void EncodeEnd(BinaryWriter writer, long frames, ulong? finalCheckpoint)
    {
        writer.Write(frames);
        writer.Write(finalCheckpoint is null ? (byte)0 : (byte)1);
        if (finalCheckpoint is { } digest) writer.Write(digest);
    }

    /// <summary>Appends one record around <paramref name="payload"/> to <paramref name="target"/>, which starts empty.</summary>
    public static void WriteRecord(MemoryStream target, byte kind, ReadOnlySpan<byte> payload)
    {
        Span<byte> head = stackalloc byte[6];
        head[0] = kind;
        int headLength = 1 + WriteVarint(head[1..], payload.Length);
        target.Write(head[..headLength]);
        target.Write(payload);
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(sum, Checksum(new ReadOnlySpan<byte>(target.GetBuffer(), 0, (int)target.Length)));
        target.Write(sum);
    }

    public static ReplayHeader DecodeHeader(ReadOnlySpan<byte> payload)
    {
        var reader = new SpanReader(payload);
        string appVersion = reader.String();
        int seed = reader.Int32();
        string scene = reader.String();
        int count = reader.Count();
        var options = new List<KeyValuePair<string, string>>(Math.Min(count, 64));
        for (int i = 0; i < count; i++)
        {
            string name = reader.String();
            if (options.Exists(o => o.Key == name)) throw new FormatException("an option is named twice");
            options.Add(new(name, reader.String()));
        }
        reader.End();
        return new ReplayHeader(appVersion, seed, scene, options);
    }

    public static ReplayFrame DecodeFrame(ReadOnlySpan<byte> payload, int version)
    {
        var reader = new SpanReader(payload);
        double seconds = reader.Double();
        // The same range live input allows: a frame longer than a second is a stall the loop clamps, never recorded.
        if (!double.IsFinite(seconds) || seconds is < 0 or > 1) throw new FormatException("the frame time is not between 0 and 1 second");
        var position = new Vector2(reader.Single(), reader.Single());
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) throw new FormatException("the pointer position is not a number");
        byte flags = reader.Byte();
        byte known = version >= 2 ? (byte)(Down | HasKeys | HasText | HasCheckpoint | Pressed | Released | HasKeyEdges) : (byte)(Down | HasKeys | HasText | HasCheckpoint);
        if ((flags & ~known) != 0) throw new FormatException("unknown input flags");
        KeySet keys = (flags & HasKeys) != 0 ? reader.Keys() : KeySet.Empty;
        bool keyEdges = (flags & HasKeyEdges) != 0;
        KeySet keysPressed = keyEdges ? reader.Keys() : KeySet.Empty;
        KeySet keysReleased = keyEdges ? reader.Keys() : KeySet.Empty;
        string text = (flags & HasText) != 0 ? reader.String() : string.Empty;
        ulong? checkpoint = (flags & HasCheckpoint) != 0 ? (ulong)reader.Int64() : null;
        reader.End();
        var pointer = new PointerState(position, (flags & Down) != 0, (flags & Pressed) != 0, (flags & Released) != 0);
        return new ReplayFrame(seconds, new InputFrame(pointer, keys, text) { KeysPressed = keysPressed, KeysReleased = keysReleased }, checkpoint);
    }

    public static (long Frames, ulong? FinalCheckpoint) DecodeEnd(ReadOnlySpan<byte> payload)
    {
        var reader = new SpanReader(payload);
        long frames = reader.Int64();
        ulong? digest = reader.Byte() switch
        {
            0 => null,
            1 => (ulong)reader.Int64(),
            _ => throw new FormatException("unknown end flags"),
        };
        reader.End();
        return (frames, digest);
    }

    /// <summary>The CRC-32 a record of this kind, head and payload must carry.</summary>
    public static uint Checksum(ReadOnlySpan<byte> record) => Crc32.HashToUInt32(record);

    /// <summary>Reads a 7-bit varint; false when the bytes run out first, throws <see cref="FormatException"/> when it is too long.</summary>
    public static bool TryReadVarint(ReadOnlySpan<byte> bytes, out int value, out int length)
    {
        value = 0;
        length = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (length >= bytes.Length) return false;
            byte b = bytes[length++];
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (value < 0) throw new FormatException("a length is out of range");
                return true;
            }
        }
        throw new FormatException("a length is out of range");
    }

    private static int WriteVarint(Span<byte> target, int value)
    {
        int i = 0;
        uint v = (uint)value;
        while (v >= 0x80)
        {
            target[i++] = (byte)(v | 0x80);
            v >>= 7;
        }
        target[i++] = (byte)v;
        return i;
    }

    /// <summary>Reads a payload front to back; running out of bytes or leaving some over is damage.</summary>
    private ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _at;

        public byte Byte() => Take(1)[0];

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

        public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

        public KeySet Keys()
        {
            KeySet keys = KeySet.Empty;
            int count = Byte();
            for (int i = 0; i < count; i++)
            {
                byte value = Byte();
                Key key = (Key)value;
                if (key == Key.None || !Enum.IsDefined(key)) throw new FormatException($"unknown key {value}");
                keys = keys.With(key);
            }
            return keys;
        }

        public int Count()
        {
            if (!TryReadVarint(_bytes[_at..], out int value, out int length)) throw Short();
            _at += length;
            return value;
        }

        public string String()
        {
            int length = Count();
            try
            {
                return Utf8.GetString(Take(length));
            }
            catch (DecoderFallbackException)
            {
                throw new FormatException("a text is not UTF-8");
            }
        }

        public readonly void End()
        {
            if (_at != _bytes.Length) throw new FormatException("the record has bytes left over");
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            if (count > _bytes.Length - _at) throw Short();
            var taken = _bytes.Slice(_at, count);
            _at += count;
            return taken;
        }

        private static FormatException Short() => new("the record is shorter than its content");
    }
}
