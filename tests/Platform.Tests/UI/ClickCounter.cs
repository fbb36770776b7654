namespace Platform.Tests.UI;

/// <summary>Counts calls; a listener bound to it is rebound when its object is cloned.</summary>
public sealed class ClickCounter : Component
{
    public int Count { get; private set; }

    public void Hit() => Count++;
}
