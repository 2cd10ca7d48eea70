/*
 * Builds in code the object trees of the shop tab, its two kinds of row, the ad and retention
 * widgets and eight popups. AddTo registers the row builders by name and adds the popup templates,
 * while BindMediators pairs the screen and popup views with their mediators. BuildShopTab,
 * BuildAdWidget and BuildRetentionWidget are called with a parent and return the finished
 * component. A builder creates the objects, sets their fixed look and localization keys, and
 * assigns the changing parts to the view's properties for other code to fill.
 */
using Backgammon.Client.Meta.Rewards;
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>The templates of the shop tab, the retention and ad widgets, and the store and answer popups.</summary>
internal static class EconomyViewTemplates
{
    public const string ShopItemTemplate = "ShopItem";
    public const string AdShopItemTemplate = "AdShopItem";
    /// <summary>
    /// Used by Row for the height of a row and by BuildShopTab for the list's ItemSize. The two
    /// have to agree, or rows would overlap or stand apart in the list.
    /// </summary>
    public const float ShopItemHeight = 150f;

    /// <summary>The retention widget's size and its top under the window's top: it stays inside the right-hand column and above the pages' controls.</summary>
    public const float RetentionWidth = MetaViewTemplates.SideColumn - 10f;
    /// <summary>
    /// The countdown and the ready section take this height less 30, which is 90; the strip that
    /// remains at the bottom holds the track of units.
    /// </summary>
    public const float RetentionHeight = 120f;
    /// <summary>
    /// Gives both resting positions of the widget the same height, so they differ in x alone.
    /// </summary>
    public const float RetentionTop = 115f;
    public static readonly Color ItemColor = new(0.16f, 0.22f, 0.3f);
    public static readonly Color GoldColor = new(1f, 0.82f, 0.25f);
    public static readonly Color BuyColor = DefaultViewTemplates.RightButtonColor;
    public static readonly Color OfferColor = new(0.32f, 0.16f, 0.42f);

    /// <summary>The rewarded-video button's picture, and its whole rectangle: the picture with room for its bob.</summary>
    public const float AdWatchSize = 80f;
    /// <summary>
    /// The timer strip takes this full width, while the picture is 80 wide and centred, with 25
    /// free on either side.
    /// </summary>
    public const float AdWidgetWidth = 130f;
    /// <summary>
    /// 80 + 2 * 10 = 100: the picture rises and falls by BobHeight, so it needs that much room both
    /// above and below. Raising BobHeight enlarges the widget with it.
    /// </summary>
    public const float AdWidgetHeight = AdWatchSize + 2 * AdWidget.BobHeight;

    /// <summary>
    /// The three offers share BuildOffer and differ in the view type, the title key and the
    /// window's colour, which the lambda passes on.
    /// </summary>
    public static ViewTemplate StarterPackPopup { get; } = ViewTemplate.Of<StarterPackPopupView>("StarterPackPopup", (w, p) => BuildOffer<StarterPackPopupView>(w, p, "starterpack_offer_title", new Color(0.16f, 0.34f, 0.5f)));

    public static ViewTemplate SalesOfferPopup { get; } = ViewTemplate.Of<SalesOfferPopupView>("SalesOfferPopup", (w, p) => BuildOffer<SalesOfferPopupView>(w, p, "sales_offer_title", new Color(0.5f, 0.16f, 0.18f)));

    public static ViewTemplate XmasPopup { get; } = ViewTemplate.Of<XmasPopupView>("XmasPopup", (w, p) => BuildOffer<XmasPopupView>(w, p, "xmas_offer_title", new Color(0.12f, 0.4f, 0.24f)));

    public static ViewTemplate BuyInAppPopup { get; } = ViewTemplate.Of<BuyInAppPopupView>("BuyInAppPopup", BuildBuyInApp);

    public static ViewTemplate RewardedAdOfferPopup { get; } = ViewTemplate.Of<RewardedAdOfferPopupView>("RewardedAdOfferPopup", BuildRewardedAdOffer);

    public static ViewTemplate NewItemPopup { get; } = ViewTemplate.Of<NewItemPopupView>("NewItemPopup", BuildNewItem);

    public static ViewTemplate TinRollPopup { get; } = ViewTemplate.Of<TinRollPopupView>("TinRollPopup", BuildTinRoll);

    public static ViewTemplate RateUsPopup { get; } = ViewTemplate.Of<RateUsPopupView>("RateUsPopup", BuildRateUs);

