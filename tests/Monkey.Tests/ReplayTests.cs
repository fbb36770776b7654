/*
 * Records a random run in isolation, then starts App.dll headless in a new process with that
 * recording and expects exit code 0. The run and the program's data directory share one temporary
 * folder, which Dispose removes.
 */
using System.Diagnostics;

namespace Monkey.Tests;

/// <summary>The replay a failing seed prints must bring the program to the same state, frame for frame.</summary>
[Collection(IsolatedRuns.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewell-monkey-replay-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("food", 7)]
    [InlineData("luggage", 7)]
    [InlineData("sdk-test", 7)]
    public async Task RandomRunRecording_ReplaysInTheProgram_WithoutDrift(string scene, int seed)
    {
        // A run without a failure writes its recording only when keepRecording is set, and the
        // program below needs the file.
        var run = IsolatedRun.Play(scene, seed, 2500, _folder, keepRecording: true);
        Assert.Null(run.Failure);

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "App.dll"), "--headless", "--replay", run.Recording!, "--data-dir", Path.Combine(_folder, "data"), "--log-level", "error" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; waiting first could hang, because a child
        // blocks once a redirected pipe is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {await stdout}{await stderr}");
    }

    public void Dispose()
    {
        // Failing to delete the folder must not turn a passed replay into a failed test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
