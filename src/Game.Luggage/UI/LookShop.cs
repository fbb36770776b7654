using Platform;
using Platform.UI;

namespace Game.Luggage.UI;

/// <summary>
/// The shop card: one tile per car look, the chosen one framed. A pick is stored at once and repaints every car
/// of every stage, and the stored pick is painted again when the scene starts.
/// </summary>
public sealed class LookShop : Behaviour
{
    /// <summary>The shop card.</summary>
    public SceneObject? Panel;

    /// <summary>The frame around each look's tile, in the order of <see cref="CarLooks.All"/>.</summary>
    public SceneObject[] Marks = [];

    /// <summary>Names the chosen look.</summary>
    public Text? Note;

    /// <summary>The chosen look's index.</summary>
    public int Selected { get; private set; }

    /// <inheritdoc />
    protected override void OnStart() => Show(CarLooks.Stored(Engine.Settings));

    /// <summary>Chooses look <paramref name="index"/>: stores it and repaints the cars. An unknown index is ignored.</summary>
    public void Pick(int index)
    {
        if (index < 0 || index >= CarLooks.All.Count) return;
        Engine.Settings.SetInt(CarLooks.Key, index);
        Show(index);
    }

    /// <summary>The close button: hides the card.</summary>
    public void Close() => Panel?.SetActive(false);

    private void Show(int index)
    {
        Selected = index;
        var look = CarLooks.All[index];
        foreach (var paint in Scene!.FindAll<CarPaint>(includeInactive: true)) paint.Apply(look.Paint);
        for (int k = 0; k < Marks.Length; k++) Marks[k].SetActive(k == index);
        if (Note is not null) Note.Content = "Cars : " + look.Name;
    }
}
