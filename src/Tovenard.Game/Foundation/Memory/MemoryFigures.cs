namespace Tovenard.Game.Foundation.Memory;

/// <summary>
/// The memory figures of one moment, in bytes: the process as the system holds it, the managed heap the game's code
/// allocates in, and what the graphics driver holds for the game (0 where the host cannot tell).
/// </summary>
public readonly record struct MemoryFigures(
    long Reserved,
    long Allocated,
    long UnusedReserved,
    long HeapSize,
    long HeapUsed,
    long Graphics
)
{
    /// <summary>The figures of the running process now.</summary>
    public static MemoryFigures Read()
    {
        var heap = GC.GetGCMemoryInfo();
        var reserved = Environment.WorkingSet;
        var allocated = heap.TotalCommittedBytes;
        return new MemoryFigures(
            reserved,
            allocated,
            Math.Max(0, reserved - allocated),
            heap.HeapSizeBytes,
            GC.GetTotalMemory(forceFullCollection: false),
            Graphics: 0
        );
    }
}
