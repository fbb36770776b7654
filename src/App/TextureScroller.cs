using System.Numerics;
using Platform.Rendering;

namespace App;

/// <summary>Slides the texture of its renderer's own material, like a moving belt.</summary>
public sealed class TextureScroller : Behaviour
{
    private float _x;

    /// <summary>Texture widths per second (default 0.5).</summary>
    public float Speed { get; set; } = 0.5f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (GetComponent<Renderer>() is not { } renderer) return;
        _x += Speed * Scene!.Clock.DeltaTime;
        renderer.Material.SetTextureOffset(Material.MainTexture, new Vector2(-_x, 0));
    }
}
