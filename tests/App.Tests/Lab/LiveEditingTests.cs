/*
 * Runs the real program as a child process on a private copy of the content folder, edits a stage
 * file under it, and judges it by its log, exit code and last screenshot. WaitFor holds back each
 * edit until the log shows the step before it, so no edit can land before the game is watching.
 * Interrupt then ends the run, and the reload count and screenshot are read only after the process
 * has exited.
 */
using System.Diagnostics;
using StbImageSharp;
using TestSupport;

namespace App.Tests.Lab;

public class LiveEditingTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;

    public LiveEditingTests(XvfbDisplay display) => _display = display;

    [SkippableFact]
    public void ChangedStageFile_Reloads_BrokenOne_ShowsTheErrorAndKeepsPlaying()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        using var dir = new TempFolder("tidewell-app-tests-");
        string content = dir.File("content");
        // The test overwrites a stage file, so it works on a copy and leaves the real content
        // untouched.
        CopyAll(Platform.Resources.ResourceStore.FindContentRoot(), content);
        string stage = Path.Combine(content, "luggage", "stages", "stage_01.json");
        string original = File.ReadAllText(stage);
        string log = dir.File("data/tidewell.log");

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The frame count is only a ceiling: the run is meant to be ended by the signal below, and
        // a game that used up its frames early would fail WaitFor or the HasExited check.
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "App.dll"), "--scene", "luggage", "--watch", "--autoplay", "--frames", "100000", "--data-dir", dir.File("data"), "--screenshot", dir.File("shot.png") })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _display.Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment[Platform.Resources.ResourceStore.ContentDirVariable] = content;
        using var process = Process.Start(start)!;
        // Both pipes are drained in the background, since a child blocks once a redirected pipe is
        // full. Only stderr is kept, for the exit code's failure message.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            WaitFor(log, "live editing: watching", process);
            File.WriteAllText(stage, ClearScore(original, "350"));
            WaitFor(log, "live editing: reloaded luggage stage 1", process);
            // Each edit starts from the original text, because ClearScore matches digits only. The
            // quoted value keeps the file valid JSON, so the error awaited is about the field and
            // not the syntax.
            File.WriteAllText(stage, ClearScore(original, "\"lots\""));
            WaitFor(log, "live editing: stages/stage_01.json: stage 1: clearScore:", process);
            // Still running on the last good stage: a few more seconds of play, then an orderly stop with a screenshot.
            Task.Delay(3000).Wait();
            Assert.False(process.HasExited, "the game stopped after a broken stage file");
        }
        finally
        {
            if (!process.HasExited) Interrupt(process);
            // Reached after a failed wait too, so no game outlives the test. The second wait lets
            // the killed process finish before its exit code is read and the folder is deleted.
            if (!process.WaitForExit(30_000))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        Assert.True(process.ExitCode == 0, stderr.Result);
        // Exactly one reload: the good edit counts, and the broken one must not be logged as
        // another.
        Assert.Equal(1, Count(File.ReadAllText(log), "live editing: reloaded"));

        // The error banner sits across the top of the screen in a deep red.
        var image = ImageResult.FromMemory(File.ReadAllBytes(dir.File("shot.png")), ColorComponents.RedGreenBlue);
        int red = 0, total = 0;
        // The sampled band skips the top sixtieth and a fifth at each side. On a 1080 x 1920 image
        // that is rows 32 to 191 and columns 216 to 863, 103,680 pixels, of which more than half
        // must be red.
        for (int y = image.Height / 60; y < image.Height / 10; y++)
            for (int x = image.Width / 5; x < image.Width * 4 / 5; x++, total++)
            {
                int i = ((y * image.Width) + x) * 3;
                if (image.Data[i] > 110 && image.Data[i + 1] < 60 && image.Data[i + 2] < 70) red++;
            }
        Assert.True(red > total / 2, $"only {red} of {total} pixels at the top are banner red");
    }

    /// <summary>
    /// The value goes in as raw JSON, so a caller that wants a string brings its own quotes.
    /// </summary>
    private static string ClearScore(string stage, string value) =>
        System.Text.RegularExpressions.Regex.Replace(stage, "\"clearScore\":\\s*[0-9]+", "\"clearScore\": " + value);

    /// <summary>
    /// Searches the whole log at every poll, so a text that was logged earlier matches at once;
    /// each awaited text must be new. The exit check comes first, so a dead game fails straight
    /// away with its code instead of after 90 seconds.
    /// </summary>
    private static void WaitFor(string log, string text, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            if (process.HasExited) throw new Xunit.Sdk.XunitException($"the game exited (code {process.ExitCode}) before \"{text}\"");
            if (File.Exists(log) && Read(log).Contains(text, StringComparison.Ordinal)) return;
            Task.Delay(100).Wait();
        }
        throw new Xunit.Sdk.XunitException($"no \"{text}\" in the log within 90 s:\n{(File.Exists(log) ? Read(log) : "(no log)")}");
    }

    private static string Read(string path)
    {
        // The game still has the log open for writing, so the share flags must allow that or
        // opening it here could fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Removing every occurrence shortens the text by the part's length each time: two hits of a
    /// 22-character part remove 44 characters, and 44 / 22 = 2. The part must not be empty.
    /// </summary>
    private static int Count(string text, string part) => (text.Length - text.Replace(part, "", StringComparison.Ordinal).Length) / part.Length;

    // SIGTERM, which the game ends on as on Ctrl+C, writing its screenshot. Not SIGINT: a test run started in the
    // background of a shell inherits SIGINT ignored, and the game would never see it.
    private static void Interrupt(Process process)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    internal static void CopyAll(string from, string to)
    {
        // Folders are made as files need them, so empty ones are not carried over. File.Copy does
        // not overwrite, so the target must not hold these files yet.
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
