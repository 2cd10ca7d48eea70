using System.Runtime.InteropServices;

namespace Engine.Desktop.Host;

/// <summary>
/// Hands the C heap's free pages back to the system at a steady pace. glibc keeps what native code frees (the JIT's
/// working memory as methods are compiled again hot, decoded pictures, driver and font scratch) inside the arena of the
/// thread that freed it, and thread-pool threads come and go, so a game left on one screen grew its resident set by
/// megabytes of memory nobody held. <c>malloc_trim</c> gives those pages back; it runs on a pool thread, never on the
/// frame's. Where the C library has no <c>malloc_trim</c> (not Linux, or not glibc) nothing runs.
/// </summary>
internal sealed partial class NativeHeapTrimmer : IDisposable
{
    /// <summary>How often the heap is trimmed while the window is open.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(30);

    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _trims;

    private NativeHeapTrimmer(TimeSpan period)
    {
        _loop = Task.Run(() => RunAsync(period, _stop.Token));
    }

    /// <summary>How many trims have run.</summary>
    public int Trims => Volatile.Read(ref _trims);

    /// <summary>Trims once now, then every <paramref name="period"/>; null where the C library cannot trim (the first trim tells).</summary>
    public static NativeHeapTrimmer? Start(TimeSpan period) => TryTrim() ? new NativeHeapTrimmer(period) : null;

    /// <summary>Trims the C heap once; false where the C library has no way to (the call is then never tried again).</summary>
    public static bool TryTrim()
    {
        if (!Available) return false;
        try
        {
            _ = MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Available = false;
            return false;
        }
    }

    private static bool Available { get; set; } = OperatingSystem.IsLinux();

    public void Dispose()
    {
        // The loop takes its cancellation as its end, so the wait does not throw; a trim under way finishes first.
        _stop.Cancel();
        _loop.Wait(TimeSpan.FromSeconds(1));
        _stop.Dispose();
    }

    private async Task RunAsync(TimeSpan period, CancellationToken stop)
    {
        using var timer = new PeriodicTimer(period);
        try
        {
            while (await timer.WaitForNextTickAsync(stop).ConfigureAwait(false))
            {
                if (!TryTrim()) return;
                Interlocked.Increment(ref _trims);
            }
        }
        catch (OperationCanceledException)
        {
            // Closed with the window.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
