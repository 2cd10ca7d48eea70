using Backgammon.Shared.Match.Diagnostics;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>Names objects in the shared match code's log lines by their class.</summary>
internal sealed class LocalObjLogger : IObjectsLogger
{
    public string Log(object obj) => obj == null ? "NULL" : obj.GetType().Name;
}
