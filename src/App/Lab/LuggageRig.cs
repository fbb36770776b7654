/*
 * Keeps one built luggage scene alive and replays a single stage on it. The constructor loads the
 * scene, hooks the game manager's decision event and calls Open, which steps and restarts the
 * stage. For each session the base class then calls Point, Begin and Player, steps frames until
 * Decided, and reads Result. The event handler passes the outcome to those last two through
 * _cleared.
 */
using Game.Luggage;
using Game.Luggage.Autoplay;
using Game.Luggage.Flow;
using Game.Luggage.Builders;
using Platform.Input;

namespace App.Lab;

/// <summary>
/// The luggage scene, built once, replaying one stage: the stage is chosen on the game manager, whose reset restarts it.
/// </summary>
internal sealed class LuggageRig : StageRig
{
    private readonly GameManager _gm;
    private bool? _cleared;

    public LuggageRig(LabSession first, string contentRoot)
        : base(first, contentRoot)
    {
        var content = WorkerContent.Luggage(contentRoot);
        Engine.Scenes.Register(LuggageScene.Name, scene => LuggageScene.Build(scene, content));
        Engine.LoadScene(LuggageScene.Name);
        _gm = GameManager.instance ?? throw new InvalidOperationException("the luggage scene has no game manager");
        // Only the first decision of a session counts; Begin empties the field for the next one.
        _gm.StageDecided += cleared => _cleared ??= cleared;
        _gm.Stage_Level = first.Stage;
        // Open calls Restart and Point, so it must come after _gm and its stage are set.
        Open();
    }

    protected override void Point() => GameManager.instance = _gm;

    protected override void Restart() => _gm.Reset();

    protected override void Begin(LabSession session)
    {
        _gm.Stage_Level = session.Stage;
        Restart();
        // Emptied after the reset, so a decision raised while tidying up or resetting cannot end
        // the new session before its first frame.
        _cleared = null;
    }

    protected override IInputBackend Player(LabSession session) => LuggageSkill.Player(() => Engine.Scene, session.Skill, session.Seed);

    protected override bool Decided => _cleared is not null;

    protected override SessionResult Result(IInputBackend player)
    {
        int throws = player switch
        {
            SkilledInput skilled => skilled.Throws,
            LuggageAutoplayer expert => expert.GroupsThrown,
            _ => 0,
        };
        // The base class restarts the clock before each session, so this covers the current
        // session alone.
        double seconds = Engine.Clock.Time;
        float score = _gm.Total_Score;
        if (_cleared is null) return new SessionResult(false, FailReason.Timeout, throws, seconds, score);
        if (_cleared.Value) return new SessionResult(true, "", throws, seconds, score);
        return new SessionResult(false, Reason(Engine.Scene!), throws, seconds, score);
    }

    // The biggest loss names the failure: a broken piece, then pieces that never reached a car, else the prices fell short.
    private string Reason(Platform.Scene scene)
    {
        int pieces = 0, broken = 0;
        foreach (var piece in scene.FindAll<Luggage>(includeInactive: true))
        {
            if (piece.isFixObj || piece.state is Luggage.State.Bomb or Luggage.State.Trash) continue;
            pieces++;
            if (piece.isBreak) broken++;
        }
        float booked = 0;
        foreach (var line in _gm.Item.Values) booked += line._count;
        if (broken > 0) return FailReason.Broken;
        // The half-piece margin absorbs float error in the sum: with 7 pieces, 6 booked gives 6.5
        // < 7 and means dropped, while 6.9999 still counts as all booked.
        return booked + 0.5f < pieces ? FailReason.Dropped : FailReason.LowBill;
    }
}
