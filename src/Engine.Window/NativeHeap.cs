using System.Runtime.InteropServices;

namespace Engine.Window;

/// <summary>
/// The C heap under the window host. Decoding a sheet takes a block of many megabytes that is
/// freed right after the upload; glibc would keep such blocks in its heap once it raised its
/// threshold for mapping them, so the process would stay larger than what it holds. A fixed
/// threshold maps every large block on its own and hands it back when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // mallopt answers 0 when it refused; the heap then only keeps its own threshold.
            if (mallopt(MmapThreshold, 1 << 20) == 0) Log.Info("the C heap kept its own threshold for mapping large blocks");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
