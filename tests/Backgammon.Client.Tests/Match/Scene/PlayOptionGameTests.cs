using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.MatchHost;
using Backgammon.Testing.Match;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>A game started as "--play" starts it is the game of its variant's offline card: its rules, and its save under the card.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class PlayOptionGameTests
{
    [Theory]
    [InlineData(GameType.Short, "offline_game_easy")]
    [InlineData(GameType.Long, "offline_game_easy")]
    [InlineData(GameType.Chase, "offline_game_chase")]
    [InlineData(GameType.Hypergammon, "offline_game_hyper")]
    // No card plays it: the game keeps the cards' terms and is saved where the same --play finds it again.
    [InlineData(GameType.Tawla31, "offline_game_tawla31")]
    public void A_play_option_game_has_its_cards_rules_and_is_saved_where_its_card_continues_it(GameType variant, string cardId)
    {
        var card = OfflineGameCardFactory.PlayableCards.SingleOrDefault(c => c.Id == cardId);
        var rules = card?.Leagues.Single(l => l.GameRestrictions!.GameType == variant).GameRestrictions ?? LocalPlay.Restrictions(variant);
        using var shell = new ShellFixture();
        shell.Host.Sprites.Fallback = name => new Sprite(name, default, new Rect(0, 0, 2, 2));
        shell.RunToMeta();
        LocalPlay.Start(shell.Host, shell.App!, variant, PlayerType.BotEasySingleTurn);
        shell.RunUntil(() => LoadedMatchScene.Current?.Board.Board.Mediation?.Match.BoardLaidOut.CurState == PromiseState.Resolved, 60 * 60);

        var mediation = shell.WorldScope!.Resolve<MatchMediationService>();
        // The card's terms: no stake, so no doubling and no cube to offer one with.
        Assert.Equal(rules, mediation.Match.GameRestrictions);
        Assert.False(mediation.Match.GameRestrictions!.MaybeBet.HasValue);
        shell.RunFrames(120);
        var board = LoadedMatchScene.Current!.Board.Board;
        Assert.False(board.DaveBottomSceneView.Visible || board.DaveTopSceneView.Visible, "a cube shows in a game without a stake");

        // Left from the menu, the game is kept where its card's Continue (or the same --play) finds it: the id and the game type.
        mediation.TryRecord();
        var status = shell.Resolve<IOfflineMatchStatusService>();
        shell.RunUntil(() => status.HasSavedMatch(cardId + variant.ToString().ToLowerInvariant()), 120);
    }

    [Fact]
    public void The_players_turn_input_asks_for_its_confirmations_on_the_running_matchs_ui()
    {
        using var shell = new ShellFixture();
        shell.Host.Sprites.Fallback = name => new Sprite(name, default, new Rect(0, 0, 2, 2));
        shell.RunToMeta();
        LocalPlay.Start(shell.Host, shell.App!, GameType.Short, PlayerType.BotEasySingleTurn);
        // The local engines run beside the frames: the player's first turn may take many of them on a busy machine.
        TurnInputSession? Turn() => LoadedMatchScene.Current?.Board.Board.TurnInputFSMSequence as TurnInputSession;
        shell.RunUntil(() => Turn() != null, 60 * 60 * 20);

        var ui = shell.WorldScope!.Resolve<MatchMediationService>().UI;
        Assert.NotNull(ui);
        Assert.Same(ui, Turn()!.Context.UI);
    }
}
