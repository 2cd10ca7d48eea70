
/*
 * Sends the player from a quest to the place where it can be done. The constructor receives a
 * factory per handler type and files it under the quest names it serves, so several names can
 * share one factory. RedirectForQuest looks the name up, calls the factory and runs the handler it
 * returns. BindHandlers registers the handler types with the container and has to have run before
 * the factories can make anything.
 */
namespace Backgammon.Client.Meta.Quests;

/// <summary>
/// The quests' "go" buttons: one handler per quest name, exactly as the server spells it. A press makes the
/// name's handler then, with the services of that moment.
/// </summary>
internal sealed class QuestsRedirectionService : IQuestsRedirectionService
{
    /// <summary>
    /// Holds factories, not handlers, so building the service creates no handler. Names are
    /// compared ordinally, and a different letter case finds nothing.
    /// </summary>
    private readonly Dictionary<string, Func<QuestHandlerBase>> _handlers = new(StringComparer.Ordinal);

    public QuestsRedirectionService(
        Func<FacebookQuestHandler> facebook,
        Func<IncreaseRankQuestHandler> increaseRank,
        Func<PlayMatchQuestHandler> playMatch,
        Func<PlayOfflineMatchQuestHandler> playOfflineMatch,
        Func<InviteFriendQuestHandler> inviteFriend,
        Func<WatchAdQuestHandler> watchAd,
        Func<FollowUsOnFacebookQuestHandler> followUsOnFacebook,
        Func<PlayTournamentQuestHandler<BlitzTournamentItemMediator>> playBlitzTournament,
        Func<PlayTournamentQuestHandler<RushTournamentItemMediator>> playRushTournament,
        Func<PlayMostMajorAvailableLeagueHandler> playMostMajorLeague)
    {
        Add(facebook, "AddFacebookQuest");
        Add(increaseRank, "IncreaseRankQuest");
        Add(playMatch, "PlayMatchQuest");
        // One factory for two names: starting and winning an offline match lead to the same
        // handler.
        Add(playOfflineMatch, "StartOfflineMatchQuest", "WinOfflineMatchQuest");
        Add(inviteFriend, "InviteFriendQuest");
        Add(watchAd, "WatchAdQuest");
        Add(followUsOnFacebook, "SubscribeFacebookQuest");
        Add(playBlitzTournament,
            "JoinBlitzTournamentQuest", "JoinBlitzTournamentAgainQuest", "WinBlitzTournamentQuest", "WinBlitzMatchesQuest");
        Add(playRushTournament,
            "JoinRushTournamentQuest", "WinRushTournamentQuest", "WinRushMatchesQuest");
        // The largest group: twelve names that all go to the league handler.
        Add(playMostMajorLeague,
            "PlayMatchesFirstDayQuest", "WinMatchesFirstDayQuest", "EarnCoinsFirstDayQuest", "WinMatchesInARowFirstDayQuest",
            "PlayMatchesQuest", "WinMatchesQuest", "WinMatchesInARowQuest", "EarnCoinsQuest",
            "BlockEnemyQuest", "CutEnemyChipsQuest", "MakeBidsQuest", "GetDoubleRollsQuest");
    }

    /// <summary>What makes the handler of each quest name.</summary>
    public IReadOnlyDictionary<string, Func<QuestHandlerBase>> Handlers => _handlers;

    /// <summary>Binds the handlers the service makes; the service itself is bound with the quests.</summary>
    public static void BindHandlers(ContainerBuilder builder)
    {
        // The same ten types the constructor takes factories for. A new handler type needs a line
        // here, a constructor parameter and an Add call.
        builder.RegisterType<FacebookQuestHandler>();
        builder.RegisterType<IncreaseRankQuestHandler>();
        builder.RegisterType<PlayMatchQuestHandler>();
        builder.RegisterType<PlayOfflineMatchQuestHandler>();
        builder.RegisterType<InviteFriendQuestHandler>();
        builder.RegisterType<WatchAdQuestHandler>();
        builder.RegisterType<FollowUsOnFacebookQuestHandler>();
        builder.RegisterType<PlayTournamentQuestHandler<BlitzTournamentItemMediator>>();
        builder.RegisterType<PlayTournamentQuestHandler<RushTournamentItemMediator>>();
        builder.RegisterType<PlayMostMajorAvailableLeagueHandler>();
    }

    public void RedirectForQuest(string questName)
    {
        // A null name is turned away before TryGetValue, which would throw on it. A name with no
        // handler is ignored without an error.
        if (questName != null && _handlers.TryGetValue(questName, out var handler))
        {
            // The factory is called at each press, and no handler is kept between presses.
            handler().Handle();
        }
    }

    /// <summary>
    /// Func is covariant in its result, which is why a factory of a concrete handler can be passed
    /// as one of QuestHandlerBase.
    /// </summary>
    private void Add(Func<QuestHandlerBase> handler, params string[] names)
    {
        foreach (var name in names)
        {
            // Add throws on a key that is already there, so a name listed twice fails when the
            // service is constructed instead of replacing the earlier handler.
            _handlers.Add(name, handler);
        }
    }
}
