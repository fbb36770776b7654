using System.Numerics;
using Platform.Audio;
using Platform.Haptics;
using Platform.Rendering;
using Platform.UI;

namespace App;

/// <summary>
/// Answers every tap that misses the UI with a pop (its pitch wandering a little), a light haptic nudge and, with a
/// canvas to draw on, a burst of dots flying out from where the tap landed.
/// </summary>
public sealed class TapFeedback : Behaviour
{
    private const int Dots = 10;
    private const float Life = 0.45f;
    private static readonly AudioClip Pop = ClipPresets.Pop();
    private static readonly Color[] Colours = [Color.FromHex("#E76F51"), Color.FromHex("#F4A261"), Color.FromHex("#2A9D8F"), Color.FromHex("#E9C46A"), Color.FromHex("#9D4EDD")];

    private readonly Image[] _dots = new Image[Dots];
    private Vector2 _origin;
    private float _age = Life;

    /// <summary>The canvas the burst is drawn on (reference 1080 × 1920, centred); none: no burst.</summary>
    public SceneObject? Canvas { get; set; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_age < Life) Animate();
        if (!Engine.Input.GetMouseButtonDown(0) || Scene!.FindFirst<EventSystem>() is { IsPointerOverUI: true }) return;
        Engine.Audio.Play(Pop, 0.8f, Engine.Random.Range(0.9f, 1.2f));
        Engine.Haptics.Play(HapticKind.Light);
        if (Canvas is null) return;
        // Pointer positions are bottom-left based; the canvas is centred.
        Vector2 at = Engine.Input.MousePosition;
        _origin = new Vector2(at.X - (Screen.Width / 2f), at.Y - (Screen.Height / 2f));
        _age = 0f;
        Animate();
    }

    private void Animate()
    {
        _age += Engine.Clock.UnscaledDeltaTime;
        float t = MathF.Min(1f, _age / Life);
        float ease = 1f - ((1f - t) * (1f - t));
        for (int i = 0; i < Dots; i++)
        {
            Image dot = _dots[i] ??= MakeDot(i);
            float angle = i * MathF.Tau / Dots;
            float reach = 40f + (150f * ease);
            dot.RectTransform.AnchoredPosition = _origin + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
            float size = 46f * (1f - (0.6f * t));
            dot.RectTransform.SizeDelta = new Vector2(size, size);
            dot.CornerRadius = size / 2f;
            dot.Color = dot.Color.WithAlpha(1f - (t * t));
            dot.Enabled = t < 1f;
        }
    }

    private Image MakeDot(int i)
    {
        Image dot = UiFactory.CreateImage(Canvas!, "Burst", Colours[i % Colours.Length], new Vector2(40f, 40f));
        dot.RaycastTarget = false;
        return dot;
    }
}
