using Autofac;
using Framework.App.Services.ApplicationManager;
using Framework.App.Services.Server;
using Framework.Meta.Services.Profile;
using Platform.Disposables;
using Platform.Logging;
using Platform.Promises;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Framework.App.Lists;
using Framework.App.Views.Lists;

namespace Framework.Meta.StandIns;

// The one place where the meta start-up flow stands in for what the meta services, the meta screens and
// the meta popups provide. Each stand-in does the least the flow needs: the user services send the
// requests of a login and report Initialized once answered, the screens and popups are recorded. A later
// part replaces a stand-in by binding its real service under the same interface (or by an adapter) and
// deleting the stand-in and its line in MetaStandInBindings.

/// <summary>The view of a list item whose card the meta screens do not draw yet.</summary>
public sealed class PlaceholderItemView : ItemViewBase
{
}

/// <summary>What the meta services ask of the main screen: whether it is the current screen, and where to take it.</summary>
public interface IMainScreenRedirects
{
    bool IsShown { get; }

    /// <summary>Scrolls the leagues tab to the card that holds the league, or remembers it for when the tab opens.</summary>
    void RedirectToLeagueCard(Platform.Shared.Contracts.Challenges.LeagueId leagueId);

    /// <summary>Switches to the online leagues tab.</summary>
    void OnRedirectToGameView();

    /// <summary>Scrolls the tournaments tab to the first card of that mediator type, or switches to the tab, which scrolls there when it opens.</summary>
    void RedirectToTournamentCard(Type cardMediator);

    /// <summary>Switches to the offline games tab.</summary>
    void OnRedirectToGameOfflineView();

    /// <summary>Switches to the tournaments tab.</summary>
    void OnRedirectToTournamentsView();
}

/// <summary>The start-up popups of the post-load checks, by name.</summary>
public interface IStartupPopups
{
    void Show(string popup);
}

/// <summary>Every stand-in of the meta flow, bound in one place; a real service replaces its line.</summary>
public static class MetaStandInBindings
{
    public static void Bind(ContainerBuilder builder)
    {
    }
}
