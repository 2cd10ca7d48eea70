using System.Globalization;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Quests;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Banners;

/// <summary>The offer banners, the help tips and the invite-friend banner.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class OfferAndSocialBannerTests : IDisposable
{
    private readonly BannerKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private NotifiableCollection<Offer> Offers => _kit.Snapshot.GetMonetization().Offers;

    private T? Banner<T>() where T : class => _kit.Banners.Banners.OfType<T>().SingleOrDefault();

    [Fact]
    public void An_offer_banner_follows_its_offer_and_the_connection_within_a_frame()
    {
        _kit.Start();
        var offer = BannerKit.Offer("sales_offer", ("sale", 1_500));
        Offers.Add(offer);
        _kit.Frames(1);
        Assert.NotNull(Banner<SalesOfferBannerItemMediator>());

        Offers.Remove(offer);
        _kit.Frames(1);
        Assert.Null(Banner<SalesOfferBannerItemMediator>());
        Offers.Add(offer);
        _kit.Frames(1);
        Assert.NotNull(Banner<SalesOfferBannerItemMediator>());

        _kit.Connection.Mode = ConnectionMode.Offline;
        _kit.Frames(1);
        Assert.Equal(new[] { typeof(HelpInfoBannerItemMediator) }, _kit.Kinds());
        _kit.Connection.Mode = ConnectionMode.Online;
        _kit.Frames(2);
        Assert.Equal(new[] { typeof(SalesOfferBannerItemMediator), typeof(HelpInfoBannerItemMediator) }, _kit.Kinds());

        // A banner the carousel releases is taken out and made afresh.
        var released = Banner<SalesOfferBannerItemMediator>()!;
        released.MediatorRelease();
        Assert.DoesNotContain(released, _kit.Banners.Banners);
        _kit.Frames(1);
        Assert.NotSame(released, Banner<SalesOfferBannerItemMediator>());
    }

    [Fact]
    public void Looking_every_frame_for_an_offer_that_is_not_there_makes_nothing()
    {
        // The main screen asks each frame, online and idle: that must not be garbage a frame.
        Offers.Add(BannerKit.Offer("another_offer", ("sale", 1_500)));
        var processor = new SalesOfferBannerProcessor(new OfferBannerServices(_kit.Profile, _kit.Routines, _kit.Connection, _kit.Store,
            new Lazy<IBannersService>(() => _kit.Banners), new OffersService(_kit.Profile, _kit.Store)));
        processor.Check();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            processor.Check();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(processor.BannerCreated);
    }

    [Theory]
    [InlineData(1_500UL, "banner_starter_pack_bonus 50%")]
    [InlineData(1_040UL, "banner_starter_pack_bonus 0%")]
    public void An_offer_banner_shows_its_coins_price_the_shop_coins_for_the_price_and_the_bonus(ulong coins, string bonus)
    {
        _kit.Start();
        _kit.Store.Prices["offer_pack"] = 4.99m;
        Offers.Add(BannerKit.Offer("starterpack_offer", ("offer_pack", coins)));
        _kit.Frames(1);
        var view = _kit.Bind<StarterPackOfferBannerItemView>(Banner<StarterPackBannerItemMediator>()!, BannerViewTemplates.StarterPackTemplate);

        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), view.RewardText!.Text);
        Assert.Equal("banner_starter_pack_just_for|4.99 USD", view.PriceText!.Text);
        Assert.Equal("1000", view.StandardRewardText!.Text);
        Assert.Equal(bonus, view.BonusText!.Text);
    }

    [Theory]
    [InlineData("Russian", 1)]
    [InlineData("German", 0)] // no title of its own: the first one
    public void An_offer_banner_shows_the_title_of_the_language_or_the_first(string language, int shown)
    {
        _kit.Localization.CurrentLanguage = language;
        _kit.Start();
        Offers.Add(BannerKit.Offer("xmas_offer", ("gift", 2_000)));
        _kit.Frames(1);
        var view = _kit.Bind<XmasOfferBannerItemView>(Banner<XmasBannerItemMediator>()!, BannerViewTemplates.XmasTemplate);
        Assert.Equal(new[] { shown == 0, shown == 1 }, view.Titles.Titles.Select(t => t.Title.ActiveSelf));
    }

    [Fact]
    public void Tapping_an_offer_banner_opens_the_popup_with_the_purchase_for_the_coins_now_and_logs_an_offer_gone()
    {
        _kit.Start();
        var offer = BannerKit.Offer("sales_offer", ("sale", 1_500));
        Offers.Add(offer);
        _kit.Frames(1);
        var banner = Banner<SalesOfferBannerItemMediator>()!;
        var view = _kit.Bind<SalesOfferBannerItemView>(banner, BannerViewTemplates.SalesTemplate);

        view.Button!.OnClick.Invoke();
        var (type, args) = _kit.Popups.Shown.Single();
        Assert.Equal(typeof(SalesOfferPopupView), type);
        Assert.Equal("sale", ((OfferPopupArguments)args).PurchasableId);
        Assert.Equal(new[] { "sales_offer" }, _kit.MetaEvents.BannerClicks);
        Assert.Equal(new[] { "sales_offer" }, _kit.MetaEvents.SpecialOfferClicks);

        // The offer leaves the profile while its banner is still shown: the tap is logged and opens nothing.
        Offers.Remove(offer);
        var log = new LogCapture();
        banner.OnBannerClick();
        Assert.Single(_kit.Popups.Shown);
        Assert.Equal(1, log.Count("ERROR sales_offer is unavailable but banner exists"));
    }

    [Theory]
    [InlineData(1, new[] { 1, 2, 3 }, 1)] // a single tip: always tip 1
    [InlineData(4, new[] { 1, 2, 3 }, 1)] // the drawn tip 4 has no text: tip 1
    public void A_help_tip_with_one_tip_or_a_missing_text_falls_back_to_the_first(int maxIndex, int[] texts, int expected)
    {
        foreach (var n in texts)
        {
            _kit.Localization.Texts["help_message_" + n] = "tip " + n;
        }

        var view = _kit.Host.World.Templates.Instantiate(BannerViewTemplates.HelpTemplate).GetComponent<HelpInfoBannerItemView>()!;
        view.InfoTextMaxIndex = maxIndex;
        view.Random = new FixedDraw(maxIndex);
        for (var i = 0; i < 3; i++)
        {
            view.GenerateInfoText();
            Assert.Equal(expected, view.LastShown);
            Assert.Equal("tip " + expected, view.Text!.Text);
        }
    }

    [Fact]
    public void Help_tips_never_repeat_and_cross_fade_after_the_change_interval()
    {
        foreach (var n in new[] { 1, 2, 3, 4 })
        {
            _kit.Localization.Texts["help_message_" + n] = "tip " + n;
        }

        var view = _kit.Host.World.Templates.Instantiate(BannerViewTemplates.HelpTemplate).GetComponent<HelpInfoBannerItemView>()!;
        view.InfoTextMaxIndex = 4;
        view.Random = new Random(7);
        var previous = 0;
        for (var i = 0; i < 200; i++)
        {
            view.GenerateInfoText();
            Assert.NotEqual(previous, view.LastShown);
            previous = view.LastShown;
        }

        // Shown: the tip stays for the interval, fades out over the fade time, and the next one fades in.
        var first = view.Text!.Text;
        _kit.Seconds(view.ChangeInterval - 0.1);
        Assert.Equal(first, view.Text.Text);
        Assert.Equal(1f, view.Text.Color.A);
        _kit.Seconds(0.6);
        Assert.InRange(view.Text.Color.A, 0.3f, 0.7f);
        _kit.Seconds(1.0);
        Assert.NotEqual(first, view.Text.Text);
        Assert.InRange(view.Text.Color.A, 0.3f, 0.7f);
        _kit.Seconds(0.6);
        Assert.Equal(1f, view.Text.Color.A);
        Assert.Equal(view.TextColor.R, view.Text.Color.R);
    }

    [Fact]
    public void The_invite_banner_stands_while_the_invite_quest_is_open()
    {
        _kit.Quests.Set(1_000, false, ScriptedQuests.Quest("InviteFriendQuest", 1, 1));
        _kit.Start();
        Assert.Null(Banner<InviteFriendBannerItemMediator>());

        _kit.Quests.Set(1_000, false, ScriptedQuests.Quest("WinMatchesQuest", 3, 0), ScriptedQuests.Quest("InviteFriendQuest", 1, 0, coins: 12_500));
        var banner = Banner<InviteFriendBannerItemMediator>()!;
        Assert.Equal(typeof(InviteFriendBannerItemMediator), _kit.Kinds().Last());
        var view = _kit.Bind<InviteFriendBannerItemView>(banner, BannerViewTemplates.InviteFriendTemplate);
        Assert.Equal("<sprite name=coin> 12.5K", view.RewardAmountText!.Text);

        view.ButtonOpen!.OnClick.Invoke();
        Assert.Equal(new[] { "share limited share_invite_title | share_invite_contents|https://example.invalid/invite/42" }, _kit.Sharing.Calls);
        Assert.Equal(new[] { "invite_friend" }, _kit.MetaEvents.BannerClicks);
        _kit.Sharing.InviteLink = string.Empty;
        view.ButtonOpen.OnClick.Invoke();
        Assert.Single(_kit.Sharing.Calls);

        _kit.Quests.Snapshot.Quests[1].UpdateSteps(1);
        Assert.Null(Banner<InviteFriendBannerItemMediator>());
    }

    [Fact]
    public void The_invite_banner_goes_offline_and_comes_back_online()
    {
        _kit.Quests.Set(1_000, false, ScriptedQuests.Quest("InviteFriendQuest", 1, 0));
        _kit.Start();
        Assert.NotNull(Banner<InviteFriendBannerItemMediator>());
        _kit.Connection.Mode = ConnectionMode.Offline;
        Assert.Null(Banner<InviteFriendBannerItemMediator>());
        _kit.Connection.Mode = ConnectionMode.Online;
        Assert.NotNull(Banner<InviteFriendBannerItemMediator>());
    }

    /// <summary>Always draws the same number (the upper bound of the last draw's range).</summary>
    private sealed class FixedDraw(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }
}
