using Engine.Core.Services;
using Newtonsoft.Json;

namespace Backgammon.Client.Framework.Services.LowMemory;

/// <summary>What the full watcher stores about the last low-memory warning (under its stored JSON names).</summary>
internal sealed class LowMemoryReport
{
    public string Tag = "LOW MEMORY REPORT";

    [JsonProperty("usedMemoryInMB")]
    public long UsedMemoryInMB = -1;

    [JsonProperty("totalMemoryInMB")]
    public long TotalMemoryInMB = -1;

    [JsonProperty("lastActions")]
    public string LastActions = string.Empty;

    public override string ToString() =>
        "[" + Tag + "] " + string.Format(CultureInfo.InvariantCulture,
            "Used memory: {0} mb, total memory: {1} mb, {2}", UsedMemoryInMB, TotalMemoryInMB, LastActions);
}
