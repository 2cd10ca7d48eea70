/*
 * Builds the object trees of the leagues tab, its table page and three popups in code, and
 * registers them by name or view type. Each builder creates objects, adds components and stores
 * them in the view's properties, which is where the mediators and widgets later find them; texts
 * and states that depend on data are left to those. BuildLeaguesTab names TablePageTemplate as its
 * list's item, so RegisterItems must have registered that name before the carousel creates a page.
 * Shared pieces such as the card frame, the play button and the popup window come from private
 * helpers, so a change there reaches each caller. Parts that show only in some states are built
 * switched off.
 */
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.TableChallenges;
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>The online leagues tab, its table page and the league popups, built from engine objects.</summary>
internal static class LeagueViewTemplates
{
    /// <summary>
    /// Used for registering the page, for the list's item templates and as the page object's name;
    /// the first two must agree for the carousel to find its page.
    /// </summary>
    public const string TablePageTemplate = "LeagueTablePage";
    /// <summary>
    /// Followed by the lower-case table id in the art registry, as in "league_table_egypt".
    /// </summary>
    public const string TableSpritePrefix = "league_table_";
    /// <summary>
    /// The strip kept free above the carousel. The page height subtracts it as well, so both move
    /// together when it changes.
    /// </summary>
    public const float SwitchHeight = 70f;
    /// <summary>
    /// The strip below the carousel for the page dots, subtracted from the page height like the
    /// switch.
    /// </summary>
    public const float DotsHeight = 34f;
    /// <summary>
    /// The distance between the centres of neighbouring cards: with cards 270 wide it leaves a gap
    /// of 40.
    /// </summary>
    public const float CardStride = 310f;

    /// <summary>
    /// How far the level-up and league-unlocked windows stand below the middle of the screen. Both come with the
    /// level-up notification, which rests across the top of the screen: their windows stay below that band.
    /// </summary>
    public const float BelowNotificationsDrop = 75f;

    /// <summary>The height of the level-up and league-unlocked windows, which fits between that band and the screen's foot.</summary>
    public const float BelowNotificationsHeight = 500f;
    public static readonly Color CardColor = new(0.16f, 0.22f, 0.3f);
    public static readonly Color GoldColor = new(1f, 0.8f, 0.3f);
    public static readonly Color InfoColor = new(0.25f, 0.45f, 0.75f);

    /// <summary>
    /// Holds only the builder; the popup's objects are made when the template is used.
    /// </summary>
    public static ViewTemplate LeagueInfoPopup { get; } = ViewTemplate.Of<LeagueInfoPopupView>("LeagueInfoPopup", BuildLeagueInfo);

    public static ViewTemplate LeagueUnlockedPopup { get; } = ViewTemplate.Of<LeagueUnlockedPopupView>("LeagueUnlockedPopup", BuildLeagueUnlocked);

    public static ViewTemplate LevelUpPopup { get; } = ViewTemplate.Of<LevelUpPopupView>("LevelUpPopup", BuildLevelUp);

    /// <summary>
    /// Pairs each screen or popup view with its mediator. The table page is absent because
    /// LeagueTableItemMediator is itself the list's item and is given its view by the list.
    /// </summary>
    public static void BindMediators(IMediationBinder binder)
    {
        binder.Bind<LeagueTablesScreenView, LeagueTablesScreenMediator>();
        binder.Bind<LeagueInfoPopupView, LeagueInfoPopupMediator>();
        binder.Bind<LeagueUnlockedPopupView, LeagueUnlockedPopupMediator>();
        binder.Bind<LevelUpPopupView, LevelUpPopupMediator>();
    }

    public static void AddTo(ViewCanvasRoot ui)
    {
        // The page template goes into the world's registry and the popups into the canvas root;
        // the tab itself is built separately through BuildLeaguesTab.
        RegisterItems(ui.Root.World.Templates);
        AddPopups(ui, LeagueInfoPopup, LeagueUnlockedPopup, LevelUpPopup);
    }

    public static void RegisterItems(TemplateRegistry templates) => Register(templates, TablePageTemplate, BuildTablePage);

