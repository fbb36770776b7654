using Game.Food;
using Platform;

namespace Monkey.Tests;

/// <summary>
/// The food controller's invariants: exactly one stage object active; Current_Vehicle ≤ Max_Vehicle until the
/// ending; isEnd goes to true at most once per stage (only a restart clears it), a stage reports one result at most
/// and only once its ending has started; the stage number, in memory and stored, is at least 1.
/// </summary>
internal sealed class FoodWatch : SceneWatch
{
    private NewGameManager _gm = null!;
    private int _stage, _checkedStage;
    private int _resultStage = -1;
    private bool _wasEnd;

    /// <inheritdoc />
    public override void Attach(Engine engine, LogWatch log)
    {
        _gm = NewGameManager.instance ?? throw new InvalidOperationException("The food scene has no NewGameManager.");
        // Every restart and stage step shows a stage object anew (Update_Stage), right after Init cleared isEnd.
        ProbeStages(_gm.Stage_List, () => _stage++);
        _gm.StageFinished += (level, outcome, items) =>
        {
            Count("results");
            Count("result." + outcome.ToString().ToLowerInvariant());
            if (!_gm.isEnd) Violated($"stage {level} reported the result {outcome} while no ending had started (isEnd is false)");
            if (_resultStage == _stage) Violated($"stage {level} reported a second result ({outcome}) without a restart");
            _resultStage = _stage;
        };
    }

    /// <inheritdoc />
    protected override string? CheckFrame(Engine engine)
    {
        if (ExactlyOneActive(_gm.Stage_List, "Stage_List") is { } stages) return stages;
        if (!_gm.isEnd && _gm.Current_Vehicle > _gm.Max_Vehicle)
            return $"Current_Vehicle {_gm.Current_Vehicle} exceeds Max_Vehicle {_gm.Max_Vehicle} before the ending";
        if (_gm.Stage_Level < 1) return $"Stage_Level is {_gm.Stage_Level}";
        var settings = engine.Settings;
        if (!settings.HasKey(NewGameManager.StageLevelKey) || settings.GetInt(NewGameManager.StageLevelKey) < 1)
            return $"the stored \"{NewGameManager.StageLevelKey}\" is {(settings.HasKey(NewGameManager.StageLevelKey) ? settings.GetInt(NewGameManager.StageLevelKey) : "missing")}";

        bool restarted = _stage != _checkedStage;
        if (!restarted && _wasEnd && !_gm.isEnd) return "isEnd went back to false without a restart, so the stage could start a second ending";
        if (_gm.isEnd && (restarted || !_wasEnd)) Count("endings");
        if (restarted) Count("stages shown", _stage - _checkedStage);
        _checkedStage = _stage;
        _wasEnd = _gm.isEnd;
        return null;
    }
}
