using Platform;
using Platform.Hosting;

namespace Game.Food;

/// <summary>
/// On the controller's object: records every finished stage (number, "clear" or "fail", and the food
/// collected as the score) for the run summary. Endings without a result panel are not listed.
/// </summary>
public sealed class FoodResultLog : Component, IResultReporter
{
    private readonly List<StageResult> _results = new();
    [NotCloned] private NewGameManager? _gm;

    /// <inheritdoc />
    public IReadOnlyList<StageResult> Results => _results;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gm = GetComponent<NewGameManager>();
        if (_gm is not null) _gm.StageFinished += Record;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_gm is not null) _gm.StageFinished -= Record;
    }

    private void Record(int stage, FoodOutcome outcome, int items)
    {
        if (outcome == FoodOutcome.Ended) return;
        _results.Add(new StageResult(stage, outcome == FoodOutcome.Clear ? StageResult.Clear : StageResult.Fail, items));
    }
}