    /// <summary>Each known game table's picture by its id, drawn as a felt of its own colour.</summary>
    public static void AddTableArt(SpritesService sprites, SpriteRegistry art)
    {
        foreach (var id in LeagueTableParamsDictionary.KnownTables)
        {
            // A picture already in the dictionary is kept, and a table whose art is missing is
            // skipped without an entry. The art name is lower case, but the dictionary key keeps
            // the id's own case, since cards and popups look it up by that id.
            if (!sprites.SpritesDictionary.ContainsKey(id) && art.Get(TableSpritePrefix + id.ToLowerInvariant()) is { } sprite)
            {
                sprites.SpritesDictionary[id] = sprite;
            }
        }
    }

    /// <summary>The leagues tab's page: the Long/Short switch on top, the carousel of tables, the dots below.</summary>
    public static LeagueTablesScreenView BuildLeaguesTab(World world, Transform parent)
    {
        var tab = world.CreateObject("LeagueTables", parent, rect: true);
        tab.RectTransform!.StretchToParent();
        var view = tab.AddComponent<LeagueTablesScreenView>();
        // The buttons are 220 wide and centred 130 to either side of the middle, which leaves 40
        // between them.
        view.LongGameTypeButtonWidget = GameTypeButton(world, tab.Transform, "LongButton", "main_menu_long_tab_headline", -130f);
        view.ShortGameTypeButtonWidget = GameTypeButton(world, tab.Transform, "ShortButton", "main_menu_short_tab_headline", 130f);

        var carousel = world.CreateObject("Carousel", tab.Transform, rect: true);
        var rect = carousel.RectTransform!;
        rect.StretchToParent();
        // The carousel fills the tab except for 34 at the bottom and 70 at the top, so it never
        // lies over the dots or the switch.
        rect.OffsetMin = new Vector2(0, DotsHeight);
        rect.OffsetMax = new Vector2(0, -SwitchHeight);
        // Almost invisible, but it gives the whole carousel area a graphic for drags that start
        // between the cards.
        carousel.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        var scroll = carousel.AddComponent<ScrollRect>();
        var content = world.CreateObject("Content", carousel.Transform, rect: true).RectTransform!;
        scroll.Content = content;
        scroll.Viewport = rect;
        scroll.Snap = true;
        // One snap step must equal the item size plus the spacing, here ReferenceWidth plus 0;
        // otherwise the carousel would come to rest between two tables.
        scroll.SnapStep = ReferenceWidth;
        var list = carousel.AddComponent<RecyclingList>();
        list.Direction = Axis.Horizontal;
        list.ItemSize = ReferenceWidth;
        list.Spacing = 0f;
        list.Padding = 0f;
        list.Buffer = 1;
        view.LeaguesListView = list;
        // The view's list adapter takes these names when the view registers, so the name has to be
        // in place before that.
        view.ItemTemplates.Add(TablePageTemplate);

        view.EmptyText = Text(world, tab.Transform, "EmptyText", 36f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(700, 200));
        view.EmptyText.WordWrap = true;
        // A long translation shrinks from 36 down to 20 and wraps, instead of running out of its
        // 700 by 200 field.
        view.EmptyText.AutoSize = true;
        view.EmptyText.FontSizeMin = 20f;
        view.EmptyText.Alignment = HorizontalAlignment.Center;
        view.EmptyText.VerticalAlignment = VerticalAlignment.Middle;
        view.EmptyText.GameObject.AddComponent<LocalizedLabel>().Key = "league_list_empty";
        // Hidden at first because an empty list before the leagues load does not mean there are
        // none; SetupLeagueData and the screen mediator decide when it shows.
        view.EmptyText.GameObject.SetActive(false);

        // Anchored to the bottom edge and raised by half of DotsHeight, 17, which centres the dots
        // in their strip.
        var dots = Rect(world, tab.Transform, "Dots", new Vector2(0.5f, 0f), new Vector2(200, 20), new Vector2(0, DotsHeight / 2));
        view.ScrollIndicatorWidget = dots.GameObject.AddComponent<ScrollIndicatorWidget>();
        view.ScrollIndicatorWidget.LayoutTransform = dots;
        // Must sit on the same object as the indicator: SetupLeagueData looks there for a
        // LayoutGroup to arrange the dots after their number changes.
        var layout = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        view.ScrollIndicatorWidget.CellActiveColor = GoldColor;
        // The tab is handed over switched off; whoever shows it turns it on.
        tab.SetActive(false);
        return view;
    }