    /// <summary>
    /// A new popup needs an entry here as well as in AddTo: here its view gets a mediator, there
    /// its template becomes known to the canvas. The two row views are not bound here.
    /// </summary>
    public static void BindMediators(IMediationBinder binder)
    {
        binder.Bind<ShopScreenView, ShopScreenMediator>();
        binder.Bind<StarterPackPopupView, StarterPackPopupMediator>();
        binder.Bind<SalesOfferPopupView, SalesOfferPopupMediator>();
        binder.Bind<XmasPopupView, XmasPopupMediator>();
        binder.Bind<BuyInAppPopupView, BuyInAppPopupMediator>();
        binder.Bind<RewardedAdOfferPopupView, RewardedAdOfferPopupMediator>();
        binder.Bind<NewItemPopupView, NewItemPopupMediator>();
        binder.Bind<TinRollPopupView, TinRollPopupMediator>();
        binder.Bind<RateUsPopupView, RateUsPopupMediator>();
    }

    /// <summary>
    /// Registers the rows under the names that BuildShopTab puts into ItemTemplates, so this has to
    /// run before the list creates its first row.
    /// </summary>
    public static void AddTo(ViewCanvasRoot ui)
    {
        var templates = ui.Root.World.Templates;
        Register(templates, ShopItemTemplate, BuildShopItem);
        Register(templates, AdShopItemTemplate, BuildAdShopItem);
        AddPopups(ui, StarterPackPopup, SalesOfferPopup, XmasPopup, BuyInAppPopup, RewardedAdOfferPopup, NewItemPopup, TinRollPopup, RateUsPopup);
    }

    /// <summary>The shop tab's page: a vertical list of packs, the ad entry on top.</summary>
    public static ShopScreenView BuildShopTab(World world, Transform parent)
    {
        var tab = world.CreateObject("Shop", parent, rect: true);
        tab.RectTransform!.StretchToParent();
        tab.RectTransform.OffsetMax = new Vector2(-MetaViewTemplates.SideColumn, 0); // clear of the retention widget's column
        var view = tab.AddComponent<ShopScreenView>();
        var scroll = tab.AddComponent<ScrollRect>();
        // With an alpha of 0.01 the image is practically invisible, yet it gives the page a
        // graphic over its whole area, gaps between the rows included.
        tab.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        var content = world.CreateObject("Content", tab.Transform, rect: true).RectTransform!;
        scroll.Content = content;
        scroll.Viewport = tab.RectTransform;
        var list = tab.AddComponent<RecyclingList>();
        list.Direction = Axis.Vertical;
        // With the spacing of 16 below, rows follow one another at steps of 166.
        list.ItemSize = ShopItemHeight;
        list.Spacing = 16f;
        list.Padding = 20f;
        list.Buffer = 1;
        view.ShopList = list;
        // These are template names, not objects; the list can make a row once AddTo has registered
        // the builder under the same name.
        view.ItemTemplates.AddRange([AdShopItemTemplate, ShopItemTemplate]);
        // In the middle of the page, below where the ad entry stands.
        var none = Text(world, tab.Transform, "NothingOnSale", 32f, MutedText, new Vector2(0.5f, 0.5f), new Vector2(760, 160));
        none.WordWrap = true;
        Key(none, ShopScreenView.NothingOnSaleKey);
        // Starts hidden, so an empty page does not claim that nothing is on sale before the offers
        // are known.
        none.GameObject.SetActive(false);
        view.NothingOnSaleText = none;
        // The tab is handed over inactive, fully built; the caller decides when it is shown.
        tab.SetActive(false);
        return view;
    }

    /// <summary>
    /// The common base of both shop rows: a panel 900 wide with the row colour. The rect comes back
    /// beside the object because the builders hang their children on it.
    /// </summary>
    private static (GameObject Root, RectTransform Rect) Row(World world, Transform? parent, string name)
    {
        var root = world.CreateObject(name, parent, rect: true);
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(900, ShopItemHeight);
        var image = root.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        // Slicing keeps the panel's corners unstretched, but needs a sprite with a border. A
        // missing sprite fails the pattern too and falls back to Simple.
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = ItemColor;
        return (root, rect);
    }

