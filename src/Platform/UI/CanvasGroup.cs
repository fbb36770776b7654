namespace Platform.UI;

/// <summary>
/// Settings for a panel and everything below it: an alpha multiplied into every graphic, whether its elements are
/// interactable, and whether its graphics catch the pointer. Groups nest by multiplying alphas and combining the
/// switches. Main thread only.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the group, clamped to [0, 1] (default 1); tweens fade it.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the buttons and sliders below react (default true); false shows them disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch the pointer (default true); false lets it through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