    private static LeagueGameTypeButtonWidget GameTypeButton(World world, Transform parent, string name, string key, float x)
    {
        // Hangs from the top edge, with the centre 35 down, so the 60-high button sits in the
        // middle of the 70-high strip.
        var rect = Rect(world, parent, name, new Vector2(0.5f, 1f), new Vector2(220, 60), new Vector2(x, -SwitchHeight / 2));
        var hit = rect.GameObject.AddComponent<Image>();
        // The button's tap area is this nearly clear image, larger than the label and the line it
        // carries.
        hit.Color = new Color(0, 0, 0, 0.01f);
        var widget = rect.GameObject.AddComponent<LeagueGameTypeButtonWidget>();
        widget.Button = rect.GameObject.AddComponent<Button>();
        widget.Button.TargetGraphic = hit;
        widget.Text = Text(world, rect, "Label", 34f, Color.White, new Vector2(0.5f, 0.58f), new Vector2(220, 44));
        widget.Text.AutoSize = true;
        widget.Text.FontSizeMin = 20f;
        widget.Text.GameObject.AddComponent<LocalizedLabel>().Key = key;
        var line = Rect(world, rect, "Line", new Vector2(0.5f, 0f), new Vector2(160, 5), new Vector2(0, 4));
        widget.LineImage = line.GameObject.AddComponent<Image>();
        // The line is decoration; letting rays through leaves the tap to the button's own graphic.
        widget.LineImage.RaycastTarget = false;
        return widget;
    }

    /// <summary>One table's page: its title with the table's decoration, three league cards and the challenge card.</summary>
    public static GameObject BuildTablePage(World world, Transform? parent)
    {
        var root = world.CreateObject(TablePageTemplate, parent, rect: true);
        // The page takes what remains of the reference screen after the header, the tab bar, the
        // switch and the dots, which matches the carousel's own insets.
        root.RectTransform!.SizeDelta = new Vector2(ReferenceWidth, ReferenceHeight - HeaderHeight - TabBarHeight - SwitchHeight - DotsHeight);
        var view = root.AddComponent<LeagueTableItemView>();
        view.Title = Text(world, root.Transform, "Title", 32f, GoldColor, new Vector2(0.5f, 1f), new Vector2(600, 40), new Vector2(0, -18));
        view.Title.UpperCase = true;
        // Collects each table's decoration by id, so that the looks built below can be given
        // theirs; ids are compared exactly, including case.
        var decorations = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        for (var t = 0; t < LeagueTableParamsDictionary.KnownTables.Length; t++)
        {
            var id = LeagueTableParamsDictionary.KnownTables[t];
            var decor = world.CreateObject("Decor_" + id, root.Transform, rect: true);
            decor.RectTransform!.StretchToParent();
            // Places a star to each side of the title, mirrored by the sign. The distance grows
            // with the table's index: 190 for the first, 202 for the second, 226 for the fourth.
            foreach (var side in new[] { -1f, 1f })
            {
                var star = Rect(world, decor.Transform, "Ornament", new Vector2(0.5f, 1f), new Vector2(30, 30), new Vector2(side * (190 + t * 12), -20));
                var image = star.GameObject.AddComponent<Image>();
                image.Sprite = world.Host.Sprites.Get("star");
                // The remainder keeps the index valid if more tables than colours are listed; the
                // colours then repeat.
                image.Color = DecorColors[t % DecorColors.Length];
                image.RaycastTarget = false;
            }

            // Every decoration is built into the page because a recycled page can serve any table;
            // InitializeItems switches on the one that fits.
            decor.SetActive(false);
            decorations[id] = decor;
        }

        // Runs after the loop because Default asks for each decoration immediately while it fills
        // the dictionary.
        view.LeagueTableParamsDictionary = LeagueTableParamsDictionary.Default(id => decorations.TryGetValue(id, out var d) ? d : null);
        // Three league cards and the challenge card form a row of four centred on the page: the
        // centres fall at -465, -155, 155 and 465. The count of three also matches the backgrounds
        // that Default makes for each table, which are paired with the cards by index.
        for (var i = 0; i < 3; i++)
        {
            view.LeagueItemWidgets.Add(LeagueCard(world, root.Transform, (i - 1.5f) * CardStride));
        }

        // Takes the fourth place of the row, one stride after the last league card.
        view.ChallengeItemWidget = ChallengeCard(world, root.Transform, 1.5f * CardStride);
        return root;
    }

