namespace Platform.Hosting;

/// <summary>Gathers the finished stages of a run from the scene's <see cref="IResultReporter"/> components. Main thread.</summary>
public static class ResultReporters
{
    /// <summary>The results of every reporter component in <paramref name="scene"/> (inactive ones too), in scene order; empty for none.</summary>
    public static IReadOnlyList<StageResult> Collect(Scene? scene)
    {
        if (scene is null) return [];
        var results = new List<StageResult>();
        foreach (var reporter in scene.FindAll<IResultReporter>(includeInactive: true)) results.AddRange(reporter.Results);
        return results;
    }
}
