using System.Globalization;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Writes what has been drawn this frame (the logical screen, without the bars) as a PNG. Main thread, before EndDrawing.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the frame drawn so far to <paramref name="path"/>; false when raylib could not write it.</summary>
    public static bool Save(string path, Letterbox letterbox)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // The grab is in framebuffer pixels; keep only the logical screen.
            float density = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            var area = new Rectangle(letterbox.Offset.X * density, letterbox.Offset.Y * density, letterbox.Size.X * density, letterbox.Size.Y * density);
            if (area.Width >= 1 && area.Height >= 1 && (area.Width < image.Width || area.Height < image.Height)) Raylib.ImageCrop(ref image, area);
            string full = Path.GetFullPath(path);
            return RaylibFiles.Export(full, () => Raylib.ExportImage(image, full));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The first free "screenshot-NNN.png" in <paramref name="folder"/>.</summary>
    public static string NextFreeName(string folder)
    {
        for (int i = 1; ; i++)
        {
            string candidate = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"screenshot-{i:000}.png"));
            if (!File.Exists(candidate)) return candidate;
        }
    }
}
