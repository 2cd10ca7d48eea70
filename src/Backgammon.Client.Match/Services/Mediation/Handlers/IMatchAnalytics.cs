
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The match's analytics events, by name.</summary>
public interface IMatchAnalytics
{
    void LogEvent(string name);
}
