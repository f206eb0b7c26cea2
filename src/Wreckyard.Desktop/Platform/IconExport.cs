using Wreckyard.Engine;

namespace Wreckyard.Desktop.Platform;

/// <summary><c>--export-icon DIR</c>: writes <c>wreckyard-{size}.png</c> for every icon size, for packaging.</summary>
internal static class IconExport
{
    public const string FilePrefix = "wreckyard-";

    /// <returns>The exit code: 0, or 1 with one error line when the folder cannot be written.</returns>
    public static int Run(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            foreach (int size in GameIcon.Sizes)
                File.WriteAllBytes(Path.Combine(directory, $"{FilePrefix}{size}.png"), GameIcon.Png(size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write the icon into {directory}: {e.Message}");
            return ExitCodes.RunFailed;
        }
        Log.Info($"icon written into {Path.GetFullPath(directory)} at {string.Join(", ", GameIcon.Sizes)} pixels");
        return ExitCodes.Success;
    }
}
