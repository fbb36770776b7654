using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Draws contact shadows as soft dark discs lying just above the ground, after the opaque surfaces (depth tested,
/// not written, so solid things in front still hide them and they never hide each other). One radial texture,
/// immediate mode, batched. Main thread (GL context).
/// </summary>
internal sealed class ShadowDrawer : IDisposable
{
    // Lifted a little off the ground so that it wins the depth test against the ground it lies on.
    private const float Lift = 0.012f;
    private readonly Texture2D _texture;
    private bool _disposed;

    public ShadowDrawer()
    {
        Image image = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws <paramref name="blobs"/> inside the 3D pass.</summary>
    public void Draw(ReadOnlySpan<ShadowBlob> blobs)
    {
        if (blobs.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_texture.Id);
        foreach (ref readonly ShadowBlob blob in blobs)
        {
            float x = blob.Centre.X, y = blob.Centre.Y + Lift, z = blob.Centre.Z, r = blob.Radius;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(0, 0, 0, (byte)(blob.Opacity * 255f));
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(x - r, y, z - r);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(x - r, y, z + r);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(x + r, y, z + r);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(x + r, y, z - r);
            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadTexture(_texture);
    }
}
