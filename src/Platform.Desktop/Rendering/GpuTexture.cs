using Raylib_cs;
using EngineTexture = Platform.Rendering.Texture;
using EngineTextureFilter = Platform.Rendering.TextureFilter;
using EngineTextureWrap = Platform.Rendering.TextureWrap;

namespace Platform.Desktop.Rendering;

/// <summary>A texture uploaded to the GPU, refreshed in place when its source changes. Main thread (GL context).</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private Texture2D _texture;
    private bool _disposed;

    private GpuTexture(Texture2D texture) => _texture = texture;

    /// <summary>The uploaded texture.</summary>
    public Texture2D Texture => _texture;

    /// <summary>The source's version last uploaded.</summary>
    public int SourceVersion { get; private set; }

    /// <summary>The frame that last drew it.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Uploads <paramref name="source"/>.</summary>
    public static GpuTexture Upload(EngineTexture source)
    {
        Texture2D texture;
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        var gpu = new GpuTexture(texture);
        gpu.ApplySampling(source);
        gpu.SourceVersion = source.Version;
        return gpu;
    }

    /// <summary>Copies the source's pixels and sampling again (same size: textures never change size).</summary>
    public void Refresh(EngineTexture source)
    {
        fixed (byte* pixels = source.Pixels) Raylib.UpdateTexture(_texture, pixels);
        ApplySampling(source);
        SourceVersion = source.Version;
    }

    private void ApplySampling(EngineTexture source)
    {
        Raylib.SetTextureFilter(_texture, source.Filter == EngineTextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, source.Wrap == EngineTextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    /// <summary>Frees the GPU texture.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
