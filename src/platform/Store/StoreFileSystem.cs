namespace QuarterTurn.Platform.Store;

/// <summary>
/// The file-system calls of the store that differ by platform: the desktop back-end syncs folders, which
/// .NET opens no handle on, and a test stands in for a file the player may not read.
/// </summary>
public class StoreFileSystem
{
    /// <summary>Opens a file for reading; throws as <see cref="FileStream"/> does (missing, denied, broken).</summary>
    public virtual Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>
    /// Returns once the entries of <paramref name="folder"/> are on disk, so a file renamed in it survives a
    /// power cut; an <see cref="IOException"/> when they may not be. Here, with no way to sync a folder, nothing.
    /// </summary>
    public virtual void SyncFolder(string folder)
    {
    }
}
