using Raylib_cs;
using Wreckyard.Desktop.Output;
using Wreckyard.Engine;
using Image = Raylib_cs.Image;

namespace Wreckyard.Desktop.Rendering;

/// <summary>Saves the window's picture as a PNG at an exact path; a failure is one log line, never a crash.</summary>
internal static unsafe class ScreenCapture
{
    public const string FolderName = "screenshots";

    /// <summary>
    /// Saves what has been drawn so far this frame. Call it between BeginDrawing and EndDrawing: after the swap the
    /// back buffer is not guaranteed to hold the frame any more.
    /// </summary>
    public static bool Save(string path)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"could not save the screenshot to {path}: not a usable file name");
            return false;
        }

        // Pending 2D draws are still in the batch until flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            // Encoded by raylib, written by us: a failure then says why in one line of our own.
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error($"could not save the screenshot to {fullPath}: the picture could not be encoded");
                return false;
            }
            OutputFile.WriteAtomically(fullPath, new ReadOnlySpan<byte>(png, size));
            Log.Info($"screenshot saved to {fullPath}");
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            Log.Error($"could not save the screenshot to {fullPath}: the folder {Path.GetDirectoryName(fullPath)} does not exist");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            Log.Error($"could not save the screenshot to {fullPath}: no permission to write there");
            return false;
        }
        catch (IOException e)
        {
            Log.Error($"could not save the screenshot to {fullPath}: {e.Message}");
            return false;
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file name under the data directory's screenshot folder, which it creates; null (logged) if it cannot.</summary>
    public static string? NextPathIn(string dataDirectory)
    {
        string folder = Path.Combine(dataDirectory, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the screenshot: cannot create {folder} ({e.Message})");
            return null;
        }
        return Path.Combine(folder, $"wreckyard-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }
}
