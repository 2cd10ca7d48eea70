
namespace Backgammon.Client.App.Services.Analytics;

/// <summary>What one provider was handed, kept in memory (the desktop stands in for the outside services).</summary>
internal sealed record AnalyticsCall(string Provider, string Operation, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);
