/*
 * Saves one frame as an image on request: CaptureNextFrame only records the path, and Render calls
 * SaveScreenshotIfAsked after the canvases and before EndDrawing, so the picture read back is the
 * finished frame.
 */
using Cordlight.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    private string? screenshotPath;

    /// <summary>Writes a PNG of the next frame drawn to <paramref name="path"/>.</summary>
    public void CaptureNextFrame(string path) => screenshotPath = path;

    private void SaveScreenshotIfAsked()
    {
        if (screenshotPath is null)
        {
            return;
        }

        var path = screenshotPath;
        // Cleared before the work that can fail, so a bad path is tried once and not again each
        // frame.
        screenshotPath = null;
        var image = Rl.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Rl.ExportImage(image, path))
            {
                Log.Info($"Screenshot written to {path}");
            }
            else
            {
                Log.Error($"Could not write the screenshot to {path}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
