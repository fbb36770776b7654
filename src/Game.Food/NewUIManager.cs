using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;
using Velmora;

namespace Game.Food;

/// <summary>
/// The screen layer of the food game, on the controller's object: the ready panel with the stage number
/// and a blinking tap image, the guide on stages 1 and 2, the clear and fail panels, and the handlers of
/// the retry, stage-step, sound and vibration buttons.
/// </summary>
[RunOrder(-110)]
public sealed class NewUIManager : Behaviour
{
    /// <summary>Local y the guide's hand slides down to.</summary>
    public const float GuideEndY = -590f;

    private NewGameManager? _gm;
    /// <summary>Shown at every stage start until the start tap.</summary>
    public SceneObject? Ready_Panel;
    /// <summary>Tutorial overlay of stages 1 and 2.</summary>
    public SceneObject? Guide_Panel;
    /// <summary>Result panel of a cleared stage.</summary>
    public SceneObject? Clear_Panel;
    /// <summary>Result panel of a failed stage.</summary>
    public SceneObject? Fail_Panel;
    /// <summary>The tutorial's hand.</summary>
    public Image? Guide_Img;
    /// <summary>Blinks on the ready panel.</summary>
    public Image? TapToStart_Text;
    /// <summary>Blinks on the guide panel.</summary>
    public Image? DragToDown_Text;
    /// <summary>Shows the stage number on the ready panel.</summary>
    public Text? Stage_Level_Text;

    /// <summary>The small card shown when an ending closes without a result panel, telling the player the way on.</summary>
    public SceneObject? End_Hint;
    private Vector3 start_pos;
    /// <summary>The sound switch; its image shows the state.</summary>
    public Button? Sound_Button;
    /// <summary>The vibration switch; its image shows the state.</summary>
    public Button? Vibe_Button;
    /// <summary>Image of the sound switch when on.</summary>
    public Sprite? Sound_On;
    /// <summary>Image of the sound switch when off.</summary>
    public Sprite? Sound_Off;
    /// <summary>Image of the vibration switch when on.</summary>
    public Sprite? Vibe_On;
    /// <summary>Image of the vibration switch when off.</summary>
    public Sprite? Vibe_Off;

