using Backgammon.Client.App;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Meta.Offline;
using Engine.Core;
using Engine.Core.Loop;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Scene;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.MatchHost;

/// <summary>
/// A local game against a bot started straight away through the client's match starter, as the offline card of its
/// variant starts one: the card's rules (no stake, so no cube, where the card has none), its desk and dice, and its
/// save key, so that a game left from the menu is continued from that card. The starter's bot matchmaking answers at
/// once, loads "MatchScene" as a local game and announces the bot 1.2 s later.
/// </summary>
public static class LocalPlay
{
    /// <summary>
    /// The local game's rules: those of the variant's offline card; for a variant no card plays, the cards' terms
    /// (their turn time and automatic turns, no stake).
    /// </summary>
    public static BackgammonGameRestrictions Restrictions(GameType variant) =>
        OfflineGameCardFactory.CardOf(variant)?.Entry.GameRestrictions
        ?? new BackgammonGameRestrictions(variant, TimeSpan.FromSeconds(OfflineGameItemInfo.TurnDuration), OfflineGameItemInfo.AutoTurnsCount,
            Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None);

    /// <summary>The card's id ("offline_game_" and the variant when no card plays it), the default dice on both sides.</summary>
    public static LocalGameId Identifier(GameType variant, string bot) =>
        Identifier(variant, bot, MatchMediationServiceDefaults.RollProvider, MatchMediationServiceDefaults.RollProvider);

    private static LocalGameId Identifier(GameType variant, string bot, string userDice, string opponentDice) =>
        new(OfflineGameCardFactory.CardOf(variant)?.Card.Id ?? "offline_game_" + variant.ToString().ToLowerInvariant(), Restrictions(variant), false, bot,
            userDice, opponentDice);

    /// <summary>
    /// Starts the local game through the client's match starter as soon as the client's application services have
    /// entered (from then on the starter hears of the bot match), with the card's desk, the offline dice and the dice
    /// sources of the card's difficulty; the host's frames carry it out. A game of the card left earlier is continued.
    /// </summary>
    public static void Start(EngineHost host, ClientApplication client, GameType variant, string bot)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(client);
        Start(host, client.LocalPlay, variant, bot);
    }

    /// <summary>Starts the local game with the services the client binds, once its application services have entered.</summary>
    internal static void Start(EngineHost host, LocalPlayServices services, GameType variant, string bot)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(services);
        PhaseRegistration? waiting = null;
        waiting = host.Loop.Register(FramePhase.Update, () =>
        {
            if (services.Application.Status != ApplicationStatus.InGame)
            {
                return;
            }

            waiting?.Dispose();
            waiting = null;
            var card = OfflineGameCardFactory.CardOf(variant)?.Card;
            if (card != null && services.OfflineGames is { } offlineGames)
            {
                offlineGames.LastPlayedCardId = card.Id;
            }

            var settings = services.Settings;
            var identifier = card != null && settings != null
                ? Identifier(variant, bot, settings.GetUserRollProvider(card.Difficulty), settings.GetOpponentRollProvider(card.Difficulty))
                : Identifier(variant, bot);
            services.Starter.StartMatch(identifier, identifier.GameRestrictions, card?.DeskSkinId,
                card != null ? OfflineGameItemMediatorBase<OfflineGameItemView>.OfflineDiceSkin : null, null);
        });
    }
}
