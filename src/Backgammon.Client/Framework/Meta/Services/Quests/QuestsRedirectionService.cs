using Framework.App.Services.Container;
using Backgammon.Meta.Tournaments;
using Framework.Meta.StandIns;

namespace Framework.Meta.Services.Quests;

/// <summary>Takes the player to where a quest can be done.</summary>
public interface IQuestsRedirectionService
{
    /// <summary>Runs the quest's redirection; a name the client does not know does nothing.</summary>
    void RedirectForQuest(string questName);
}

/// <summary>The quests' "go" buttons: one handler per quest name, exactly as the server spells it.</summary>
public sealed class QuestsRedirectionService : IQuestsRedirectionService
{
    private readonly Dictionary<string, QuestHandlerBase> handlers = new(StringComparer.Ordinal);
    private readonly Autofac.ILifetimeScope scope;
    private readonly Engine.Core.Objects.World? world;

    /// <param name="scope">Where the handlers are filled from when no scene has handed the world its scope.</param>
    /// <param name="world">The world whose loaded scene's scope fills the handlers.</param>
    public QuestsRedirectionService(Autofac.ILifetimeScope scope, Engine.Core.Objects.World? world = null)
    {
        this.scope = scope;
        this.world = world;
        Add(new FacebookQuestHandler(), "AddFacebookQuest");
        Add(new IncreaseRankQuestHandler(), "IncreaseRankQuest");
        Add(new PlayMatchQuestHandler(1), "PlayMatchQuest");
        Add(() => new PlayOfflineMatchQuestHandler(), "StartOfflineMatchQuest", "WinOfflineMatchQuest");
        Add(new InviteFriendQuestHandler(), "InviteFriendQuest");
        Add(new WatchAdQuestHandler(), "WatchAdQuest");
        Add(new FollowUsOnFacebookQuestHandler(), "SubscribeFacebookQuest");
        Add(() => new PlayTournamentQuestHandler(typeof(BlitzTournamentItemMediator)),
            "JoinBlitzTournamentQuest", "JoinBlitzTournamentAgainQuest", "WinBlitzTournamentQuest", "WinBlitzMatchesQuest");
        Add(() => new PlayTournamentQuestHandler(typeof(RushTournamentItemMediator)),
            "JoinRushTournamentQuest", "WinRushTournamentQuest", "WinRushMatchesQuest");
        Add(() => new PlayMostMajorAvailableLeagueHandler(),
            "PlayMatchesFirstDayQuest", "WinMatchesFirstDayQuest", "EarnCoinsFirstDayQuest", "WinMatchesInARowFirstDayQuest",
            "PlayMatchesQuest", "WinMatchesQuest", "WinMatchesInARowQuest", "EarnCoinsQuest",
            "BlockEnemyQuest", "CutEnemyChipsQuest", "MakeBidsQuest", "GetDoubleRollsQuest");
    }

    /// <summary>The handler of each quest name.</summary>
    public IReadOnlyDictionary<string, QuestHandlerBase> Handlers => handlers;

    public void RedirectForQuest(string questName)
    {
        if (questName != null && handlers.TryGetValue(questName, out var handler))
        {
            ((world != null ? Framework.App.Services.Container.SceneScopes.WorldScope(world) : null) ?? scope).InjectInto(handler);
            handler.Handle();
        }
    }

    private void Add(QuestHandlerBase handler, string name) => handlers.Add(name, handler);

    /// <summary>One handler object per name.</summary>
    private void Add(Func<QuestHandlerBase> handler, params string[] names)
    {
        foreach (var name in names)
        {
            handlers.Add(name, handler());
        }
    }
}
