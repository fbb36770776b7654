/*
 * Plays one session in an engine and scene built just for it, with nothing kept for a later call.
 * The player is made first because the host's options need it; the scene is then loaded, the stage
 * chosen and frames stepped until the game decides or the limit is reached. The outcome arrives
 * through the manager's event, and Reason sorts a failed stage by its pieces and bill.
 */
using Game.Luggage;
using Game.Luggage.Builders;
using Platform.Hosting;
using Platform.Logging;

namespace App.Lab;

/// <summary>Plays one luggage session headless: the stage is chosen on the game manager, the skilled player plays to the bill.</summary>
internal static class LuggageSession
{
    public static SessionResult Play(LabSession session, string contentRoot, int frameLimit)
    {
        Engine? engine = null;
        // The lambda reads the variable at each call: it gives null until the host exists and the
        // engine's current scene afterwards.
        var player = LuggageSkill.Player(() => engine?.Scene, session.Skill, session.Seed);
        var host = new HeadlessHost(new EngineOptions { Seed = session.Seed, InputBackend = player, ContentRoot = contentRoot, LogLevel = LogLevel.None }, captureLog: false);
        engine = host.Engine;
        var content = WorkerContent.Luggage(contentRoot);
        engine.Scenes.Register(LuggageScene.Name, scene => LuggageScene.Build(scene, content));
        engine.LoadScene(LuggageScene.Name);
        var gm = GameManager.instance ?? throw new InvalidOperationException("the luggage scene has no game manager");
        // The reset is needed only when the built scene stands on another stage.
        if (session.Stage != gm.Stage_Level)
        {
            gm.Stage_Level = session.Stage;
            gm.Reset();
        }
        bool? cleared = null;
        // Subscribed after the reset, so only decisions from the frames stepped below count, and
        // the first one stands.
        gm.StageDecided += c => cleared ??= c;
        for (int frame = 0; frame < frameLimit && cleared is null; frame++) host.Step();
        int throws = player switch
        {
            Platform.Input.SkilledInput skilled => skilled.Throws,
            LuggageAutoplayer expert => expert.GroupsThrown,
            _ => 0,
        };
        double seconds = engine.Clock.Time;
        if (cleared is null) return new SessionResult(false, FailReason.Timeout, throws, seconds, gm.Total_Score);
        if (cleared.Value) return new SessionResult(true, "", throws, seconds, gm.Total_Score);
        return new SessionResult(false, Reason(engine.Scene!, gm), throws, seconds, gm.Total_Score);
    }

    // The biggest loss names the failure: a broken piece, then pieces that never reached a car, else the prices fell short.
    private static string Reason(Platform.Scene scene, GameManager gm)
    {
        int pieces = 0, broken = 0;
        foreach (var piece in scene.FindAll<Luggage>(includeInactive: true))
        {
            // Fixed objects, bombs and trash are left out, so they count neither as broken nor as
            // missing from the bill.
            if (piece.isFixObj || piece.state is Luggage.State.Bomb or Luggage.State.Trash) continue;
            pieces++;
            if (piece.isBreak) broken++;
        }
        float booked = 0;
        foreach (var line in gm.Item.Values) booked += line._count;
        if (broken > 0) return FailReason.Broken;
        // With 3 pieces, 2 booked gives 2.5 < 3, so one was dropped; 3 booked leaves only the bill
        // to blame.
        return booked + 0.5f < pieces ? FailReason.Dropped : FailReason.LowBill;
    }
}