    /// <summary>
    /// Adds a decorative picture by sprite name. The aspect is preserved, so the size is a box that
    /// the sprite fits into rather than its exact extent.
    /// </summary>
    private static Image Picture(World world, Transform parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2? position = null)
    {
        var rect = Rect(world, parent, name, anchor, size, position);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(sprite);
        image.PreserveAspect = true;
        // Pictures lie on top of buttons, such as the video icon on the watch button; as raycast
        // targets they would take the press themselves.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Leaves the text to a LocalizedLabel with this key and returns the same label, so the call
    /// can wrap Text. Labels whose text is set by other code are created without it.
    /// </summary>
    private static Label Key(Label label, string key)
    {
        label.GameObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }

    /// <summary>
    /// Lays out a pack from left to right: picture, title over coins, standard reward, buy button.
    /// The amounts, the title and the button's caption get no text here, since they depend on the
    /// product shown.
    /// </summary>
    public static GameObject BuildShopItem(World world, Transform? parent)
    {
        var (root, rect) = Row(world, parent, "ShopItem");
        var view = root.AddComponent<ShopItemView>();
        view.ProductImage = Picture(world, rect, "Product", "coins", new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(80, 0));
        view.TitleText = Text(world, rect, "Title", 30f, new Color(0.85f, 0.88f, 0.92f), new Vector2(0, 0.5f), new Vector2(330, 40), new Vector2(320, 30));
        view.TitleText.Alignment = HorizontalAlignment.Left;
        // Title and coins share one column. Measured from the row's middle the title covers 10 to
        // 50 and the coins -52 to 8, so the larger coins font stays clear of the title.
        view.Coins = Text(world, rect, "Coins", 46f, GoldColor, new Vector2(0, 0.5f), new Vector2(330, 60), new Vector2(320, -22));
        view.Coins.Alignment = HorizontalAlignment.Left;
        var special = Rect(world, rect, "Special", new Vector2(0, 1), new Vector2(120, 36), new Vector2(70, -20));
        special.GameObject.AddComponent<Image>().Color = new Color(0.85f, 0.2f, 0.25f);
        Key(Text(world, special, "Label", 22f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(120, 36)), "sales_offer_title");
        view.SpecialImageTransform = special;
        var standard = Rect(world, rect, "StandardReward", new Vector2(0.5f, 0.5f), new Vector2(200, 60), new Vector2(110, 0));
        Key(Text(world, standard, "Caption", 20f, new Color(0.7f, 0.72f, 0.76f), new Vector2(0.5f, 0.75f), new Vector2(200, 26)), "shop_special_standard");
        view.StandardRewardText = Text(world, standard, "Value", 28f, new Color(0.7f, 0.72f, 0.76f), new Vector2(0.5f, 0.3f), new Vector2(200, 34));
        // The view gets the container rather than the labels, so caption and value can be shown or
        // hidden together.
        view.StandardReward = standard;
        var noAds = Rect(world, rect, "NoAds", new Vector2(1, 1), new Vector2(110, 34), new Vector2(-300, -22));
        noAds.GameObject.AddComponent<Image>().Color = new Color(0.14f, 0.38f, 0.66f);
        Key(Text(world, noAds, "Label", 20f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(110, 34)), "shop_no_ads");
        view.NoAdsObject = noAds.GameObject;
        (view.Button, view.ButtonText) = CardButton(world, rect, "BuyButton", BuyColor, new Vector2(1, 0.5f));
        // The pivot moves to the right edge first, so that the position below is measured from
        // there: the button ends 24 inside the row and covers 616 to 876 of its 900.
        view.Button.RectTransform!.Pivot = new Vector2(1, 0.5f);
        view.Button.RectTransform.AnchoredPosition = new Vector2(-24, 0);
        view.Button.RectTransform.SizeDelta = new Vector2(260, 80);
        view.ButtonText.FontSize = 28f;
        return root;
    }

    /// <summary>
    /// Mirrors the pack row's columns so that both kinds line up in the list. The button carries
    /// the caption and the timer in the same place, and AdShopItemView.SetMode shows one and hides
    /// the other.
    /// </summary>
    public static GameObject BuildAdShopItem(World world, Transform? parent)
    {
        var (root, rect) = Row(world, parent, "AdShopItem");
        var view = root.AddComponent<AdShopItemView>();
        view.CoinImage = Picture(world, rect, "Coin", "coins", new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(80, 0));
        Key(Text(world, rect, "Title", 30f, new Color(0.85f, 0.88f, 0.92f), new Vector2(0, 0.5f), new Vector2(330, 40), new Vector2(320, 30)), "shop_ad_item_title").Alignment = HorizontalAlignment.Left;
        view.CoinsText = Text(world, rect, "Coins", 46f, GoldColor, new Vector2(0, 0.5f), new Vector2(330, 60), new Vector2(320, -22));
        view.CoinsText.Alignment = HorizontalAlignment.Left;
        // Matches the colour the label was built with; otherwise the first return to Available
        // would repaint the coins in the view's own default.
        view.ActiveCoinsColor = GoldColor;
        var (button, caption) = CardButton(world, rect, "WatchButton", new Color(0.68f, 0.33f, 0.03f), new Vector2(1, 0.5f));
        button.RectTransform!.Pivot = new Vector2(1, 0.5f);
        button.RectTransform.AnchoredPosition = new Vector2(-24, 0);
        button.RectTransform.SizeDelta = new Vector2(260, 80);
        view.Button = button;
        // Becomes null when the button's target graphic is not an Image; the view then skips
        // greying it.
        view.ButtonImage = button.TargetGraphic as Image;
        Picture(world, button.Transform, "Video", "video_icon", new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(40, 0));
        view.ButtonText = Key(caption, "shop_ad_item_button");
        view.TimerText = Text(world, button.Transform, "Timer", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(260, 80));
        // The caption is the one that starts visible, which agrees with the view's initial mode,
        // Available.
        view.TimerText.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The rewarded-video button of the main screen, at the left edge under the header. Its rectangle holds all of
    /// it (the picture through its whole bob and the timer across the picture's foot), and it fits between the header
    /// and the league cards and above the first friend, inside the side column that the pages keep clear.
    /// </summary>
    public static AdWidget BuildAdWidget(World world, Transform parent)
    {
        // The position names the centre: half the height, 50, is added to the header and a gap of
        // 6, so the top edge lies 6 under the header. Sideways the widget covers 15 to 145 from
        // the left.
        var rect = Rect(world, parent, "AdWidget", new Vector2(0, 1), new Vector2(AdWidgetWidth, AdWidgetHeight), new Vector2(80, -(HeaderHeight + 6 + AdWidgetHeight / 2)));
        var widget = rect.GameObject.AddComponent<AdWidget>();
        var watch = Rect(world, rect, "Watch", new Vector2(0.5f, 0.5f), new Vector2(AdWatchSize, AdWatchSize));
        var image = watch.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("video_icon");
        widget.WatchImage = image;
        widget.WatchButton = watch.GameObject.AddComponent<Button>();
        // The button sits on the picture's own object, so the area that takes presses bobs and
        // shrinks along with the picture.
        widget.WatchButton.TargetGraphic = image;
        var timer = Rect(world, rect, "Timer", new Vector2(0.5f, 0f), new Vector2(AdWidgetWidth, 30));
        // With the pivot at the bottom the strip covers the lowest 30 of the widget. The resting
        // picture begins at 10, so the strip crosses its lower 20.
        timer.Pivot = new Vector2(0.5f, 0f);
        timer.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        widget.TimerText = Text(world, timer, "Text", 22f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(AdWidgetWidth, 30));
        widget.Timer = timer;
        // Hidden until AdWidget.Update finds a wait to count down. The widget needs no Setup call
        // here, because its Start makes one after the parts are assigned.
        timer.GameObject.SetActive(false);
        return widget;
    }

    /// <summary>
    /// The retention widget in the right-hand column under the header, which every page keeps clear: large it shows
    /// its section over its track within that column; small only its edge with the gift peeks in at the window's side.
    /// </summary>
    public static RetentionRewardWidget BuildRetentionWidget(World world, Transform parent)
    {
        var rect = Rect(world, parent, "RetentionReward", new Vector2(1, 1), new Vector2(RetentionWidth, RetentionHeight));
        // The pivot in the top right corner makes both positions below count from the widget's
        // right and top edges.
        rect.Pivot = new Vector2(1, 1);
        var widget = rect.GameObject.AddComponent<RetentionRewardWidget>();
        // Large, the widget keeps 5 free at the window's side; being 10 narrower than the side
        // column, it also keeps 5 free on the column's inner side.
        widget.MaximizedPosition = new Vector2(-5, -RetentionTop);
        // Pushes all but 45 of the width past the window's edge. The gift covers 7 to 37 from the
        // widget's left, so it stays within the visible part.
        widget.MinimizedPosition = new Vector2(RetentionWidth - 45, -RetentionTop);
        widget.CanvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("panel");
        background.Type = background.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        background.Color = new Color(0.2f, 0.15f, 0.32f, 0.95f);
        widget.Button = rect.GameObject.AddComponent<Button>();
        Picture(world, rect, "Gift", "coins", new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(22, 0));

        // The track of units along the bottom.
        var track = Rect(world, rect, "Track", new Vector2(0.5f, 0f), new Vector2(RetentionWidth - 40, 14), new Vector2(12, 12));
        // Places the units in a row with gaps of 3; a unit therefore sets its size but no position
        // of its own.
        var layout = track.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 3f;
        var bar = track.GameObject.AddComponent<ProgressBar>();
        bar.LayoutGroup = track;
        bar.HeadUnit = Unit(world, track, "Head");
        bar.EndUnit = Unit(world, track, "End");
        // A factory, not a finished unit: each call creates a new object on the track, so the bar
        // can have as many as it needs.
        bar.UnitTemplate = () => Unit(world, track, "Unit");
        widget.ProgressBar = bar;

        // The countdown section: caption, reward and the time in three blocks, right of the gift.
        var section = new Vector2(RetentionWidth - 44, RetentionHeight - 30);
        // The centre lies half the section's height plus 2 below the top, so with a height of 90
        // the section covers 2 to 92 of the widget's 120. The shift of 14 to the right starts it
        // 36 from the left edge, beside the gift.
        var countdown = Rect(world, rect, "Countdown", new Vector2(0.5f, 1f), section, new Vector2(14, -section.Y / 2f - 2));
        var countdownWidget = countdown.GameObject.AddComponent<CountdownWidget>();
        countdownWidget.Root = countdown.GameObject;
        Key(Text(world, countdown, "Caption", 16f, new Color(0.85f, 0.82f, 0.95f), new Vector2(0.5f, 0.84f), new Vector2(section.X, 24)), "retention_reward_next");
        // Caption, reward and time are centred at 0.84, 0.52 and 0.18 of the section's 90, about
        // 76, 47 and 16 from its foot. With heights of 24, 30 and 28 the three lines do not
        // overlap.
        countdownWidget.RewardText = Text(world, countdown, "Reward", 24f, GoldColor, new Vector2(0.5f, 0.52f), new Vector2(section.X, 30));
        // The blocks are 30 wide and 34 apart, which leaves gaps of 4; the colons are centred in
        // these gaps at -17 and 17.
        countdownWidget.Hours = Block(world, countdown, "Hours", -34);
        countdownWidget.Minutes = Block(world, countdown, "Minutes", 0);
        countdownWidget.Seconds = Block(world, countdown, "Seconds", 34);
        Text(world, countdown, "Colon1", 22f, Color.White, new Vector2(0.5f, 0.18f), new Vector2(10, 28), new Vector2(-17, 0)).Text = ":";
        Text(world, countdown, "Colon2", 22f, Color.White, new Vector2(0.5f, 0.18f), new Vector2(10, 28), new Vector2(17, 0)).Text = ":";
        widget.CountdownWidget = countdownWidget;

        // The reward-ready section.
        var ready = Rect(world, rect, "Ready", new Vector2(0.5f, 1f), section, new Vector2(14, -section.Y / 2f - 2));
        // The section takes exactly the countdown's rectangle, so showing both at once would draw
        // one over the other. Each widget gets its own Root as the object that stands for the
        // whole section.
        var readyWidget = ready.GameObject.AddComponent<RewardReadyWidget>();
        readyWidget.Root = ready.GameObject;
        var (take, takeText) = CardButton(world, ready, "TakeButton", BuyColor, new Vector2(0.5f, 0.5f));
        take.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        take.RectTransform.SizeDelta = new Vector2(section.X - 4, 50);
        // The caption is made 4 smaller than the button in both directions, leaving a margin of 2
        // around it, because the widget is narrower than the windows where these buttons usually
        // stand.
        takeText.RectTransform!.SizeDelta = new Vector2(section.X - 8, 46);
        takeText.FontSize = 22f;
        readyWidget.GetRewardButton = take;
        readyWidget.ButtonText = takeText;
        widget.RewardReadyWidget = readyWidget;
        return widget;
    }

    /// <summary>
    /// Makes one coin of the retention track, 14 square like the track's height. The image goes
    /// into Effects, which ties it to the unit's enabled state.
    /// </summary>
    private static ProgressBarUnit Unit(World world, Transform parent, string name)
    {
        var rect = world.CreateObject(name, parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(14, 14);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("coin");
        // Lets presses on the track through to the button that covers the whole widget.
        image.RaycastTarget = false;
        var unit = rect.GameObject.AddComponent<ProgressBarUnit>();
        unit.Effects.Add(image);
        // Starts switched off, so a new unit does not count as progress until the bar enables it.
        unit.SetEnabled(false);
        return unit;
    }

    /// <summary>
    /// Makes one two-digit part of the countdown. The label and the block sit on the same object,
    /// and x is the distance from the section's middle.
    /// </summary>
    private static FadeTimerBlockWidget Block(World world, Transform parent, string name, float x)
    {
        var label = Text(world, parent, name, 24f, Color.White, new Vector2(0.5f, 0.18f), new Vector2(30, 28), new Vector2(x, 0));
        var block = label.GameObject.AddComponent<FadeTimerBlockWidget>();
        block.Text = label;
        return block;
    }

    /// <summary>
    /// Builds the window shared by the special offers, with TView naming the root object and
    /// supplying the view. The reward, bonus, price and time are left empty for the offer that is
    /// shown.
    /// </summary>
    public static GameObject BuildOffer<TView>(World world, Transform? parent, string titleKey, Color color) where TView : OfferPopupView, new()
    {
        var root = Stretch(world, parent, typeof(TView).Name);
        var view = root.AddComponent<TView>();
        Stretch(world, root.Transform, "Background").AddComponent<Image>().Color = new Color(0, 0, 0, 0.61f);
        var window = Rect(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(820, 560));
        var image = window.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        var animator = window.GameObject.AddComponent<OfferPopupAnimator>();
        // The target is the window alone; the dark background is its sibling and does not take
        // part in the animation.
        animator.Target = window;
        view.Animator = animator;
        // Makes one title per language in the same place and with the same key, filed under the
        // language's name so that the fitting one can be picked. A further language needs an entry
        // here.
        foreach (var language in new[] { "English", "Russian" })
        {
            var title = Key(Text(world, window, "Title" + language, 54f, GoldColor, new Vector2(0.5f, 0.88f), new Vector2(760, 70)), titleKey);
            view.Titles.Add(language, title.GameObject);
        }

        Picture(world, window, "Picture", "coins", new Vector2(0.5f, 0.6f), new Vector2(140, 140));
        view.RewardText = Text(world, window, "Reward", 60f, Color.White, new Vector2(0.5f, 0.4f), new Vector2(600, 76));
        var price = Rect(world, window, "Price", new Vector2(0.5f, 0.27f), new Vector2(760, 50));
        view.PriceTextObject = price.GameObject;
        // Pairs a label with the key of its text, because the price goes into two different
        // sentences: this line and the buy button's caption, added further down.
        view.PriceTexts.Add((Text(world, price, "Text", 30f, new Color(0.9f, 0.9f, 0.95f), new Vector2(0.5f, 0.5f), new Vector2(760, 50)), "offer_price"));
        Key(Text(world, window, "InsteadOf", 22f, new Color(0.75f, 0.75f, 0.8f), new Vector2(0.2f, 0.46f), new Vector2(200, 30)), "offer_instead_of");
        view.PreviousRewardText = Text(world, window, "PreviousReward", 28f, new Color(0.75f, 0.75f, 0.8f), new Vector2(0.2f, 0.4f), new Vector2(200, 40));
        view.BonusText = Text(world, window, "Bonus", 32f, GoldColor, new Vector2(0.82f, 0.62f), new Vector2(220, 44));
        view.TimerText = Text(world, window, "Timer", 28f, Color.White, new Vector2(0.5f, 0.79f), new Vector2(300, 40));
        var (buy, buyText) = CardButton(world, window, "BuyButton", BuyColor, new Vector2(0.5f, 0.05f));
        buy.RectTransform!.SizeDelta = new Vector2(360, 80);
        view.BuyButton = buy;
        view.PriceTexts.Add((buyText, "offer_buy_price"));
        buyText.FontSize = 30f;
        view.CloseButton = Close(world, window);
        return root;
    }

    /// <summary>
    /// Puts a 64 square button into the window's top right corner. Its centre lies 44 inside both
    /// edges, which leaves a margin of 12.
    /// </summary>
    private static Button Close(World world, RectTransform window)
    {
        var close = Rect(world, window, "CloseButton", new Vector2(1, 1), new Vector2(64, 64), new Vector2(-44, -44));
        close.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("close_icon");
        return close.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Arranges the pack around its picture, with the sale badge to the left and the no-ads badge
    /// to the right. BuyInAppPopupMediator later replaces the coins sprite with the product's own
    /// and hides the badges that do not apply.
    /// </summary>
    public static GameObject BuildBuyInApp(World world, Transform? parent)
    {
        var (root, window) = Popup<BuyInAppPopupView>(world, parent, new Vector2(760, 520), out var view);
        var rect = window.RectTransform!;
        Key(Text(world, rect, "Title", 46f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.88f), new Vector2(700, 64)), "buy_in_app_title");
        view.ProductBackgroundImage = Picture(world, rect, "Product", "coins", new Vector2(0.5f, 0.64f), new Vector2(150, 150));
        view.CoinsText = Text(world, rect, "Coins", 50f, new Color(0.85f, 0.6f, 0.1f), new Vector2(0.5f, 0.45f), new Vector2(400, 64));
        view.PreviousCoinsText = Text(world, rect, "PreviousCoins", 28f, DefaultViewTemplates.TextColor, new Vector2(0.2f, 0.45f), new Vector2(160, 40));
        var special = Rect(world, rect, "Special", new Vector2(0.18f, 0.64f), new Vector2(120, 36));
        special.GameObject.AddComponent<Image>().Color = new Color(0.85f, 0.2f, 0.25f);
        Key(Text(world, special, "Label", 22f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(120, 36)), "sales_offer_title");
        view.SpecialOfferImage = special.GameObject;
        var noAds = Rect(world, rect, "NoAds", new Vector2(0.82f, 0.64f), new Vector2(110, 34));
        noAds.GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.5f, 0.8f);
        Key(Text(world, noAds, "Label", 20f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(110, 34)), "shop_no_ads");
        view.NoAdsImage = noAds.GameObject;
        view.DescriptionText = Text(world, rect, "Description", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.3f), new Vector2(700, 70));
        view.DescriptionText.WordWrap = true;
        // Darker than the view's default, for the text on this window. BuyInAppPopupMediator.Hex
        // turns it into D98C0DFF: 0.85 * 255 = 216.75 rounds to 217, which is D9.
        view.PriceTextColor = new Color(0.85f, 0.55f, 0.05f);
        (view.OkButton, view.ButtonCostText) = CardButton(world, rect, "OkButton", BuyColor, new Vector2(0.5f, 0.06f));
        view.OkButton.RectTransform!.SizeDelta = new Vector2(360, 80);
        view.ButtonCostText.FontSize = 30f;
        view.CloseButton = Close(world, rect);
        return root;
    }

    /// <summary>
    /// Stretches its own background and window instead of using Popup, since the content needs a
    /// group of its own. The reward amount is the one text left without a key.
    /// </summary>
    public static GameObject BuildRewardedAdOffer(World world, Transform? parent)
    {
        var root = Stretch(world, parent, nameof(RewardedAdOfferPopupView));
        var view = root.AddComponent<RewardedAdOfferPopupView>();
        Stretch(world, root.Transform, "Background").AddComponent<Image>().Color = new Color(0, 0, 0, 0.61f);
        var window = Rect(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(720, 480));
        // The group sits on the window, not on the root, so fading the content leaves the dark
        // background as it is.
        view.ContentGroup = window.GameObject.AddComponent<CanvasGroup>();
        var image = window.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = DefaultViewTemplates.WindowColor;
        Key(Text(world, window, "Title", 48f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.86f), new Vector2(660, 64)), "rewarded_ad_offer_title");
        Key(Text(world, window, "Description", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.7f), new Vector2(660, 40)), "rewarded_ad_offer_description");
        // Picture and amount stand side by side around the middle: the picture covers -175 to -65
        // and the label, centred at 90, covers -60 to 240.
        Picture(world, window, "Video", "video_icon", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(-120, 0));
        view.RewardText = Text(world, window, "Reward", 56f, new Color(0.85f, 0.6f, 0.1f), new Vector2(0.5f, 0.5f), new Vector2(300, 70), new Vector2(90, 0));
        (view.OkButton, var ok) = CardButton(world, window, "OkButton", BuyColor, new Vector2(0.5f, 0.2f));
        Key(ok, "rewarded_ad_offer_watch");
        (view.ContinueButton, var decline) = CardButton(world, window, "ContinueButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.5f, 0.03f));
        view.ContinueButton.RectTransform!.SizeDelta = new Vector2(300, 60);
        decline.FontSize = 26f;
        Key(decline, "rewarded_ad_offer_continue");
        view.CloseButton = Close(world, window);
        return root;
    }

