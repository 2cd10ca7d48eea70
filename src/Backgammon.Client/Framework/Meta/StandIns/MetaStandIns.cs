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

/// <summary>The popup that offers one shop product for purchase (the meta popups' view type once they land).</summary>
public sealed class BuyInAppPopupView
{
}

/// <summary>The popup that renames the player (the meta popups' view type once they land).</summary>
public sealed class ChangeNicknamePopupView
{
}

/// <summary>What the buy-in-app popup opens with: the product, and where on the screen it opens from (none: the centre).</summary>
public sealed class BuyInAppPopupArguments : global::Framework.Meta.Views.Popups.BasePopupArguments
{
    public BuyInAppPopupArguments(Platform.Shared.Contracts.Profile.Snapshot.ShopProduct product, System.Numerics.Vector2? showPosition)
        : base(true, showPosition)
    {
        Product = product;
    }

    public Platform.Shared.Contracts.Profile.Snapshot.ShopProduct Product { get; }
}

/// <summary>The popup in which the player sets up and sends a duel invitation to a friend (the meta popups' view type once they land).</summary>
public sealed class DuelInvitationPopupView
{
}

/// <summary>What the duel invitation popup opens with: the friend, whether he is online, and where it opens from (none: the centre).</summary>
public sealed class DuelInvitationPopupArguments : global::Framework.Meta.Views.Popups.BasePopupArguments
{
    public DuelInvitationPopupArguments(
        Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId friendsUserId,
        string friendsNickname,
        string countryCode,
        long friendsCoins,
        bool online,
        bool activateBackgroundExitButton,
        System.Numerics.Vector2? showPosition)
        : base(activateBackgroundExitButton, showPosition)
    {
        FriendsUserId = friendsUserId;
        FriendsNickname = friendsNickname;
        CountryCode = countryCode;
        FriendsCoins = friendsCoins;
        Online = online;
    }

    public Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId FriendsUserId { get; }

    public string FriendsNickname { get; }

    public string CountryCode { get; }

    public long FriendsCoins { get; }

    public bool Online { get; }
}

/// <summary>An incoming duel invitation with a countdown and accept and decline buttons (the meta popups' view type once they land).</summary>
public sealed class DuelInvitationReceivedPopupView
{
}

/// <summary>What the received duel invitation popup opens with: the caller, the stake, the terms and the time to answer.</summary>
public sealed class DuelInvitationReceivedPopupArguments : global::Framework.Meta.Views.Popups.BasePopupArguments
{
    public DuelInvitationReceivedPopupArguments(
        Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId opponentId,
        string opponentName,
        string opponentAvatarId,
        IDictionary<Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency, ulong> bet,
        Platform.Shared.Contracts.Dtos.Game.IGameRestrictions gameRestrictions,
        int secondsToRespond,
        Platform.Shared.Contracts.Matchmaking.MatchSearchId matchSearchId)
        : base(false)
    {
        OpponentId = opponentId;
        OpponentName = opponentName;
        OpponentAvatarId = opponentAvatarId;
        Bet = bet;
        GameRestrictions = gameRestrictions;
        SecondsToRespond = secondsToRespond;
        MatchSearchId = matchSearchId;
    }

    public Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId OpponentId { get; }

    public string OpponentName { get; }

    public string OpponentAvatarId { get; }

    public IDictionary<Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency, ulong> Bet { get; }

    public Platform.Shared.Contracts.Dtos.Game.IGameRestrictions GameRestrictions { get; }

    public int SecondsToRespond { get; }

    public Platform.Shared.Contracts.Matchmaking.MatchSearchId MatchSearchId { get; }
}

/// <summary>The popup that offers extra coins for a rewarded video after a won match (the meta popups' view type once they land).</summary>
public sealed class AdditionalRewardOfferPopupView
{
}

/// <summary>
/// What the extra-reward offer opens with: the interest (percent) and the match's reward, and the three answers (its
/// accept button, its decline button, a tap on its background).
/// </summary>
public sealed class AdditionalRewardOfferPopupArguments : global::Framework.Meta.Views.Popups.BasePopupArguments
{
    public AdditionalRewardOfferPopupArguments(int interest, ulong reward, Action positiveCallback, Action negativeCallback, Action cancelCallback)
        : base(true)
    {
        Interest = interest;
        Reward = reward;
        PositiveCallback = positiveCallback;
        NegativeCallback = negativeCallback;
        CancelCallback = cancelCallback;
    }

    public int Interest { get; }

    public ulong Reward { get; }

    public Action PositiveCallback { get; }

    public Action NegativeCallback { get; }

    public Action CancelCallback { get; }
}

/// <summary>The view of a list item whose card the meta screens do not draw yet.</summary>
public sealed class PlaceholderItemView : ItemViewBase
{
}

/// <summary>The leagues tab's list item of one game table (the meta screens' mediator once they land).</summary>
public sealed class LeagueTableItemMediator : ListItemMediator<PlaceholderItemView, Backgammon.Meta.Leagues.LeagueTableItemInfo>
{
    public LeagueTableItemMediator(Backgammon.Meta.Leagues.LeagueTableItemInfo data)
        : base(data)
    {
    }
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
