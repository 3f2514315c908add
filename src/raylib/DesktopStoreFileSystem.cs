using System.Runtime.InteropServices;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Desktop;

/// <summary>
/// The store's file system on the desktop: on Linux and macOS a folder is synced through the C library,
/// since .NET refuses to open a folder. Windows offers no folder sync, and NTFS logs renames itself.
/// </summary>
public sealed partial class DesktopStoreFileSystem : StoreFileSystem
{
    private const int ReadOnly = 0;           // O_RDONLY, the same on every Unix; a folder opens with it
    private const int InvalidArgument = 22;   // EINVAL, the same on Linux and macOS

    public override void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        int fd = Open(folder, ReadOnly);
        if (fd < 0)
            throw Failure("open", folder, Marshal.GetLastPInvokeError());
        try
        {
            if (FileSync(fd) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // A file system that cannot sync a folder says EINVAL: the rename is as safe there as it gets.
                if (error != InvalidArgument)
                    throw Failure("sync", folder, error);
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static IOException Failure(string step, string folder, int error) =>
        new($"could not {step} the folder {folder}: {Marshal.GetPInvokeErrorMessage(error)}");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
