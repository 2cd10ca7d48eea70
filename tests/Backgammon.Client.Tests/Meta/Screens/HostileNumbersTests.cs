using Autofac;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Gate;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>
/// The hostile account of the scripted server (the largest amounts, levels and counts there are, a quest name of
/// many lines): every tab writes its numbers in the one short form, and each such label keeps to its field.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class HostileNumbersTests
{
    private const string Largest = "18446.74Q";

    private static void AssertInside(Label? label, string what)
    {
        Assert.NotNull(label);
        var rect = label!.RectTransform!.Rect;
        Assert.True(label.RenderedWidth <= rect.Width + 0.5f, $"{what} \"{label.DrawnText}\" is {label.RenderedWidth:0} wide in a field of {rect.Width:0}");
        Assert.True(label.PreferredHeight <= rect.Height + 0.5f, $"{what} \"{label.DrawnText}\" is {label.PreferredHeight:0} high in a field of {rect.Height:0}");
    }

    private static T Shown<T>(RecyclingList? list) where T : class =>
        list!.ShownItems.Select(i => i.GameObject.GetComponentInChildren<T>()).First(v => v != null)!;

    [Fact]
    public void The_largest_amounts_levels_and_a_long_quest_name_keep_to_their_fields_in_the_one_short_form()
    {
        using var meta = MetaFixture.Online(
            server => server.Edit(s => s.MakeHostile()),
            overrides: builder => builder.Register(c => c.Resolve<UIScreensService>()).As<IUIScreensService>().ExternallyOwned());
        meta.RunUntilProfileLoaded();
        var screens = meta.Resolve<IUIScreensService>();
        meta.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null && meta.Resolve<IQuestsService>().Snapshot.Quests.Count.Value > 0
            && meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value > 0 && meta.Resolve<IFriendsService>().Friends.Count.Value > 0, 60 * 30);
        meta.RunSeconds(3);
        meta.Resolve<UIPopupsService>().HideAll();
        var main = screens.GetCurrentView<MainScreenView>()!;

        // The header's balance: unsigned as the server counts it, in the short form its field holds.
        var balance = main.UserBalanceWidget!.CoinsText!;
        Assert.Equal("18446744073709551615", balance.Text);
        Assert.Equal(Largest, balance.DrawnText);
        AssertInside(balance, "the header's balance");

        // The league card: prize and entry unsigned, as the server sent them.
        main.SetActiveSubView(MainTab.Leagues, false);
        meta.RunSeconds(1);
        var league = Shown<LeagueTableItemView>(main.LeaguesView!.LeaguesListView).LeagueItemWidgets[0];
        Assert.Equal("<sprite name=coin> " + Largest, league.RewardAmountText!.Text);
        Assert.Equal(Largest, league.BuyInAmountText!.Text);
        AssertInside(league.RewardAmountText, "the league's prize");
        AssertInside(league.BuyInAmountText, "the league's entry");
        Assert.Equal(Largest, league.BuyInAmountText.DrawnText);

        // The quest: its name wraps within its field and ends in an ellipsis there; its counts are short.
        main.SetActiveSubView(MainTab.Quests, false);
        meta.RunSeconds(1);
        var quest = Shown<QuestsItemView>(main.QuestsView!.ListView);
        Assert.StartsWith("Win_ten_long_matches_in_a_row", quest.TitleText!.Text);
        AssertInside(quest.TitleText, "the quest's name");
        Assert.EndsWith(Label.EllipsisText, quest.TitleText.DrawnText);
        Assert.Equal("4.29B/4.29B", quest.ProgressText!.Text);
        Assert.EndsWith("4.29B", quest.RewardText!.Text);

        // The friend's level.
        main.SetActiveSubView(MainTab.Friends, false);
        meta.RunSeconds(1);
        var friend = Shown<RatingItemViewBase>(main.FriendsView!.ListView);
        Assert.Equal("4.29B", friend.RankText!.Text);

        // The Blitz card, its popup and the banners: the prize in its box.
        main.SetActiveSubView(MainTab.Tournaments, false);
        meta.RunSeconds(1);
        meta.RunUntil(() => main.TournamentsView!.TournamentsListView!.ShownItems.Any(i => i.GameObject.GetComponentInChildren<BlitzTournamentItemView>()?.PrizeAmountText?.Text.Length > 0), 60 * 10);
        var blitz = main.TournamentsView!.TournamentsListView!.ShownItems.Select(i => i.GameObject.GetComponentInChildren<BlitzTournamentItemView>()).First(v => v?.PrizeAmountText?.Text.Length > 0)!;
        Assert.Equal(Largest, blitz.PrizeAmountText!.Text);
        AssertInside(blitz.PrizeAmountText, "the Blitz card's prize");
        // The price of its play button is whole in its part (lower-cased as the cards write buy-ins).
        Assert.Equal(Largest.ToLowerInvariant(), blitz.BuyInButton!.CoinsPriceText!.DrawnText);
        AssertInside(blitz.BuyInButton.CoinsPriceText, "the Blitz card's price");
        var popup = (BlitzPopupView)meta.Resolve<UIPopupsService>().Show(typeof(BlitzPopupView), new BlitzPopupArguments())!;
        meta.RunSeconds(1);
        Assert.Equal(Largest, popup.PrizeAmountText!.Text);
        AssertInside(popup.PrizeAmountText, "the Blitz popup's prize");
    }
}
