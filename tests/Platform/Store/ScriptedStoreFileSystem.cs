using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Platform.Store;

/// <summary>
/// The real file system, except that reading a path in <see cref="Denied"/> is refused as a missing
/// permission refuses it (the tests run as root, whom no permission stops), and each folder sync is
/// recorded with what the store file held at that moment.
/// </summary>
public sealed class ScriptedStoreFileSystem : StoreFileSystem
{
    public HashSet<string> Denied { get; } = new(StringComparer.Ordinal);

    public List<(string Folder, string StoreText)> Syncs { get; } = new();

    /// <summary>Thrown by the next folder syncs while set.</summary>
    public IOException? SyncFailure { get; set; }

    public override Stream OpenRead(string path) =>
        Denied.Contains(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.OpenRead(path);

    public override void SyncFolder(string folder)
    {
        Syncs.Add((folder, File.ReadAllText(Path.Combine(folder, FileKeyValueStore.FileName))));
        if (SyncFailure != null)
            throw SyncFailure;
    }
}