    private static readonly Color[] DecorColors =
    [
        new(0.9f, 0.25f, 0.25f), new(0.25f, 0.7f, 0.9f), new(0.3f, 0.55f, 0.95f), new(0.95f, 0.75f, 0.3f),
    ];

    /// <summary>
    /// Makes the frame shared by league and challenge cards. Both take their size and height on the
    /// page from LeagueTableParamsDictionary, so the row stays level.
    /// </summary>
    private static RectTransform CardRoot(World world, Transform parent, string name, float x)
    {
        var card = Rect(world, parent, name, new Vector2(0.5f, 0.5f), new Vector2(LeagueTableParamsDictionary.CardWidth, LeagueTableParamsDictionary.CardHeight),
            new Vector2(x, LeagueTableParamsDictionary.CardsY));
        var frame = card.GameObject.AddComponent<Image>();
        frame.Sprite = world.Host.Sprites.Get("frame");
        // A sprite with a border is sliced so its corners keep their shape at card size; a missing
        // or borderless sprite is drawn simply.
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        frame.Color = CardColor;
        return card;
    }

    private static Image CardBackground(World world, RectTransform card)
    {
        // Ten smaller than the card each way, 260 by 290, which shows 5 of the frame on each side.
        // The first table's background in LeagueTableParamsDictionary.Default has the same size.
        var rect = Rect(world, card, "Background", new Vector2(0.5f, 0.5f), card.SizeDelta - new Vector2(10, 10));
        var image = rect.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static LeagueItemWidget LeagueCard(World world, Transform parent, float x)
    {
        var card = CardRoot(world, parent, "LeagueCard", x);
        var widget = card.GameObject.AddComponent<LeagueItemWidget>();
        widget.Background = CardBackground(world, card);
        // The list names the images that turn grey with the card: the background here, then the
        // coin and the play button. The frame, the lock and the info button are left out and keep
        // their colours.
        widget.GrayscaleEffects.Add(widget.Background);
        var caption = Text(world, card, "RewardCaption", 22f, new Color(0.92f, 0.94f, 0.97f), new Vector2(0.5f, 0.5f), new Vector2(240, 30), new Vector2(0, 112));
        caption.GameObject.AddComponent<LocalizedLabel>().Key = "league_item_reward";
        // The amounts come from the server: each keeps to its field, however large.
        widget.RewardAmountText = Text(world, card, "Reward", 46f, LeagueItemWidget.FontGoldNormal, new Vector2(0.5f, 0.5f), new Vector2(250, 60), new Vector2(0, 70)).ForOutsideText(plain: false);

        var dave = Rect(world, card, "Doubling", new Vector2(0.5f, 0.5f), new Vector2(110, 40), new Vector2(0, 28));
        widget.DaveRoot = dave.GameObject;
        // The group sits on the parent of the text, so its opacity covers the whole block at once.
        widget.DaveCanvasGroup = dave.GameObject.AddComponent<CanvasGroup>();
        widget.DaveText = Text(world, dave, "Text", 28f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(110, 40));

        var buyIn = Rect(world, card, "BuyIn", new Vector2(0.5f, 0.5f), new Vector2(250, 44), new Vector2(0, -25));
        // BuyInGroup and UnlockGroup occupy the same place on the card, so only one of them should
        // be active at a time.
        widget.BuyInGroup = buyIn.GameObject;
        // The caption, the coin and the amount share the row; the amount takes the most of it, for the largest entries.
        var entry = Text(world, buyIn, "Caption", 24f, new Color(0.85f, 0.88f, 0.92f), new Vector2(0.5f, 0.5f), new Vector2(84, 40), new Vector2(-78, 0));
        entry.GameObject.AddComponent<LocalizedLabel>().Key = "league_item_buy_in";
        // Measured from the row's middle, the caption ends at -36, the coin spans -35 to -5 and
        // the amount runs from -1 to 125, the row's edge. Widening one means moving the others.
        var coin = Rect(world, buyIn, "Coin", new Vector2(0.5f, 0.5f), new Vector2(30, 30), new Vector2(-20, 0));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = world.Host.Sprites.Get("coin");
        coinImage.RaycastTarget = false;
        widget.GrayscaleEffects.Add(coinImage);
        widget.BuyInAmountText = Text(world, buyIn, "Amount", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(126, 40), new Vector2(62, 0)).ForOutsideText();
        // Left alignment keeps a short amount next to the coin instead of floating in its field.
        widget.BuyInAmountText.Alignment = HorizontalAlignment.Left;

        var unlock = Rect(world, card, "Unlock", new Vector2(0.5f, 0.5f), new Vector2(250, 50), new Vector2(0, -25));
        widget.UnlockGroup = unlock.GameObject;
        widget.UnlockLevelText = Text(world, unlock, "Text", 24f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(250, 50));
        widget.UnlockLevelText.WordWrap = true;
        // Starts hidden in favour of the buy-in at the same spot; the lock icon below starts
        // hidden likewise, so a fresh card looks open until its widget is initialized.
        unlock.GameObject.SetActive(false);

        var lockIcon = Rect(world, card, "Lock", new Vector2(0f, 1f), new Vector2(48, 48), new Vector2(34, -34));
        var lockImage = lockIcon.GameObject.AddComponent<Image>();
        lockImage.Sprite = world.Host.Sprites.Get("lock_icon");
        lockImage.RaycastTarget = false;
        widget.LockIcon = lockIcon.GameObject;
        lockIcon.GameObject.SetActive(false);

        // The list is passed on so that the helper can add the button's image to the card's grey
        // set.
        widget.Button = PlayButton(world, card, widget.GrayscaleEffects);
        widget.InfoButton = InfoButton(world, card);
        return widget;
    }

    /// <summary>A card's play button along its foot; its image greys with the card.</summary>
    private static Button PlayButton(World world, RectTransform card, List<Image> grayscale)
    {
        var (button, label) = CardButton(world, card, "PlayButton", PlayColor, new Vector2(0.5f, 0f));
        // Overrides the size and place given by CardButton. The label is resized to the same 210
        // by 64, so its text stays centred on the button.
        button.RectTransform!.SizeDelta = new Vector2(210, 64);
        button.RectTransform.AnchoredPosition = new Vector2(0, 12);
        label.RectTransform!.SizeDelta = new Vector2(210, 64);
        label.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        // Only a graphic that is an Image can join the list; another kind would simply keep its
        // colour.
        if (button.TargetGraphic is Image image) grayscale.Add(image);
        return button;
    }

    private static Button InfoButton(World world, RectTransform card)
    {
        // In the top right corner, opposite the lock in the top left, so both can be visible
        // together.
        var info = Rect(world, card, "InfoButton", new Vector2(1f, 1f), new Vector2(44, 44), new Vector2(-30, -30));
        var image = info.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("circle");
        image.Color = InfoColor;
        var label = Text(world, info, "Label", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(44, 44));
        // A fixed letter used as an icon, so it has no localization key.
        label.Text = "i";
        var button = info.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Follows the league card's frame, background, play and info buttons, but has a cup, optional
    /// dice and a progress bar in the middle.
    /// </summary>
    private static ChallengeItemWidget ChallengeCard(World world, Transform parent, float x)
    {
        var card = CardRoot(world, parent, "ChallengeCard", x);
        var widget = card.GameObject.AddComponent<ChallengeItemWidget>();
        widget.Background = CardBackground(world, card);
        widget.GrayscaleEffects.Add(widget.Background);
        widget.NameText = Text(world, card, "Name", 24f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(200, 34), new Vector2(-10, 115));
        var cup = Rect(world, card, "Cup", new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(-30, 62));
        widget.CupImage = cup.GameObject.AddComponent<Image>();
        widget.CupImage.Sprite = world.Host.Sprites.Get("cup");
        widget.CupImage.RaycastTarget = false;
        widget.GrayscaleEffects.Add(widget.CupImage);
        var dice = Rect(world, card, "Dice", new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(45, 62));
        widget.DiceImageRoot = dice.GameObject;
        widget.DiceImage = dice.GameObject.AddComponent<Image>();
        widget.DiceImage.RaycastTarget = false;
        // The dice have no sprite yet, so their object stays off until the widget has one to show.
        dice.GameObject.SetActive(false);
        var coin = Rect(world, card, "Coin", new Vector2(0.5f, 0.5f), new Vector2(34, 34), new Vector2(-60, 10));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = world.Host.Sprites.Get("coin");
        coinImage.RaycastTarget = false;
        widget.GrayscaleEffects.Add(coinImage);
        widget.RewardAmountText = Text(world, card, "Reward", 38f, LeagueItemWidget.FontGoldNormal, new Vector2(0.5f, 0.5f), new Vector2(150, 46), new Vector2(25, 10));
        widget.RewardAmountText.Alignment = HorizontalAlignment.Left;

        var bar = Rect(world, card, "Progress", new Vector2(0.5f, 0.5f), new Vector2(220, 22), new Vector2(0, -30));
        bar.GameObject.AddComponent<Image>().Color = MetaViewTemplates.BarColor;
        var fill = world.CreateObject("Fill", bar, rect: true).RectTransform!;
        // The anchors pin the fill to the bar's left edge over its full height, and the pivot lies
        // on that edge. Width then comes from SizeDelta.X alone and grows to the right.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.Pivot = new Vector2(0, 0.5f);
        fill.SizeDelta = new Vector2(0, 0);
        fill.GameObject.AddComponent<Image>().Color = ProgressColor;
        widget.ProgressBarWidget = bar.GameObject.AddComponent<ProgressBarWidget>();
        widget.ProgressBarWidget.ProgressImageTransform = fill;
        widget.ProgressBarWidget.ProgressImageMinWidth = 0f;
        // Has to equal the bar's width of 220 set above, or a full bar would stop short or stick
        // out.
        widget.ProgressBarWidget.ProgressImageMaxWidth = 220f;
        widget.ProgressBarWidget.ProgressText = Text(world, bar, "Text", 18f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(220, 22));

        widget.BuyInTextParams = ParamsText(world, card, "BuyIn", "table_challenge_buy_in", new Vector2(0, -60));
        widget.UnlockTextParams = ParamsText(world, card, "Unlock", "league_item_unlocked_level", new Vector2(0, -45));
        // The unlock line and the buy-in line lie only 15 apart and would overlap, so the first
        // starts hidden.
        widget.UnlockTextParams.GameObject.SetActive(false);

        widget.Button = PlayButton(world, card, widget.GrayscaleEffects);
        widget.InfoButton = InfoButton(world, card);
        return widget;
    }

    /// <summary>
    /// Puts the text component on the label's own object and points it at that label. The key is
    /// fixed here, while the parameters are supplied later through the returned component.
    /// </summary>
    private static LocalizedParametersText ParamsText(World world, RectTransform card, string name, string key, Vector2 position)
    {
        var label = Text(world, card, name, 24f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(250, 36), position);
        var text = label.GameObject.AddComponent<LocalizedParametersText>();
        text.Key = key;
        text.Label = label;
        return text;
    }

    /// <summary>
    /// Built by hand instead of through Window, because its dimmed background is also a button and
    /// its content has a transform apart from the window's.
    /// </summary>
    public static GameObject BuildLeagueInfo(World world, Transform? parent)
    {
        var root = Stretch(world, parent, nameof(LeagueInfoPopupView));
        var view = root.AddComponent<LeagueInfoPopupView>();
        var dim = Stretch(world, root.Transform, "Background");
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.61f);
        // Covers the whole screen behind the window, so the view can react to a tap outside it.
        view.BackgroundButton = dim.AddComponent<Button>();
        var window = Rect(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(760, 440));
        var image = window.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = DefaultViewTemplates.WindowColor;
        view.PopupTransform = window;
        // As large as the window but separate from it: the picture and texts belong to the
        // content, while the close button hangs on the window itself.
        var content = Rect(world, window, "Content", new Vector2(0.5f, 0.5f), new Vector2(760, 440));
        view.ContentTransform = content;
        var picture = Rect(world, content, "Picture", new Vector2(0f, 0.5f), new Vector2(200, 200), new Vector2(140, 20));
        view.LeagueImage = picture.GameObject.AddComponent<Image>();
        view.LeagueImage.RaycastTarget = false;
        view.TitleText = Text(world, content, "Title", 40f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 1f), new Vector2(700, 56), new Vector2(0, -50));
        // The anchor at 0.62 of the 760-wide window puts the centre near 471, so the text spans
        // about 251 to 691 and clears the picture, which ends at 240.
        view.InfoText = Text(world, content, "Info", 26f, DefaultViewTemplates.TextColor, new Vector2(0.62f, 0.45f), new Vector2(440, 260));
        view.InfoText.Alignment = HorizontalAlignment.Left;
        view.InfoText.WordWrap = true;
        var close = Rect(world, window, "CloseButton", new Vector2(1, 1), new Vector2(56, 56), new Vector2(-40, -40));
        close.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("close_icon");
        view.CloseButton = close.GameObject.AddComponent<Button>();
        return root;
    }

