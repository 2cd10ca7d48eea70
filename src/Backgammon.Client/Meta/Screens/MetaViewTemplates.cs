/*
 * Builds the meta interface in code: the loader and main screens, three popups, and the cards of
 * the offline carousel and the tournaments tab. AddTo puts the card builders in the world's
 * template registry and the screens and popups in the canvas's lists, while BindMediators pairs
 * views with mediators; both then hand on to the template classes of the other features. A build
 * method makes its objects from the outside in with small helpers such as Stretch, Rect, Text and
 * CardButton, and stores the parts in the view's properties, where the view and its mediator find
 * them. Sizes are in units of a 1280 by 720 window.
 */
using Backgammon.Client.Art;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The meta screens and popups built from engine objects, with their mediators; later screens add theirs here.</summary>
internal static class MetaViewTemplates
{
    /// <summary>
    /// The sizes in this class are worked out for this window. The pages between header and tab bar
    /// get 720 - 110 - 140 = 470 units of height, and the panels between the side columns 1280 - 2
    /// * 160 = 960 of width.
    /// </summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    /// <summary>
    /// Used both as the header's own height and as the top inset of the pages, so the two meet
    /// without a gap; TabBarHeight does the same at the bottom. The offline cards are fitted to the
    /// 470 units left between them, so check BuildCard after changing either.
    /// </summary>
    public const float HeaderHeight = 110f;
    public const float TabBarHeight = 140f;

    /// <summary>
    /// The header's slot for the banner carousel, between the profile (whose nickname ends 480 from the left) and the
    /// balance: its left edge from the header's left, its right edge from the header's right. The banners are clipped
    /// to it, so that a sliding banner never runs under the profile or the balance.
    /// </summary>
    public const float BannerSlotLeft = 484f;
    /// <summary>
    /// The balance takes 260 units and stands 16 from the right, so its left edge is 276 from the
    /// header's right; 284 leaves 8 units of air. In the reference window the slot is 1280 - 484 -
    /// 284 = 512 wide.
    /// </summary>
    public const float BannerSlotRight = 284f;

    /// <summary>The balance's right edge from the header's right.</summary>
    public const float BalanceMargin = 16f;
    /// <summary>
    /// Besides the cards' width this sets the carousel's item size and its snap step, so that the
    /// three stay in agreement.
    /// </summary>
    public const float CardWidth = 420f;

    /// <summary>
    /// The width at each side of the screen that the pages keep for the widgets at the edges (the rewarded-video
    /// button on the left, the retention widget on the right): the card carousels and the quests and friends panels
    /// stop short of both.
    /// </summary>
    public const float SideColumn = 160f;

    /// <summary>How far in from its edges the offline games' carousel fades its cards into the page: less than the room beside its middle card.</summary>
    public const float CarouselEdgeFade = 120f;
    /// <summary>
    /// These names are the registry keys by which a list asks for its cards. They must differ from
    /// one another, since Register skips a name that is already taken. The built objects may be
    /// named otherwise: BuildCard names its root after the view type.
    /// </summary>
    public const string OfflineCardTemplate = "OfflineGameCard";
    public const string OfflineSpecialCardTemplate = "OfflineSpecialGameCard";
    public const string OfflineNitroCardTemplate = "OfflineNitroGameCard";
    public const string OfflineClassicCardTemplate = "OfflineClassicGameCard";
    public const string ComingSoonCardTemplate = "ComingSoonCard";
    public const string OfflineLinkCardTemplate = "OfflineGameLinkCard";
    /// <summary>
    /// The main screen's background, and also the tint of the carousel's edge fades. The two must
    /// stay equal, or the fades show up as coloured strips.
    /// </summary>
    public static readonly Color ScreenColor = new(0.11f, 0.16f, 0.22f);
    public static readonly Color BarColor = new(0.07f, 0.1f, 0.14f);
    public static readonly Color ProgressColor = new(0.95f, 0.72f, 0.2f);
    public static readonly Color PlayColor = DefaultViewTemplates.RightButtonColor;
    /// <summary>
    /// The same values as the default OtherPageButtonColor of the tutorial view, so the next button
    /// keeps its colour when the mediator first paints it. Change both together.
    /// </summary>
    public static readonly Color ContinueColor = new(0.25f, 0.45f, 0.75f);
    public static readonly Color RowColor = new(0.16f, 0.22f, 0.3f);
    public static readonly Color FieldColor = new(0.08f, 0.11f, 0.15f);
    public static readonly Color MutedText = new(0.8f, 0.84f, 0.9f);

    /// <summary>
    /// A template keeps the build method and not a built object: the world and the parent arrive as
    /// arguments when it is built, so these static instances hold nothing of a particular world.
    /// </summary>
    public static ViewTemplate LoaderScreen { get; } = ViewTemplate.Of<LoaderScreenView>("LoaderScreen", BuildLoader);

    public static ViewTemplate MainScreen { get; } = ViewTemplate.Of<MainScreenView>("MainScreen", BuildMainScreen);

    public static ViewTemplate ChipMoveTutorialPopup { get; } = ViewTemplate.Of<ChipMoveTutorialPopupView>("ChipMoveTutorialPopup", BuildTutorial);

    public static ViewTemplate ChooseGameTypePopup { get; } = ViewTemplate.Of<ChooseGameTypePopupView>("ChooseGameTypePopup", BuildChooseGameType);

    public static ViewTemplate OfflineLeaguesWelcomingPopup { get; } = ViewTemplate.Of<OfflineLeaguesWelcomingPopupView>("OfflineLeaguesWelcomingPopup", BuildWelcoming);

    /// <summary>
    /// Pairs view types with the mediators that drive them. A new view with a mediator needs its
    /// pair here or in the BindMediators of its feature's class, which are called at the end.
    /// </summary>
    public static void BindMediators(IMediationBinder binder)
    {
        binder.Bind<LoaderScreenView, LoaderScreenMediator>();
        binder.Bind<MainScreenView, MainScreenMediator>();
        // This view has no entry in the screens list: BuildMainScreen makes it as a page inside
        // the main screen, and its mediator is bound here like those of the separate screens.
        binder.Bind<OfflineLeaguesScreenView, OfflineLeaguesScreenMediator>();
        binder.Bind<ChipMoveTutorialPopupView, ChipMoveTutorialPopupMediator>();
        binder.Bind<ChooseGameTypePopupView, ChooseGameTypePopupMediator>();
        binder.Bind<OfflineLeaguesWelcomingPopupView, OfflineLeaguesWelcomingPopupMediator>();
        EconomyViewTemplates.BindMediators(binder);
        QuestViewTemplates.BindMediators(binder);
        FriendViewTemplates.BindMediators(binder);
        ProfileViewTemplates.BindMediators(binder);
        DuelViewTemplates.BindMediators(binder);
        BannerViewTemplates.BindMediators(binder);
        TournamentViewTemplates.BindMediators(binder);
        LeagueViewTemplates.BindMediators(binder);
        EliminationTemplates.BindMediators(binder);
    }

