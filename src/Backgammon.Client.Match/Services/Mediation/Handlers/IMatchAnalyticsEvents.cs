
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Analytics events that carry parameters.</summary>
public interface IMatchAnalyticsEvents
{
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
