/*
 * Pins the offline game list: which cards it shows, in what order, with which look, bot and game
 * types, and which saved match may be resumed. The expected cards stand in the Catalogue table,
 * and one test walks the list the service builds against it row by row. Smaller tests cover the
 * choice of an entry by game type name and the text of the no-hit card. The saved-match theory
 * builds worlds through the Player and World helpers, each refused world breaking one condition of
 * IsMatchValid, so a failure points to the condition that changed.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Engine.Core.Mathematics;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Meta.Offline;

public class OfflineCatalogueTests
{
    /// <summary>
    /// One row per playable or stub card, in display order, so moving a card in the client means
    /// moving its row. Difficulty and Label are separate because they may differ: hyper, nitro,
    /// poof and chase play at Hard under the medium label. An empty Types marks a card with no
    /// league entries. The first four rows give the background with its final alpha; the others
    /// give the plain colour, which the test passes through Translucent.
    /// </summary>
    private static readonly (Type Kind, string Id, BotDifficulty Difficulty, string Label, string Desk, GameType[] Types, Color Text, Color Frame, Color Background)[] Catalogue =
    [
        (typeof(OfflineGameItemMediator), "offline_game_easy", BotDifficulty.Easy, "offline_difficulty_easy", "OfflineEasy", [GameType.Long, GameType.Short],
            new(0.25f, 0.9f, 0.5f), new(0.380073f, 0.6886792f, 0.5133348f), new(0.380073f, 0.6886792f, 0.5133348f, 0.29411766f)),
        (typeof(OfflineGameItemMediator), "offline_game_medium", BotDifficulty.Medium, "offline_difficulty_medium", "OfflineMedium", [GameType.Long, GameType.Short],
            new(1f, 0.84f, 0.62f), new(0.8396226f, 0.739307f, 0.5663492f), new(0.8396226f, 0.739307f, 0.5663492f, 0.29411766f)),
        (typeof(OfflineGameItemMediator), "offline_game_hard", BotDifficulty.Hard, "offline_difficulty_hard", "OfflineHard", [GameType.Long, GameType.Short],
            new(1f, 0.75f, 0.75f), new(0.9433962f, 0.5651478f, 0.5651478f), new(0.9433962f, 0.5651478f, 0.5651478f, 0.29411766f)),
        (typeof(OfflineGameItemMediator), "offline_game_extrahard", BotDifficulty.ExtraHard, "offline_difficulty_extrahard", "OfflineHard", [GameType.Long, GameType.Short],
            new(1f, 0.62f, 0.7f), new(1f, 0.4f, 0.5651478f), new(1f, 0.3f, 0.5651478f, 0.29411766f)),
        (typeof(OfflineSpecialGameItemMediator), "offline_game_longgammon", BotDifficulty.Hard, "offline_difficulty_hard", "OfflineHard", [GameType.Longgammon],
            new(1f, 0.75f, 0.75f), new(0.8396226f, 0.739307f, 0.5663492f), new(0.8396226f, 0.739307f, 0.5663492f)),
        (typeof(OfflineNitroGameItemMediator), "offline_game_hyper", BotDifficulty.Hard, "offline_difficulty_medium", "OfflineEasy", [GameType.Hypergammon],
            new(1f, 0.84f, 0.62f), new(0.9433962f, 0.8651478f, 0.2651478f), new(0.9433962f, 0.8651478f, 0.2651478f)),
        (typeof(OfflineNitroGameItemMediator), "offline_game_nitro", BotDifficulty.Hard, "offline_difficulty_medium", "OfflineMedium", [GameType.ShortNitro],
            new(1f, 0.84f, 0.62f), new(0.9433962f, 0.3651478f, 0.2651478f), new(0.9433962f, 0.3651478f, 0.2651478f)),
        (typeof(OfflineSpecialGameItemMediator), "offline_game_nack", BotDifficulty.ExtraHard, "offline_difficulty_extrahard", "OfflineHard", [GameType.ShortNackgammon],
            new(1f, 0.75f, 0.75f), new(0.75f, 0.55f, 0.75f), new(0.75f, 0.55f, 0.75f)),
        (typeof(OfflineSpecialGameItemMediator), "offline_game_nohit", BotDifficulty.Hard, "offline_difficulty_hard", "OfflineHard", [GameType.NoHit],
            new(1f, 0.75f, 0.75f), new(0.75f, 0.55f, 0.75f), new(0.75f, 0.55f, 0.75f)),
        (typeof(OfflineSpecialGameItemMediator), "offline_game_poof", BotDifficulty.Hard, "offline_difficulty_medium", "OfflineHard", [GameType.Poof],
            new(1f, 0.84f, 0.62f), new(0.9433962f, 0.5651478f, 0.5651478f), new(0.9433962f, 0.5651478f, 0.5651478f)),
        (typeof(OfflineSpecialGameItemMediator), "offline_game_chase", BotDifficulty.Hard, "offline_difficulty_medium", "OfflineHard", [GameType.Chase],
            new(1f, 0.84f, 0.62f), new(0.8396226f, 0.739307f, 0.5663492f), new(0.8396226f, 0.739307f, 0.5663492f)),
        (typeof(OfflineClassicGameItemMediator), "offline_game_acey", BotDifficulty.Hard, "offline_difficulty_hard", "OfflineHard", [],
            new(1f, 0.75f, 0.75f), new(0.9433962f, 0.5651478f, 0.5651478f), new(0.9433962f, 0.5651478f, 0.5651478f)),
        (typeof(OfflineClassicGameItemMediator), "offline_game_tavla", BotDifficulty.Hard, "offline_difficulty_hard", "OfflineHard", [],
            new(1f, 0.75f, 0.75f), new(0.9433962f, 0.5651478f, 0.5651478f), new(0.9433962f, 0.5651478f, 0.5651478f)),
        (typeof(OfflineClassicGameItemMediator), "offline_game_tavli", BotDifficulty.Hard, "offline_difficulty_hard", "OfflineHard", [],
            new(1f, 0.75f, 0.75f), new(0.9433962f, 0.5651478f, 0.5651478f), new(0.9433962f, 0.5651478f, 0.5651478f)),
        (typeof(OfflineClassicGameItemMediator), "offline_game_zarsiztavla", BotDifficulty.Hard, "offline_difficulty_hard", "OfflineHard", [],
            new(1f, 0.75f, 0.75f), new(0.9433962f, 0.5651478f, 0.5651478f), new(0.9433962f, 0.5651478f, 0.5651478f)),
    ];

    [Fact]
    public void The_no_hit_card_says_its_rule_a_hit_loses_the_match()
    {
        // NoHit is played with hits: the player who hits loses at once. A card that said no checker can be hit
        // let a newcomer lose without knowing why.
        var description = EnglishTexts.Table[OfflineGameCardFactory.OfflineGameHardNoHit.GameModeDescriptionKey];
        Assert.Equal("Hitting a checker loses the match", description);
    }

    [Fact]
    public void The_offline_list_holds_the_catalogue_in_order_and_ends_with_the_coming_soon_card()
    {
        var service = new OfflineLeaguesServices();
        // AppEnter runs before Leagues is read, and the result is copied to a list so that it can
        // be indexed and checked from the end.
        service.AppEnter();
        var items = service.Leagues.ToList();
        // The 15 rows and the closing coming-soon card make 16 items. Checking the count first
        // means an extra or missing card fails here and not as an index error or a shifted row.
        Assert.Equal(Catalogue.Length + 1, items.Count);
        Assert.IsType<ComingSoonItemMediator>(items[^1]);
        for (var i = 0; i < Catalogue.Length; i++)
        {
            var row = Catalogue[i];
            // IsType wants the exact class, so a mediator derived from the expected one fails too.
            Assert.IsType(row.Kind, items[i]);
            // The rows use several mediator classes, so the card is read by reflection through the
            // property name "Data". Renaming that property breaks this line at run time, not at
            // compile time.
            var card = (OfflineGameCard)items[i].GetType().GetProperty("Data")!.GetValue(items[i])!;
            Assert.Equal(row.Id, card.Id);
            Assert.Equal(row.Difficulty, card.Difficulty);
            Assert.Equal(row.Label, card.DifficultyTextKey);
            Assert.Equal(row.Desk, card.DeskSkinId);
            // Compares order as well as content: the first type is the one a card falls back to.
            // For a row with empty Types this asserts that the card has no leagues, and the two
            // Assert.All checks below then pass with nothing to look at.
            Assert.Equal(row.Types, card.Leagues.Select(l => l.GameRestrictions!.GameType));
            Assert.Equal(row.Text, card.DifficultyTextColor);
            Assert.Equal(row.Frame, card.BackgroundFrameColor);
            // The one-variant, nitro and coming cards lay their colour over the page as the two-tab cards do, so that
            // their white title and description read.
            var background = row.Kind == typeof(OfflineGameItemMediator) ? row.Background : OfflineGameCardFactory.Translucent(row.Background);
            Assert.Equal(background, card.BackgroundColor);
            // Offline entries carry negative league ids and neither cost nor pay coins.
            Assert.All(card.Leagues, l => Assert.True(l.LeagueId!.Id < 0 && l.BuyIn == 0 && l.Prize == 0));
            Assert.All(card.Leagues, l => Assert.Equal(TimeSpan.FromSeconds(120), l.GameRestrictions!.TurnDuration));
            // Only the four cards of OfflineGameItemMediator leave the title key empty; each other
            // kind must name its game mode.
            Assert.Equal(row.Kind == typeof(OfflineGameItemMediator), card.GameModeTitleKey.Length == 0);
        }

        // Every read builds a new card, and every playable entry its own league id.
        Assert.NotSame(OfflineGameCardFactory.OfflineGameHyper, OfflineGameCardFactory.OfflineGameHyper);
        // The entries are listed in id order, from -1 for BotGameLong to -9 for BotGameHyper, so
        // renumbering or swapping two of them fails here.
        Assert.Equal(
            new long[] { -1, -2, -3, -4, -5, -6, -7, -8, -9 },
            new[] { OfflineGameItemInfo.BotGameLong, OfflineGameItemInfo.BotGameShort, OfflineGameItemInfo.BotGameNack, OfflineGameItemInfo.BotGameNitro,
                OfflineGameItemInfo.BotGameLonggammon, OfflineGameItemInfo.BotGameNoHit, OfflineGameItemInfo.BotGameChase, OfflineGameItemInfo.BotGamePoof,
                OfflineGameItemInfo.BotGameHyper }.Select(e => e.LeagueId!.Id));
    }

    /// <summary>
    /// The easy card holds Long and then Short, so only the "Short" row proves that a name is
    /// matched; "Long" would come out the same through the fallback to the first entry.
    /// "Hypergammon" is a real game type that this card lacks.
    /// </summary>
    [Theory]
    [InlineData("Short", GameType.Short)]
    [InlineData("Long", GameType.Long)]
    [InlineData("short", GameType.Long)] // exact comparison: no match gives the first entry
    [InlineData("Hypergammon", GameType.Long)]
    public void The_selected_entry_is_the_one_of_that_game_type_else_the_first(string type, GameType expected) =>
        Assert.Equal(expected, OfflineGameCardFactory.OfflineGameEasy.GetAvailableSelectedLeague(type)!.GameRestrictions!.GameType);

    /// <summary>
    /// With an empty list there is no first entry to fall back to, so the result must be null and
    /// not an exception.
    /// </summary>
    [Fact]
    public void A_card_without_entries_selects_none() =>
        Assert.Null(OfflineGameCardFactory.OfflineGameStubTavla.GetAvailableSelectedLeague("Short"));

    /// <summary>
    /// The kind is a readable name for the test runner, and the switch in the theory turns it into
    /// a world. The flag is the expected verdict.
    /// </summary>
    public static TheoryData<string, bool> SavedMatches() => new()
    {
        { "none", false },
        { "other version", false },
        { "a missing player", false },
        { "no anonymous player", false },
        { "a player without info", false },
        { "the anonymous player and a bot", true },
    };

    /// <summary>
    /// Each refused world differs from the valid one in a single respect, apart from "none", which
    /// has no world at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedMatches))]
    public void A_saved_match_is_valid_only_in_this_version_with_all_players_and_the_anonymous_player(string kind, bool valid)
    {
        // Both players are built with PlayerType.Human; what tells them apart here is the user id,
        // Anonymous or Bot.
        var human = Player(0, UserId.Anonymous);
        var bot = Player(1, UserId.Bot);
        // The last arm builds the valid world for any name not listed above it, so a new refused
        // kind needs an arm of its own, or it is tested as a good match.
        MatchWorldDto? world = kind switch
        {
            "none" => null,
            "other version" => World([human, bot], version: MatchWorldDto.CurrentVersion + 1),
            "a missing player" => World([human, null!]),
            "no anonymous player" => World([Player(0, new UserId(42)), bot]),
            "a player without info" => World([new PlayerDto(0, null!), bot]),
            _ => World([human, bot]),
        };

        Assert.Equal(valid, OfflineGameItemMediatorBase<OfflineGameItemView>.IsMatchValid(world));
    }

    /// <summary>
    /// The user id is the part that varies between players; the rest is filler to satisfy the
    /// constructors, with null for the last argument.
    /// </summary>
    private static PlayerDto Player(int id, UserId user) =>
        new(id, new PlayerInfoDto(PlayerType.Human, false, "SeparatePresetShuffleBag",
            new UserListInfo(user, "p", string.Empty, 0, 1, string.Empty, 0, new Dictionary<string, uint>()), null!));

    /// <summary>
    /// Makes a default short-game world around the given players. The array is passed on as it is,
    /// null entries included, since one case depends on that.
    /// </summary>
    private static MatchWorldDto World(PlayerDto[] players, int version = MatchWorldDto.CurrentVersion)
    {
        var world = new MatchDtoFactory().CreateDefaultMatchWorldDto(BackgammonGameRestrictions.Short(120, 5), new MatchId(Guid.NewGuid()), players);
        // The factory takes no version, so its world is returned only when the version it set is
        // the one asked for.
        if (version == world.Version)
        {
            return world;
        }

        // For another version the world is rebuilt with all its other parts carried over, so that
        // the version alone can be the cause of a refusal. A new constructor parameter of
        // MatchWorldDto must be copied here as well.
        return new MatchWorldDto(version, world.GameRestrictions, world.Id, world.Time, world.InputId, world.PreTurnId, world.TurnId, world.MessageId,
            world.Chips, world.Win, world.Turns, world.PreTurns, world.Bids, world.Players, world.MatchFee);
    }
}
