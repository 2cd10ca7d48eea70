/*
 * Records each reload reason, then runs the optional callback, which can therefore already see
 * that reason.
 */
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Framework.Tests.Support;

public sealed class RecordingReloads : IApplicationReloadHook
{
    public List<string> Reasons { get; } = new();

    public Action? OnReload { get; set; }

    public void Reload(string reason)
    {
        Reasons.Add(reason);
        OnReload?.Invoke();
    }
}
