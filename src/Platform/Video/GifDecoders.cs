using System.Reflection;
using StbImageSharp;

namespace Platform.Video;

/// <summary>
/// The GIF decoders clips read their frames with. A decoder's start costs about 400 kB (its canvas, as large as the
/// file's screen, and its code and colour tables), and a widget showing clips in turn starts one per showing; so a
/// decoder a clip is done with is kept, and the next clip started is given it back reset to the state the library's
/// own start leaves (every counter zero, the tables cleared, no colour table chosen, reading from the first byte),
/// keeping its canvas when the screen sizes match. Where the library is not laid out as expected, every decoder is
/// made anew, as before. Any thread.
/// </summary>
internal static class GifDecoders
{
    // One per clip that may be on screen at once, and one more.
    private const int MostKept = 2;

    private static readonly Lock Gate = new();
    private static readonly Stack<Kept> Free = new();
    private static readonly object Zero = 0;
    private static readonly Layout? Fields = Layout.Find();

    /// <summary>A decoder at the first frame of <paramref name="source"/>, a GIF file's bytes already checked.</summary>
    public static IEnumerator<AnimatedFrameResult> Open(byte[] source)
    {
        Kept? kept = null;
        if (Fields is not null)
        {
            lock (Gate)
            {
                Free.TryPop(out kept);
            }
        }

        if (kept?.Tables is null || !Fields!.TryReset(kept.Decoder, kept.Tables, kept.Stream, source))
        {
            var stream = new BytesStream(source);
            var decoder = ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha).GetEnumerator();
            Made.AddOrUpdate(decoder, new Kept(decoder, stream));
            return decoder;
        }

        return kept.Decoder;
    }

    /// <summary>Ends <paramref name="decoder"/> (its native buffers are freed) and keeps it for the next <see cref="Open"/>.</summary>
    public static void Close(IEnumerator<AnimatedFrameResult> decoder)
    {
        // The end frees the native buffers and lets go of the decoder's tables; they are taken first.
        var tables = Fields?.Tables(decoder);
        decoder.Dispose();
        if (tables is null || !Made.TryGetValue(decoder, out var kept)) return;
        kept.Tables = tables;
        lock (Gate)
        {
            if (Free.Count < MostKept) Free.Push(kept);
        }
    }

    // Each decoder made here with the stream it reads from, so a kept decoder can be pointed at another file.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IEnumerator<AnimatedFrameResult>, Kept> Made = new();

    private sealed class Kept(IEnumerator<AnimatedFrameResult> decoder, BytesStream stream)
    {
        public IEnumerator<AnimatedFrameResult> Decoder { get; } = decoder;

        public BytesStream Stream { get; } = stream;

        /// <summary>The decoder's state object with its tables, taken before its end let go of it.</summary>
        public object? Tables { get; set; }
    }

    /// <summary>The library's decoder fields a reset writes, found once.</summary>
    private sealed class Layout
    {
        private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        private FieldInfo _context = null!, _gif = null!, _current = null!, _stream = null!;
        private FieldInfo[] _contextInts = [], _gifInts = [];
        private FieldInfo _codes = null!, _pal = null!, _lpal = null!, _colorTable = null!;

        public static Layout? Find()
        {
            try
            {
                var type = typeof(ImageResult).Assembly.GetType("StbImageSharp.AnimatedGifEnumerator");
                var contextType = typeof(StbImage).GetNestedType("stbi__context", Any | BindingFlags.Public);
                var gifType = typeof(StbImage).GetNestedType("stbi__gif", Any | BindingFlags.Public);
                if (type is null || contextType is null || gifType is null) return null;
                var layout = new Layout
                {
                    _context = type.GetField("_context", Any)!,
                    _gif = type.GetField("_gif", Any)!,
                    _current = type.GetField("<Current>k__BackingField", Any)!,
                    _stream = contextType.GetField("_stream", Any)!,
                    _contextInts = Ints(contextType),
                    _gifInts = Ints(gifType),
                    _codes = gifType.GetField("codes", Any)!,
                    _pal = gifType.GetField("pal", Any)!,
                    _lpal = gifType.GetField("lpal", Any)!,
                    _colorTable = gifType.GetField("color_table", Any)!,
                };
                // Only ints, arrays, the stream, a scratch buffer and the native buffers the end frees may be there.
                bool known = Array.TrueForAll(contextType.GetFields(Any), f => f.FieldType == typeof(int) || f.FieldType == typeof(uint) || f == layout._stream || f.FieldType == typeof(byte[]))
                    && Array.TrueForAll(gifType.GetFields(Any), f => f.FieldType == typeof(int) || f.FieldType.IsPointer || f == layout._codes || f == layout._pal || f == layout._lpal || f == layout._colorTable)
                    && Array.TrueForAll(type.GetFields(Any), f => f == layout._context || f == layout._gif || f == layout._current || f.FieldType == typeof(ColorComponents));
                return known && layout._current is not null ? layout : null;
            }
            catch (Exception ex) when (ex is AmbiguousMatchException or TypeLoadException or NullReferenceException)
            {
                return null;
            }
        }

        private static FieldInfo[] Ints(Type type) => Array.FindAll(type.GetFields(Any), f => f.FieldType == typeof(int) || f.FieldType == typeof(uint));

        /// <summary>The decoder's state object with its tables, or null.</summary>
        public object? Tables(IEnumerator<AnimatedFrameResult> decoder) => decoder.GetType() == _gif.DeclaringType ? _gif.GetValue(decoder) : null;

        /// <summary>Puts an ended decoder back at the start of <paramref name="source"/>, as the library's start leaves one.</summary>
        public bool TryReset(IEnumerator<AnimatedFrameResult> decoder, object gif, BytesStream stream, byte[] source)
        {
            var context = _context.GetValue(decoder);
            if (context is null || _gif.GetValue(decoder) is not null || _codes.GetValue(gif) is not Array codes || _pal.GetValue(gif) is not byte[][] pal || _lpal.GetValue(gif) is not byte[][] lpal) return false;
            stream.Reset(source);
            _stream.SetValue(context, stream);
            foreach (var f in _contextInts) f.SetValue(context, f.FieldType == typeof(int) ? Zero : UZero);
            foreach (var f in _gifInts) f.SetValue(gif, f.FieldType == typeof(int) ? Zero : UZero);
            Array.Clear(codes);
            foreach (var entry in pal) Array.Clear(entry);
            foreach (var entry in lpal) Array.Clear(entry);
            _colorTable.SetValue(gif, null);
            _gif.SetValue(decoder, gif);
            // The canvas is made at the first frame when there is none; one of another screen size must go.
            if (_current.GetValue(decoder) is AnimatedFrameResult canvas && (canvas.Width, canvas.Height) != ScreenSize(source)) _current.SetValue(decoder, null);
            GC.ReRegisterForFinalize(decoder);
            return true;
        }

        private static readonly object UZero = 0u;

        private static (int Width, int Height) ScreenSize(byte[] gif) => gif.Length < 10 ? (0, 0) : (gif[6] | (gif[7] << 8), gif[8] | (gif[9] << 8));
    }
}
