/*
 * Checks where pressing a quest's "go" button leads, by resolving the redirection service from an
 * Autofac container whose outside services are recorders. A test calls RedirectForQuest with a
 * quest name, then compares short strings built from three sources: the handler calls, the main
 * screen calls and the queued deferred events. xUnit makes a new instance of the class for each
 * test case, so the recorders start empty and the main screen starts as not shown. The icon and
 * jackpot flag tests at the end build their own objects and do not use the container.
 */
using System.Globalization;
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Server;
using Backgammon.Testing.Meta;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.Services;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Quests;

/// <summary>Where a quest's "go" button takes the player, its icon, and the jackpot animation flag.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class QuestRedirectionTests : IDisposable
{
    /// <summary>
    /// Makes the profile that the league choice reads its level from. It is disposed last, after
    /// the container that holds the profile service.
    /// </summary>
    private readonly ProfileKit _profileKit = new();
    private readonly QuestHandlerCalls _calls = new();
    private readonly RecordingMainScreenRedirects _mainScreen = new();
    private readonly ClientDeferredEventsService _deferred = new();
    private readonly LeaguesService _leagues;
    private readonly FixedProfileService _profile;
    private readonly IContainer _container;
    private readonly QuestsRedirectionService _redirection;

    public QuestRedirectionTests()
    {
        var server = new ScriptedServer();
        _leagues = new LeaguesService(server, new ManualRoutines());
        // The 7 is the player's level. It decides which leagues count as open when a quest leads
        // to a league card.
        _profile = new FixedProfileService(_profileKit.Profile(new StatsProfileSnapshotPart(0, 7)));
        var builder = new ContainerBuilder();
        // One recorder stands behind six interfaces, so whatever a handler asks of any of them
        // lands in a single list, in call order.
        builder.RegisterInstance(_calls).As<ISocialService>().As<IRedirectService>().As<INativeShareService>().As<IDynamicLinks>().As<IRewardedAdsService>().As<IAppConfigsService>();
        builder.RegisterInstance(_mainScreen).As<IMainScreenRedirects>();
        builder.RegisterInstance(_deferred).As<IClientDeferredEventsService>();
        builder.RegisterInstance(_leagues).As<ILeaguesService>();
        builder.RegisterInstance(_profile).As<IRemoteProfileService>();
        // Takes both of its dependencies from the container, so its tab switches land in
        // _mainScreen and the cards it leaves for later land in _deferred.
        builder.Register(c => new LeaguesRedirectionService(c.Resolve<IMainScreenRedirects>(), c.Resolve<IClientDeferredEventsService>())).As<ILeaguesRedirectionService>();
        builder.RegisterInstance(new LocalizationService(EnglishTexts.CreatePackage())).As<ILocalizationService>();
        builder.RegisterType<QuestsRedirectionService>().SingleInstance();
        // Must run before Build, because an Autofac container takes no more registrations once it
        // is built.
        QuestsRedirectionService.BindHandlers(builder);
        _container = builder.Build();
        _redirection = _container.Resolve<QuestsRedirectionService>();
    }

    public void Dispose()
    {
        // The container goes first, while the kit behind the profile is still alive.
        _container.Dispose();
        _profileKit.Dispose();
    }

    /// <summary>
    /// Turns each queued event into a short text that the data tables can spell out. A league card
    /// event with Index 1 becomes "card at 1", a tournament event gives the name of its card type,
    /// and an event of another kind falls back to its Id.
    /// </summary>
    private string[] Deferred() => _deferred.Events.Select(e => e switch
    {
        RedirectToLeagueCardDeferredEvent index => "card at " + index.Index,
        RedirectToLeagueCardByIdDeferredEvent id => "league " + id.LeagueId.Id,
        RedirectToTournamentCardDeferredEvent card => "tournament " + ((Type)card.Type).Name,
        _ => e.Id,
    }).ToArray();

    /// <summary>
    /// Joins the three records source by source. The order holds within one source, but says
    /// nothing about which of two sources was called first.
    /// </summary>
    private string[] Everything() => _calls.Calls.Concat(_mainScreen.Calls).Concat(Deferred()).ToArray();

    /// <summary>Each quest name, and what its redirection does on the main screen (the profile is at level 7, no leagues).</summary>
    public static TheoryData<string, string[]> Redirections => new()
    {
        { "AddFacebookQuest", new[] { "login Facebook" } },
        { "SubscribeFacebookQuest", new[] { "url https://example.invalid/page", "profile NotifyFacebookSubscribedCommand" } },
        { "IncreaseRankQuest", new[] { "leagues tab" } },
        { "PlayMatchQuest", new[] { "leagues tab", "card at 1" } },
        { "StartOfflineMatchQuest", new[] { "offline tab" } },
        { "WinOfflineMatchQuest", new[] { "offline tab" } },
        { "InviteFriendQuest", new[] { "share limited Play backgammon with me | Join me for a game of backgammon: https://example.invalid/invite/42" } },
        { "WatchAdQuest", new[] { "quest ad rewardedVideo" } },
        { "JoinBlitzTournamentQuest", new[] { "tournaments tab", "tournament BlitzTournamentItemMediator" } },
        { "JoinBlitzTournamentAgainQuest", new[] { "tournaments tab", "tournament BlitzTournamentItemMediator" } },
        { "WinBlitzTournamentQuest", new[] { "tournaments tab", "tournament BlitzTournamentItemMediator" } },
        { "WinBlitzMatchesQuest", new[] { "tournaments tab", "tournament BlitzTournamentItemMediator" } },
        { "JoinRushTournamentQuest", new[] { "tournaments tab", "tournament RushTournamentItemMediator" } },
        { "WinRushTournamentQuest", new[] { "tournaments tab", "tournament RushTournamentItemMediator" } },
        { "WinRushMatchesQuest", new[] { "tournaments tab", "tournament RushTournamentItemMediator" } },
        { "PlayMatchesFirstDayQuest", new[] { "leagues tab", "card at 1" } },
        { "WinMatchesFirstDayQuest", new[] { "leagues tab", "card at 1" } },
        { "EarnCoinsFirstDayQuest", new[] { "leagues tab", "card at 1" } },
        { "WinMatchesInARowFirstDayQuest", new[] { "leagues tab", "card at 1" } },
        { "PlayMatchesQuest", new[] { "leagues tab", "card at 1" } },
        { "WinMatchesQuest", new[] { "leagues tab", "card at 1" } },
        { "WinMatchesInARowQuest", new[] { "leagues tab", "card at 1" } },
        { "EarnCoinsQuest", new[] { "leagues tab", "card at 1" } },
        { "BlockEnemyQuest", new[] { "leagues tab", "card at 1" } },
        { "CutEnemyChipsQuest", new[] { "leagues tab", "card at 1" } },
        { "MakeBidsQuest", new[] { "leagues tab", "card at 1" } },
        { "GetDoubleRollsQuest", new[] { "leagues tab", "card at 1" } },
        { "playmatchquest", Array.Empty<string>() },
        { "PlayMatchQuest ", Array.Empty<string>() },
        { "BlockEnemyFirstDayQuest", Array.Empty<string>() },
    };

    /// <summary>
    /// The last three rows show that the name must match exactly: lower case, a trailing space or a
    /// name without a handler lead nowhere and throw nothing. "BlockEnemyFirstDayQuest" is such a
    /// name, although it does have an icon.
    /// </summary>
    [Theory]
    [MemberData(nameof(Redirections))]
    public void Each_quest_name_as_the_server_spells_it_has_its_redirection(string quest, string[] done)
    {
        // Without this the tab switches would not be recorded, as the tests away from the main
        // screen show.
        _mainScreen.IsShown = true;

        _redirection.RedirectForQuest(quest);

        // Commands sent to the profile are added as a fourth source. Both sides are then sorted,
        // because the joined order is not the call order; a repeated call still fails the test,
        // since duplicates are kept.
        var seen = Everything().Concat(_profile.Sent.Select(c => "profile " + c.GetType().Name)).OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(done.OrderBy(s => s, StringComparer.Ordinal), seen);
    }

    /// <summary>
    /// The 27 names are the rows of Redirections that lead somewhere, that is, its 30 rows less the
    /// last three. A new handler needs a row there and a new count here.
    /// </summary>
    [Fact]
    public void The_table_holds_27_names_each_making_a_new_handler_at_each_press()
    {
        Assert.Equal(27, _redirection.Handlers.Count);
        // The table holds factories, not handlers. Two calls must give two objects, so a handler
        // can keep state for one press without passing it on to the next.
        Assert.All(_redirection.Handlers.Values, make => Assert.NotSame(make(), make()));
    }

    /// <summary>
    /// Tab switches are dropped when the main screen is not shown, and so is the tournament card.
    /// Only the league card is still queued, to be opened later.
    /// </summary>
    public static TheoryData<string, string[]> AwayFromTheMainScreen => new()
    {
        { "JoinRushTournamentQuest", Array.Empty<string>() },
        { "IncreaseRankQuest", Array.Empty<string>() },
        { "StartOfflineMatchQuest", Array.Empty<string>() },
        { "PlayMatchQuest", new[] { "card at 1" } },
        { "PlayMatchesQuest", new[] { "card at 1" } },
    };

    /// <summary>
    /// IsShown is left at its starting value here. The comparison needs no sorting, as no row
    /// expects more than one entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(AwayFromTheMainScreen))]
    public void Away_from_the_main_screen_only_the_league_cards_are_left_for_later(string quest, string[] done)
    {
        _redirection.RedirectForQuest(quest);

        Assert.Equal(done, Everything());
    }

    /// <summary>
    /// At level 7 leagues 1, 2 and 3 are open and league 4, from level 10, is not. The highest open
    /// requirement is 5, shared by leagues 2 and 3, and the earlier one in the list wins, giving
    /// "card 2". At level 0 neither league 5 nor league 6 is open, so the handler falls back to the
    /// leagues tab and the card at index 1.
    /// </summary>
    [Fact]
    public void The_most_major_league_open_at_level_7_is_the_first_of_two_at_level_5_and_at_level_0_the_second_card()
    {
        _mainScreen.IsShown = true;
        _leagues.LeagueInfos.ReplaceWith(new[] { League(1, 0), League(2, 5), League(3, 5), League(4, 10) });
        _redirection.RedirectForQuest("WinMatchesQuest");
        Assert.Equal(new[] { "card 2" }, _mainScreen.Calls);

        // Only the main screen's record is cleared. The deferred events are not, so the last
        // assertion also proves that the first press queued none.
        _mainScreen.Calls.Clear();
        // Changes the level in the snapshot already in use. The second press must see it without a
        // new service, so the level is read at the press.
        _profile.Snapshot!.GetStats().Rank.Set(0);
        _leagues.LeagueInfos.ReplaceWith(new[] { League(5, 3), League(6, 4) });
        _redirection.RedirectForQuest("WinMatchesQuest");
        Assert.Equal(new[] { "leagues tab" }, _mainScreen.Calls);
        Assert.Equal(new[] { "card at 1" }, Deferred());
    }

    /// <summary>
    /// The link is replaced after the container was built, so the handler has to read it when
    /// pressed. An empty link ends the redirection before the share call is made.
    /// </summary>
    [Fact]
    public void An_invite_link_that_comes_back_empty_opens_no_share_sheet()
    {
        _calls.InviteLink = string.Empty;

        _redirection.RedirectForQuest("InviteFriendQuest");

        Assert.Empty(_calls.Calls);
    }

    /// <summary>
    /// A quest and its first-day variant share one icon key. The last three rows have no entry of
    /// their own and get key "1", the same key the BlockEnemy quests have by right.
    /// </summary>
    public static TheoryData<string, string> Icons => new()
    {
        { "BlockEnemyFirstDayQuest", "1" }, { "BlockEnemyQuest", "1" }, { "MakeBidsFirstDayQuest", "2" }, { "MakeBidsQuest", "2" },
        { "EarnCoinsFirstDayQuest", "3" }, { "EarnCoinsQuest", "3" }, { "AddFacebookQuest", "4" }, { "PlayMatchesFirstDayQuest", "5" },
        { "PlayMatchesQuest", "5" }, { "WinMatchesFirstDayQuest", "6" }, { "WinMatchesQuest", "6" }, { "WinMatchesInARowFirstDayQuest", "7" },
        { "WinMatchesInARowQuest", "7" }, { "CutEnemyChipsFirstDayQuest", "8" }, { "CutEnemyChipsQuest", "8" }, { "GetDoubleRollsFirstDayQuest", "9" },
        { "GetDoubleRollsQuest", "9" }, { "getdoublerollsquest", "1" }, { "PlayMatchQuest", "1" }, { "WatchAdQuest", "1" },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Each_quest_name_has_its_icon_and_any_other_spelling_the_first(string quest, string key)
    {
        // The fallback makes a sprite that carries the requested name, so the name of the returned
        // sprite shows which key was looked up.
        var registry = new SpriteRegistry { Fallback = name => new Sprite(name, default, new Rect(0, 0, 8, 8)) };
        var provider = new QuestIconProvider(new QuestIconSpritesService { QuestIcons = new GeneratedQuestIcons(registry) });

        Assert.Equal("quest_icon_" + key, provider.GetSprite(quest)!.Name);
        // The 20 rows of Icons less the three that fall back leave 17 names with a key of their
        // own.
        Assert.Equal(17, QuestIconProvider.IconKeys.Count);
    }

    /// <summary>
    /// The fallback would make a sprite for any name, so the nulls for "0", "10", "a" and the empty
    /// key must come from the icon set's own check of the key.
    /// </summary>
    [Fact]
    public void Only_the_keys_1_to_9_have_generated_icons()
    {
        var icons = new GeneratedQuestIcons(new SpriteRegistry { Fallback = name => new Sprite(name, default, new Rect(0, 0, 8, 8)) });

        Assert.All(Enumerable.Range(1, 9), i => Assert.NotNull(icons.GetIcon(i.ToString(CultureInfo.InvariantCulture))));
        Assert.All(new[] { "0", "10", "a", string.Empty }, key => Assert.Null(icons.GetIcon(key)));
    }

    /// <summary>
    /// Either spelling of true counts. Other text, even none, reads as false instead of throwing,
    /// so a damaged value only means that the animation has not played.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void The_jackpot_animation_flag_reads_only_a_stored_true(string stored, bool shown)
    {
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        // Written as raw text, past the flag's own save method, so that spellings it would not
        // write itself can be read back.
        storage.SaveRaw(QuestsScreenStorage.Key, stored, true);

        Assert.Equal(shown, new QuestsScreenStorage(storage).HasJackpotAnimPlayed);
    }

    /// <summary>
    /// With nothing stored the flag reads false. After saving, the raw text is "True", and the key
    /// is listed among the storage's bound keys.
    /// </summary>
    [Fact]
    public void The_jackpot_animation_flag_is_stored_bound_to_the_account()
    {
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        var flag = new QuestsScreenStorage(storage);
        Assert.False(flag.HasJackpotAnimPlayed);

        flag.SaveJackpotAnimState(true);

        Assert.Equal(("True", true), (storage.LoadRaw(QuestsScreenStorage.Key, string.Empty), flag.HasJackpotAnimPlayed));
        Assert.Contains(QuestsScreenStorage.Key, storage.BoundKeys);
    }

    /// <summary>
    /// The level is the lowest one at which the league opens. The order in which a test lists the
    /// leagues matters, since it settles ties.
    /// </summary>
    private static LeagueItemInfo League(long id, int level) => new() { LeagueId = new LeagueId(id), Title = "league " + id, AvailableStartingFromLevel = level };
}
