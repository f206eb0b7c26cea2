namespace Wreckyard.Engine;

/// <summary>The points of a save at which a crash leaves a distinct set of files (tests stop a save there).</summary>
internal enum SaveStep
{
    /// <summary>Half of the new content is in <c>progress.json.tmp</c>.</summary>
    TemporaryPartlyWritten,
    /// <summary>The new content is complete and flushed in <c>progress.json.tmp</c>.</summary>
    TemporaryWritten,
    /// <summary>The previous <c>progress.json</c> has been copied to <c>progress.json.bak</c>.</summary>
    BackupWritten,
    /// <summary>The temporary file has replaced <c>progress.json</c>.</summary>
    Replaced,
}
