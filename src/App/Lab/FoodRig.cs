/*
 * Plays many sessions in one food scene instead of building a scene for each. The constructor
 * stores the first stage number, loads the scene, and keeps the manager, the final block and a
 * copy of the template order. Begin then sets the session's stage, restores that order through
 * Restart and forgets the last outcome. The StageFinished handler fills _finished, which Decided
 * tests and Result turns into a SessionResult.
 */
using Game.Food;
using Game.Food.Autoplay;
using Game.Food.Building;
using Platform.Input;

namespace App.Lab;

/// <summary>The food scene, built once, replaying one stage: the stored stage number picks it, the game's retry restarts it.</summary>
internal sealed class FoodRig : StageRig
{
    private readonly NewGameManager _gm;
    private readonly Ending_Block? _finalBlock;
    // The stage start shuffles the food templates in place, so each session must start from the order the build made.
    private readonly SceneObject[] _templates;
    private (FoodOutcome Outcome, int Items)? _finished;

    public FoodRig(LabSession first, string contentRoot)
        : base(first, contentRoot)
    {
        var content = WorkerContent.Food(contentRoot);
        Engine.Scenes.Register(FoodScene.Name, scene => FoodSceneBuilder.Build(scene, content));
        Engine.Settings.SetInt(NewGameManager.StageLevelKey, first.Stage);
        Engine.LoadScene(FoodScene.Name);
        _gm = NewGameManager.instance ?? throw new InvalidOperationException("the food scene has no game manager");
        _finalBlock = Ending_Block._instance;
        _templates = [.. _gm.Bullet_List];
        // The ??= keeps the first outcome of a session; later events are ignored until Begin
        // clears the field.
        _gm.StageFinished += (_, outcome, items) => _finished ??= (outcome, items);
        Open();
    }

    protected override void Point()
    {
        // These static fields hold one object at a time, so they must name this rig's own objects
        // before its scene runs.
        NewGameManager.instance = _gm;
        Ending_Block._instance = _finalBlock;
    }

    protected override void Restart()
    {
        // The order must be back before Retry, because the stage start shuffles this same array.
        _templates.CopyTo(_gm.Bullet_List, 0);
        _gm.Retry();
    }

    protected override void Begin(LabSession session)
    {
        _gm.Stage_Level = session.Stage;
        Engine.Settings.SetInt(NewGameManager.StageLevelKey, session.Stage);
        Restart();
        // Cleared after the restart, so an outcome raised while restarting is not taken for the
        // new session's.
        _finished = null;
    }

    protected override IInputBackend Player(LabSession session) => FoodSkill.Player(() => Engine.Scene, session.Skill, session.Seed);

    protected override bool Decided => _finished is not null;

    protected override SessionResult Result(IInputBackend player)
    {
        int throws = _gm.ShootPlayer!.Current_Count;
        double seconds = Engine.Clock.Time;
        // A null outcome means no StageFinished arrived. A Fail with 0 items is an empty dish,
        // with 3 items it is misses.
        return _finished switch
        {
            null => new SessionResult(false, FailReason.Timeout, throws, seconds, _gm.Ending_Dish!.ItemCount),
            ({ } o, int items) when o == FoodOutcome.Clear => new SessionResult(true, "", throws, seconds, items),
            ({ } o, int items) when o == FoodOutcome.Fail => new SessionResult(false, items == 0 ? FailReason.EmptyDish : FailReason.Misses, throws, seconds, items),
            (_, int items) => new SessionResult(false, FailReason.Ended, throws, seconds, items),
        };
    }
}