    /// <summary>
    /// Makes the templates of this class and of the feature classes known to a canvas. Call it once
    /// for a canvas: the screen and popup lists take new entries on each call, while the named card
    /// templates are skipped when the world has them already.
    /// </summary>
    public static void AddTo(ViewCanvasRoot ui)
    {
        var templates = ui.Root.World.Templates;
        // The four kinds of offline card share one builder and differ in their view type and in
        // whether they carry the two tabs. The lambdas fix both, which leaves the world and parent
        // signature that the registry takes.
        Register(templates, OfflineCardTemplate, (w, p) => BuildCard<OfflineGameItemView>(w, p, tabs: true));
        Register(templates, OfflineSpecialCardTemplate, (w, p) => BuildCard<OfflineSpecialGameItemView>(w, p, tabs: false));
        Register(templates, OfflineNitroCardTemplate, (w, p) => BuildCard<OfflineNitroGameItemView>(w, p, tabs: false));
        Register(templates, OfflineClassicCardTemplate, (w, p) => BuildCard<OfflineClassicGameItemView>(w, p, tabs: false));
        Register(templates, ComingSoonCardTemplate, BuildComingSoon);
        Register(templates, OfflineLinkCardTemplate, BuildLinkCard);
        // Screens are entered under a ScreenType, unlike the cards, which go by name, and the
        // popups, which go in with a priority.
        ui.Screens.ScreensListConfig.Entries.Add(new ViewEntry<ScreenType>(ScreenType.Loader, LoaderScreen));
        ui.Screens.ScreensListConfig.Entries.Add(new ViewEntry<ScreenType>(ScreenType.Main, MainScreen));
        AddPopups(ui, ChipMoveTutorialPopup, ChooseGameTypePopup, OfflineLeaguesWelcomingPopup);
        EconomyViewTemplates.AddTo(ui);
        // Quests and friends register just their list items here, because their pages are built
        // directly by BuildMainScreen.
        QuestViewTemplates.RegisterItems(ui.Root.World.Templates);
        FriendViewTemplates.RegisterItems(ui.Root.World.Templates);
        ProfileViewTemplates.AddTo(ui);
        DuelViewTemplates.AddTo(ui);
        BannerViewTemplates.AddTo(ui);
        TournamentViewTemplates.AddTo(ui);
        LeagueViewTemplates.AddTo(ui);
        EliminationTemplates.AddTo(ui);
    }

