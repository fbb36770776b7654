using Game.Luggage;
using Platform;
using Platform.UI;

namespace Monkey.Tests;

/// <summary>
/// The luggage game's invariants: exactly one stage object active, and at most one landing pop-up visible: while
/// one shows (isPopUp) no second one appears, and no picture shows while isPopUp is down.
/// </summary>
internal sealed class LuggageWatch : SceneWatch
{
    private GameManager _gm = null!;
    private UIManager _ui = null!;
    private int _stage, _popUpStage = -1, _popUpsUp;

    /// <inheritdoc />
    public override void Attach(Engine engine, LogWatch log)
    {
        _gm = GameManager.instance ?? throw new InvalidOperationException("The luggage scene has no GameManager.");
        _ui = _gm._uiManager ?? throw new InvalidOperationException("The luggage GameManager has no UIManager.");
        // A restart (Reset) resets the UI, which ends a pop-up, and then shows the stage anew.
        ProbeStages(_gm.Stage, () => _stage++);
        _gm.StageDecided += cleared => Count(cleared ? "result.clear" : "result.fail");
        _gm.StageDecided += _ => Count("results");
        _ui.PopUpShown += good =>
        {
            Count(good ? "pop-ups.good" : "pop-ups.bad");
            if (_popUpStage != _stage) (_popUpStage, _popUpsUp) = (_stage, 0);
            if (++_popUpsUp > 1) Violated("a second pop-up showed while one was still up (isPopUp set)");
        };
    }

    /// <inheritdoc />
    protected override string? CheckFrame(Engine engine)
    {
        if (ExactlyOneActive(_gm.Stage, "GameManager.Stage") is { } stages) return stages;
        int visible = _ui.PopUp_UI?.GetComponentsInChildren<Image>().Count ?? 0;
        if (visible > 1) return $"{visible} pop-up pictures are visible";
        if (visible == 1 && !_ui.isPopUp) return "a pop-up picture is visible while isPopUp is false";
        if (!_ui.isPopUp) _popUpsUp = 0;
        return null;
    }
}
