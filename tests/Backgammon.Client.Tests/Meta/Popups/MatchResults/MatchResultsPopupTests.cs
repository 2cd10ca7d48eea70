/*
 * Drives the match results popup inside a started client and checks both what the player sees and
 * what leaves the client: analytics events, server requests and further popups. Each test starts
 * its own rig, builds a letter that describes one finished match, passes it to rig.Show and then
 * reads the returned view and mediator. The popup works over time, so tests let it settle or run
 * the clock before they tap a button or look for late effects. State that a case depends on, such
 * as a seeded friend or the match scene, has to be in place before Show.
 */
using System.Globalization;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Meta;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Contracts.Users;
using static Backgammon.Client.Tests.Meta.Popups.MatchResults.ResultsRig;
using static Backgammon.Testing.Gate.TournamentDtos;

using Engine.Core.UI;

namespace Backgammon.Client.Tests.Meta.Popups.MatchResults;

/// <summary>The results popup's outcome, rewards, players, analytics, add-friend button and leaving, in the whole client.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class MatchResultsPopupTests
{
    /// <summary>
    /// Names the letters that the reward theory tries. A value needs both a row in RewardCases and
    /// an arm in Letter; NothingWon is the one that is served by the default arm there.
    /// </summary>
    public enum Kind
    {
        LeagueWin,
        LeagueLoss,
        BlitzLossWithResult,
        BlitzWithoutResult,
        RushCoinsWithoutVictory,
        NothingWon,
        LocalWinWithBet,
        LocalLossWithBet,
    }

    /// <summary>
    /// The columns are the kind, whether the victory header shows, the coins and the experience.
    /// For LeagueWin the stake of 100 plus a wallet change of 80 gives 180, and for LeagueLoss 100
    /// - 100 gives 0. For RushCoinsWithoutVictory the match letter's 6 and the tournament result's
    /// 20 give 26 experience.
    /// </summary>
    public static TheoryData<Kind, bool, long, long> RewardCases => new()
    {
        // Outside tournaments: the stake plus the wallet change, and the letter's experience.
        { Kind.LeagueWin, true, 180, 10 },
        { Kind.LeagueLoss, false, 0, 4 },

        // A tournament result without victory, coins or experience: the match's own outcome and stake.
        { Kind.BlitzLossWithResult, true, 50, 6 },
        { Kind.BlitzWithoutResult, false, 0, 6 },

        // Tournament coins without a victory: the defeat header with the coins, and the result's experience on top.
        { Kind.RushCoinsWithoutVictory, false, 300, 26 },
        { Kind.NothingWon, false, 0, 0 },

        // A match on the device moves no coins, whatever bet its restrictions carry: none are shown.
        { Kind.LocalWinWithBet, true, 0, 0 },
        { Kind.LocalLossWithBet, false, 0, 0 },
    };

    /// <summary>
    /// Builds the letter for a kind with the amounts that RewardCases expects, so the numbers in
    /// the two places have to change together. It needs the running rig because the league id and
    /// the seated players come from the client under test.
    /// </summary>
    private static IMatchResultLetterContent Letter(ResultsRig rig, Kind kind)
    {
        // Takes the id of the first league the client has loaded, so the letter points at a league
        // that exists in this rig without fixing a number here.
        var league = new LeagueId(rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!.Id);
        // The default arm is the letter for NothingWon: a lost match with no wallet change and no
        // experience. A new Kind without its own arm would silently receive that letter as well.
        return kind switch
        {
            Kind.LeagueWin => rig.League(league, Outcome(true, bet: 100), +80),
            Kind.LeagueLoss => rig.League(league, Outcome(false, bet: 100), -100, experience: 4),
            Kind.BlitzLossWithResult => new BlitzTournamentMatchResultLetterContent(new BlitzTournamentId(1), rig.Players(), 6, Outcome(true, bet: 50),
                Result(new BlitzTournamentResultLetterContent(new BlitzTournamentId(1), false, Coins(0), 0))),
            Kind.BlitzWithoutResult => new BlitzTournamentMatchResultLetterContent(new BlitzTournamentId(1), rig.Players(), 6, Outcome(false), NoResult),
            Kind.RushCoinsWithoutVictory => new RushTournamentMatchResultLetterContent(new RushTournamentId(2), rig.Players(), 6, Outcome(true),
                Result(new RushTournamentResultLetterContent(new RushTournamentId(2), false, Coins(300), 20, 0)), RushTournamentMemberStatus.Lost, 5, 2,
                new RushTournamentUserPositionDto(4, 3, 0)),
            Kind.LocalWinWithBet => rig.Local(Outcome(true, bet: 100)),
            Kind.LocalLossWithBet => rig.Local(Outcome(false, bet: 100)),
            _ => rig.League(league, Outcome(false), 0, experience: 0),
        };
    }

    /// <summary>
    /// Checks the mediator's numbers and the widgets against the same row, so a right sum that is
    /// shown wrongly fails too. The blitz and rush rows matter most: there the match outcome and
    /// the tournament result disagree, and the row says which of them decides the header.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardCases))]
    public void The_header_coins_and_experience_follow_the_letters_kind(Kind kind, bool victory, long coins, long experience)
    {
        using var rig = Start();
        var (view, mediator) = rig.Show(Letter(rig, kind));
        rig.Settle(view);

        // The rows hold coins as long while the mediator's value is compared as ulong, so expected
        // coins must not be negative or the cast would wrap to a huge number.
        Assert.Equal((victory, (ulong)coins, experience), (view.IsWinner, mediator.CoinsReward, mediator.Experience));
        Assert.Equal(victory, view.Header.VictoryEnglish!.ActiveSelf);
        Assert.Equal(!victory, view.Header.DefeatEnglish!.ActiveSelf);
        Assert.Equal(victory, view.Header.Background!.ActiveSelf);
        // The reward block shows when either amount is above zero, and the coin and experience
        // parts are hidden one by one. LeagueLoss, with 0 coins and 4 experience, keeps the block
        // but hides the coins.
        Assert.Equal(coins > 0 || experience > 0, view.RewardRoot!.ActiveSelf);
        Assert.Equal(coins > 0, view.Coins.GameObject.ActiveSelf);
        Assert.Equal(experience > 0, view.Experience.GameObject.ActiveSelf);
        if (coins > 0)
        {
            Assert.Equal("<sprite name=blitz_coin> " + coins, view.Coins.CoinsText!.Text);
        }

        if (experience > 0)
        {
            Assert.Equal("<sprite name=experience_icon> " + experience, view.Experience.ExperienceText!.Text);
        }

        // A blitz letter without a tournament result must still show the popup and also log an
        // error. The comparison works both ways, so the other kinds fail if they log that error.
        Assert.Equal(kind == Kind.BlitzWithoutResult, rig.Meta.Shell.Log.Count(MatchResultsPopupMediator.BlitzNoResultError) > 0);
        // The player's score is 1 for a win and 0 for a loss. The digit 1 has its own left margin,
        // which must go back to zero for a 0.
        Assert.Equal(victory ? "1" : "0", view.Versus.Score!.UserScoreText!.Text);
        Assert.Equal(victory ? ScoreWidget.OneMargin : 0f, view.Versus.Score.UserScoreLeftMargin);
    }

    /// <summary>
    /// A null text means that the label is hidden. The two optional flags at the end are endedByHit
    /// and doubleTimedOut: a win of type Oin shows nothing by itself, but with endedByHit set it
    /// shows that the opponent hit a checker.
    /// </summary>
    [Theory]
    [InlineData(GameResultType.Surrender, true, "OPPONENT SURRENDERED")]
    [InlineData(GameResultType.Surrender, false, null)]
    [InlineData(GameResultType.Mars, true, "GAMMON VICTORY")]
    [InlineData(GameResultType.Mars, false, "GAMMON DEFEAT")]
    [InlineData(GameResultType.Koks, true, "BACKGAMMON VICTORY")]
    [InlineData(GameResultType.Koks, false, "BACKGAMMON DEFEAT")]
    [InlineData(GameResultType.HomeMars, true, "GAMMON VICTORY, ALL HOME")]
    [InlineData(GameResultType.HomeMars, false, "GAMMON DEFEAT, ALL HOME")]
    [InlineData(GameResultType.Oin, true, null)]
    [InlineData(GameResultType.Oin, true, "OPPONENT HIT YOUR CHECKER", true)]
    [InlineData(GameResultType.Oin, false, "LOST BY HITTING A CHECKER", true)]
    [InlineData(GameResultType.DaveReject, true, "OPPONENT DECLINED THE DOUBLE")]
    [InlineData(GameResultType.DaveReject, false, "YOU DECLINED THE DOUBLE")]
    [InlineData(GameResultType.DaveReject, false, "TIME RAN OUT: DOUBLE DECLINED", false, true)]
    [InlineData(GameResultType.Oin, false, null, false, true)] // the time-out says nothing of another ending
    public void The_victory_type_shows_in_capitals_for_surrender_the_gammons_a_declined_double_and_a_hit_that_ended_a_no_hit_match_only(GameResultType type, bool win,
        string? text, bool endedByHit = false, bool doubleTimedOut = false)
    {
        using var rig = Start();
        var (view, _) = rig.Show(rig.Local(Outcome(win, type)), endedByHit, doubleTimedOut);

        Assert.Equal(text != null, view.VictoryType.GameObject.ActiveSelf);
        if (text != null)
        {
            Assert.Equal(text, view.VictoryType.Text!.Text);
            // The texts differ a lot in length, and the longest must still fit the label without
            // wrapping.
            Assert.Equal(1, view.VictoryType.Text.CurrentLayout.LineCount);
            Assert.Equal(win, view.VictoryType.VictoryLine!.ActiveSelf);
        }
    }

    /// <summary>
    /// The events string lists the expected names in the order they are logged. A win reports
    /// match_result and then bot_loses, while a loss starts with bot_wins and adds a second event
    /// just for the endings that have one, so a Mars loss ends after bot_wins.
    /// </summary>
    [Theory]
    [InlineData(true, GameResultType.Oin, "match_result,bot_loses")]
    [InlineData(false, GameResultType.Surrender, "bot_wins,surrender")]
    [InlineData(false, GameResultType.DaveReject, "bot_wins,bet_rejected")]
    [InlineData(false, GameResultType.AutoLose, "bot_wins,lose_automove")]
    [InlineData(false, GameResultType.Mars, "bot_wins")]
    public void Analytics_report_the_result_and_the_bot_the_player_met(bool win, GameResultType type, string events)
    {
        using var rig = Start();
        // Starting the client may log events of its own, so the count is taken before Show and
        // those events are skipped below.
        var before = rig.Calls.AnalyticsEvents.Count;
        var players = rig.Players("Bot", UserId.Bot.Id, PlayerType.BotEasySingleTurn);
        var league = new LeagueId(rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!.Id);
        rig.Show(rig.League(league, Outcome(win, type, doubles: 3), 0, players: players));

        // Keeps the names that belong to a match result, so unrelated events logged meanwhile do
        // not disturb the order. An event with a new name has to be added here, or the test will
        // not notice it.
        var logged = rig.Calls.AnalyticsEvents.Skip(before).Where(e => e.Name is "match_result" or "bot_loses" or "bot_wins" or "surrender" or "bet_rejected" or "lose_automove").ToList();
        Assert.Equal(events, string.Join(",", logged.Select(e => e.Name)));
        // Single also proves that exactly one event about the bot was logged, never a win and a
        // loss together.
        var bot = logged.Single(e => e.Name.StartsWith("bot_", StringComparison.Ordinal)).Parameters;
        Assert.Equal((type.ToString().ToLowerInvariant(), "singleturn"), (bot["win_type"], bot["bot_name"]));
        Assert.StartsWith("league", (string)bot["game_name"], StringComparison.Ordinal);
        if (type == GameResultType.DaveReject)
        {
            // The outcome was built with doubles set to 3, and that is the number expected as
            // bet_size. The parameter is an untyped object, so it is converted before comparing
            // and the test does not depend on its numeric type.
            Assert.Equal(3d, Convert.ToDouble(logged.Single(e => e.Name == "bet_rejected").Parameters["bet_size"], CultureInfo.InvariantCulture));
        }

        if (win)
        {
            // On a win match_result comes first, so index 0 is that event. Its result keeps the
            // enum's own casing, whereas win_type in the bot event is in lower case.
            Assert.Equal("Oin", logged[0].Parameters["result"]);
        }
    }

    [Fact]
    public void A_won_device_match_is_told_to_the_server_and_names_the_logged_in_player_by_the_anonymous_seat()
    {
        using var rig = Start();
        // Guards the premise of the test: if the logged-in id were the anonymous one, finding the
        // anonymous seat below would prove nothing.
        Assert.NotEqual(UserId.Anonymous.Id, rig.Me.Id);
        // Adds a picture under the robot's name, so that the avatar has a sprite whose name can be
        // compared after the popup has loaded it.
        rig.Meta.Shell.Host.Sprites.Add(new Sprite(DefaultAvatarSetter.RobotSpriteName, default, new Rect(0, 0, 8, 8)));
        var (view, mediator) = rig.Show(rig.Local(Outcome(true)));
        rig.Meta.RunSeconds(1);

        Assert.Equal(("Player", "Bot"), (view.Versus.UserName!.Text, view.Versus.OpponentName!.Text));
        Assert.Equal(UserId.Anonymous.Id, mediator.LocalPlayer!.UserInfo.UserId.Id);
        Assert.Equal(DefaultAvatarSetter.RobotSpriteName, view.Versus.OpponentAvatar!.AvaImages[0].Sprite?.Name);
        // One request can carry several commands, so they are flattened first. Exactly one win
        // notice must arrive; a second would report the same match twice.
        Assert.Single(rig.Server.Received<SendProfileCommandsRequest>()
            .SelectMany(r => r.Commands).OfType<NotifyOfflineMatchWonCommand>());
    }

    // Names others chose, hostile ones included: one bounded line in a label that keeps its rectangle, as the header
    // and the cards show them.
    [Fact]
    public void A_huge_name_with_line_breaks_shows_as_one_bounded_line_in_the_versus_labels()
    {
        using var rig = Start();
        // The repeated piece is 17 characters long and 10,000 / 16 is 625 repeats, so the name
        // comes to 10,625 characters before the ending. That ending adds a carriage return with a
        // line feed, a second form of line break.
        var hostile = string.Concat(Enumerable.Repeat("Name\nwith breaks ", 10_000 / 16)) + "\r\nend";
        var league = new LeagueId(rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!.Id);
        var (view, _) = rig.Show(rig.League(league, Outcome(true, bet: 100), +80, players: [Player(rig.Me, hostile), Player(new UserId(77), hostile)]));
        rig.Meta.RunSeconds(1);

        var versus = view.Versus;
        // The shadow labels hold their own copy of the name, so an overlong name could spoil them
        // even when the main label is right.
        foreach (var label in new[] { versus.UserName!, versus.UserNameShadow!, versus.OpponentName!, versus.OpponentNameShadow! })
        {
            // The expected text comes from the same helper the client has at hand, so the next
            // check tests the length and the missing line break independently of it.
            Assert.Equal(DisplayText.OneLine(hostile), label.Text);
            Assert.True(label.Text.Length <= DisplayText.MaxOneLineLength && !label.Text.Contains('\n'), label.Name);
            // With rich text off, markup inside a name is drawn as plain characters and cannot
            // restyle the label.
            Assert.Equal((false, TextOverflow.Ellipsis, false), (label.WordWrap, label.Overflow, label.RichText));
        }
    }

    /// <summary>
    /// Tells apart the ways an opponent can relate to the player. HiddenBot has a bot's player type
    /// but is not marked as an explicit bot in its letter, which is the difference from ExplicitBot
    /// that the theory turns on.
    /// </summary>
    public enum Opponent
    {
        DeviceBot,
        ExplicitBot,
        Friend,
        Stranger,
        HiddenBot,
    }

    /// <summary>
    /// The two flags are whether the button shows and whether a tap reaches the server. They differ
    /// for HiddenBot: the player gets the same button and the same notice as with a stranger, yet
    /// no friendship request is sent.
    /// </summary>
    [Theory]
    [InlineData(Opponent.DeviceBot, false, false)]
    [InlineData(Opponent.ExplicitBot, false, false)]
    [InlineData(Opponent.Friend, false, false)]
    [InlineData(Opponent.Stranger, true, true)]
    [InlineData(Opponent.HiddenBot, true, false)]
    public void Add_friend_is_offered_only_for_an_online_opponent_who_is_no_friend_and_no_declared_bot(Opponent opponent, bool offered, bool sends)
    {
        const long friendId = 501;
        // The friend is put into the scripted server's first account while the rig starts, so the
        // client's own loading of friends finds it. Its id, 501, is used again for the opponent in
        // the Friend letter.
        using var rig = Start(server => server.Edit(s => s.Social(s.Accounts[0]).Friends.Add(
            new FriendListInfo(ScriptedGameServer.Player(friendId, "Pal"), UserOnlineStatus.Online, Maybe<UserAliasType>.None))));
        var league = new LeagueId(rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!.Id);
        // The friends list arrives some time after the start. Showing the popup earlier could make
        // the friend look like a stranger and offer the button.
        rig.Meta.RunUntil(() => rig.Meta.Resolve<IFriendsService>().Friends.Count.Value == 1, 60 * 10);
        var botId = OfflineMatchSettingsService.LocalBotInfo.UserId.Id;
        IMatchResultLetterContent letter = opponent switch
        {
            Opponent.DeviceBot => rig.Local(Outcome(true)),
            Opponent.ExplicitBot => rig.League(league, Outcome(true), 0, players: rig.Players("Bot", 900, PlayerType.BotEasySingleTurn, explicitBot: true)),
            Opponent.Friend => rig.League(league, Outcome(true), 0, players: rig.Players("Pal", friendId)),
            Opponent.Stranger => rig.League(league, Outcome(true), 0, players: rig.Players("Rival", 77)),
            _ => rig.League(league, Outcome(true), 0, players: rig.Players("Hidden", botId, PlayerType.BotEasySingleTurn)),
        };
        var (view, _) = rig.Show(letter);
        rig.Settle(view);
        var button = view.Versus.AddFriendButton!;
        Assert.Equal(offered, button.Active);
        // Without a button there is nothing to tap, so these cases end here and sends is not read.
        if (!offered)
        {
            return;
        }

        var notifications = rig.Meta.Resolve<RecordingUINotifications>();
        Assert.True(ResultsRig.Tap(button));
        rig.Meta.RunSeconds(1);
        // The button must go after the first tap, so the same popup cannot send a second request.
        Assert.False(button.Active);
        var shown = Assert.Single(notifications.Shown, n => n.Arguments is UniversalNotificationArguments { NotificationText: "Friend request sent" });
        Assert.Equal((UINotificationsType.UniversalNotification, 0, null), (shown.Type, ((UniversalNotificationArguments)shown.Arguments).GroupId, ((UniversalNotificationArguments)shown.Arguments).ImageId));
        // Counts what the server received, as the notice above appears in both offered cases and
        // cannot tell them apart.
        Assert.Equal(sends ? 1 : 0, rig.Server.Received<MakeForcedFriendshipRequest>().Count);
    }

    public enum Answer
    {
        Accept,
        Decline,
        Cancel,
    }

    /// <summary>
    /// Cancel means a tap on the background of the offer, Decline a tap on its negative button.
    /// Either way no video is watched, but just the cancel returns the player to the results popup.
    /// </summary>
    [Theory]
    [InlineData(Answer.Cancel, true)]
    [InlineData(Answer.Decline, false)]
    public void Leaving_a_win_offers_30_per_cent_more_for_a_video_and_a_cancelled_offer_keeps_the_popup(Answer answer, bool stays)
    {
        using var rig = Start();
        var league = new LeagueId(rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!.Id);
        var (view, _) = rig.Show(rig.League(league, Outcome(true, bet: 100), 100));
        rig.Settle(view);

        Assert.True(ResultsRig.Tap(view.LeaveButton));
        rig.Meta.RunFrames(2);
        var offer = Assert.IsType<AdditionalRewardOfferPopupArguments>(rig.Calls.PopupsShown.Last(p => p.Type == typeof(AdditionalRewardOfferPopupView)).Arguments);
        // The reward passed to the offer is the amount already won, the stake of 100 plus the
        // wallet change of 100, and not the amount after the 30 per cent is added.
        Assert.Equal((30, 200ul), (offer.Interest, offer.Reward));
        // While the offer is open, leaving and playing on are locked so that another tap cannot
        // start a second exit. The resign button is not part of that lock.
        Assert.False(view.LeaveButton.Interactable);
        Assert.False(view.NextButtonWithPrice.Interactable);
        Assert.True(view.ResignButton.Interactable);

        // The recorded call holds the arguments alone, so the live view to tap is fetched from the
        // popup service.
        var offerView = rig.Meta.Resolve<UIPopupsService>().Popups.OfType<AdditionalRewardOfferPopupView>().Single();
        rig.Meta.RunSeconds(0.5);
        Assert.True(ResultsRig.Tap(answer == Answer.Cancel ? offerView.BackgroundExitButton! : offerView.NegativeButton));
        rig.Meta.RunSeconds(1);

        // A popup that has left may be destroyed or merely inactive, and both count as gone.
        Assert.Equal(stays, !view.IsDestroyed && view.Active);
        if (stays)
        {
            // The lock has to be lifted after a cancel, or the player could not leave the popup
            // any more.
            Assert.True(view.LeaveButton.Interactable);
        }
    }

    /// <summary>
    /// A lost device match shows no coins, so the tap on leave goes straight on with no video offer
    /// to answer first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_from_the_match_scene_returns_to_the_main_screen_and_in_the_meta_scene_only_hides_the_popup(bool matchScene)
    {
        using var rig = Start();
        if (matchScene)
        {
            rig.StayInMatchScene();
        }

        // The main screen may have been shown before the popup, so the test compares with this
        // earlier count and not with a fixed number.
        var mainShown = rig.Meta.Screens.Shown.Count(s => s.Screen == typeof(MainScreenView));
        var (view, _) = rig.Show(rig.Local(Outcome(false)));
        rig.Settle(view);

        Assert.True(ResultsRig.Tap(view.LeaveButton));
        rig.Meta.RunSeconds(6);

        Assert.True(view.IsDestroyed || !view.Active);
        // In the match scene leaving must start the meta flow exactly once. In the meta scene that
        // flow is already running, and starting it again would show the main screen a second time.
        Assert.Equal(matchScene ? 1 : 0, rig.Meta.Shell.Log.Count("Meta flow started on the way back from a match"));
        Assert.Equal(mainShown + (matchScene ? 1 : 0), rig.Meta.Screens.Shown.Count(s => s.Screen == typeof(MainScreenView)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shown_buttons_stand_centred_in_the_window_a_lone_leave_button_in_the_middle(bool withNext)
    {
        using var rig = Start();
        rig.InMatchScene = withNext; // the next button of a league match is offered in the match scene only
        var league = new LeagueId(rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!.Id);
        var (view, _) = rig.Show(rig.League(league, Outcome(false, bet: 100), -100));
        rig.Settle(view);

        Assert.Equal(withNext, view.NextButtonWithPrice.Visible);
        // World rectangles are compared because they share one coordinate space, wherever the
        // buttons sit in the window's hierarchy.
        var centre = view.WindowRect!.WorldRect.Center.X;
        var leave = view.LeaveButton.RectTransform!.WorldRect;
        if (!withNext)
        {
            Assert.Equal(centre, leave.Center.X, 1);
            return;
        }

        var next = view.NextButtonWithPrice.Button!.RectTransform!.WorldRect;
        // With two buttons it is the midpoint between their centres that must meet the window's
        // centre: centres at 500 and 780 would fit a window centred at 640. The tolerance is one
        // decimal place.
        Assert.Equal(centre, (leave.Center.X + next.Center.X) / 2, 1);
        Assert.True(leave.XMax < next.XMin, $"the buttons overlap: leave {leave}, next {next}");
    }
}
