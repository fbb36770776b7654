/*
 * Shows the average rate since the task started, not the current speed: 30 sessions in 12 seconds
 * give 2.5/s.
 */
using System.Globalization;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace App.Lab;

/// <summary>Progress column: sessions per second so far.</summary>
internal sealed class RateColumn : ProgressColumn
{
    public override IRenderable Render(RenderOptions options, ProgressTask task, TimeSpan deltaTime)
    {
        // A task not yet started counts as 0 seconds, which selects the placeholder.
        double seconds = task.ElapsedTime?.TotalSeconds ?? 0;
        return new Text(seconds > 0 ? string.Create(CultureInfo.InvariantCulture, $"{task.Value / seconds:0.0}/s") : "-/s");
    }
}
