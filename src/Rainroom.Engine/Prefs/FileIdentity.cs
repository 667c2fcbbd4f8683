using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Rainroom.Engine.Prefs;

/// <summary>
/// Which file a path or an open handle is (device and inode), so the store can tell that its lock file
/// is still the one at the lock's path and not a new file made there after the folder was deleted.
/// Linux only (64-bit); elsewhere null, and callers fall back to asking whether the path exists.
/// </summary>
internal static unsafe partial class FileIdentity
{
    private const int StatBufferBytes = 256; // struct stat is 144 bytes on x86-64, 128 on arm64

    public static (ulong Device, ulong Inode)? Of(SafeFileHandle handle)
    {
        if (!Supported) return null;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            byte* buffer = stackalloc byte[StatBufferBytes];
            return FStatNative((int)handle.DangerousGetHandle(), buffer) == 0 ? Parse(buffer) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ObjectDisposedException)
        {
            return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static (ulong Device, ulong Inode)? Of(string path, out bool missing)
    {
        missing = false;
        if (!Supported) return null;
        try
        {
            byte* buffer = stackalloc byte[StatBufferBytes];
            if (StatNative(path, buffer) == 0) return Parse(buffer);
            missing = true;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // NOTE: dev_t and ino_t lead struct stat as two 64-bit fields on both 64-bit Linux layouts.
    private static bool Supported => OperatingSystem.IsLinux() && Environment.Is64BitProcess &&
        RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    private static (ulong, ulong) Parse(byte* buffer) => (*(ulong*)buffer, *(ulong*)(buffer + 8));

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatNative(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FStatNative(int fd, byte* buffer);
}
