using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Screens;

// What the meta services and the post-load checks ask of the meta screens, which implement it.

/// <summary>What the meta services ask of the main screen: whether it is the current screen, and where to take it.</summary>
internal interface IMainScreenRedirects
{
    bool IsShown { get; }

    /// <summary>Scrolls the leagues tab to the card that holds the league, or remembers it for when the tab opens.</summary>
    void RedirectToLeagueCard(LeagueId leagueId);

    /// <summary>Switches to the online leagues tab.</summary>
    void OnRedirectToGameView();

    /// <summary>Scrolls the tournaments tab to the first card of that mediator type, or switches to the tab, which scrolls there when it opens.</summary>
    void RedirectToTournamentCard(Type cardMediator);

    /// <summary>Switches to the offline games tab.</summary>
    void OnRedirectToGameOfflineView();

    /// <summary>Switches to the tournaments tab.</summary>
    void OnRedirectToTournamentsView();
}
