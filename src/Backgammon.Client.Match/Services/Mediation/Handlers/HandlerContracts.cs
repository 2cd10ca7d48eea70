namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The match client's own reading of the game type.</summary>
public static class MatchClientGameTypeExtensions
{
    public static bool IsHyper(this GameType gameType) => gameType == GameType.Hypergammon;
}

/// <summary>The forced banner a local match asks for once its board is set up.</summary>
public interface IMatchForcedBanner
{
    void TryShow();
}

/// <summary>The match's analytics events, by name.</summary>
public interface IMatchAnalytics
{
    void LogEvent(string name);
}
