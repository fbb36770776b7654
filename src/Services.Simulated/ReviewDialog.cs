using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Services.Simulated;

/// <summary>
/// The simulated rating dialog: a card over a dimmed screen with five stars, "Not now" and "Submit" (pressable once a
/// star is chosen). Ordinary UI elements on a top-most canvas, so tests can press them. Main thread.
/// </summary>
public sealed class ReviewDialog
{
    /// <summary>The name of the dialog's root object.</summary>
    public const string RootName = "SimulatedReviewDialog";

    private const int SortOrder = 31000;
    private static readonly Color StarOn = Color.FromHex("#FFB627");
    private static readonly Color StarOff = Color.FromHex("#DDD5CA");
    private readonly Action<int?> _closed;
    private readonly Image[] _starImages = new Image[5];

    internal ReviewDialog(Scene scene, Action<int?> closed)
    {
        _closed = closed;
        Root = scene.CreateObject(RootName);
        SceneObject canvas = AdUi.Canvas(scene, Root, "ReviewCanvas", SortOrder).SceneObject;
        AdUi.Panel(AdUi.Fill(scene, canvas, "Backdrop"), AdUi.Ink.WithAlpha(0.62f));

        var centre = new Vector2(0.5f, 0.5f);
        SceneObject card = AdUi.Rect(scene, canvas, "Card", centre, new Vector2(920, 820)).SceneObject;
        AdUi.Panel(card.GetComponent<RectTransform>()!, AdUi.Paper, 56);
        RectTransform icon = AdUi.Rect(scene, card, "AppIcon", new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, -60));
        AdUi.Panel(icon, AdUi.Accent, 36);
        AdUi.Label(AdUi.Fill(scene, icon.SceneObject, "Letter"), "T", 104, AdUi.Paper, font: Font.Title);
        AdUi.Label(AdUi.Rect(scene, card, "Title", centre, new Vector2(840, 90), new Vector2(0, 140)), "Enjoying the game?", 64, AdUi.Ink, font: Font.Title);
        AdUi.Label(AdUi.Rect(scene, card, "Prompt", centre, new Vector2(840, 60), new Vector2(0, 70)), "Tap a star to rate it on the store.", 40, AdUi.Muted);

        Sprite star = StarSprite.Create();
        var stars = new Button[5];
        for (int i = 0; i < stars.Length; i++)
        {
            int rating = i + 1;
            RectTransform rect = AdUi.Rect(scene, card, "Star" + rating.ToString(System.Globalization.CultureInfo.InvariantCulture), centre, new Vector2(136, 136), new Vector2((i - 2) * 156, -60));
            Image image = rect.SceneObject.AddComponent<Image>();
            image.Sprite = star;
            image.Color = StarOff;
            _starImages[i] = image;
            stars[i] = rect.SceneObject.AddComponent<Button>();
            stars[i].TargetGraphic = image;
            stars[i].OnClick.AddListener(() => Choose(rating));
        }

        Stars = stars;
        NotNow = AdUi.Button(scene, card, "NotNow", centre, new Vector2(360, 120), new Vector2(-200, -240), "Not now", AdUi.Muted, () => Close(null));
        Submit = AdUi.Button(scene, card, "Submit", centre, new Vector2(360, 120), new Vector2(200, -240), "Submit", AdUi.Accent, () => Close(Rating));
        Submit.Interactable = false;
        AdUi.Label(AdUi.Rect(scene, card, "SmallPrint", new Vector2(0.5f, 0f), new Vector2(840, 50), new Vector2(0, 28)), "Simulated review service", 30, AdUi.Muted);
    }

    /// <summary>The dialog's root object, in the scene it was shown in (the review service shows it again after a load).</summary>
    public SceneObject Root { get; }

    /// <summary>The five star buttons, one star first.</summary>
    public IReadOnlyList<Button> Stars { get; }

    /// <summary>Closes the dialog without a rating.</summary>
    public Button NotNow { get; }

    /// <summary>Closes the dialog with the chosen stars; pressable once a star is chosen.</summary>
    public Button Submit { get; }

    /// <summary>The stars chosen so far (0: none).</summary>
    public int Rating { get; private set; }

    /// <summary>True once the dialog has closed.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Closes the dialog as the player would: with <paramref name="rating"/> stars, or unrated when null.</summary>
    public void Close(int? rating)
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        if (!Root.IsDestroyed)
        {
            Root.Scene?.Destroy(Root);
        }

        _closed(rating);
    }

    /// <summary>Shows <paramref name="rating"/> stars as chosen (0: none), as on a dialog shown again after a scene load.</summary>
    internal void Restore(int rating)
    {
        if (rating > 0)
        {
            Choose(rating);
        }
    }

    private void Choose(int rating)
    {
        Rating = rating;
        for (int i = 0; i < _starImages.Length; i++)
        {
            _starImages[i].Color = i < rating ? StarOn : StarOff;
        }

        Submit.Interactable = true;
    }
}
