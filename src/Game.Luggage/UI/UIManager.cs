using System.Collections;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace Game.Luggage.UI;

/// <summary>
/// The luggage game's screen: the ready panel with its start and shop buttons, the stage label, the landing
/// pop-ups and the bill shown at the end of a stage.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>Shown before play; hidden by the start button.</summary>
    public SceneObject? Ready_Panel;

    /// <summary>The bill panel.</summary>
    public SceneObject? Ending_Panel;

    /// <summary>Shown by <see cref="Fail"/>.</summary>
    public SceneObject? Fail_Panel;

    /// <summary>Toggled by the shop button before play.</summary>
    public SceneObject? Shop_Panel;

    /// <summary>Stage label.</summary>
    public Text? Stage_Text;

    /// <summary>Not read by any behaviour.</summary>
    public Text? Bill_Text;

    /// <summary>Container of the bill lines (vertical layout and a rectangle whose height the bill sets).</summary>
    public SceneObject? Bill_ContentGroup;

    /// <summary>One bill line: child 0 picture, 1 name, 2 count, 3 line price.</summary>
    public SceneObject? Bill_Unit;

    /// <summary>The bonus line.</summary>
    public Text? Separate_Trash_Bonus_Text;

    /// <summary>The total line.</summary>
    public Text? Total_Text;

    /// <summary>Entry 0 the cleared stamp, entry 1 the failed stamp.</summary>
    public SceneObject[] Stamp = [];

    /// <summary>Shown after a failed stage.</summary>
    public SceneObject? Retry_Button;

    /// <summary>Shown after a cleared stage.</summary>
    public SceneObject? Next_Button;

    /// <summary>World-space holder of the pop-up picture.</summary>
    public SceneObject? PopUp_UI;

    /// <summary>The pop-up picture.</summary>
    public Image? PopUp_Img;

    /// <summary>Pop-up pictures: 0, 1, 2 good; 4, 5 bad; 3 never chosen.</summary>
    public Sprite?[] PopUp_Img_List = [];

    /// <summary>The controller.</summary>
    public GameManager? _gm;

    /// <summary>A pop-up is showing; further ones are dropped until it ends.</summary>
    public bool isPopUp;

    /// <summary>Not read by any behaviour.</summary>
    public string _str = "";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gm = GameManager.instance;
        Init();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Stage_Text is null || _gm is null) return;
        // Formatted only when the stage changes: this runs every frame.
        if (_shownStage != _gm.Stage_Level || _shownStageText != Stage_Text)
        {
            _shownStage = _gm.Stage_Level;
            _shownStageText = Stage_Text;
            Stage_Text.Content = BillFormat.Stage(_shownStage);
        }
    }

    [NotCloned] private int _shownStage = int.MinValue;
    [NotCloned] private Text? _shownStageText;
    [NotCloned] private Tween? _rise, _stampClear, _stampFail;

    /// <summary>Stops the UI's routines and returns every panel to its pre-play state.</summary>
    public void Init()
    {
        StopAllRoutines();
        Ready_Panel?.SetActive(true);
        Ending_Panel?.SetActive(false);
        Fail_Panel?.SetActive(false);
        foreach (var s in Stamp.Take(2)) s.SetActive(false);
        Next_Button?.SetActive(false);
        Retry_Button?.SetActive(false);
        PopUp_Img?.SceneObject.SetActive(false);
        isPopUp = false;
        Shop_Panel?.SetActive(false);
    }

    /// <summary>The start button: leaves the ready state.</summary>
    public void Start_Button()
    {
        var gm = GameManager.instance;
        if (gm is not { state: GameManager.State.Ready }) return;
        Ready_Panel?.SetActive(false);
        // The shop is a card over the play area: it goes with the ready panel.
        Shop_Panel?.SetActive(false);
        gm.state = GameManager.State.Wait;
    }

    /// <summary>The shop button: shows or hides the shop panel before play.</summary>
    public void Shop_Button()
    {
        if (GameManager.instance is not { state: GameManager.State.Ready } || Shop_Panel is null) return;
        Shop_Panel.SetActive(!Shop_Panel.ActiveSelf);
    }

    /// <summary>Retry: restarts the stage.</summary>
    public void Reset_Func() => GameManager.instance?.Reset();

    /// <summary>Next: the next stage.</summary>
    public void Next_Func() => GameManager.instance?.NextStage();

    /// <summary>Shows the fail panel. No caller in the game flow.</summary>
    public void Fail() => Fail_Panel?.SetActive(true);

    /// <summary>Shows the bill for a cleared (<c>true</c>) or failed stage.</summary>
    public void Ending(bool _isbool)
    {
        Ending_Panel?.SetActive(true);
        StartRoutine(Bill_Func(_isbool));
    }

    /// <summary>Empties the bill. Its lines are switched off, not destroyed: the next bill fills them in again.</summary>
    public void Bill_Clear()
    {
        if (Bill_ContentGroup is { } content)
        {
            foreach (var child in content.Transform.Children) child.SceneObject.SetActive(false);
            if (content.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, 1200);
            if (content.GetComponent<VerticalLayoutGroup>() is { } layout) layout.Enabled = false;
        }
        if (Separate_Trash_Bonus_Text is not null) Separate_Trash_Bonus_Text.Content = BillFormat.BonusEmpty;
        if (Total_Text is not null) Total_Text.Content = "";
    }

    /// <summary>The bill: lines one by one, the bonus, the total, the stamp, then the next or retry button.</summary>
    public IEnumerator Bill_Func(bool _isbool)
    {
        Bill_Clear();
        int i = 0;
        decimal total = 0;
        var content = Bill_ContentGroup;
        if (content?.GetComponent<VerticalLayoutGroup>() is { } layout) layout.Enabled = true;
        yield return Wait.Seconds(0.2);
        var items = _gm!.Item;
        // Walk by index: another car's ending may book a new name while the bill is listing.
        for (int k = 0; k < items.Count; k++)
        {
            var (name, info) = items.GetAt(k);
            if (Bill_Unit is not null && content is not null)
            {
                var ct = content.Transform;
                var line = i < ct.ChildCount ? ct.GetChild(i).SceneObject : Scene!.Instantiate(Bill_Unit, ct);
                line.SetActive(true);
                var lt = line.Transform;
                if (lt.GetChild(0).SceneObject.GetComponent<Image>() is { } img) img.Sprite = info._img;
                SetText(lt.GetChild(1), name);
                SetText(lt.GetChild(2), BillFormat.Number(info._count));
                SetText(lt.GetChild(3), BillFormat.LinePrice(info._count, info._price));
            }
            total += BillFormat.LineSum(info._count, info._price);
            i += 1;
            if (content?.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(rect.SizeDelta.X, 300 * i);
            yield return Wait.Seconds(0.2);
        }
        if (Separate_Trash_Bonus_Text is not null) Separate_Trash_Bonus_Text.Content = BillFormat.Bonus(_gm.Separate_Trash_Bonus);
        yield return Wait.Seconds(0.1);
        total = BillFormat.WithBonus(total, _gm.Separate_Trash_Bonus);
        if (Total_Text is not null) Total_Text.Content = BillFormat.Total(total);
        yield return Wait.Seconds(1);
        var stamp = Stamp.Length > (_isbool ? 0 : 1) ? Stamp[_isbool ? 0 : 1] : null;
        if (stamp is not null)
        {
            stamp.SetActive(true);
            stamp.Transform.LocalScale = new Vector3(10);
            KeptTween.Scale(ref _isbool ? ref _stampClear : ref _stampFail, stamp.Transform, Vector3.One, 0.3f);
        }
        yield return Wait.Seconds(1);
        (_isbool ? Next_Button : Retry_Button)?.SetActive(true);
    }

    private static void SetText(Transform t, string value)
    {
        if (t.SceneObject.GetComponent<Text>() is { } text) text.Content = value;
    }

    /// <summary>Shows a good (<c>true</c>) or bad pop-up at a world position, unless one is showing.</summary>
    public void PopUpFunc(Vector3 _pos, bool isBool)
    {
        if (isPopUp) return;
        isPopUp = true;
        if (PopUp_UI is not null) PopUp_UI.Transform.Position = new Vector3(_pos.X, MathF.Max(_pos.Y, 0), _pos.Z);
        if (PopUp_Img is not null) PopUp_Img.Transform.LocalPosition = new Vector3(0, 3, 0);
        StartRoutine(Cor_PopUp(isBool));
    }

    /// <summary>One pop-up: a random good or bad picture rises 5 units over 1 s, then hides.</summary>
    public IEnumerator Cor_PopUp(bool _Good)
    {
        int index = _Good ? Engine.Random.Range(0, 3) : Engine.Random.Range(4, 6);
        if (PopUp_Img is not null)
        {
            if (index < PopUp_Img_List.Length) PopUp_Img.Sprite = PopUp_Img_List[index];
            PopUp_Img.SceneObject.SetActive(true);
            KeptTween.MoveY(ref _rise, PopUp_Img.Transform, PopUp_Img.Transform.Position.Y + 5, 1f);
        }
        LastPopUpIndex = index;
        PopUpShown?.Invoke(_Good);
        yield return Wait.Seconds(1);
        PopUp_Img?.SceneObject.SetActive(false);
        isPopUp = false;
    }

    /// <summary>The picture index of the latest pop-up (0 … 2 good, 4 … 5 bad).</summary>
    public int LastPopUpIndex { get; private set; } = -1;

    /// <summary>Raised when a pop-up shows, with whether it is a good one.</summary>
    public event Action<bool>? PopUpShown;
}
