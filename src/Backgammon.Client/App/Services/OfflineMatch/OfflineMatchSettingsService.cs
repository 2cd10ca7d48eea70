/*
 * Picks the opponent's bot kind and the dice source of each side for a match played on the device,
 * as strings. The bot kind depends on the game type and the difficulty, while the dice source
 * depends at most on the difficulty. Where a choice is random, a generator is taken from the
 * injected factory for that call, so nothing carries over between calls.
 */
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.App.Services.OfflineMatch;

/// <summary>The bot kind and the dice sources of a match against a bot on the device.</summary>
internal sealed class OfflineMatchSettingsService : IOfflineMatchSettingsService
{
    public const string SeparatePresetShuffleBag = "SeparatePresetShuffleBag";
    public const string ControlledBag = "ControlledBag";
    public const string ExtraControlledBag = "ExtraControlledBag";

    private readonly Func<Random> _randoms;

    public OfflineMatchSettingsService()
        : this(() => new Random())
    {
    }

    /// <summary>A new generator for every choice; tests hand in seeded ones.</summary>
    public OfflineMatchSettingsService(Func<Random> randoms)
    {
        _randoms = randoms;
    }

    public static UserListInfo LocalBotInfo => LocalMatchBot.Info;

    public string GetOpponentType(GameType type, BotDifficulty difficulty)
    {
        // Long and Tawla31 share the long-game bots; other game types get the short ones.
        var longFamily = type is GameType.Long or GameType.Tawla31;
        // Only the chosen arm runs, so a generator is requested just for a medium short game or
        // for the default arm, which ignores the game family.
        return difficulty switch
        {
            BotDifficulty.Medium => longFamily ? "BotNeuralNetworkLongTDB" : OneOf("BotPubeValShort", "BotNeuralNetworkShortTDB"),
            BotDifficulty.Hard or BotDifficulty.AllHard or BotDifficulty.ExtraHard => longFamily ? "BotNeuralNetworkLongTDB" : "BotNeuralNetworkShortTDW",
            _ => OneOf("BotEasySingleTurn", "BotVeryEasyRandom"),
        };
    }

    /// <summary>
    /// The difficulty has no influence here: the user's dice source is the same at every level.
    /// </summary>
    public string GetUserRollProvider(BotDifficulty difficulty) => SeparatePresetShuffleBag;

    public string GetOpponentRollProvider(BotDifficulty difficulty)
    {
        var random = _randoms();
        // Drawn for every difficulty, so below ExtraHard the second draw decides; a seeded test
        // must count both.
        var r = random.NextDouble();
        if (difficulty == BotDifficulty.ExtraHard)
        {
            // A quarter, a half and a quarter of the range: 0.1 gives SeparatePresetShuffleBag,
            // 0.25 ControlledBag and 0.75 ExtraControlledBag.
            return r < 0.25 ? SeparatePresetShuffleBag : r < 0.75 ? ControlledBag : ExtraControlledBag;
        }

        return random.NextDouble() > 0.5 ? SeparatePresetShuffleBag : ControlledBag;
    }

    private string OneOf(string first, string second) => _randoms().Next(2) == 0 ? first : second;
}
