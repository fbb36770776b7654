/*
 * Plays one food session in a fresh headless host and returns its result. Play creates the player,
 * the host and the scene in that order, then steps frames until the manager reports an outcome or
 * the frame limit is reached.
 */
using Game.Food;
using Game.Food.Autoplay;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;

namespace App.Lab;

/// <summary>Plays one food session headless: the stored stage number picks the stage, the skilled player plays to the first result.</summary>
internal static class FoodSession
{
    public static SessionResult Play(LabSession session, string contentRoot, int frameLimit)
    {
        Engine? engine = null;
        // The host options need the player before the engine exists, so the lambda captures the
        // variable and sees null until engine is assigned below.
        var player = FoodSkill.Player(() => engine?.Scene, session.Skill, session.Seed);
        var host = new HeadlessHost(new EngineOptions { Seed = session.Seed, InputBackend = player, ContentRoot = contentRoot, LogLevel = LogLevel.None }, captureLog: false);
        engine = host.Engine;
        var content = WorkerContent.Food(contentRoot);
        engine.Scenes.Register(FoodScene.Name, scene => Game.Food.Building.FoodSceneBuilder.Build(scene, content));
        // The stage number has to be stored before LoadScene, since it picks the stage.
        engine.Settings.SetInt(NewGameManager.StageLevelKey, session.Stage);
        engine.LoadScene(FoodScene.Name);
        var gm = NewGameManager.instance ?? throw new InvalidOperationException("the food scene has no game manager");
        (FoodOutcome Outcome, int Items)? finished = null;
        gm.StageFinished += (_, outcome, items) => finished ??= (outcome, items);
        // The loop ends on the first outcome; if frameLimit frames pass without one, finished
        // stays null and the result is a timeout.
        for (int frame = 0; frame < frameLimit && finished is null; frame++) host.Step();
        int throws = gm.ShootPlayer!.Current_Count;
        double seconds = engine.Clock.Time;
        return finished switch
        {
            null => new SessionResult(false, FailReason.Timeout, throws, seconds, gm.Ending_Dish!.ItemCount),
            ({ } o, int items) when o == FoodOutcome.Clear => new SessionResult(true, "", throws, seconds, items),
            ({ } o, int items) when o == FoodOutcome.Fail => new SessionResult(false, items == 0 ? FailReason.EmptyDish : FailReason.Misses, throws, seconds, items),
            (_, int items) => new SessionResult(false, FailReason.Ended, throws, seconds, items),
        };
    }
}
