using App.Lab;

namespace App.Tests.Lab;

/// <summary>Runs the lab in this process without the progress bar.</summary>
internal static class LabRun
{
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = LabProgram.Run(args, stdout, stderr, CancellationToken.None, progress: false);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>A copy of the games' content (stages and resources) that a test may change.</summary>
    public static string CopyContent(string into)
    {
        string source = Platform.Resources.ResourceStore.FindContentRoot();
        foreach (string part in new[] { "food", "luggage", "Resources" })
            foreach (string file in Directory.GetFiles(Path.Combine(source, part), "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(into, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        return into;
    }
}
