using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Services.Simulated;

/// <summary>One logo on screen: a round, gently pulsing badge with a note on it, clickable. Main thread.</summary>
internal sealed class AudioLogoView
{
    private static readonly Color Badge = Color.FromHex("#6C4BFF");
    private readonly RectTransform _rect;
    private readonly Image _image;
    private readonly Text _note;

    public AudioLogoView(Canvas canvas, Action onClick)
    {
        Scene scene = canvas.Scene!;
        _rect = AdUi.Rect(scene, canvas.SceneObject, "AudioLogo", Vector2.Zero, Vector2.One, Vector2.Zero);
        _rect.Pivot = new Vector2(0.5f);
        _image = AdUi.Panel(_rect, Badge);
        Button button = _rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = _image;
        button.OnClick.AddListener(onClick);
        _note = AdUi.Label(AdUi.Fill(scene, _rect.SceneObject, "Note"), "\u266A", 10, AdUi.Paper, font: Font.Plain);
    }

    public bool IsGone => _rect.IsDestroyed;

    /// <summary>Puts the logo on <paramref name="bounds"/> (logical screen pixels), pulsing with the ad's sound.</summary>
    public void Apply(UiRect bounds, double now)
    {
        _rect.AnchoredPosition = bounds.Center;
        _rect.SizeDelta = bounds.Size;
        _image.CornerRadius = bounds.Width / 2f;
        _note.FontSize = bounds.Height * 0.62f;
        float pulse = 1f + (0.06f * MathF.Sin((float)(now * 9.0)));
        _rect.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    public void Remove(Scene? scene)
    {
        if (!_rect.IsDestroyed)
        {
            scene?.Destroy(_rect.SceneObject);
        }
    }
}
