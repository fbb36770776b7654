using System.Numerics;
using Game.Food;
using Game.Food.Building;
using Game.Food.Content;
using Game.Luggage;
using Game.Luggage.Content;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace App.Lab;

/// <summary>
/// Live stage editing: looks at the running game's data files a few times a second; when one changes it
/// checks the whole game's content first. Good content reloads the scene on the stage being played
/// (when the change touches that stage or a shared file), with the camera where it was. Broken content
/// leaves the last good stage running and shows the error (file, stage, field) on screen until fixed.
/// Main thread (runs at the end of each frame).
/// </summary>
public sealed class StageWatch
{
    /// <summary>Frames between two looks at the files.</summary>
    public const int PollFrames = 15;

    /// <summary>Name of the error banner's object.</summary>
    public const string BannerName = "Stage file error";

    private readonly Engine _engine;
    private Dictionary<string, (DateTime, long)> _seen = new(StringComparer.Ordinal);
    private string? _game;
    private long _frame;
    private SceneObject? _banner;
    private PendingReload? _restore;

    private StageWatch(Engine engine)
    {
        _engine = engine;
        engine.FrameEnded += _ => OnFrame();
    }

    /// <summary>Starts watching the games <paramref name="engine"/> runs.</summary>
    public static StageWatch Attach(Engine engine) => new(engine ?? throw new ArgumentNullException(nameof(engine)));

    /// <summary>The error shown now, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Reloads so far.</summary>
    public int Reloads { get; private set; }

    private void OnFrame()
    {
        if (_restore is { } restore && _engine.Scene is { } loaded && !ReferenceEquals(loaded, restore.Old)) Restore(loaded, restore);
        if (_restore is not null || _frame++ % PollFrames != 0) return;
        string? game = GameOf(_engine.Scene?.Name);
        if (game is null) return;
        var now = Snapshot(game);
        if (game != _game)
        {
            (_game, _seen) = (game, now);
            _engine.Log.Info($"live editing: watching {now.Count} data files of the {game} game");
            return;
        }
        var changed = now.Where(kv => !_seen.TryGetValue(kv.Key, out var was) || was != kv.Value).Select(kv => kv.Key).ToList();
        if (changed.Count == 0 && now.Count == _seen.Count) return;
        _seen = now;
        (Error, var content) = Check(game);
        if (Error is not null)
        {
            _engine.Log.Warning("live editing: " + Error);
            ShowBanner(Error);
            return;
        }
        HideBanner();
        if (changed.Count == 0 || changed.Any(path => TouchesCurrentStage(game, path))) Reload(game, content!);
    }

    /// <summary>Raised when a reload is queued, after the content passed its check and before the scene is built from it.</summary>
    public event Action? ReloadQueued;

    private static string? GameOf(string? scene) =>
        scene is null ? null
        : scene.StartsWith(FoodScene.Name, StringComparison.Ordinal) ? LabGame.Food
        : scene == Game.Luggage.Builders.LuggageScene.Name ? LabGame.Luggage
        : null;

    private Dictionary<string, (DateTime, long)> Snapshot(string game)
    {
        var files = new Dictionary<string, (DateTime, long)>(StringComparer.Ordinal);
        string folder = Path.Combine(_engine.ContentRoot, game);
        if (!Directory.Exists(folder)) return files;
        foreach (string file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            var info = new FileInfo(file);
            try
            {
                files[file] = (info.LastWriteTimeUtc, info.Length);
            }
            catch (IOException)
            {
                // Gone between the listing and the look: the next look sees it gone.
            }
        }
        return files;
    }

