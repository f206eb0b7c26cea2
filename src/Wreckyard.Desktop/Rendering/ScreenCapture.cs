using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Rendering;

/// <summary>Saves the window's picture as a PNG at an exact path.</summary>
internal static class ScreenCapture
{
    public const string FolderName = "screenshots";

    /// <summary>
    /// Saves what has been drawn so far this frame. Call it between BeginDrawing and EndDrawing: after the swap the
    /// back buffer is not guaranteed to hold the frame any more.
    /// </summary>
    public static bool Save(string path)
    {
        string fullPath = Path.GetFullPath(path);
        // Pending 2D draws are still in the batch until flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // TakeScreenshot would drop the folder and write to the start-up directory.
            if (Raylib.ExportImage(image, fullPath))
            {
                Log.Info($"screenshot saved to {fullPath}");
                return true;
            }
            Log.Error($"could not save the screenshot to {fullPath}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file name under the data directory's screenshot folder, which it creates.</summary>
    public static string NextPathIn(string dataDirectory)
    {
        string folder = Path.Combine(dataDirectory, FolderName);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"wreckyard-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }
}
