using System.Runtime.InteropServices;

namespace Rainroom.Engine.Prefs;

/// <summary>
/// Makes a rename inside a folder durable. .NET cannot open a folder, so on Linux this goes to libc;
/// elsewhere it does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const int ORdOnly = 0;
    private const int OCloExec = 0x80000;

    /// <summary>Returns whether the folder was synced; false off Linux or on any failure.</summary>
    public static bool TrySync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            int fd = OpenNative(folder, ORdOnly | ODirectory | OCloExec, 0);
            if (fd < 0) return false;
            try
            {
                return FsyncNative(fd) == 0;
            }
            finally
            {
                _ = CloseNative(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // NOTE: O_DIRECTORY is not the same number on every Linux architecture.
    private static int ODirectory => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FsyncNative(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseNative(int fd);
}