    /// <summary>
    /// Offers a new item with the choice to accept it or leave it for later. The picture and the
    /// description depend on the item, so neither gets content here.
    /// </summary>
    public static GameObject BuildNewItem(World world, Transform? parent)
    {
        var (root, window) = Popup<NewItemPopupView>(world, parent, new Vector2(700, 500), out var view);
        var rect = window.RectTransform!;
        Key(Text(world, rect, "Title", 48f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.87f), new Vector2(640, 64)), "new_item_popup_title");
        var item = Rect(world, rect, "Item", new Vector2(0.5f, 0.6f), new Vector2(160, 160));
        view.ItemImage = item.GameObject.AddComponent<Image>();
        // Item sprites may have other proportions than the 160 square, and this keeps them from
        // being stretched.
        view.ItemImage.PreserveAspect = true;
        view.DescriptionText = Text(world, rect, "Description", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.34f), new Vector2(640, 70));
        view.DescriptionText.WordWrap = true;
        (view.AcceptButton, var accept) = CardButton(world, rect, "AcceptButton", BuyColor, new Vector2(0.72f, 0.06f));
        Key(accept, "new_item_popup_accept");
        (view.DeclineButton, var later) = CardButton(world, rect, "DeclineButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.06f));
        Key(later, "later");
        // One assignment gives both buttons the same size. Centred at 0.28 and 0.72 of 700, which
        // is 196 and 504, they leave 48 between them.
        view.AcceptButton.RectTransform!.SizeDelta = view.DeclineButton.RectTransform!.SizeDelta = new Vector2(260, 76);
        view.CloseButton = Close(world, rect);
        return root;
    }

    /// <summary>
    /// Serves both dice questions with one window. It adds no close button of its own, unlike the
    /// other popup builders here, so the window offers yes and no as the answers.
    /// </summary>
    public static GameObject BuildTinRoll(World world, Transform? parent)
    {
        var (root, window) = Popup<TinRollPopupView>(world, parent, new Vector2(760, 480), out var view);
        var rect = window.RectTransform!;
        view.TitleText = Text(world, rect, "Title", 40f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.84f), new Vector2(700, 100));
        view.TitleText.WordWrap = true;
        Picture(world, rect, "Dice", "dice_5", new Vector2(0.5f, 0.55f), new Vector2(130, 130));
        view.EnableOfferObject = Key(Text(world, rect, "EnableOffer", 26f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.32f), new Vector2(700, 40)), "autoroll_enable_description").GameObject;
        // Stands in the same place as the enabling text, and both are left active here; the view
        // keeps the two objects so that the one not asked about can be hidden.
        view.DisableOfferObject = Key(Text(world, rect, "DisableOffer", 26f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.32f), new Vector2(700, 40)), "autoroll_disable_description").GameObject;
        (view.YesButton, var yes) = CardButton(world, rect, "YesButton", BuyColor, new Vector2(0.72f, 0.06f));
        Key(yes, "yes");
        (view.NoButton, var no) = CardButton(world, rect, "NoButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.06f));
        Key(no, "no");
        view.YesButton.RectTransform!.SizeDelta = view.NoButton.RectTransform!.SizeDelta = new Vector2(260, 76);
        return root;
    }

    /// <summary>
    /// Stacks three contents in the same place: the stars, the reply to a low rating and the reply
    /// to a good one. Each has its own CanvasGroup, so one can fade while another takes its place.
    /// </summary>
    public static GameObject BuildRateUs(World world, Transform? parent)
    {
        var (root, window) = Popup<RateUsPopupView>(world, parent, new Vector2(760, 500), out var view);
        var rect = window.RectTransform!;
        view.TitleText = Text(world, rect, "Title", 40f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.84f), new Vector2(700, 90));
        view.TitleText.WordWrap = true;
        var stars = Rect(world, rect, "Stars", new Vector2(0.5f, 0.52f), new Vector2(600, 110));
        view.StarsContainer = stars.GameObject.AddComponent<CanvasGroup>();
        // The anchors run from 0.1 to 0.9 in steps of 0.2, so in the 600 wide container the
        // centres lie at 60, 180, 300, 420 and 540, with 20 between stars.
        for (var i = 0; i < 5; i++)
        {
            var star = Rect(world, stars, "Star" + (i + 1), new Vector2(0.1f + i * 0.2f, 0.5f), new Vector2(100, 100));
            var image = star.GameObject.AddComponent<Image>();
            image.Sprite = world.Host.Sprites.Get("star");
            // The stars start unlit, in the view's own colour, so the look before the first press
            // matches the one the view uses for stars not chosen.
            image.Color = view.InactiveStarColor;
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            // The order of adding carries the rating: index 0 is the leftmost star, index 4 the
            // fifth.
            view.StarButtons.Add(button);
        }

        var bad = Rect(world, rect, "BadFeedback", new Vector2(0.5f, 0.52f), new Vector2(680, 110));
        view.BadFeedbackGroup = bad.GameObject.AddComponent<CanvasGroup>();
        Key(Text(world, bad, "Text", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.5f), new Vector2(680, 110)), "feedback_bad_response").WordWrap = true;
        // Both replies start inactive, which leaves the stars alone visible when the popup opens.
        bad.GameObject.SetActive(false);
        var good = Rect(world, rect, "PositiveFeedback", new Vector2(0.5f, 0.52f), new Vector2(680, 110));
        view.PositiveFeedbackGroup = good.GameObject.AddComponent<CanvasGroup>();
        // Gets no key, unlike the reply to a low rating, so its text has to be set from code.
        view.PositiveResponseText = Text(world, good, "Text", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.5f), new Vector2(680, 110));
        view.PositiveResponseText.WordWrap = true;
        good.GameObject.SetActive(false);
        (view.ReportButton, _) = CardButton(world, rect, "ReportButton", BuyColor, new Vector2(0.5f, 0.06f));
        view.CloseButton = Close(world, rect);
        return root;
    }
}
