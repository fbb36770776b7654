namespace Platform.Hosting;

/// <summary>
/// Implemented by a game's long-lived controller component: the stages it finished during the run,
/// in order, for the run summary. The host reads every component of the active scene that implements
/// it when the run ends. Main thread.
/// </summary>
public interface IResultReporter
{
    /// <summary>The stages finished so far, oldest first.</summary>
    IReadOnlyList<StageResult> Results { get; }
}