    /// <summary>Adds the popups to the canvas's popup list, each at the default priority (how every meta popup queues).</summary>
    internal static void AddPopups(ViewCanvasRoot ui, params ViewTemplate[] popups)
    {
        foreach (var popup in popups)
        {
            ui.Popups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, popup));
        }
    }

    /// <summary>
    /// Registers a build method under a name unless the name is taken, so the first registration
    /// wins and a repeated one does nothing. This lets several canvases of one world run AddTo on
    /// the same registry; it also means that a second builder under an old name is ignored without
    /// an error.
    /// </summary>
    internal static void Register(TemplateRegistry templates, string name, Func<World, Transform?, GameObject> build)
    {
        if (!templates.Contains(name))
        {
            templates.Register(name, build);
        }
    }

    /// <summary>
    /// Builds the loading screen: title, progress bar, loading label and a line of help text. It
    /// sets up the parts and their starting look; what they show later is left to LoaderScreenView
    /// and its mediator, through the properties filled here.
    /// </summary>
    public static GameObject BuildLoader(World world, Transform? parent)
    {
        var root = Stretch(world, parent, "LoaderScreen");
        root.AddComponent<Image>().Color = ScreenColor;
        var view = root.AddComponent<LoaderScreenView>();
        var title = Text(world, root.Transform, "Title", 96f, Color.White, new Vector2(0.5f, 0.62f), new Vector2(900, 140));
        title.Text = "Backgammon";
        var bar = Rect(world, root.Transform, "ProgressBar", new Vector2(0.5f, 0.3f), new Vector2(700, 28));
        bar.GameObject.AddComponent<Image>().Color = BarColor;
        // Starts at zero width, so the bar looks empty until the slider resizes it. The fill's
        // rectangle goes to the slider and its image to NiceProgressBar, so both work on the same
        // object.
        var fill = LeftFill(world, bar);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = ProgressColor;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        view.ProgressBar = bar.GameObject.AddComponent<NiceProgressBar>();
        view.ProgressBar.Slider = slider;
        view.ProgressBar.AnimatingFillImage = fillImage;
        var help = Rect(world, root.Transform, "HelpInfo", new Vector2(0.5f, 0.18f), new Vector2(1000, 90));
        view.HelpInfoGroup = help.GameObject.AddComponent<CanvasGroup>();
        view.HelpInfoText = Text(world, help, "HelpText", 32f, new Color(0.85f, 0.88f, 0.92f), new Vector2(0.5f, 0.5f), new Vector2(1000, 90));
        view.HelpInfoText.WordWrap = true;
        var loading = Text(world, root.Transform, "Loading", 36f, Color.White, new Vector2(0.5f, 0.36f), new Vector2(300, 50));
        // Text goes into a centred label by default. Left alignment keeps the first letter in
        // place when the text after it changes length.
        loading.Alignment = HorizontalAlignment.Left;
        view.LoadingLabelText = loading;
        view.LoadingLabelTransform = loading.RectTransform;
        view.MaxMessageIndex = 3;
        return root;
    }

    /// <summary>
    /// Builds the main screen in the order header, pages, side widgets, tab bar, settings, and
    /// fills the view's properties on the way. The root stays inactive until the end, so code that
    /// runs on activation finds the properties set. A part added here must therefore be made and
    /// assigned before the root is switched on.
    /// </summary>
    public static GameObject BuildMainScreen(World world, Transform? parent)
    {
        var root = Stretch(world, parent, "MainScreen");
        // Built inactive: the view's creation (which scales the bar and the pages) runs once everything is in place.
        root.SetActive(false);
        root.AddComponent<Image>().Color = ScreenColor;
        var view = root.AddComponent<MainScreenView>();

        // Header: the profile and the coin balance.
        var header = world.CreateObject("Header", root.Transform, rect: true).RectTransform!;
        // Anchored along the top edge with its pivot there too: the header follows the canvas's
        // width, since its width delta is 0, and hangs 110 units down from the top.
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, HeaderHeight);
        header.GameObject.AddComponent<Image>().Color = BarColor;
        var bannerSlot = world.CreateObject("BannerSlot", header, rect: true).RectTransform!;
        bannerSlot.StretchToParent();
        // Offsets are measured from the parent's corners, so the right inset has to be negative.
        // The mask then clips the carousel, which is built for the full reference width, to this
        // slot.
        bannerSlot.OffsetMin = new Vector2(BannerSlotLeft, 0);
        bannerSlot.OffsetMax = new Vector2(-BannerSlotRight, 0);
        bannerSlot.GameObject.AddComponent<Mask>();
        view.BannersView = BannerViewTemplates.BuildCarousel(world, bannerSlot, ReferenceWidth, HeaderHeight);
        // The carousel stays centred on the header (it is the canvas's width): its cards sit in the slot's middle.
        view.BannersView.RectTransform!.AnchoredPosition = new Vector2(-BannerViewTemplates.CardPosition.X, 0);
        // The widget sits on the header object itself, while its avatar, name, level and
        // experience bar are children of the header placed from its left edge.
        var profile = header.GameObject.AddComponent<PlayerProfileWidget>();
        var avatar = Rect(world, header, "Avatar", new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(60, 0));
        var avatarImage = avatar.GameObject.AddComponent<Image>();
        profile.AvatarSetter = UserAvatarSetter.Attach(avatarImage, world.Host.Sprites);
        profile.ImageUser = avatar.GameObject.AddComponent<Button>();
        // The box is 320 wide and centred 280 from the left, so it spans 120 to 440 and starts 18
        // units after the avatar, which spans 18 to 102.
        profile.NameText = Text(world, header, "Name", 34f, Color.White, new Vector2(0, 0.5f), new Vector2(320, 44), new Vector2(280, 18));
        profile.NameText.Alignment = HorizontalAlignment.Left;
        profile.NameText.ForOutsideText();
        // The name doubles as a button, and a button needs a graphic that takes the pointer; the
        // label is that graphic here.
        profile.NameText.RaycastTarget = true;
        profile.NameButton = profile.NameText.GameObject.AddComponent<Button>();
        // The level's box spans 110 to 170 from the left, and the experience bar on the same
        // height starts at 180, so the two do not touch.
        profile.RankText = Text(world, header, "Level", 30f, ProgressColor, new Vector2(0, 0.5f), new Vector2(60, 40), new Vector2(140, -24)).ForOutsideText();
        profile.Experience = ExperienceBar(world, header, new Vector2(0, 0.5f), new Vector2(180, -24), new Color(0.2f, 0.25f, 0.32f));
        view.PlayerProfileWidget = profile;
        // The position is that of the centre: half the width of 260 is 130, so the right edge
        // lands 16 units from the header's right. If the width changes, the 130 and
        // BannerSlotRight have to follow.
        var balance = Rect(world, header, "Balance", new Vector2(1, 0.5f), new Vector2(260, 70), new Vector2(-BalanceMargin - 130, 0));
        balance.GameObject.AddComponent<Image>().Color = new Color(0.16f, 0.22f, 0.3f);
        // Measured from the balance's left edge, the coin spans 14 to 66, the amount 68 to 206 and
        // the plus 208 to 252. The amount thus has 2 units free on either side, and widening one
        // part means moving its neighbours.
        var coin = Rect(world, balance, "Coin", new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(40, 0));
        coin.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("coin");
        // The balance takes the whole room between the coin and the +, for the largest short amounts.
        var coins = Text(world, balance, "Coins", 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(138, 60), new Vector2(7, 0)).ForOutsideText();
        var balanceWidget = balance.GameObject.AddComponent<UserBalanceWidget>();
        balanceWidget.AttachText(coins);
        // The whole balance is a button and the plus inside it is another; the widget receives
        // them separately and can tell the two taps apart.
        balanceWidget.ButtonChips = balance.GameObject.AddComponent<Button>();
        var plus = Rect(world, balance, "Plus", new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(-30, 0));
        var plusImage = plus.GameObject.AddComponent<Image>();
        plusImage.Sprite = world.Host.Sprites.Get(GameIcons.BalancePlus);
        balanceWidget.ButtonPlus = plus.GameObject.AddComponent<Button>();
        balanceWidget.ButtonPlus.TargetGraphic = plusImage;
        view.UserBalanceWidget = balanceWidget;

        // Tab pages between the header and the bar: the offline games carousel, the other tabs' empty slots.
        var pages = world.CreateObject("SubViews", root.Transform, rect: true).RectTransform!;
        // Stretched over the root and then inset by the bar's height below and the header's above,
        // so the pages take whatever height is left on a window of another shape.
        pages.StretchToParent();
        pages.OffsetMin = new Vector2(0, TabBarHeight);
        pages.OffsetMax = new Vector2(0, -HeaderHeight);
        // One rectangle serves both as the parent of the tab pages and as the one the view lays
        // out; the tabs below are created under it.
        view.SubViewsTransform = pages;
        view.LayoutTransform = pages;
        // The pages are laid out for the reference window: the tournaments page keeps its size there.
        view.SubViewsWidthToHeight = ReferenceWidth / (ReferenceHeight - HeaderHeight - TabBarHeight);
        // Each page is built once, kept in its own property and entered in the state of its tab. A
        // new tab needs both steps: without the entry in ActiveViews the page is not tied to its
        // tab.
        view.OfflineLeaguesView = BuildOfflineTab(world, pages);
        view.State(MainTab.Offline).ActiveViews.Add(view.OfflineLeaguesView);
        view.TournamentsView = TournamentViewTemplates.BuildTournamentsTab(world, pages);
        view.State(MainTab.Tournaments).ActiveViews.Add(view.TournamentsView);
        view.TournamentsSubView = view.TournamentsView.RectTransform;
        view.ShopView = EconomyViewTemplates.BuildShopTab(world, pages);
        view.State(MainTab.Shop).ActiveViews.Add(view.ShopView);
        // Both side widgets are children of the root and not of the pages area, so they stand in
        // the side columns independently of which page is shown.
        view.AdWidget = EconomyViewTemplates.BuildAdWidget(world, root.Transform);
        view.RetentionRewardWidget = EconomyViewTemplates.BuildRetentionWidget(world, root.Transform);
        view.QuestsView = QuestViewTemplates.BuildQuestsTab(world, pages);
        view.State(MainTab.Quests).ActiveViews.Add(view.QuestsView);
        view.FriendsView = FriendViewTemplates.BuildFriendsTab(world, pages);
        view.State(MainTab.Friends).ActiveViews.Add(view.FriendsView);
        view.LeaguesView = LeagueViewTemplates.BuildLeaguesTab(world, pages);
        view.State(MainTab.Leagues).ActiveViews.Add(view.LeaguesView);

        // The rewarded-video button stands beside every tab but the shop, whose list starts with the same offer.
        foreach (var tab in new[] { MainTab.Tournaments, MainTab.Leagues, MainTab.Offline, MainTab.Quests, MainTab.Friends })
        {
            // The same object goes into the lists of five tabs; no second button is made. The
            // retention widget is put in no list here.
            view.State(tab).ActiveWidgets.Add(view.AdWidget.GameObject);
        }

        // The tab bar.
        var bar = world.CreateObject("TabBar", root.Transform, rect: true).RectTransform!;
        // The mirror image of the header: anchored along the bottom edge, as wide as the canvas
        // and 140 units high.
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, TabBarHeight);
        bar.GameObject.AddComponent<Image>().Color = BarColor;
        view.TabsBarTransform = bar;
        var buttons = world.CreateObject("Buttons", bar, rect: true).RectTransform!;
        buttons.StretchToParent();
        view.TabBarButtonsTransform = buttons;
        // The first string names the button's object and selects its badge widget in the switch
        // below; the second is the localization key and, with \"_icon\" added, the sprite name.
        // The order matches the values of MainTab and sets the places from left to right.
        var names = new[] { ("shop", "tab_shop"), ("tournaments", "tab_tournaments"), ("leagues", "tab_leagues"), ("offline", "tab_offline"), ("quests", "tab_quests"), ("friends", "tab_friends") };
        var made = new Button[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var cell = world.CreateObject(names[i].Item1 + "Button", buttons, rect: true).RectTransform!;
            // The cells share the bar by fractions of its width. With six tabs, the offline one at
            // index 3 runs from 3/6 to 4/6, or from 640 to about 853 in the reference window. The
            // cast to float matters: integer division would give 0 for every left edge.
            cell.AnchorMin = new Vector2(i / (float)names.Length, 0);
            cell.AnchorMax = new Vector2((i + 1) / (float)names.Length, 1);
            cell.SizeDelta = Vector2.Zero;
            var icon = world.CreateObject("Icon", cell, rect: true).RectTransform!;
            // On the 140 unit bar the icon's centre is at about 87, so it covers 55 to 119, and
            // the label below covers 7 to 37.
            icon.AnchorMin = icon.AnchorMax = new Vector2(0.5f, 0.62f);
            icon.SizeDelta = new Vector2(64, 64);
            var image = icon.GameObject.AddComponent<Image>();
            image.Sprite = world.Host.Sprites.Get(names[i].Item2 + "_icon");
            image.RaycastTarget = false;
            var label = Text(world, cell, "Label", 22f, new Color(0.8f, 0.84f, 0.9f), new Vector2(0.5f, 0.16f), new Vector2(200, 30));
            // The key stands in as the text until LocalizedLabel, added next, supplies the
            // translation.
            label.Text = names[i].Item2;
            label.GameObject.AddComponent<LocalizedLabel>().Key = names[i].Item2;
            // A nearly clear image over the whole cell takes the taps, so that the space around
            // the icon works as well. The icon and the badge do not take the pointer and leave it
            // to this one.
            var hit = cell.GameObject.AddComponent<Image>();
            hit.Color = new Color(0, 0, 0, 0.01f);
            var button = cell.GameObject.AddComponent<Button>();
            // The button's graphic is the icon and not the hit area, which is too faint to show a
            // change of state.
            button.TargetGraphic = image;
            made[i] = button;
            // The leagues tab has no badge and no case in the switch. For the other five tabs the
            // case adds the widget of that tab and hands it the badge to switch.
            var badge = names[i].Item1 == "leagues" ? null : Badge(world, icon);
            switch (names[i].Item1)
            {
                case "shop":
                    view.ShopButtonNotification = cell.GameObject.AddComponent<ShopButtonNotificationWidget>();
                    view.ShopButtonNotification.NotificationSceneObject = badge;
                    break;
                case "tournaments":
                    view.TournamentsButtonNotification = cell.GameObject.AddComponent<TournamentsButtonNotificationWidget>();
                    view.TournamentsButtonNotification.NotificationSceneObject = badge;
                    break;
                case "offline":
                    view.OfflineGamesButtonNotification = cell.GameObject.AddComponent<OfflineGamesButtonNotificationWidget>();
                    view.OfflineGamesButtonNotification.NotificationSceneObject = badge;
                    break;
                case "quests":
                    view.QuestsButtonNotification = cell.GameObject.AddComponent<QuestsButtonNotificationWidget>();
                    view.QuestsButtonNotification.NotificationSceneObject = badge;
                    break;
                case "friends":
                    view.FriendsButtonNotification = cell.GameObject.AddComponent<FriendsButtonNotificationWidget>();
                    view.FriendsButtonNotification.NotificationSceneObject = badge;
                    break;
            }
        }

        (view.ShopButton, view.TournamentsButton, view.GameButton, view.GameOfflineButton, view.QuestsButton, view.FriendsButton) =
            (made[0], made[1], made[2], made[3], made[4], made[5]);
        // A child of the root made after the header, the pages and the bar, so it belongs to the
        // whole screen and not to one tab.
        view.SettingsView = ProfileViewTemplates.BuildSettingsScreen(world, root.Transform);
        // Everything the view refers to now exists, so activation can run its creation code on a
        // complete screen.
        root.SetActive(true);
        return root;
    }

    /// <summary>A tab button's badge: a red dot on the icon's corner, hidden until its service says otherwise.</summary>
    private static GameObject Badge(World world, RectTransform icon)
    {
        var badge = world.CreateObject("Badge", icon, rect: true).RectTransform!;
        // The badge's centre sits exactly on the icon's upper right corner, so 11 of its 22 units
        // stick out beyond the icon on either axis.
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        badge.SizeDelta = new Vector2(22, 22);
        var dot = badge.GameObject.AddComponent<Image>();
        dot.Sprite = world.Host.Sprites.Get("circle");
        dot.Color = new Color(0.9f, 0.2f, 0.2f);
        dot.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>
    /// Builds the offline games page: a stretched object with the card carousel on it and the names
    /// of the templates its list may use. The page starts inactive; showing it is left to the main
    /// screen's tab state.
    /// </summary>
    private static OfflineLeaguesScreenView BuildOfflineTab(World world, Transform parent)
    {
        var tab = world.CreateObject("OfflineLeagues", parent, rect: true);
        tab.RectTransform!.StretchToParent();
        var view = tab.AddComponent<OfflineLeaguesScreenView>();
        view.LeaguesListView = Carousel(world, tab, fadeEdges: true);
        // The two-tab cards' view is the base of the other kinds' views: its template comes first, so it is the one they reach.
        view.ItemTemplates.AddRange([OfflineCardTemplate, OfflineSpecialCardTemplate, OfflineNitroCardTemplate, OfflineClassicCardTemplate, ComingSoonCardTemplate]);
        tab.SetActive(false);
        return view;
    }

    /// <summary>
    /// A horizontal carousel of cards on the tab's object that snaps card by card, its first card in the middle. It
    /// keeps clear of a column at either side (the rewarded-video button stands in the left one): the cards beside
    /// the middle one end at the column's edge, clipped there, rather than sliding under the button; with
    /// <paramref name="fadeEdges"/> they fade into the page towards that edge rather than ending in a straight cut.
    /// </summary>
    internal static RecyclingList Carousel(World world, GameObject tab, bool fadeEdges = false)
    {
        // The object must already be stretched over its parent: just the X of the two offsets is
        // replaced here and the Y is kept. In the reference window this leaves a viewport 1280 - 2
        // * 160 = 960 wide.
        var rect = tab.RectTransform!;
        rect.OffsetMin = rect.OffsetMin with { X = SideColumn };
        rect.OffsetMax = rect.OffsetMax with { X = -SideColumn };
        tab.AddComponent<Mask>();
        var scroll = tab.AddComponent<ScrollRect>();
        // Almost invisible, but it gives the scroller a surface to be dragged by between and
        // around the cards.
        tab.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        var content = world.CreateObject("Content", tab.Transform, rect: true).RectTransform!;
        scroll.Content = content;
        scroll.Viewport = tab.RectTransform;
        scroll.Snap = true;
        // The step must equal the item size plus the spacing of the list below: 420 + 40 = 460. If
        // they differ, the cards drift away from the middle a little more with each snap.
        scroll.SnapStep = CardWidth + 40f;
        // Made after Content, so the strips are later siblings and lie over the cards. They are
        // children of the viewport and not of the content, and so stay put while the cards scroll.
        if (fadeEdges)
        {
            EdgeFade(world, rect, left: true);
            EdgeFade(world, rect, left: false);
        }

        var list = tab.AddComponent<RecyclingList>();
        list.Direction = Axis.Horizontal;
        list.ItemSize = CardWidth;
        list.Spacing = 40f;
        // Lets the end cards reach the middle: in the 960 unit viewport the first card then starts
        // (960 - 420) / 2 = 270 from the edge instead of against it.
        list.CenterEnds = true;
        list.Buffer = 1;
        return list;
    }

    /// <summary>A strip over the carousel's cards at one of its edges, in the page's colour, whole at the edge and clear inwards.</summary>
    private static void EdgeFade(World world, RectTransform viewport, bool left)
    {
        var fade = world.CreateObject(left ? "FadeLeft" : "FadeRight", viewport, rect: true).RectTransform!;
        // Anchors and pivot are all on the chosen edge, so the 120 units of width extend inwards
        // from it. The neighbour of the middle card shows 270 - 40 = 230 units, of which the inner
        // 110 stay clear of the strip.
        fade.AnchorMin = new Vector2(left ? 0 : 1, 0);
        fade.AnchorMax = new Vector2(left ? 0 : 1, 1);
        fade.Pivot = new Vector2(left ? 0 : 1, 0.5f);
        fade.SizeDelta = new Vector2(CarouselEdgeFade, 0);
        fade.AnchoredPosition = Vector2.Zero;
        var image = fade.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(left ? "gradient_left" : "gradient_right");
        image.Color = ScreenColor;
        // Without this the strips would catch drags and taps meant for the cards under them.
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Builds an offline card for a view type derived from OfflineGameItemView. With tabs true it
    /// also makes the two tabs and the button that shakes; otherwise those properties are left as
    /// the view has them, so code that uses them has to allow for null.
    /// </summary>
    private static GameObject BuildCard<TView>(World world, Transform? parent, bool tabs) where TView : OfflineGameItemView, new()
    {
        var root = world.CreateObject(typeof(TView).Name, parent, rect: true);
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(CardWidth, 560);
        var view = root.AddComponent<TView>();
        var frame = root.AddComponent<Image>();
        frame.Sprite = world.Host.Sprites.Get("frame");
        // A sprite with a border is drawn sliced, so its corners keep their shape at this size.
        // The pattern also covers a null sprite, which falls to Simple. The same choice is made
        // for the other frames and panels in this class.
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        view.BackgroundFrameImages.Add(frame);
        var inner = world.CreateObject("Background", root.Transform, rect: true).RectTransform!;
        inner.StretchToParent();
        // Ten units in from every side, so that the frame behind stays visible as a rim.
        inner.OffsetMin = new Vector2(10, 10);
        inner.OffsetMax = new Vector2(-10, -10);
        var background = inner.GameObject.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("panel");
        background.Type = background.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        view.BackgroundImages.Add(background);
        // The card is as tall as the tab's page (470 units in the reference window). The texts and tabs hang from
        // its top, the two buttons stand on its foot inside the frame, Continue under Play, and the board sits between,
        // at its height above the foot whatever the page's height, so that a shorter page never puts it under Play.
        view.DifficultyText = Text(world, root.Transform, "Difficulty", 40f, Color.White, new Vector2(0.5f, 1f), new Vector2(380, 56), new Vector2(0, -58));
        // The boxes follow closely from the top: difficulty 30 to 86, title 87 to 137, description
        // 138 to 218. Moving one means moving those below it.
        view.GameTitleText = Text(world, root.Transform, "Title", 36f, Color.White, new Vector2(0.5f, 1f), new Vector2(380, 50), new Vector2(0, -112));
        view.GameDescriptionText = Text(world, root.Transform, "Description", 22f, new Color(0.95f, 0.95f, 0.95f), new Vector2(0.5f, 1f), new Vector2(370, 80), new Vector2(0, -178));
        view.GameDescriptionText.WordWrap = true;
        if (tabs)
        {
            (view.FirstTab, view.FirstDeskIcon, view.TabFirstText) = Tab(world, root.Transform, "FirstTab", new Vector2(0.27f, 1f));
            (view.SecondTab, view.SecondDeskIcon, view.TabSecondText) = Tab(world, root.Transform, "SecondTab", new Vector2(0.73f, 1f));
            // Tab takes no position, so both are moved down 150 units from the card's top here.
            // They are 180 wide and centred at 27% and 73% of 420, about 113 and 307, which leaves
            // some 13 units between them.
            view.FirstTab.RectTransform!.AnchoredPosition = view.SecondTab.RectTransform!.AnchoredPosition = new Vector2(0, -150);
            view.ShakingButton = view.FirstTab;
        }

        // Centred 205 above the foot and 90 high, the board covers 160 to 250. Play ends at 158
        // below it, and on a 470 unit card the description ends at 470 - 218 = 252 above it, so
        // there are 2 units to spare on both sides.
        var desk = Rect(world, root.Transform, "Desk", new Vector2(0.5f, 0f), new Vector2(150, 90), new Vector2(0, 205));
        var deskImage = desk.GameObject.AddComponent<Image>();
        deskImage.Sprite = world.Host.Sprites.Get("board_preview");
        deskImage.RaycastTarget = false;
        (view.PlayButton, var playLabel) = CardButton(world, root.Transform, "PlayButton", PlayColor, new Vector2(0.5f, 0f));
        // CardButton makes 300 by 76. The label has a fixed size of its own and does not follow
        // the button, so both are resized. With its foot at 88, Play covers 88 to 158; Continue
        // covers 20 to 80.
        view.PlayButton.RectTransform!.SizeDelta = new Vector2(300, 70);
        view.PlayButton.RectTransform.AnchoredPosition = new Vector2(0, 88);
        playLabel.RectTransform!.SizeDelta = new Vector2(300, 70);
        playLabel.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        (view.ContinueButton, var continueLabel) = CardButton(world, root.Transform, "ContinueButton", ContinueColor, new Vector2(0.5f, 0f));
        view.ContinueButton.RectTransform!.SizeDelta = new Vector2(280, 60);
        view.ContinueButton.RectTransform.AnchoredPosition = new Vector2(0, 20);
        continueLabel.RectTransform!.SizeDelta = new Vector2(280, 60);
        continueLabel.FontSize = 30f;
        continueLabel.GameObject.AddComponent<LocalizedLabel>().Key = "continue";
        // Hidden until there is something to continue; its place under Play stays free, so nothing
        // moves when it appears.
        view.ContinueButton.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds a card with a single centred caption. It has the width and frame of the game cards,
    /// so it fits the carousel's fixed item size, and a grey tint sets it apart.
    /// </summary>
    private static GameObject BuildComingSoon(World world, Transform? parent)
    {
        var root = world.CreateObject("ComingSoonCard", parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(CardWidth, 560);
        var view = root.AddComponent<ComingSoonItemView>();
        var image = root.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("frame");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = new Color(0.4f, 0.45f, 0.52f);
        // The button is on the root, so the whole card reacts to a tap and not just its caption.
        view.CardButton = root.AddComponent<Button>();
        var label = Text(world, root.Transform, "Label", 40f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(380, 80));
        label.GameObject.AddComponent<LocalizedLabel>().Key = "coming_soon";
        return root;
    }

    /// <summary>The tournaments tab's card that leads to the offline games.</summary>
    private static GameObject BuildLinkCard(World world, Transform? parent)
    {
        var root = world.CreateObject("OfflineGameLinkCard", parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(CardWidth, 560);
        var view = root.AddComponent<OfflineGameLinkItemView>();
        var frame = root.AddComponent<Image>();
        frame.Sprite = world.Host.Sprites.Get("frame");
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        frame.Color = ContinueColor;
        // Here the parts are placed by fractions of the card's height and not by distances from
        // its top and foot as in BuildCard, so they spread or close up with the card.
        view.Title = Text(world, root.Transform, "Title", 40f, Color.White, new Vector2(0.5f, 0.8f), new Vector2(380, 60));
        view.Description = Text(world, root.Transform, "Description", 26f, new Color(0.92f, 0.94f, 0.97f), new Vector2(0.5f, 0.6f), new Vector2(370, 110));
        view.Description.WordWrap = true;
        var desk = Rect(world, root.Transform, "Desk", new Vector2(0.5f, 0.38f), new Vector2(200, 120));
        var deskImage = desk.GameObject.AddComponent<Image>();
        deskImage.Sprite = world.Host.Sprites.Get("board_preview");
        deskImage.RaycastTarget = false;
        (view.FreePlayButton, var label) = CardButton(world, root.Transform, "FreePlayButton", PlayColor, new Vector2(0.5f, 0.08f));
        label.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        return root;
    }

    /// <summary>
    /// Builds the tutorial popup with one page for each picture. ChipMoveTutorialPopupMediator sets
    /// the indicator to three dots and has three descriptions, so adding a picture means changing
    /// those as well.
    /// </summary>
    public static GameObject BuildTutorial(World world, Transform? parent)
    {
        var (root, window) = Popup<ChipMoveTutorialPopupView>(world, parent, new Vector2(900, 520), out var view);
        var pictures = new[] { GameIcons.TutorialTap, GameIcons.TutorialDrag, GameIcons.TutorialDoubleTap };
        // The pages lie side by side behind a window one page wide, which the player drags and which snaps to a page.
        var pageSize = new Vector2(460, 260);
        var viewport = Rect(world, window.Transform, "Pages", new Vector2(0.5f, 0.63f), pageSize);
        // The viewport's graphic takes the drags; the mask shows one page of it.
        viewport.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        viewport.GameObject.AddComponent<Mask>();
        var content = world.CreateObject("Content", viewport, rect: true).RectTransform!;
        // Anchor and pivot at the left edge make position 0 show the first page. Turning pages
        // moves the content left: page 2 is at -2 * 460 = -920, the value GoToPage works out.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = pageSize with { X = pageSize.X * pictures.Length };
        var scroller = viewport.GameObject.AddComponent<ScrollRect>();
        scroller.Content = content;
        scroller.Viewport = viewport;
        scroller.Horizontal = true;
        scroller.Vertical = false;
        scroller.MovementType = ScrollMovement.Clamped;
        scroller.Snap = true;
        // The view reads this as its page width, both to scroll to a page and to tell which page a
        // position belongs to. It has to equal the distance between the pages placed below.
        scroller.SnapStep = pageSize.X;
        // The setter subscribes the view to the scroller's snap and drag events, so assigning the
        // property is what connects the two.
        view.PageScroller = scroller;
        for (var i = 0; i < pictures.Length; i++)
        {
            // Each page is one picture: a part of the board with the gesture its text describes.
            var page = Rect(world, content, pictures[i], new Vector2(0, 0.5f), pageSize);
            // Rect sets a central pivot; with the pivot on the left, the position is the page's
            // left edge, and pages 0, 1 and 2 start at 0, 460 and 920.
            page.Pivot = new Vector2(0, 0.5f);
            page.AnchoredPosition = new Vector2(i * pageSize.X, 0);
            var picture = page.GameObject.AddComponent<Image>();
            picture.Sprite = world.Host.Sprites.Get(pictures[i]);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            // The order of this list is the page order, and its count tells the view and mediator
            // which page is last and turns the button into play.
            view.Pages.Add(page.GameObject);
        }

        // Seen from the foot of the 520 unit window, the button covers about 21 to 97, the dots
        // 104 to 124, this text 131 to 181 and the pictures 198 to 458.
        view.DescriptionText = Text(world, window.Transform, "Description", 30f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.3f), new Vector2(820, 50));
        (view.NextButton, view.NextButtonCaption) = CardButton(world, window.Transform, "NextButton", ContinueColor, new Vector2(0.5f, 0.04f));
        // CardButton makes its panel image the button's target graphic, so the cast gives the
        // image that the mediator recolours on the last page.
        view.NextButtonImage = view.NextButton.TargetGraphic as Image;
        var close = Rect(world, window.Transform, "CloseButton", new Vector2(1, 1), new Vector2(64, 64), new Vector2(-44, -44));
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Sprite = world.Host.Sprites.Get("close_icon");
        view.CloseButton = close.GameObject.AddComponent<Button>();
        // The page dots, side by side under the description: dark on the light window, the page's in the next button's blue.
        var indicator = Rect(world, window.Transform, "Indicator", new Vector2(0.5f, 0.22f), new Vector2(120, 20));
        var dots = indicator.GameObject.AddComponent<HorizontalLayoutGroup>();
        dots.Spacing = 14f;
        dots.ChildAlignment = TextAnchor.MiddleCenter;
        view.Indicator = indicator.GameObject.AddComponent<ScrollIndicatorWidget>();
        // The indicator's own rectangle is also the layout group that spaces the dots. The dots
        // are not made here: the mediator passes their number to SetSize.
        view.Indicator.LayoutTransform = indicator;
        view.Indicator.CellSize = new Vector2(14f, 14f);
        view.Indicator.CellBackColor = DefaultViewTemplates.TitleColor with { A = 0.25f };
        view.Indicator.CellActiveColor = ContinueColor;
        return root;
    }

    /// <summary>
    /// Builds the welcome popup with a play and a later button side by side. On the 820 unit window
    /// they are centred at about 590 and 230 and are 300 wide, which leaves about 61 units between
    /// them.
    /// </summary>
    public static GameObject BuildChooseGameType(World world, Transform? parent)
    {
        var (root, window) = Popup<ChooseGameTypePopupView>(world, parent, new Vector2(820, 520), out var view);
        var title = Text(world, window.Transform, "Title", 48f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.86f), new Vector2(760, 70));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "choose_game_type_popup_title";
        // No LocalizedLabel here, unlike the title: the mediator writes this text itself, because
        // it contains the formatted coin amount.
        view.DescriptionText = Text(world, window.Transform, "Description", 32f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.58f), new Vector2(740, 160));
        view.DescriptionText.WordWrap = true;
        (view.StartButton, var start) = CardButton(world, window.Transform, "StartButton", PlayColor, new Vector2(0.72f, 0.1f));
        start.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        (view.LaterButton, var later) = CardButton(world, window.Transform, "LaterButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.1f));
        later.GameObject.AddComponent<LocalizedLabel>().Key = "later";
        return root;
    }

    /// <summary>
    /// Builds the greeting of the offline tab. Its texts are fixed keys resolved by LocalizedLabel,
    /// so the mediator has just the OK button to connect.
    /// </summary>
    public static GameObject BuildWelcoming(World world, Transform? parent)
    {
        var (root, window) = Popup<OfflineLeaguesWelcomingPopupView>(world, parent, new Vector2(820, 480), out var view);
        var title = Text(world, window.Transform, "Title", 46f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.84f), new Vector2(760, 70));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "offline_leagues_welcoming_title";
        var text = Text(world, window.Transform, "Description", 30f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.52f), new Vector2(740, 180));
        text.WordWrap = true;
        text.GameObject.AddComponent<LocalizedLabel>().Key = "offline_leagues_welcoming_description";
        (view.OkButton, var ok) = CardButton(world, window.Transform, "OkButton", PlayColor, new Vector2(0.5f, 0.1f));
        ok.GameObject.AddComponent<LocalizedLabel>().Key = "ok";
        return root;
    }

    /// <summary>
    /// Makes what the popups share: a stretched root with the view on it, a dimming background over
    /// the whole canvas, and a centred window of the given size. Callers add their content to
    /// Window and return Root, which is the object the popup is shown and removed by.
    /// </summary>
    internal static (GameObject Root, GameObject Window) Popup<TView>(World world, Transform? parent, Vector2 size, out TView view) where TView : PopupView, new()
    {
        var root = Stretch(world, parent, typeof(TView).Name);
        view = root.AddComponent<TView>();
        var dim = Stretch(world, root.Transform, "Background");
        view.BackgroundImage = dim.AddComponent<Image>();
        view.BackgroundImage.Color = view.BackgroundColor;
        // The background is a button, so a tap beside the window can close the popup; what the tap
        // does is up to the mediator. The window is made afterwards, as a later sibling, so it
        // lies in front of the background.
        view.BackgroundExitButton = dim.AddComponent<Button>();
        var window = Rect(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), size);
        var image = window.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = DefaultViewTemplates.WindowColor;
        view.WindowRoot = window;
        return (root, window.GameObject);
    }

    /// <summary>
    /// Makes a 180 by 56 tab with an icon on its left and a label beside it. The icon has no sprite
    /// and the label no text yet; both are returned for the caller to keep and fill.
    /// </summary>
    internal static (Button, Image, Label) Tab(World world, Transform parent, string name, Vector2 anchor)
    {
        var rect = Rect(world, parent, name, anchor, new Vector2(180, 56));
        var background = rect.GameObject.AddComponent<Image>();
        background.Color = new Color(0, 0, 0, 0.3f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var icon = Rect(world, rect, "Icon", new Vector2(0.18f, 0.5f), new Vector2(40, 40));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.RaycastTarget = false;
        var label = Text(world, rect, "Label", 24f, Color.White, new Vector2(0.6f, 0.5f), new Vector2(120, 40));
        return (button, iconImage, label);
    }

    /// <summary>
    /// Makes a coloured button with a centred, empty label. The caller gives the label a
    /// LocalizedLabel or sets its text, and resizes both if 300 by 76 does not suit.
    /// </summary>
    internal static (Button, Label) CardButton(World world, Transform parent, string name, Color color, Vector2 anchor)
    {
        var rect = Rect(world, parent, name, anchor, new Vector2(300, 76));
        // The anchor now marks the middle of the button's foot and not its centre: 0.1 on a 520
        // unit window puts the foot at 52 and the top at 128. Changing the height therefore moves
        // the top edge alone.
        rect.Pivot = new Vector2(0.5f, 0);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Text(world, rect, "Label", 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(300, 76));
        return (button, label);
    }

    /// <summary>
    /// Makes an object that fills its parent and follows its size. The parent may be null, as the
    /// build methods pass on the one they are given.
    /// </summary>
    internal static GameObject Stretch(World world, Transform? parent, string name)
    {
        var go = world.CreateObject(name, parent, rect: true);
        go.RectTransform!.StretchToParent();
        return go;
    }

    /// <summary>
    /// Makes a rectangle of fixed size. Both anchors are the same point, so SizeDelta is the actual
    /// size whatever the parent's, and the central pivot makes position the offset of the centre
    /// from that point. With no position the centre is on the anchor itself.
    /// </summary>
    internal static RectTransform Rect(World world, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2? position = null)
    {
        var rect = world.CreateObject(name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Makes an empty centred label in a box placed by Rect. The box does not grow with the text;
    /// callers that expect several lines turn on WordWrap and leave room for them.
    /// </summary>
    internal static Label Text(World world, Transform parent, string name, float size, Color color, Vector2 anchor, Vector2 box, Vector2? position = null)
    {
        var rect = Rect(world, parent, name, anchor, box, position);
        return DefaultViewTemplates.CenteredLabel(rect.GameObject, size, color);
    }

    // The quests jackpot and the friends header run between the two side columns: the rewarded-video button stands
    // in the left one, the retention widget in the right.
    internal const float PanelWidth = ReferenceWidth - 2 * SideColumn;
    /// <summary>
    /// The side columns are equally wide, so a panel centred at 0 spans 160 to 1120 in the
    /// reference window. Columns of different widths would need an offset here of half the
    /// difference.
    /// </summary>
    internal const float PanelX = 0f;

    /// <summary>
    /// Makes a 64 by 64 button that consists of its sprite alone, the image being both the tap area
    /// and the button's graphic.
    /// </summary>
    internal static Button IconButton(World world, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(world, parent, name, anchor, new Vector2(64, 64), position);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(sprite);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Makes a scrolling column that fills its parent except for the given insets. It has no
    /// snapping, unlike Carousel, and rows follow at a distance of itemSize + 12, so rows of 100
    /// units start 112 apart. The caller still has to give the list its templates and data.
    /// </summary>
    internal static RecyclingList VerticalList(World world, Transform parent, string name, float itemSize, Vector2 offsetMin, Vector2 offsetMax)
    {
        var area = world.CreateObject(name, parent, rect: true);
        area.RectTransform!.StretchToParent();
        // The insets are raw offsets from the parent's corners: to leave room at the right or the
        // top, offsetMax needs negative values.
        area.RectTransform.OffsetMin = offsetMin;
        area.RectTransform.OffsetMax = offsetMax;
        area.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        area.AddComponent<Mask>();
        var scroll = area.AddComponent<ScrollRect>();
        var content = world.CreateObject("Content", area.Transform, rect: true).RectTransform!;
        scroll.Content = content;
        scroll.Viewport = area.RectTransform;
        scroll.Horizontal = false;
        var list = area.AddComponent<RecyclingList>();
        list.Direction = Axis.Vertical;
        list.ItemSize = itemSize;
        list.Spacing = 12f;
        list.Padding = 10f;
        return list;
    }

    /// <summary>A bar's fill: a child over the bar's whole height that grows from its left edge, <paramref name="width"/> wide to begin with.</summary>
    internal static RectTransform LeftFill(World world, RectTransform bar, float width = 0)
    {
        var fill = world.CreateObject("Fill", bar, rect: true).RectTransform!;
        // Both anchors are on the bar's left edge, so the fill takes the bar's height but has a
        // width of its own, SizeDelta.X. With the pivot on that edge too, a larger width extends
        // it to the right alone.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.Pivot = new Vector2(0, 0.5f);
        fill.SizeDelta = new Vector2(width, 0);
        return fill;
    }

    /// <summary>The player's experience bar on <paramref name="track"/>'s colour, its left edge at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    internal static ExperienceProgressBarWidget ExperienceBar(World world, Transform parent, Vector2 anchor, Vector2 position, Color track)
    {
        var back = Rect(world, parent, "Experience", anchor, new Vector2(255, 18), position);
        // Moving the pivot to the left after Rect turns position into the left edge. In the
        // header, position 180 makes the 255 unit bar run from 180 to 435.
        back.Pivot = new Vector2(0, 0.5f);
        back.GameObject.AddComponent<Image>().Color = track;
        // Starts at the widget's own minimum width and not at zero, so the fill matches the
        // smallest size the widget works with before a value arrives.
        var fill = LeftFill(world, back, ExperienceProgressBarWidget.ProgressImageMinWidth);
        fill.GameObject.AddComponent<Image>().Color = new Color(0.35f, 0.75f, 0.95f);
        var bar = back.GameObject.AddComponent<ExperienceProgressBarWidget>();
        bar.ProgressImageTransform = fill;
        return bar;
    }
}
