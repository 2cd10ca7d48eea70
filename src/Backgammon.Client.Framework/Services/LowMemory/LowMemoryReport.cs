using Engine.Core.Services;

namespace Backgammon.Client.Framework.Services.LowMemory;

/// <summary>What the full watcher stores about the last low-memory warning.</summary>
public sealed class LowMemoryReport
{
    public string Tag = "LOW MEMORY REPORT";
    public long usedMemoryInMB = -1;
    public long totalMemoryInMB = -1;
    public string lastActions = string.Empty;

    public override string ToString() =>
        "[" + Tag + "] " + string.Format(CultureInfo.InvariantCulture,
            "Used memory: {0} mb, total memory: {1} mb, {2}", usedMemoryInMB, totalMemoryInMB, lastActions);
}
