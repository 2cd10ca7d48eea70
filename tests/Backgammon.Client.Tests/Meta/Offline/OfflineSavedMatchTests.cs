/*
 * Checks that what the local match task really writes passes the check made before an offline
 * match is resumed. A local short game runs against a bot in the harness until it has asked for
 * two saves, and the stored world is then read back and given to IsMatchValid.
 */
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Client.Tests.Meta.Offline;

[Collection(MatchClientCollection.Name)]
public class OfflineSavedMatchTests
{
    [Fact]
    public void A_match_saved_by_the_local_match_task_is_valid()
    {
        using var h = new HubHarness();
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        var hub = h.CreateLocalHub(3);
        h.StartLocal(hub, PlayerType.BotEasySingleTurn, new LocalGame());
        var saves = 0;
        hub.Task!.RecordRequest += () => saves++;
        Assert.True(h.RunUntil(() => saves >= 2, 10_000), "the bot did not play");

        // The store key belongs to the short game requested above; another game type would need
        // its own key.
        var saved = h.MatchStore.GetMatch<MatchWorldDto>("startshort");
        Assert.True(OfflineGameItemMediatorBase<OfflineGameItemView>.IsMatchValid(saved));
    }
}
