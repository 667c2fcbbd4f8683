/*
 * Wraps the libc calls behind SafeFile's reads and writes on 64-bit Linux; callers test Supported
 * first and use portable .NET calls when it is false. A read goes through Kind on the path, then
 * OpenForReading, then Describe on the handle, so the type is checked both before and after the
 * open. A write syncs its temp file through Fsync before the rename, and the folder through
 * FsyncFolder after it. Failures become exceptions built from errno, which has to be fetched
 * before another call that records it.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Rainroom.Engine.Prefs;

public static partial class SafeFile
{
    /// <summary>The few libc calls .NET does not make the way a save needs them (Linux, 64-bit).</summary>
    private static unsafe partial class Native
    {
        /// <summary>
        /// Missing is no file type: a mode masked with TypeMask is never negative, so -1 cannot
        /// collide with a real kind.
        /// </summary>
        public const int Missing = -1, Regular = 0x8000;
        private const int TypeMask = 0xF000, Folder = 0x4000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;
        private const int ORdOnly = 0, ONoCtty = 0x100, ONonBlock = 0x800, OCloExec = 0x80000;
        private const int StatBufferBytes = 256; // struct stat is 144 bytes on x86-64, 128 on arm64
        private const int Enoent = 2, Enotdir = 20, Eintr = 4, Einval = 22, Erofs = 30, Enotsup = 95;

        /// <summary>
        /// The struct offsets and open flags below hold just for these two architectures, so
        /// another one must stay false until its values are added.
        /// </summary>
        public static bool Supported { get; } = OperatingSystem.IsLinux() && Environment.Is64BitProcess &&
            RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

        // NOTE: st_mode follows st_nlink (8 bytes) on x86-64 but comes before it on arm64; st_size is at 48 on both.
        private static int ModeOffset => RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16;
        private const int SizeOffset = 48;
        /// <summary>
        /// This flag's value differs by architecture, unlike the open flags above; with it, open
        /// fails on anything but a folder.
        /// </summary>
        private static int ODirectory => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;

        /// <summary>The file type bits of what <paramref name="path"/> names (links followed), or <see cref="Missing"/>.</summary>
        public static int Kind(string path)
        {
            byte* buffer = stackalloc byte[StatBufferBytes];
            // The mask drops the permission bits: a mode of 0x81A4 (a regular file, 0644) gives
            // 0x8000, which equals Regular.
            if (StatNative(path, buffer) == 0) return *(int*)(buffer + ModeOffset) & TypeMask;
            int errno = Marshal.GetLastPInvokeError();
            // Enotdir means a parent in the path is not a folder, so nothing can exist there and
            // it counts as missing too.
            if (errno is Enoent or Enotdir) return Missing;
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }

        public static string KindName(int kind) => kind switch
        {
            Folder => "a folder",
            Fifo => "a FIFO (a named pipe)",
            CharDevice or BlockDevice => "a device",
            Socket => "a socket",
            _ => "not a regular file",
        };

        public static SafeFileHandle OpenForReading(string path)
        {
            int fd;
            // ONonBlock makes opening a FIFO return at once instead of waiting for a writer, in
            // case one took the file's place after Kind looked. A signal can interrupt the open,
            // so Eintr tries again.
            do fd = OpenNative(path, ORdOnly | ONonBlock | OCloExec | ONoCtty, 0);
            while (fd < 0 && Marshal.GetLastPInvokeError() == Eintr);
            if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Enoent) throw new FileNotFoundException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", path);
            // The exception type steers SafeFile.Read: this one ends the read at once, while the
            // IOException below is tried again after a pause.
            if (errno == 13) throw new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }

        /// <summary>The type and size of an open file.</summary>
        public static (int Kind, long Length) Describe(SafeFileHandle handle)
        {
            byte* buffer = stackalloc byte[StatBufferBytes];
            if (FStatNative(Fd(handle), buffer) != 0) throw Error("fstat");
            // Both values come from the open descriptor, so they describe the file that will be
            // read even if the path now names another.
            return (*(int*)(buffer + ModeOffset) & TypeMask, *(long*)(buffer + SizeOffset));
        }

        public static void Fsync(SafeFileHandle handle, string path)
        {
            if (FsyncNative(Fd(handle)) == 0) return;
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"{path} could not be synced to the disk: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }

        /// <summary>Makes a rename in <paramref name="folder"/> durable; a file system that cannot sync a folder is fine.</summary>
        public static void FsyncFolder(string folder)
        {
            int fd = OpenNative(folder, ORdOnly | ODirectory | OCloExec, 0);
            if (fd < 0) throw Error("open " + folder);
            try
            {
                if (FsyncNative(fd) == 0) return;
                int errno = Marshal.GetLastPInvokeError();
                // These errors mean the file system does not support syncing a folder or is
                // read-only, so the save still counts; others, such as an I/O error, are thrown.
                if (errno is Einval or Enotsup or Erofs) return;
                throw new IOException($"the folder {folder} could not be synced to the disk: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
            }
            finally
            {
                _ = CloseNative(fd);
            }
        }

        /// <summary>
        /// The bare number does not keep the handle open, so the caller must hold it undisposed
        /// until the native call returns.
        /// </summary>
        private static int Fd(SafeFileHandle handle) => (int)handle.DangerousGetHandle();

        private static IOException Error(string what)
        {
            int errno = Marshal.GetLastPInvokeError();
            return new IOException($"{what}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }

        [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int StatNative(string path, byte* buffer);

        [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
        private static partial int FStatNative(int fd, byte* buffer);

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int OpenNative(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        private static partial int FsyncNative(int fd);

        [LibraryImport("libc", EntryPoint = "close")]
        private static partial int CloseNative(int fd);
    }
}
