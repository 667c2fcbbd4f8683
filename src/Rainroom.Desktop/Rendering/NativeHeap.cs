using System.Runtime.InteropServices;

namespace Rainroom.Desktop.Rendering;

/// <summary>
/// Keeps the C heap from holding on to memory the game has let go of. Under software rendering every
/// texture lives in that heap; pictures are painted and freed as windows open and close, and glibc's
/// defaults would keep every freed megabyte for itself (its mmap threshold grows after each big free).
/// </summary>
internal static partial class NativeHeap
{
    private const int MTrimThreshold = -1;
    private const int MMmapThreshold = -3;

    /// <summary>Allocations at least this big get pages of their own, handed back to the system when freed.</summary>
    private const int OwnPagesFromBytes = 256 * 1024;

    private static bool _available = OperatingSystem.IsLinux();

    /// <summary>Once, before the first texture: a fixed mmap threshold, and a modest trim threshold.</summary>
    public static void Configure()
    {
        if (!_available) return;
        try
        {
            _ = MallOpt(MMmapThreshold, OwnPagesFromBytes);
            _ = MallOpt(MTrimThreshold, 4 * OwnPagesFromBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false; // not glibc (musl, say): nothing to tune
        }
    }

    /// <summary>
    /// Once a scene has settled (its tables read, its pictures painted once and let go): the managed heap is
    /// collected and compacted, and both heaps hand back the pages they no longer use. Otherwise the start's
    /// garbage would sit in memory until the next collection, which a game at rest may not need for hours.
    /// </summary>
    public static void HandBack()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Trim();
    }

    /// <summary>Returns free heap pages to the system; for after many textures were freed at once.</summary>
    public static void Trim()
    {
        if (!_available) return;
        try
        {
            _ = MallocTrim(0); // nothing to do if nothing was returned
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
