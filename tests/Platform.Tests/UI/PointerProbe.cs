using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A game behaviour that records, each frame, what the event system told it (it runs after the event system).</summary>
public sealed class PointerProbe : Behaviour
{
    public List<(bool Over, bool PressBeganOver)> Frames { get; } = [];

    protected override void OnFrame()
    {
        EventSystem events = Scene!.FindFirst<EventSystem>()!;
        Frames.Add((events.IsPointerOverUI, events.PressBeganOverUI));
    }
}
