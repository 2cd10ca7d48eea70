using Backgammon.Client.App;
using Backgammon.Client.Meta.Offline;
using Engine.Core;
using Engine.Core.Loop;

namespace Backgammon.Client.Match.Scene;

/// <summary>
/// A local game against a bot started straight away through the client's match starter, as an offline game's card
/// starts one: the starter's bot matchmaking answers at once, loads "MatchScene" as a local game and announces the
/// bot 1.2 s later.
/// </summary>
public static class LocalPlay
{
    /// <summary>The local game's rules: a 60 s turn, 3 automatic turns, and a stake so that doubling is on.</summary>
    public static BackgammonGameRestrictions Restrictions(GameType variant) => variant switch
    {
        GameType.Short => BackgammonGameRestrictions.Short(60, 3, 100),
        GameType.Long => BackgammonGameRestrictions.Long(60, 3, 100),
        _ => new BackgammonGameRestrictions(variant, TimeSpan.FromSeconds(60), 3,
            new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 100 }),
            new Maybe<uint>(6)),
    };

    /// <summary>The local game of the variant against the bot: the card id "offline_game_" and the variant, the default dice on both sides.</summary>
    public static LocalGameId Identifier(GameType variant, string bot) =>
        new("offline_game_" + variant.ToString().ToLowerInvariant(), Restrictions(variant), false, bot,
            MatchMediationServiceDefaults.RollProvider, MatchMediationServiceDefaults.RollProvider);

    /// <summary>
    /// Starts the local game through the client's match starter as soon as the client's application services have
    /// entered (from then on the starter hears of the bot match); the host's frames carry it out.
    /// </summary>
    public static void Start(EngineHost host, ClientApplication client, GameType variant, string bot)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(client);
        var identifier = Identifier(variant, bot);
        PhaseRegistration? waiting = null;
        waiting = host.Loop.Register(FramePhase.Update, () =>
        {
            if (client.Container.Resolve<IApplicationManager>().Status != ApplicationStatus.InGame)
            {
                return;
            }

            waiting?.Dispose();
            waiting = null;
            client.Container.Resolve<IMatchStarterService>().StartMatch(identifier, identifier.GameRestrictions, null, null, null);
        });
    }
}
