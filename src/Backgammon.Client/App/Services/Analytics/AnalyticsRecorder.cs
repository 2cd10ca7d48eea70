using Backgammon.Client.Framework.Logging;
using Platform.Shared.Common.Collections;

namespace Backgammon.Client.App.Services.Analytics;

/// <summary>
/// What the desktop providers were handed, in order; the oldest calls go beyond <see cref="Capacity"/>, which is some
/// twenty matches' worth (a record for a look back, not a history that every match adds to).
/// </summary>
internal sealed class AnalyticsRecorder
{
    public const int Capacity = 1_000;
    private readonly BoundedLog<AnalyticsCall> _calls = new(Capacity);

    public IReadOnlyList<AnalyticsCall> Calls => _calls;

    public IEnumerable<AnalyticsCall> Of(string provider) => _calls.Where(c => c.Provider == provider);

    public void Record(string provider, string operation, string name, IEnumerable<KeyValuePair<string, object>>? parameters = null)
    {
        var list = parameters?.ToList() ?? new List<KeyValuePair<string, object>>();
        _calls.Add(new AnalyticsCall(provider, operation, name, list));
        FLog.Debug(provider + " " + operation + " " + name + (list.Count == 0 ? "" : " " + string.Join(", ", list.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)))));
    }

    public void Clear() => _calls.Clear();
}
