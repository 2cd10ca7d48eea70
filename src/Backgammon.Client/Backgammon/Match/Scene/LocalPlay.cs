using Autofac;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core;
using Framework.App;
using Framework.App.Services.Scenes;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Match.Scene;

/// <summary>
/// A local game against a bot started straight away: "MatchScene" loaded with the argument of a local game,
/// as the match starter will once the meta screens exist.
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

    /// <summary>Registers the match scene on the client and loads it with a local game of the variant against the bot.</summary>
    public static MatchSceneOptions Start(EngineHost host, ClientApplication client, GameType variant, string bot, MatchSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(client);
        options ??= new MatchSceneOptions();
        MatchScene.Register(host.World, () => options);
        var identifier = new LocalGameId("offline_game_" + variant.ToString().ToLowerInvariant(), Restrictions(variant), bot);
        options.Starter.StartLocal(identifier, MatchScene.LocalMatchFound(bot, Guid.NewGuid()));
        client.Container.Resolve<IScenesService>().LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
        return options;
    }
}