    public static GameObject BuildLeagueUnlocked(World world, Transform? parent)
    {
        var (root, window) = Window<LeagueUnlockedPopupView>(world, parent, new Vector2(780, BelowNotificationsHeight), out var view);
        // With a height of 500 and a drop of 75, the window reaches from 175 above the screen's
        // middle to 325 below it.
        window.AnchoredPosition = new Vector2(0, -BelowNotificationsDrop);
        var title = Text(world, window, "Title", 44f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 1f), new Vector2(720, 60), new Vector2(0, -50));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "league_unlocked_popup_title";
        // The picture, name, buy-in and reward step downwards at 85, -15, -58 and -100 from the
        // window's middle. The reward ends at -122 and the button's top lies at -140, so little
        // room is left for another line.
        var picture = Rect(world, window, "Picture", new Vector2(0.5f, 0.5f), new Vector2(240, 130), new Vector2(0, 85));
        view.LeagueImage = picture.GameObject.AddComponent<Image>();
        view.LeagueImage.RaycastTarget = false;
        view.LeagueNameText = Text(world, window, "Name", 38f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.5f), new Vector2(600, 50), new Vector2(0, -15));
        view.BuyInText = Text(world, window, "BuyIn", 30f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.5f), new Vector2(600, 44), new Vector2(0, -58));
        view.RewardText = Text(world, window, "Reward", 30f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.5f), new Vector2(600, 44), new Vector2(0, -100));
        // The 30 is the gap between the window's foot and the button's lower edge, because
        // CoinsButton sets its pivot there.
        view.PlayButton = CoinsButton(world, window, new Vector2(0, 30));
        var close = Rect(world, window, "CloseButton", new Vector2(1, 1), new Vector2(56, 56), new Vector2(-40, -40));
        close.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("close_icon");
        view.CloseButton = close.GameObject.AddComponent<UIButton>();
        // The view's ShowAnimation plays its show state on this animator; without it the popup
        // would appear with no animation.
        view.Animator = AnimatorOn(window);
        return root;
    }

    public static GameObject BuildLevelUp(World world, Transform? parent)
    {
        var (root, window) = Window<LevelUpPopupView>(world, parent, new Vector2(720, BelowNotificationsHeight), out var view);
        // Uses the same drop and height as the league-unlocked window, so both keep clear of the
        // notification band.
        window.AnchoredPosition = new Vector2(0, -BelowNotificationsDrop);
        var badge = Rect(world, window, "Level", new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, 90));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Sprite = world.Host.Sprites.Get("star");
        badgeImage.Color = GoldColor;
        badgeImage.RaycastTarget = false;
        // Anchored at 0.45 of the badge's height, a little under the middle of the star.
        view.LevelValueText = Text(world, badge, "Value", 56f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.45f), new Vector2(150, 80));
        var ribbon = Rect(world, window, "Ribbon", new Vector2(0.5f, 1f), new Vector2(600, 70), new Vector2(0, -45));
        var ribbonImage = ribbon.GameObject.AddComponent<Image>();
        ribbonImage.Sprite = world.Host.Sprites.Get("ribbon");
        ribbonImage.Color = new Color(0.75f, 0.22f, 0.25f);
        ribbonImage.RaycastTarget = false;
        var ribbonText = Text(world, ribbon, "Text", 36f, Color.White, new Vector2(0.5f, 0.55f), new Vector2(560, 60));
        // The ribbon's text takes parameters, so it uses LocalizedParametersText, whereas the
        // collect button's fixed caption needs only a LocalizedLabel.
        view.LevelRibbonParams = ribbonText.GameObject.AddComponent<LocalizedParametersText>();
        view.LevelRibbonParams.Key = "level_up_popup_ribbon";
        view.LevelRibbonParams.Label = ribbonText;
        view.RewardText = Text(world, window, "Reward", 34f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.5f), new Vector2(640, 60), new Vector2(0, -40));
        (view.CollectButton, var collect) = CardButton(world, window, "CollectButton", PlayColor, new Vector2(0.5f, 0.08f));
        collect.GameObject.AddComponent<LocalizedLabel>().Key = "level_up_popup_collect";
        view.Animator = AnimatorOn(window);
        return root;
    }

    /// <summary>
    /// Makes the dimmed background and the framed panel shared by the two level popups, names the
    /// root after the view type and returns the view through the out parameter. The background has
    /// no button here, so tapping beside the window does nothing by itself.
    /// </summary>
    private static (GameObject Root, RectTransform Window) Window<TView>(World world, Transform? parent, Vector2 size, out TView view) where TView : UIView, new()
    {
        var root = Stretch(world, parent, typeof(TView).Name);
        view = root.AddComponent<TView>();
        Stretch(world, root.Transform, "Background").AddComponent<Image>().Color = new Color(0, 0, 0, 0.61f);
        var window = Rect(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), size);
        var image = window.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = DefaultViewTemplates.WindowColor;
        return (root, window);
    }

    /// <summary>The "show" state fades the window in from slightly smaller.</summary>
    private static PopupStateAnimator AnimatorOn(RectTransform window)
    {
        // Animator and group sit on the window, not on the popup's root, so the dimmed background
        // takes no part in the fade and scaling.
        var animator = window.GameObject.AddComponent<PopupStateAnimator>();
        animator.Group = window.GameObject.AddComponent<CanvasGroup>();
        animator.Window = window;
        return animator;
    }

    /// <summary>
    /// Builds a button with two faces in one place: the plain caption, and the caption with a coin
    /// and an amount. The widget holds both objects and the popup mediator chooses between them.
    /// </summary>
    private static BigButtonWithCoins CoinsButton(World world, RectTransform window, Vector2 position)
    {
        var rect = Rect(world, window, "PlayButton", new Vector2(0.5f, 0f), new Vector2(300, 80), position);
        // With the pivot on the lower edge, the given position is the height of the button's foot
        // above the window's.
        rect.Pivot = new Vector2(0.5f, 0);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = PlayColor;
        var widget = rect.GameObject.AddComponent<BigButtonWithCoins>();
        widget.Button = rect.GameObject.AddComponent<UIButton>();
        widget.Button.TargetGraphic = image;
        var plain = Text(world, rect, "Text", 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(300, 80));
        plain.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        widget.TextObject = plain.GameObject;
        var withCoins = Rect(world, rect, "TextWithCoins", new Vector2(0.5f, 0.5f), new Vector2(300, 80));
        // Within the 300-wide button the caption ends at -5, the coin is centred at 20 and the
        // amount runs from 35 to 145, just inside the edge at 150.
        var caption = Text(world, withCoins, "Caption", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(130, 60), new Vector2(-70, 0));
        caption.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        var coin = Rect(world, withCoins, "Coin", new Vector2(0.5f, 0.5f), new Vector2(36, 36), new Vector2(20, 0));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = world.Host.Sprites.Get("coin");
        coinImage.RaycastTarget = false;
        widget.CoinsText = Text(world, withCoins, "Coins", 32f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(110, 60), new Vector2(90, 0));
        widget.CoinsText.Alignment = HorizontalAlignment.Left;
        widget.TextWithCoinsObject = withCoins.GameObject;
        // The plain face is the starting one; both active together would draw two captions over
        // each other.
        withCoins.GameObject.SetActive(false);
        return widget;
    }
}