    // The content read here is the content the reload builds from: a save after the check cannot reach the build.
    private (string? Error, object? Content) Check(string game)
    {
        try
        {
            return game == LabGame.Food
                ? (null, FoodContentCheck.Check(_engine.ContentRoot))
                : (null, LuggageContentLoader.Load(Path.Combine(_engine.ContentRoot, LabGame.Luggage)));
        }
        catch (ContentException ex)
        {
            return (First(ex.Errors.Select(e => e.ToString()).ToList()), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ($"{game}: {ex.Message}", null);
        }
    }

    private static string First(List<string> errors) => errors.Count switch
    {
        0 => "the content is broken",
        1 => errors[0],
        _ => errors[0] + string.Create(System.Globalization.CultureInfo.InvariantCulture, $" (and {errors.Count - 1} more)"),
    };

    // A stage file counts when it is the one being played (files in name order, as the games load them); any other file is shared.
    private bool TouchesCurrentStage(string game, string path)
    {
        string stages = Path.Combine(_engine.ContentRoot, game, "stages");
        if (!string.Equals(Path.GetDirectoryName(path), stages, StringComparison.Ordinal)) return true;
        var files = Directory.GetFiles(stages, "*.json").Order(StringComparer.Ordinal).ToList();
        int level = game == LabGame.Food ? NewGameManager.instance?.Stage_Level ?? 1 : GameManager.instance?.Stage_Level ?? 1;
        int index = NewGameManager.StageIndex(level, Math.Max(1, files.Count));
        return index >= files.Count || files[index] == path;
    }

    // The scene manager switches scenes between frames: the stage and the camera are put back once the new scene runs.
    private void Reload(string game, object content)
    {
        var scene = _engine.Scene!;
        var camera = scene.MainCamera;
        (Vector3, Quaternion, float)? pose = camera is null ? null : (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize);
        int level = game == LabGame.Food ? NewGameManager.instance?.Stage_Level ?? 1 : GameManager.instance?.Stage_Level ?? 1;
        if (game == LabGame.Food) _engine.Settings.SetInt(NewGameManager.StageLevelKey, level);
        _banner = null;
        _restore = new PendingReload(scene, game, level, pose);
        // The scene is built from the checked content, now and whenever the game loads it again, so a save after
        // the check (or a broken file saved later) never reaches a build: the last good content stays in use.
        string name = scene.Name;
        FoodEnding? ending = EndingOf(name);
        _engine.Scenes.Register(name, content is FoodContent food
            ? s => FoodSceneBuilder.Build(s, food, ending)
            : s => Game.Luggage.Builders.LuggageScene.Build(s, (LuggageContent)content));
        _engine.LoadScene(name);
        ReloadQueued?.Invoke();
    }

    private static FoodEnding? EndingOf(string scene) => scene switch
    {
        FoodScene.FirstEndingName => FoodEnding.First,
        FoodScene.EmptyEndingName => FoodEnding.Empty,
        _ => null,
    };

    private void Restore(Scene loaded, PendingReload restore)
    {
        _restore = null;
        if (restore.Game == LabGame.Luggage && GameManager.instance is { } gm && gm.Stage_Level != restore.Level && restore.Level <= gm.Stage.Length)
        {
            gm.Stage_Level = restore.Level;
            gm.Reset();
        }
        if (restore.Camera is { } pose && loaded.MainCamera is { } camera)
        {
            camera.Transform.Position = pose.Item1;
            camera.Transform.Rotation = pose.Item2;
            camera.OrthographicSize = pose.Item3;
        }
        Reloads++;
        _engine.Log.Info($"live editing: reloaded {restore.Game} stage {restore.Level}");
    }

    private sealed record PendingReload(Scene Old, string Game, int Level, (Vector3, Quaternion, float)? Camera);

    private void ShowBanner(string error)
    {
        if (_banner is null || _banner.IsDestroyed)
        {
            var canvas = UiFactory.CreateCanvas(_engine.Scene!, BannerName, sortOrder: 1000);
            var panel = UiFactory.CreatePanel(canvas.SceneObject, "Panel", new Color(0.55f, 0.08f, 0.1f, 0.92f), 0f);
            var rect = panel.RectTransform;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(-40f, 330f);
            rect.AnchoredPosition = new Vector2(0f, -20f);
            var text = UiFactory.CreateText(panel.SceneObject, "Message", "", 40f, new Vector2(980f, 300f), alignment: TextAnchor.MiddleCenter);
            text.Wrap = true;
            text.Color = Color.White;
            _banner = canvas.SceneObject;
        }
        var label = _banner.GetComponentsInChildren<Text>().First();
        label.Content = "Stage file not loaded; the last good stage keeps running.\n" + error;
    }

    private void HideBanner()
    {
        if (_banner is { IsDestroyed: false }) _engine.Scene?.Destroy(_banner);
        _banner = null;
    }
}