    /// <summary>Raised after a stage-step button asked for an interstitial (the request's result is not used).</summary>
    public event Action? InterstitialRequested;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _gm = NewGameManager.instance!;
        // A switch turned off at an earlier launch shows off.
        ShowVibe();
        start_pos = Guide_Img!.Transform.LocalPosition;
    }

    /// <summary>Shows the ready panel with the stage number and the blinking tap image.</summary>
    public void Init()
    {
        _gm ??= NewGameManager.instance!;
        StopAllRoutines();
        Ready_Panel!.SetActive(true);
        Guide_Panel!.SetActive(false);
        Clear_Panel!.SetActive(false);
        Fail_Panel!.SetActive(false);
        End_Hint?.SetActive(false);
        StartRoutine(BlinkText_Func(TapToStart_Text!));
        Stage_Level_Text!.Content = string.Format(CultureInfo.InvariantCulture, "Stage {0}", _gm.Stage_Level);
    }

    /// <summary>The ready panel's tap: play starts, or on stages 1 and 2 the guide shows first.</summary>
    public void OnReady()
    {
        Ready_Panel!.SetActive(false);
        if (_gm!.Stage_Level <= 2)
        {
            Guide_Panel!.SetActive(true);
            StartRoutine(Cor_Guide());
            StartRoutine(BlinkText_Func(DragToDown_Text!));
        }
        else _gm.isReady = false;
    }

    /// <summary>The guide panel's touch: play starts.</summary>
    public void OffGuide()
    {
        _gm!.isReady = false;
        Guide_Panel!.SetActive(false);
    }

    /// <summary>The guide's hand slides down again and again while the stage waits.</summary>
    public IEnumerator Cor_Guide()
    {
        yield return null;
        // A slide lasts as long as the wait, so it may still be running at the next: two kept slides take turns.
        Tween? even = null, odd = null;
        for (int n = 0; _gm!.isReady; n++)
        {
            Guide_Img!.Transform.LocalPosition = start_pos;
            if (n % 2 == 0) Slide(ref even);
            else Slide(ref odd);
            yield return Wait.Seconds(2);
        }
    }

    /// <summary>Blinks <paramref name="_img"/> between opaque and 40 % white while the stage waits.</summary>
    public IEnumerator BlinkText_Func(Image _img)
    {
        // The same two fades again and again: each is kept and restarted.
        Tween? dim = null, full = null;
        while (_gm!.isReady)
        {
            FadeTo(ref dim, _img, new Color(1f, 1f, 1f, 0.4f));
            yield return Wait.Seconds(1);
            FadeTo(ref full, _img, Color.White);
            yield return Wait.Seconds(1);
        }
    }

    private void FadeTo(ref Tween? kept, Image image, Color colour)
    {
        if (kept is not null && kept.TryRestart()) return;
        kept = Fade(image, colour);
    }

    // Apart from FadeTo: the lambdas' captured image would cost FadeTo an allocation on every call, restarts included.
    private Tween Fade(Image image, Color colour) => Scene!.Tweens.To(() => image.Color, c => image.Color = c, colour, 1f, image);

    private void Slide(ref Tween? kept)
    {
        if (kept is not null && kept.TryRestart()) return;
        kept = Guide_Img!.Transform.LocalMoveY(GuideEndY, 2f);
    }

    /// <summary>Shows the result panel; a clear is reported and gets its sound.</summary>
    public void EndPanel_Func(bool isClear)
    {
        if (!isClear) Fail_Panel!.SetActive(true);
        else
        {
            EventTracker.ClearStage(_gm!.Stage_Level, "Stage");
            Clear_Panel!.SetActive(true);
            _gm._audio!.Clip = _gm._Clip[2];
            _gm.Sound_Play();
        }
        _gm!.ReportFinished(isClear ? FoodOutcome.Clear : FoodOutcome.Fail, _gm.Ending_Dish!.ItemCount);
    }

    /// <summary>A retry button.</summary>
    public void Retry_Button() => _gm!.Retry();

    /// <summary>Shows the hint card of an ending without a result panel.</summary>
    public void ShowEndHint() => End_Hint?.SetActive(true);

    /// <summary>A stage-step button: the step, then an interstitial; the game goes on whatever the ad does.</summary>
    public void Stage_Level_Button(int _num)
    {
        _gm!.Stage_Level_Func(_num);
        ShowInterstitial();
    }

    /// <summary>The interstitial request after a stage step; the ads manager decides whether one shows.</summary>
    private void ShowInterstitial()
    {
        _ = AdsManager.ShowInterstitial();
        InterstitialRequested?.Invoke();
    }

    /// <summary>Toggles the sound switch and its button image.</summary>
    public void Sound_OnOff()
    {
        _gm!.isSound = !_gm.isSound;
        if (Sound_Button!.GetComponent<Image>() is { } image) image.Sprite = _gm.isSound ? Sound_On : Sound_Off;
    }

    /// <summary>Toggles the vibration switch and its button image, and stores the choice for the next launch.</summary>
    public void Vibe_OnOff()
    {
        _gm!.isVibe = !_gm.isVibe;
        Engine.Settings.SetInt(NewGameManager.VibeKey, _gm.isVibe ? 1 : 0);
        ShowVibe();
    }

    private void ShowVibe()
    {
        if (Vibe_Button!.GetComponent<Image>() is { } image) image.Sprite = _gm!.isVibe ? Vibe_On : Vibe_Off;
    }

    /// <summary>Wired to a view-distance slider; does nothing.</summary>
    public void Viewdistance(Slider _slider)
    {
    }
}
