using System.Globalization;
using System.Text;
using Tovenard.Engine.Hosting;

namespace Tovenard.Game.Foundation.Memory;

/// <summary>
/// Writes a memory summary to the log at chosen moments (boot complete, a font pack applied, a chapter ready) and a
/// full breakdown when the system warns of low memory. Diagnostics only: nothing in the game changes.
/// </summary>
public static class MemoryReport
{
    private const double BytesPerMegabyte = 1_048_576;
    private const int TopCount = 12;

    private static readonly PerGameValue<bool> hooked = new();
    private static readonly PerGameValue<Func<MemoryFigures>?> figures = new();
    private static readonly PerGameValue<Func<IEnumerable<LoadedObject>>?> loadedObjects = new();

    /// <summary>Where the figures come from; unset, the running process.</summary>
    public static Func<MemoryFigures>? Figures
    {
        get => figures.Value;
        set => figures.Value = value;
    }

    /// <summary>Every loaded object with its size, for the breakdown; unset, the breakdown lists none.</summary>
    public static Func<IEnumerable<LoadedObject>>? LoadedObjects
    {
        get => loadedObjects.Value;
        set => loadedObjects.Value = value;
    }

    /// <summary>Registers <see cref="Hook"/> to run before the first scene loads.</summary>
    public static StartupHooks AddTo(StartupHooks hooks) =>
        hooks.Add(StartupPhase.BeforeFirstScene, Hook, nameof(MemoryReport));

    /// <summary>The start-up hook before the first scene: arms the low-memory report once per game.</summary>
    public static void Hook()
    {
        if (hooked.Value)
            return;
        hooked.Value = true;
        Log.Info("[Mem] reporter armed -- will dump a full breakdown if the system warns of low memory.");
    }

    /// <summary>The host calls this when the system warns that memory is low.</summary>
    public static void OnLowMemory()
    {
        if (hooked.Value)
            Report("LOW MEMORY WARNING", true);
    }

    /// <summary>Logs the summary of this moment, with the breakdown when asked, as one message.</summary>
    public static void Report(string moment, bool withBreakdown)
    {
        var now = (figures.Value ?? MemoryFigures.Read)();
        var text = new StringBuilder();
        text.Append("[Mem] ===== ").Append(moment).Append(" =====\n");
        text.Append("[Mem] engine reserved ")
            .Append(Mb(now.Reserved))
            .Append(" | allocated ")
            .Append(Mb(now.Allocated))
            .Append(" | unused-reserved ")
            .Append(Mb(now.UnusedReserved))
            .Append('\n');
        text.Append("[Mem] script heap ")
            .Append(Mb(now.HeapSize))
            .Append(" (used ")
            .Append(Mb(now.HeapUsed))
            .Append(") | graphics driver ")
            .Append(Mb(now.Graphics))
            .Append('\n');
        text.Append("[Mem] engine-visible floor: ").Append(Mb(now.Reserved + now.HeapSize + now.Graphics));
        if (withBreakdown)
            AppendBreakdown(text.Append('\n'));
        Log.Info(text.ToString());
    }

    /// <summary>Bytes as megabytes with one decimal: "1.5 MB".</summary>
    public static string Mb(long bytes) =>
        string.Format(CultureInfo.InvariantCulture, "{0:F1} MB", (float)(bytes / BytesPerMegabyte));

    /// <summary>The heaviest kinds of loaded object and the heaviest single objects, twelve of each.</summary>
    public static void AppendBreakdown(StringBuilder text)
    {
        var all = (loadedObjects.Value?.Invoke() ?? []).ToList();
        var sized = all.Where(o => o.Bytes > 0).ToList();
        var byType = sized
            .GroupBy(o => o.TypeName, StringComparer.Ordinal)
            .Select(g => (Type: g.Key, Total: g.Sum(o => o.Bytes), Count: g.Count()))
            .ToList();
        var total = sized.Sum(o => o.Bytes);
        text.Append(
            CultureInfo.InvariantCulture,
            $"[Mem] {all.Count} loaded objects, {Mb(total)} accounted for by type:"
        );
        // Stable sorts: equal totals keep the order they were first seen in, equal sizes the engine's order.
        foreach (var (type, typeTotal, count) in byType.OrderByDescending(t => t.Total).Take(TopCount))
            text.Append('\n')
                .Append(CultureInfo.InvariantCulture, $"[Mem]    {Mb(typeTotal), 10}  {count, 6} x {type}");
        text.Append("\n[Mem] heaviest individual objects:");
        foreach (var heavy in sized.OrderByDescending(o => o.Bytes).Take(TopCount))
            text.Append('\n')
                .Append(
                    CultureInfo.InvariantCulture,
                    $"[Mem]    {Mb(heavy.Bytes), 10}  {heavy.TypeName} '{heavy.Name}'"
                );
    }
}
