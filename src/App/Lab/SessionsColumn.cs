/*
 * Rounds the task's value and maximum to whole numbers in the invariant culture, so 40 done of 200
 * reads 40/200.
 */
using System.Globalization;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace App.Lab;

/// <summary>Progress column: sessions done of planned.</summary>
internal sealed class SessionsColumn : ProgressColumn
{
    public override IRenderable Render(RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
        new Text(string.Create(CultureInfo.InvariantCulture, $"{task.Value:0}/{task.MaxValue:0}"));
}
