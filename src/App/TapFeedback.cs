using Platform.Audio;
using Platform.Haptics;
using Platform.UI;

namespace App;

/// <summary>Answers every tap that misses the UI with a pop (its pitch wandering a little) and a light haptic nudge.</summary>
public sealed class TapFeedback : Behaviour
{
    private static readonly AudioClip Pop = ClipPresets.Pop();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!Engine.Input.GetMouseButtonDown(0) || Scene!.FindFirst<EventSystem>() is { IsPointerOverUI: true }) return;
        Engine.Audio.Play(Pop, 0.8f, Engine.Random.Range(0.9f, 1.2f));
        Engine.Haptics.Play(HapticKind.Light);
    }
}
