/*
 * Builds the object trees of the quests tab, the friends tab, the profile screen and their popups
 * in code, and stores the created components in the fields of their views. BindMediators pairs the
 * views with their mediators, while AddTo registers the row builders and offers the popups to a
 * canvas. The lists refer to rows by name, so the names put into ItemTemplates have to be the ones
 * RegisterItems uses. Tabs and the profile screen are returned switched off, and showing them is
 * left to the caller. Small helpers such as Unit, Row, PlayerParts and BuildTextField are shared,
 * so a change in one of them moves several screens.
 */
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The social side of the main screen built from engine objects: the quests and friends tabs, the profile screen and their popups.</summary>
internal static class SocialViewTemplates
{
    /// <summary>
    /// These names link two places: RegisterItems stores a builder under the name, and the tab
    /// builders put the same name into ItemTemplates. Using the constant on both sides keeps them
    /// from drifting apart.
    /// </summary>
    public const string QuestItemTemplate = "QuestItem";
    public const string JackpotUnitTemplate = "JackpotProgressUnit";
    public const string FriendRatingItemTemplate = "FriendRatingItem";
    public const string FriendRequestItemTemplate = "FriendRequestItem";
    /// <summary>
    /// Highest medal number that BuildFriendRow looks up. Counting starts at 1, so 3 means
    /// place_medal_1 to place_medal_3.
    /// </summary>
    public const int PlaceSpritesCount = 3;
    public static readonly Color RowColor = new(0.16f, 0.22f, 0.3f);
    public static readonly Color FieldColor = new(0.08f, 0.11f, 0.15f);
    public static readonly Color MutedText = new(0.8f, 0.84f, 0.9f);
    /// <summary>
    /// The ids go unchanged into the dice list of the profile screen, so spelling and letter case
    /// matter. The array length also sets the width of that strip, 110 units per id: five ids give
    /// 550.
    /// </summary>
    public static readonly string[] DiceIds = ["default", "gold", "ruby", "emerald", "Russia"];

    /// <summary>
    /// The initialiser runs once, so each read gives the same template object. The template is
    /// handed the build method itself, and no popup objects are made at this point.
    /// </summary>
    public static ViewTemplate ChangeNicknamePopup { get; } = ViewTemplate.Of<ChangeNicknamePopupView>("ChangeNicknamePopup", BuildChangeNickname);

    public static ViewTemplate InviteByIDPopup { get; } = ViewTemplate.Of<InviteByIDPopupView>("InviteByIDPopup", BuildInviteById);

    public static ViewTemplate DuelInvitationPopup { get; } = ViewTemplate.Of<DuelInvitationPopupView>("DuelInvitationPopup", BuildDuelInvitation);

    public static ViewTemplate DuelInvitationReceivedPopup { get; } = ViewTemplate.Of<DuelInvitationReceivedPopupView>("DuelInvitationReceivedPopup", BuildDuelReceived);

    /// <summary>The match's settings popup, opened from the profile screen (without its surrender button).</summary>
    public static ViewTemplate SettingsPopup { get; } = ViewTemplate.Of<SettingsPopupView>("SettingsPopup", SettingsPopupTemplate.BuildForUnscaledCanvas);

    /// <summary>
    /// A new view type with a mediator needs a line here. SettingsScreenView is the profile screen
    /// built below, while the settings popup is a view of the match and gets its binding from
    /// MatchPopupTemplates in the last call.
    /// </summary>
    public static void BindMediators(IMediationBinder binder)
    {
        binder.Bind<QuestsScreenView, QuestScreenMediator>();
        binder.Bind<FriendsScreenView, FriendsScreenMediator>();
        binder.Bind<SettingsScreenView, SettingsScreenMediator>();
        binder.Bind<ChangeNicknamePopupView, ChangeNicknamePopupMediator>();
        binder.Bind<InviteByIDPopupView, InviteByIDPopupMediator>();
        binder.Bind<DuelInvitationPopupView, DuelInvitationPopupMediator>();
        binder.Bind<DuelInvitationReceivedPopupView, DuelInvitationReceivedPopupMediator>();
        MatchPopupTemplates.BindSettingsPopup(binder);
    }

    /// <summary>
    /// Takes the registry from the world that owns the canvas root, so the rows are registered in
    /// the same world where the popups will open. The five popups share the default priority, so
    /// none of them outranks another through its entry.
    /// </summary>
    public static void AddTo(ViewCanvasRoot ui)
    {
        RegisterItems(ui.Root.World.Templates);
        foreach (var popup in new[] { ChangeNicknamePopup, InviteByIDPopup, DuelInvitationPopup, DuelInvitationReceivedPopup, SettingsPopup })
        {
            ui.Popups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, popup));
        }
    }

    /// <summary>Every item template of this file, for a world that has no canvas root (headless fixtures).</summary>
    public static void RegisterItems(TemplateRegistry templates)
    {
        Register(templates, QuestItemTemplate, BuildQuestItem);
        Register(templates, JackpotUnitTemplate, BuildJackpotUnit);
        Register(templates, FriendRatingItemTemplate, BuildFriendRow);
        Register(templates, FriendRequestItemTemplate, BuildRequestRow);
    }

    // The quests jackpot and the friends header run from the left side column, where the rewarded-video button
    // stands, to 90 units before the right edge.
    // Between the two side columns: the rewarded-video button stands in the left one, the retention widget in the right.
    private const float PanelWidth = ReferenceWidth - 2 * SideColumn;
    /// <summary>
    /// Zero keeps the panels centred on their top-centre anchor. As PanelWidth gives up one
    /// SideColumn on either side, the margins are equal; another value would push both the jackpot
    /// and the friends header into one of the columns.
    /// </summary>
    private const float PanelX = 0f;

    // ---- Quests tab ----

    public static QuestsScreenView BuildQuestsTab(World world, Transform parent)
    {
        // Components are attached while the tab is being built, and the tab is switched off as the
        // last step. The view is returned instead of the object, so a caller reaches the tab
        // through the view.
        var tab = Stretch(world, parent, "Quests");
        var view = tab.AddComponent<QuestsScreenView>();
        // The jackpot: its value, the bar (or the button once the pack is done) and the countdown.
        var jackpot = Rect(world, tab.Transform, "Jackpot", new Vector2(0.5f, 1f), new Vector2(PanelWidth, 130), new Vector2(PanelX, -80));
        jackpot.GameObject.AddComponent<Image>().Color = RowColor;
        var jackpotCaption = Text(world, jackpot, "Caption", 26f, MutedText, new Vector2(0.12f, 0.8f), new Vector2(240, 36));
        jackpotCaption.GameObject.AddComponent<LocalizedLabel>().Key = "quests_jackpot";
        view.JackpotValueText = Text(world, jackpot, "Value", 40f, ProgressColor, new Vector2(0.12f, 0.38f), new Vector2(240, 56));
        var bar = Rect(world, jackpot, "Bar", new Vector2(0.52f, 0.5f), new Vector2(520, 36));
        // The group sets the size of the units, which share the 520 units of the bar after the
        // gaps are taken off. With ten units there are nine gaps of 6, so 466 is left and a unit
        // gets 46.6.
        var layout = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildForceExpandWidth = true;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        var progress = bar.GameObject.AddComponent<JackpotProgressBar>();
        progress.LayoutGroupTransform = bar;
        // The bar starts with just these two units. Units made from the JackpotProgressUnit
        // template come from the same Unit helper, so a change of size or colour there reaches the
        // ends and the middle alike.
        progress.HeadUnit = Unit(world, bar, "Head");
        progress.EndUnit = Unit(world, bar, "End");
        view.JackpotProgressBar = progress;
        view.JackpotProgressText = Text(world, jackpot, "Progress", 28f, Color.White, new Vector2(0.52f, 0.15f), new Vector2(200, 36));
        // The button has the same anchor as the progress bar, (0.52, 0.5), and would cover its
        // middle. The two are therefore alternatives, and the tab starts with the bar showing and
        // the button off.
        var (take, takeLabel) = RewardButton(world, jackpot, "TakeJackpot", new Vector2(0.52f, 0.5f), new Vector2(300, 70));
        takeLabel.GameObject.AddComponent<LocalizedLabel>().Key = "quests_collect";
        view.TakeJackpotButton = take;
        take.GameObject.SetActive(false);
        var timer = Rect(world, jackpot, "Countdown", new Vector2(0.88f, 0.5f), new Vector2(200, 60));
        var countdown = timer.GameObject.AddComponent<CountdownWidget>();
        // The three digit blocks are 60 wide and centred at -60, 0 and 60, so they meet at -30 and
        // 30, where the colons stand. A change of block width has to move the colons too.
        Text(world, timer, "Colon1", 36f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(20, 50), new Vector2(-30, 2)).Text = ":";
        Text(world, timer, "Colon2", 36f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(20, 50), new Vector2(30, 2)).Text = ":";
        countdown.Hours = Digits(world, timer, "Hours", -60);
        countdown.Minutes = Digits(world, timer, "Minutes", 0);
        countdown.Seconds = Digits(world, timer, "Seconds", 60);
        view.Countdown = countdown;

        // The jackpot is 130 high and centred 80 below the top, so it ends at 145. Starting the
        // list at 150 leaves a gap of 5, and the first offset keeps 10 units free at the bottom.
        var list = VerticalList(world, tab.Transform, "QuestsList", 120f, new Vector2(0, 10), new Vector2(0, -150));
        view.ListView = list;
        view.ListContent = list.Scroll.Content;
        // BuildQuestItem is registered under this name, and its height of 120 equals the item size
        // given to VerticalList above.
        view.ItemTemplates.Add(QuestItemTemplate);
        tab.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes one segment of the jackpot bar with two full-size pictures in the same place, one per
    /// state. It serves the two fixed ends as well as the registered template.
    /// </summary>
    private static ProgressBarUnit Unit(World world, Transform parent, string name)
    {
        var go = world.CreateObject(name, parent, rect: true);
        go.RectTransform!.SizeDelta = new Vector2(40, 36);
        // One width for every unit, whatever the last layout gave it, so that the bar shares its length evenly.
        go.AddComponent(new LayoutElement { PreferredWidth = 40 });
        var unit = go.AddComponent<ProgressBarUnit>();
        var on = Stretch(world, go.Transform, "Enabled");
        on.AddComponent<Image>().Color = ProgressColor;
        var off = Stretch(world, go.Transform, "Disabled");
        off.AddComponent<Image>().Color = BarColor;
        unit.EnabledState = on;
        unit.DisabledState = off;
        // Comes after both state objects are assigned, because the unit switches between them. A
        // fresh unit thus starts unlit until progress is applied.
        unit.ShowDisabledState();
        return unit;
    }

    private static GameObject BuildJackpotUnit(World world, Transform? parent)
    {
        // Unit needs a real parent, while a template may be built with none. In that case a bare
        // holder named Units is created first, and the returned unit is its child, not a root
        // object.
        var unit = Unit(world, parent ?? world.CreateObject("Units", null, rect: true).Transform, "Unit");
        return unit.GameObject;
    }

    /// <summary>
    /// The label and the fade widget live on one object, with the widget pointing at its own label.
    /// The x value is measured from the centre of the countdown, and the text stays unset until the
    /// countdown fills it.
    /// </summary>
    private static FadeTimerBlockWidget Digits(World world, Transform parent, string name, float x)
    {
        var label = Text(world, parent, name, 36f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(60, 50), new Vector2(x, 0));
        var block = label.GameObject.AddComponent<FadeTimerBlockWidget>();
        block.Text = label;
        return block;
    }

    /// <summary>
    /// Returns the label beside the button so that the caller can attach its own localisation key.
    /// There is no position parameter: a caller that wants an offset from the anchor moves the
    /// button afterwards, as BuildQuestItem does.
    /// </summary>
    private static (QuestsRewardButton, Label) RewardButton(World world, Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var rect = Rect(world, parent, name, anchor, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        // The pattern fails for a null sprite as well as for one without a border, so a missing
        // picture falls back to Simple without an exception. Slicing keeps the corners of a
        // bordered panel unstretched at any size. The other panel backgrounds here use the same
        // test.
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = PlayColor;
        var button = rect.GameObject.AddComponent<QuestsRewardButton>();
        button.TargetGraphic = image;
        var label = Text(world, rect, "Label", 30f, Color.White, new Vector2(0.5f, 0.5f), size);
        return (button, label);
    }

    /// <summary>
    /// Builds a masked scroll area with a recycling list on it. The offsets are insets from the
    /// stretched parent: offsetMin moves the left and bottom edges, offsetMax the right and top
    /// ones, so a top margin is a negative y. For example (0, 10) and (0, -150) keep the full
    /// width, 10 free below and 150 above.
    /// </summary>
    private static RecyclingList VerticalList(World world, Transform parent, string name, float itemSize, Vector2 offsetMin, Vector2 offsetMax)
    {
        var area = world.CreateObject(name, parent, rect: true);
        area.RectTransform!.StretchToParent();
        area.RectTransform.OffsetMin = offsetMin;
        area.RectTransform.OffsetMax = offsetMax;
        // An alpha of 0.01 keeps the image practically invisible while the area still has a
        // graphic of its own for the mask and for pointer input between the rows.
        area.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        area.AddComponent<Mask>();
        var scroll = area.AddComponent<ScrollRect>();
        var content = world.CreateObject("Content", area.Transform, rect: true).RectTransform!;
        scroll.Content = content;
        // The area is its own viewport, so the rectangle that clips the rows is the one that
        // scrolling is measured against.
        scroll.Viewport = area.RectTransform;
        scroll.Horizontal = false;
        var list = area.AddComponent<RecyclingList>();
        list.Direction = Axis.Vertical;
        // Must match the height of the row templates, otherwise rows overlap or leave holes. With
        // 120 per row, 12 between rows and a padding of 10, the third row starts at 10 + 2 * 132 =
        // 274.
        list.ItemSize = itemSize;
        list.Spacing = 12f;
        list.Padding = 10f;
        return list;
    }

    /// <summary>
    /// Builds one quest row with its fixed parts and hands them to QuestsItemView. Texts that
    /// depend on the quest are left empty here, because a row in a recycling list is filled when it
    /// is bound to an entry.
    /// </summary>
    private static GameObject BuildQuestItem(World world, Transform? parent)
    {
        var root = world.CreateObject("QuestItem", parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(1100, 120);
        var view = root.AddComponent<QuestsItemView>();
        var background = root.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("panel");
        background.Type = background.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        background.Color = RowColor;
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        // The whole row is one button, with the background as the graphic that reacts. The collect
        // button below is a separate child with a click of its own.
        view.QuestButton = root.AddComponent<Button>();
        view.QuestButton.TargetGraphic = background;
        var icon = Rect(world, root.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(100, 100), new Vector2(75, 0));
        view.IconImage = icon.GameObject.AddComponent<Image>();
        // The icon takes no pointer hits, so a press on it goes to the row background.
        view.IconImage.RaycastTarget = false;
        // Positions are centres measured from the left edge. The icon covers 25 to 125, the title
        // and description 150 to 770, the bar 150 to 650 and the progress text 660 to 780. Moving
        // one of them means checking its neighbours.
        view.TitleText = Text(world, root.Transform, "Title", 32f, Color.White, new Vector2(0, 0.5f), new Vector2(620, 44), new Vector2(460, 40));
        view.TitleText.Alignment = HorizontalAlignment.Left;
        view.DescriptionText = Text(world, root.Transform, "Description", 24f, MutedText, new Vector2(0, 0.5f), new Vector2(620, 36), new Vector2(460, 0));
        view.DescriptionText.Alignment = HorizontalAlignment.Left;
        var bar = Rect(world, root.Transform, "Progress", new Vector2(0, 0.5f), new Vector2(500, 20), new Vector2(400, -44));
        bar.GameObject.AddComponent<Image>().Color = BarColor;
        var fill = world.CreateObject("Fill", bar, rect: true).RectTransform!;
        fill.AnchorMin = Vector2.Zero;
        // Both anchors lie on the left edge and span the full height, so SizeDelta.X alone is the
        // width of the fill, and the left pivot makes it grow to the right. On this bar of 500 a
        // width of 200 covers two fifths; zero shows nothing.
        fill.AnchorMax = new Vector2(0, 1);
        fill.Pivot = new Vector2(0, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>().Color = ProgressColor;
        var progress = bar.GameObject.AddComponent<QuestItemProgressWidget>();
        progress.Root = bar.GameObject;
        progress.Container = bar;
        progress.Bar = fill;
        view.ProgressWidget = progress;
        view.ProgressText = Text(world, root.Transform, "ProgressText", 24f, Color.White, new Vector2(0, 0.5f), new Vector2(120, 30), new Vector2(720, -44));
        view.RewardText = Text(world, root.Transform, "Reward", 32f, ProgressColor, new Vector2(1, 0.5f), new Vector2(200, 44));
        view.RewardTextTransform = view.RewardText.RectTransform;
        // The two positions make room for the collect button, which is 56 high, centred at -28,
        // and so covers -56 to 0. At height 0 the reward text would span -22 to 22 and collide
        // with it; raised to 34 it spans 12 to 56 and clears it.
        view.RewardUncompletedPosition = new Vector2(-140, 0);
        view.RewardCompletedPosition = new Vector2(-140, 34);
        view.RewardTextTransform!.AnchoredPosition = view.RewardUncompletedPosition;
        var (take, takeLabel) = RewardButton(world, root.Transform, "TakeReward", new Vector2(1, 0.5f), new Vector2(200, 56));
        // RewardButton leaves the button on its anchor, the middle of the right edge, so it is
        // shifted here. The x of -140 equals that of the reward text, which puts the amount right
        // above the button.
        take.GameObject.RectTransform!.AnchoredPosition = new Vector2(-140, -28);
        takeLabel.GameObject.AddComponent<LocalizedLabel>().Key = "quests_collect";
        view.TakeRewardButton = take;
        var arrow = Rect(world, root.Transform, "Arrow", new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-30, 0));
        var arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Sprite = world.Host.Sprites.Get("arrow_icon");
        arrowImage.RaycastTarget = false;
        view.ArrowIcon = arrow.GameObject;
        return root;
    }

    // ---- Friends tab ----

    public static FriendsScreenView BuildFriendsTab(World world, Transform parent)
    {
        // The tab is stacked from a header at the top, a list between and a strip of buttons at
        // the bottom. The header and the strip are passed to the view as groups, apart from their
        // contents.
        var tab = Stretch(world, parent, "Friends");
        var view = tab.AddComponent<FriendsScreenView>();
        var tabs = Rect(world, tab.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(PanelWidth, 90), new Vector2(PanelX, -45));
        view.TabsGroup = tabs;
        var header = world.CreateObject("FriendTextHeader", tabs, rect: true);
        header.RectTransform!.StretchToParent();
        var friendsText = Text(world, header.Transform, "FriendsText", 40f, Color.White, new Vector2(0.4f, 0.5f), new Vector2(600, 60));
        friendsText.GameObject.AddComponent<LocalizedLabel>().Key = "friends_title";
        // Shares its place with the friends title, so just one of the two may be visible. The
        // requests title and the back arrow both start hidden, which leaves the plain friends
        // title with the search button.
        var requestsText = Text(world, header.Transform, "RequestsText", 40f, Color.White, new Vector2(0.4f, 0.5f), new Vector2(600, 60));
        requestsText.GameObject.AddComponent<LocalizedLabel>().Key = "friends_requests_title";
        requestsText.GameObject.SetActive(false);
        view.FriendsText = friendsText.GameObject;
        view.RequestsText = requestsText.GameObject;
        view.ArrowBackButton = IconButton(world, header.Transform, "ArrowBack", "arrow_back_icon", new Vector2(0, 0.5f), new Vector2(50, 0));
        view.ArrowBackButton.GameObject.SetActive(false);
        view.SearchButton = IconButton(world, header.Transform, "Search", "search_icon", new Vector2(1, 0.5f), new Vector2(-50, 0));
        view.FriendTextHeader = header;
        var search = world.CreateObject("SearchBarHeader", tabs, rect: true);
        search.RectTransform!.StretchToParent();
        // Accepts 3 to 16 characters, the same limits as the rename popup, and shows no hint about
        // the length under the field.
        view.SearchTextField = BuildTextField(world, search.Transform, new Vector2(0.45f, 0.5f), 3, 16, showLimit: false);
        view.SearchCancelButton = IconButton(world, search.Transform, "SearchCancel", "close_icon", new Vector2(1, 0.5f), new Vector2(-50, 0));
        // The search bar and the text header fill the same group, so they are alternatives. Both
        // are switched off at build time, and the tab has no visible header until one of them is
        // turned on.
        search.SetActive(false);
        header.SetActive(false);
        view.SearchBarHeader = search;

        // The header covers the top 90 units and the button strip the bottom 100, so insets of 100
        // and 110 leave a gap of 10 on both sides of the list.
        var list = VerticalList(world, tab.Transform, "FriendsList", 120f, new Vector2(0, 110), new Vector2(0, -100));
        view.ListView = list;
        // One list holds two kinds of row. Both get their height of 120 from Row, which lets them
        // share the single item size of the list.
        view.ItemTemplates.AddRange([FriendRatingItemTemplate, FriendRequestItemTemplate]);
        var empty = Text(world, tab.Transform, "EmptyListText", 32f, MutedText, new Vector2(0.5f, 0.55f), new Vector2(900, 120));
        empty.WordWrap = true;
        // The key comes from the view, not from a literal, so the template and the view code name
        // the same text. The label starts hidden, as an empty list is not known yet at build time.
        empty.GameObject.AddComponent<LocalizedLabel>().Key = FriendsScreenView.EmptyListKey;
        empty.GameObject.SetActive(false);
        view.EmptyListText = empty.GameObject;

        var buttons = Rect(world, tab.Transform, "Buttons", new Vector2(0.5f, 0f), new Vector2(1100, 100), new Vector2(0, 50));
        view.ButtonsGroup = buttons;
        // This group is 76 high and centred in a strip of 100, so its bottom edge lies at 12. The
        // button inside is anchored at y 0 and the other two at 0.12 of the strip, which is also
        // 12: the three line up although one has a wrapper.
        var facebook = Rect(world, buttons, "FacebookGroup", new Vector2(0.17f, 0.5f), new Vector2(320, 76));
        view.FacebookGroup = facebook;
        (view.FacebookButton, var fbLabel) = CardButton(world, facebook, "FacebookButton", new Color(0.23f, 0.35f, 0.6f), new Vector2(0.5f, 0f));
        fbLabel.GameObject.AddComponent<LocalizedLabel>().Key = "friends_facebook";
        (view.FindByIdButton, var findLabel) = CardButton(world, buttons, "FindByIdButton", ContinueColor, new Vector2(0.5f, 0.12f));
        findLabel.GameObject.AddComponent<LocalizedLabel>().Key = "friends_find_by_id";
        (view.InviteButton, var inviteLabel) = CardButton(world, buttons, "InviteButton", PlayColor, new Vector2(0.83f, 0.12f));
        inviteLabel.GameObject.AddComponent<LocalizedLabel>().Key = "friends_invite";
        tab.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes a square button of 64 units whose picture is also the graphic that reacts to presses.
    /// The position is the offset of its centre from the anchor, so a right-hand anchor takes a
    /// negative x to stay inside the parent.
    /// </summary>
    private static Button IconButton(World world, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(world, parent, name, anchor, new Vector2(64, 64), position);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(sprite);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Adds the parts that friend rows and request rows have in common, through the base view of
    /// both. The x value is the centre of the avatar and the rest follows from it: with 150 the
    /// avatar covers 105 to 195 and the texts 210 to 570, with 70 they cover 25 to 115 and 130 to
    /// 490.
    /// </summary>
    private static void PlayerParts(World world, RatingItemViewBase view, Transform root, float x)
    {
        var avatar = Rect(world, root, "Avatar", new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(x, 0));
        var avatarImage = avatar.GameObject.AddComponent<Image>();
        avatarImage.RaycastTarget = false;
        view.AvatarSetter = avatar.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        // The setter works on the images in its list, so the picture has to be added explicitly;
        // creating both on one object does not connect them.
        view.AvatarSetter.AvaImages.Add(avatarImage);
        var flag = Rect(world, root, "Flag", new Vector2(0, 0.5f), new Vector2(40, 28), new Vector2(x + 36, -36));
        view.FlagImage = flag.GameObject.AddComponent<Image>();
        view.FlagImage.RaycastTarget = false;
        view.NameText = Text(world, root, "Name", 32f, Color.White, new Vector2(0, 0.5f), new Vector2(360, 44), new Vector2(x + 240, 16));
        view.NameText.Alignment = HorizontalAlignment.Left;
        view.NameText.ForOutsideText();
        view.RankText = Text(world, root, "Rank", 26f, ProgressColor, new Vector2(0, 0.5f), new Vector2(360, 36), new Vector2(x + 240, -22));
        view.RankText.Alignment = HorizontalAlignment.Left;
        view.RankText.ForOutsideText(plain: false);
    }

    /// <summary>
    /// Common base of the two friend list rows. The background is handed out so that a caller can
    /// recolour it, as the request row does, while the friend row discards it and keeps RowColor.
    /// </summary>
    private static GameObject Row(World world, Transform? parent, string name, out Image background)
    {
        var root = world.CreateObject(name, parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(1100, 120);
        background = root.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("panel");
        background.Type = background.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        background.Color = RowColor;
        return root;
    }

    private static GameObject BuildFriendRow(World world, Transform? parent)
    {
        var root = Row(world, parent, "FriendRatingItem", out _);
        var view = root.AddComponent<FriendRatingItemView>();
        var place = Rect(world, root.Transform, "Place", new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(50, 0));
        view.PlaceImage = place.GameObject.AddComponent<Image>();
        view.PlaceImage.RaycastTarget = false;
        for (var i = 1; i <= PlaceSpritesCount; i++)
        {
            // A sprite that is not found is left out instead of being stored as null. With the
            // three present, index 0 holds place_medal_1; if the first were missing, index 0 would
            // hold place_medal_2, so an index equals the place minus one just while the lower
            // medals exist.
            if (world.Host.Sprites.Get("place_medal_" + i) is { } sprite) view.PlaceSprites.Add(sprite);
        }

        // Centred on the same point as the medal picture, so a place is meant to show as a medal
        // or as a number.
        view.PlaceText = Text(world, root.Transform, "PlaceText", 32f, Color.White, new Vector2(0, 0.5f), new Vector2(64, 50), new Vector2(50, 0));
        PlayerParts(world, view, root.Transform, 150);
        // The right half is measured from the right edge: experience covers -500 to -340, cups
        // -340 to -180 and the duel button -170 to -20. In a row of 1100 the experience starts at
        // 600, which is 30 after the names end.
        view.ExperienceText = Text(world, root.Transform, "Experience", 28f, MutedText, new Vector2(1, 0.5f), new Vector2(160, 40), new Vector2(-420, 0));
        // Sits on the upper right corner of the avatar. The 186 is the avatar centre of 150 plus
        // 36 but is written as a number, so a change of the value passed to PlayerParts has to be
        // repeated here.
        var online = Rect(world, root.Transform, "Online", new Vector2(0, 0.5f), new Vector2(22, 22), new Vector2(186, 34));
        view.OnlineIndicator = online.GameObject.AddComponent<Image>();
        view.OnlineIndicator.RaycastTarget = false;
        view.OnlineSprite = world.Host.Sprites.Get("online_icon");
        view.OfflineSprite = world.Host.Sprites.Get("offline_icon");
        var cups = Rect(world, root.Transform, "Cups", new Vector2(1, 0.5f), new Vector2(160, 40), new Vector2(-260, 0));
        view.Cups = cups.GameObject.AddComponent<TableChallengeCupsWidget>();
        var duel = Rect(world, root.Transform, "DuelButton", new Vector2(1, 0.5f), new Vector2(150, 70), new Vector2(-95, 0));
        // The view keeps the image beside the button, so the look of the duel button can be
        // changed without going through the button component.
        view.DuelButtonImage = duel.GameObject.AddComponent<Image>();
        view.DuelButtonImage.Sprite = world.Host.Sprites.Get("panel");
        view.DuelButtonImage.Type = view.DuelButtonImage.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        view.DuelButton = duel.GameObject.AddComponent<Button>();
        view.DuelButton.TargetGraphic = view.DuelButtonImage;
        var duelLabel = Text(world, duel, "Label", 28f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(150, 70));
        duelLabel.GameObject.AddComponent<LocalizedLabel>().Key = "friends_duel";
        return root;
    }

    private static GameObject BuildRequestRow(World world, Transform? parent)
    {
        var root = Row(world, parent, "FriendRequestItem", out var background);
        // Replaces the colour set by Row with a lighter one, so requests stand out from friends in
        // the same list.
        background.Color = new Color(0.2f, 0.27f, 0.36f);
        var view = root.AddComponent<FriendUserRequestItemView>();
        PlayerParts(world, view, root.Transform, 70);
        (view.AcceptButton, var accept) = CardButton(world, root.Transform, "AcceptButton", PlayColor, new Vector2(0.68f, 0.18f));
        // CardButton gives the button its own size, so the size is overwritten after creation. The
        // anchors 0.68 and 0.88 lie at 748 and 968 in a row of 1100, 220 apart, which leaves 20
        // between two buttons of 200.
        view.AcceptButton.GameObject.RectTransform!.SizeDelta = new Vector2(200, 76);
        accept.GameObject.AddComponent<LocalizedLabel>().Key = "friends_accept";
        (view.RejectButton, var reject) = CardButton(world, root.Transform, "RejectButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.88f, 0.18f));
        view.RejectButton.GameObject.RectTransform!.SizeDelta = new Vector2(200, 76);
        reject.GameObject.AddComponent<LocalizedLabel>().Key = "friends_reject";
        return root;
    }

    // ---- Validated text field ----

    public static TextFieldWidget BuildTextField(World world, Transform parent, Vector2 anchor, int min, int max, bool showLimit = true)
    {
        var root = Rect(world, parent, "TextField", anchor, new Vector2(560, 110));
        // The widget is added before the box because the box takes its width from ExpandWidth. The
        // text, the clear button and the limit label are then assigned as they are made.
        var field = root.GameObject.AddComponent<TextFieldWidget>();
        // The box grows from its left edge when the field appears, and the text with its caret stretches inside it
        // (clear of the clear button), so both stay in the box at every width.
        var input = Rect(world, root, "Input", new Vector2(0.5f, 0.62f), new Vector2(field.ExpandWidth, 64));
        // Moving the pivot to the left edge would shift the box by half its width, so the next
        // line moves it back by the same amount. With a width of 500 the left edge lands at -250
        // and the box stays centred, yet later width changes extend it to the right.
        input.Pivot = new Vector2(0, 0.5f);
        input.AnchoredPosition = new Vector2(-field.ExpandWidth / 2f, 0);
        var inputImage = input.GameObject.AddComponent<Image>();
        inputImage.Color = FieldColor;
        var text = Text(world, input, "Text", 32f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero);
        text.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        // The right inset of 64 belongs to the clear button, which is 44 wide, centred 32 from the
        // edge and so reaches 54 inwards. The text stops 10 units before it.
        text.RectTransform.OffsetMin = new Vector2(26, 4);
        text.RectTransform.OffsetMax = new Vector2(-64, -4);
        text.Alignment = HorizontalAlignment.Left;
        // Keeps a long entry on one line; wrapped lines would not fit into a box 64 high.
        text.WordWrap = false;
        var textInput = input.GameObject.AddComponent<TextInput>();
        textInput.TextComponent = text;
        field.Input = textInput;
        var clear = Rect(world, input, "Clear", new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(-32, 0));
        var clearImage = clear.GameObject.AddComponent<Image>();
        clearImage.Sprite = world.Host.Sprites.Get("close_icon");
        field.ClearButton = clear.GameObject.AddComponent<Button>();
        field.ClearButton.TargetGraphic = clearImage;
        field.CharLimitLabel = Text(world, root, "Limit", 22f, field.PassedColor, new Vector2(0.5f, 0.1f), new Vector2(531, 30));
        // The label is created in every case and merely hidden, so CharLimitLabel is set even for
        // fields without a visible hint. Its colour was read from PassedColor when it was made, so
        // a later change of PassedColor does not reach it by itself.
        field.CharLimitLabel.GameObject.SetActive(showLimit);
        // Called last, when the input, the clear button and the label are in place. Current uses
        // are 3 to 16 for search and nickname and 1 to 19 for the invitation id.
        field.SetLengthRestrictions(min, max);
        return field;
    }

    // ---- Profile and settings screen ----

    public static SettingsScreenView BuildSettingsScreen(World world, Transform parent)
    {
        // The root covers the parent with a background, and the content sits in a window of 1100
        // by 600. The profile widget lives on the window object itself and collects the header
        // parts, while the view holds the statistics and the buttons.
        var root = Stretch(world, parent, "SettingsScreen");
        root.AddComponent<Image>().Color = ScreenColor;
        var view = root.AddComponent<SettingsScreenView>();
        var window = Rect(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(1100, 600));
        var windowImage = window.GameObject.AddComponent<Image>();
        windowImage.Sprite = world.Host.Sprites.Get("panel");
        windowImage.Type = windowImage.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        windowImage.Color = RowColor;

        // The player's header: avatar, nickname (a button that renames), level and experience.
        var profile = window.GameObject.AddComponent<PlayerProfileWidget>();
        var avatar = Rect(world, window, "Avatar", new Vector2(0, 1), new Vector2(120, 120), new Vector2(100, -100));
        profile.AvatarSetter = UserAvatarSetter.Attach(avatar.GameObject.AddComponent<Image>(), world.Host.Sprites);
        var name = Rect(world, window, "NameButton", new Vector2(0, 1), new Vector2(420, 56), new Vector2(390, -70));
        name.GameObject.AddComponent<Image>().Color = FieldColor;
        profile.NameButton = name.GameObject.AddComponent<Button>();
        // The label is 330 wide in a button of 420 and ends at 375; the pen starts at 378.
        // Widening the label would run long nicknames under the pen.
        profile.NameText = Text(world, name, "Name", 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(330, 50)).ForOutsideText();
        var pen = Rect(world, name, "Pen", new Vector2(1, 0.5f), new Vector2(36, 36), new Vector2(-24, 0));
        var penImage = pen.GameObject.AddComponent<Image>();
        penImage.Sprite = world.Host.Sprites.Get("edit_icon");
        penImage.RaycastTarget = false;
        // The level fills 180 to 240 and the experience bar starts at 250, so they read as one
        // line below the nickname, whose button also starts at 180.
        profile.RankText = Text(world, window, "Level", 30f, ProgressColor, new Vector2(0, 1), new Vector2(60, 40), new Vector2(210, -130)).ForOutsideText();
        var expBack = Rect(world, window, "Experience", new Vector2(0, 1), new Vector2(255, 18), new Vector2(0, -130));
        expBack.Pivot = new Vector2(0, 0.5f);
        // With the pivot on the left edge this is the place where the bar begins, so it covers 250
        // to 505. The x of 0 passed to Rect is replaced here, as it was meant for a centred pivot.
        expBack.AnchoredPosition = new Vector2(250, -130);
        expBack.GameObject.AddComponent<Image>().Color = BarColor;
        var expFill = world.CreateObject("Fill", expBack, rect: true).RectTransform!;
        expFill.AnchorMin = Vector2.Zero;
        expFill.AnchorMax = new Vector2(0, 1);
        expFill.Pivot = new Vector2(0, 0.5f);
        // Unlike the quest bar, this fill starts at the minimum width of the widget and not at
        // zero, so a bar without progress still shows a small piece.
        expFill.SizeDelta = new Vector2(ExperienceProgressBarWidget.ProgressImageMinWidth, 0);
        expFill.GameObject.AddComponent<Image>().Color = new Color(0.35f, 0.75f, 0.95f);
        profile.Experience = expBack.GameObject.AddComponent<ExperienceProgressBarWidget>();
        profile.Experience.ProgressImageTransform = expFill;
        view.PlayerProfile = profile;

        var userId = Rect(world, window, "UserId", new Vector2(1, 1), new Vector2(380, 50), new Vector2(-230, -70));
        var userIdWidget = userId.GameObject.AddComponent<UserIDWidget>();
        var idText = Text(world, userId, "Text", 26f, MutedText, new Vector2(0.5f, 0.5f), new Vector2(380, 50));
        userIdWidget.UserIdObject = idText.GameObject;
        userIdWidget.UserIdText = idText;
        // A nearly transparent image gives the button a surface to press over the full 380 by 50
        // area, beyond the letters of the id.
        userId.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        userIdWidget.Button = userId.GameObject.AddComponent<Button>();

        // Four statistics.
        var stats = new[] { ("profile_earnings", 0.14f), ("profile_wins", 0.38f), ("profile_doubles", 0.62f), ("profile_win_rate", 0.86f) };
        // The order of the stats array decides which view field gets which label: index 0 goes to
        // earnings, 1 to wins, 2 to doubles and 3 to the win rate. Reordering the array alone
        // would swap the figures under the captions.
        var values = new Label[stats.Length];
        for (var i = 0; i < stats.Length; i++)
        {
            // The cells are 0.24 of 1100 apart, which is 264, so cells of 230 have gaps of 34. A
            // fifth column would need new fractions and narrower cells.
            var cell = Rect(world, window, stats[i].Item1, new Vector2(stats[i].Item2, 0.56f), new Vector2(230, 110));
            cell.GameObject.AddComponent<Image>().Color = FieldColor;
            var caption = Text(world, cell, "Caption", 24f, MutedText, new Vector2(0.5f, 0.75f), new Vector2(220, 34));
            caption.GameObject.AddComponent<LocalizedLabel>().Key = stats[i].Item1;
            values[i] = Text(world, cell, "Value", 40f, Color.White, new Vector2(0.5f, 0.32f), new Vector2(220, 50)).ForOutsideText();
            // A dash stands in the cell until a figure is written over it.
            values[i].Text = "-";
        }

        (view.EarningsLabel, view.WinsLabel, view.DoubleLabel, view.WinRateLabel) = (values[0], values[1], values[2], values[3]);

        // The dice skins.
        var dice = Rect(world, window, "Dice", new Vector2(0.5f, 0.3f), new Vector2(DiceIds.Length * 110, 100));
        var diceLayout = dice.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Five buttons of 100 with four gaps of 10 take 540, which fits into the 550 computed from
        // the number of ids.
        diceLayout.Spacing = 10f;
        var diceList = dice.GameObject.AddComponent<ItemListWidget>();
        diceList.PossibleItemIds.AddRange(DiceIds);
        // The list receives a builder and not finished buttons; the lambda keeps the world and is
        // given the parent when a button is made.
        diceList.ButtonTemplate = t => BuildDiceButton(world, t);

        (view.SettingsButton, var settings) = CardButton(world, window, "SettingsButton", ContinueColor, new Vector2(0.2f, 0.04f));
        settings.GameObject.AddComponent<LocalizedLabel>().Key = "profile_settings";
        (view.RulesButton, var rules) = CardButton(world, window, "RulesButton", ContinueColor, new Vector2(0.5f, 0.04f));
        rules.GameObject.AddComponent<LocalizedLabel>().Key = "profile_rules";
        (view.BugReportButton, var bug) = CardButton(world, window, "BugReportButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.8f, 0.04f));
        bug.GameObject.AddComponent<LocalizedLabel>().Key = "profile_bug_report";
        // Hangs on the screen root and not on the window, so it stays at the bottom edge of the
        // screen whatever the size of the window.
        view.BuildIdText = Text(world, root.Transform, "BuildId", 22f, MutedText, new Vector2(0.5f, 0f), new Vector2(400, 30), new Vector2(0, 24));
        // The centre lies 10 left of and 10 above the corner of the window, so the 64-unit button
        // sticks out by 22 to the right and 42 at the top. The popups place theirs inside the
        // corner instead.
        view.CloseButton = IconButton(world, window, "CloseButton", "close_icon", new Vector2(1, 1), new Vector2(-10, 10));
        root.SetActive(false);
        return view;
    }

    private static ItemButtonBaseWidget BuildDiceButton(World world, Transform parent)
    {
        var rect = world.CreateObject("DiceButton", parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(100, 100);
        // The frame fills the 100-unit button and is created before the picture of 84, which lies
        // over it. What remains visible is a border of 8 units around the dice.
        var frame = Stretch(world, rect, "Selected");
        frame.AddComponent<Image>().Color = ProgressColor;
        var picture = Rect(world, rect, "Dice", new Vector2(0.5f, 0.5f), new Vector2(84, 84));
        var image = picture.GameObject.AddComponent<Image>();
        var widget = rect.GameObject.AddComponent<ItemButtonWidget>();
        widget.DiceImage = image;
        widget.SelectedFrame = frame;
        widget.Button = rect.GameObject.AddComponent<Button>();
        widget.Button.TargetGraphic = image;
        return widget;
    }

    // ---- Popups ----

    public static GameObject BuildChangeNickname(World world, Transform? parent)
    {
        // Popup creates the outer object and the window and hands back the view through the out
        // parameter. Content goes under the window, while the root is what the template returns.
        var (root, window) = Popup<ChangeNicknamePopupView>(world, parent, new Vector2(760, 420), out var view);
        var title = Text(world, window.Transform, "Title", 44f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.84f), new Vector2(700, 64));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "popup_rename_title";
        view.TextFieldWidget = BuildTextField(world, window.Transform, new Vector2(0.5f, 0.5f), 3, 16);
        // The hint under the field stands on the light window: dark text, and a dark red when the name does not pass.
        view.TextFieldWidget.PassedColor = DefaultViewTemplates.TextColor;
        view.TextFieldWidget.FailedColor = new Color(0.7f, 0.1f, 0.1f);
        // BuildTextField has already painted the label with the default PassedColor, so setting
        // the property alone would leave the first hint in the old colour. The label is present
        // because this call keeps showLimit at its default of true.
        view.TextFieldWidget.CharLimitLabel!.Color = DefaultViewTemplates.TextColor;
        (view.ButtonSave, var save) = CardButton(world, window.Transform, "SaveButton", PlayColor, new Vector2(0.72f, 0.06f));
        save.GameObject.AddComponent<LocalizedLabel>().Key = "popup_rename_save";
        (view.ButtonCancel, var cancel) = CardButton(world, window.Transform, "CancelButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.06f));
        cancel.GameObject.AddComponent<LocalizedLabel>().Key = "popup_rename_cancel";
        // Centred 44 in from both edges, the button covers 12 to 76 from the corner and stays
        // within the window.
        view.ButtonClose = IconButton(world, window.Transform, "CloseButton", "close_icon", new Vector2(1, 1), new Vector2(-44, -44));
        return root;
    }

    public static GameObject BuildInviteById(World world, Transform? parent)
    {
        var (root, window) = Popup<InviteByIDPopupView>(world, parent, new Vector2(760, 420), out var view);
        var title = Text(world, window.Transform, "Title", 44f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.84f), new Vector2(700, 64));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "popup_invite_by_id_title";
        // Allows 1 to 19 characters and hides the length hint, so the colours for it need no
        // change here as they do in the rename popup.
        view.TextFieldWidget = BuildTextField(world, window.Transform, new Vector2(0.5f, 0.5f), 1, 19, showLimit: false);
        (view.InviteButton, var invite) = CardButton(world, window.Transform, "InviteButton", PlayColor, new Vector2(0.5f, 0.06f));
        invite.GameObject.AddComponent<LocalizedLabel>().Key = "popup_invite_by_id_send";
        view.CloseButton = IconButton(world, window.Transform, "CloseButton", "close_icon", new Vector2(1, 1), new Vector2(-44, -44));
        return root;
    }

    private static FriendItemView BuildFriendCard(World world, Transform parent)
    {
        // In the duel popup of 680 the anchor 0.84 puts the card at about 516 to 626 from the
        // bottom, above the stake caption, which ends at 496. A taller card would run into that
        // caption.
        var rect = Rect(world, parent, "Friend", new Vector2(0.5f, 0.84f), new Vector2(800, 110));
        rect.GameObject.AddComponent<Image>().Color = RowColor;
        var card = rect.GameObject.AddComponent<FriendItemView>();
        var avatar = Rect(world, rect, "Avatar", new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(65, 0));
        var avatarImage = avatar.GameObject.AddComponent<Image>();
        card.AvatarSetter = avatar.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        card.AvatarSetter.AvaImages.Add(avatarImage);
        var online = Rect(world, rect, "Online", new Vector2(0, 0.5f), new Vector2(22, 22), new Vector2(100, 34));
        card.OnlineIdentifier = online.GameObject.AddComponent<Image>();
        card.OnlineSprite = world.Host.Sprites.Get("online_icon");
        card.OfflineSprite = world.Host.Sprites.Get("offline_icon");
        var flag = Rect(world, rect, "Flag", new Vector2(0, 0.5f), new Vector2(40, 28), new Vector2(100, -34));
        card.FlagImage = flag.GameObject.AddComponent<Image>();
        // The texts cover 140 to 520 of the 800-unit card, and the two icons on the right start at
        // 638, so there is room to widen the nickname by about 100.
        card.NicknameText = Text(world, rect, "Nickname", 32f, Color.White, new Vector2(0, 0.5f), new Vector2(380, 44), new Vector2(330, 18));
        card.NicknameText.Alignment = HorizontalAlignment.Left;
        card.NicknameText.ForOutsideText();
        card.CoinsText = Text(world, rect, "Coins", 28f, ProgressColor, new Vector2(0, 0.5f), new Vector2(380, 40), new Vector2(330, -22));
        card.CoinsText.Alignment = HorizontalAlignment.Left;
        card.CoinsText.ForOutsideText(plain: false);
        card.InfoButton = IconButton(world, rect, "InfoButton", "info_icon", new Vector2(1, 0.5f), new Vector2(-50, 0));
        card.DuelButton = IconButton(world, rect, "DuelButton", "duel_icon", new Vector2(1, 0.5f), new Vector2(-130, 0));
        return card;
    }

    /// <summary>
    /// Builds a pair of alternatives whose toggles share one group, so choosing one side releases
    /// the other. The arguments left and right are localisation keys, not finished texts, and y is
    /// a fraction of the parent height.
    /// </summary>
    private static CheckBoxView Choice(World world, Transform parent, string name, float y, string left, string right)
    {
        var rect = Rect(world, parent, name, new Vector2(0.5f, y), new Vector2(640, 60));
        var box = rect.GameObject.AddComponent<CheckBoxView>();
        var group = rect.GameObject.AddComponent<ToggleGroup>();
        (box.LeftCheckBox, box.LeftCheckBoxActiveIcon, box.LeftText) = Side(world, rect, "Left", 0.25f, left, group);
        (box.RightCheckBox, box.RightCheckBoxActiveIcon, box.RightText) = Side(world, rect, "Right", 0.75f, right, group);
        box.RightCheckBoxActiveIcon.GameObject.SetActive(false); // the left choice is on at first
        return box;
    }

    /// <summary>
    /// Makes one half of a choice and returns its three parts in the order in which Choice assigns
    /// them. The mark covers 12 to 48 and the label 59 to 289 of the 300 units, so the text stays
    /// clear of the mark.
    /// </summary>
    private static (Toggle, Image, Label) Side(World world, Transform parent, string name, float x, string key, ToggleGroup group)
    {
        var rect = Rect(world, parent, name, new Vector2(x, 0.5f), new Vector2(300, 56));
        var background = rect.GameObject.AddComponent<Image>();
        background.Color = FieldColor;
        var mark = Rect(world, rect, "Mark", new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(30, 0));
        var markImage = mark.GameObject.AddComponent<Image>();
        markImage.Color = ProgressColor;
        markImage.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        // The mark is handed to the toggle and also returned, so the toggle and the check box view
        // refer to the same image.
        toggle.Checkmark = markImage;
        toggle.Group = group;
        var label = Text(world, rect, "Label", 26f, Color.White, new Vector2(0.58f, 0.5f), new Vector2(230, 50));
        label.GameObject.AddComponent<LocalizedLabel>().Key = key;
        return (toggle, markImage, label);
    }

    public static GameObject BuildDuelInvitation(World world, Transform? parent)
    {
        var (root, window) = Popup<DuelInvitationPopupView>(world, parent, new Vector2(900, 680), out var view);
        // Despite the field name this is a finished card inside the window and not a template to
        // copy. It is a child of the window and not of either part, so it stays visible when the
        // parts are exchanged.
        view.FriendPrefab = BuildFriendCard(world, window.Transform);
        // The duel part and the info part both stretch over the window and would draw over each
        // other, so one is shown at a time. The popup starts with the duel part, as the info part
        // is switched off below.
        var duelPart = Stretch(world, window.Transform, "DuelPart");
        view.DuelPart = duelPart;
        var stake = Text(world, duelPart.Transform, "StakeCaption", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.7f), new Vector2(600, 40));
        stake.GameObject.AddComponent<LocalizedLabel>().Key = "duel_stake";
        view.ChipsAmountText = Text(world, duelPart.Transform, "Stake", 40f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.64f), new Vector2(400, 50));
        var slider = Rect(world, duelPart.Transform, "Slider", new Vector2(0.5f, 0.57f), new Vector2(620, 28));
        view.SliderBackground = slider.GameObject.AddComponent<Image>();
        view.SliderBackground.Color = BarColor;
        var fill = world.CreateObject("Fill", slider, rect: true).RectTransform!;
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.Pivot = new Vector2(0, 0.5f);
        // The fill has zero width until the slider, which gets it as FillRect, shows a value.
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>().Color = ProgressColor;
        view.BetAmountSlider = slider.GameObject.AddComponent<Slider>();
        view.BetAmountSlider.FillRect = fill;
        // Anchored to the right end with its centre 30 beyond it, so the mark covers 10 to 50 past
        // the slider and leaves the track free.
        var max = Rect(world, slider, "MaxMark", new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(30, 0));
        view.MaxSliderImage = max.GameObject.AddComponent<Image>();
        view.MaxSliderActiveSprite = world.Host.Sprites.Get("coin");
        view.MaxSliderInactiveSprite = world.Host.Sprites.Get("coin_inactive");
        view.MaxSliderImage.Sprite = view.MaxSliderActiveSprite;
        // The slider covers 140 to 760 of the 900-unit window. The fractions 0.15 and 0.85 give
        // 135 and 765, which puts the two limits under its ends.
        view.ChipsAmountMinText = Text(world, duelPart.Transform, "Min", 24f, DefaultViewTemplates.TextColor, new Vector2(0.15f, 0.52f), new Vector2(160, 30));
        view.ChipsAmountMaxText = Text(world, duelPart.Transform, "Max", 24f, DefaultViewTemplates.TextColor, new Vector2(0.85f, 0.52f), new Vector2(160, 30));
        // The first key belongs to the left side, the choice marked at first: long game, no
        // doubling and the 30 turn time. The three rows are 0.09 of 680 apart, about 61 units, so
        // rows of 60 just fit without overlapping.
        view.GameTypeCheckBox = Choice(world, duelPart.Transform, "GameType", 0.43f, "main_menu_long_tab_headline", "main_menu_short_tab_headline");
        view.DoubleCheckBox = Choice(world, duelPart.Transform, "Doubling", 0.34f, "duel_no_doubling", "duel_doubling");
        view.TurnTimerCheckBox = Choice(world, duelPart.Transform, "TurnTime", 0.25f, "duel_turn_30", "duel_turn_60");
        var infoPart = Stretch(world, window.Transform, "InfoPart");
        view.InfoPart = infoPart;
        // Uses the same keys in the same order as the profile screen. The loop keeps that order in
        // values, and the assignment after it relies on the index, so both have to change
        // together.
        var labels = new[] { ("profile_earnings", 0.62f), ("profile_wins", 0.52f), ("profile_doubles", 0.42f), ("profile_win_rate", 0.32f) };
        var values = new Label[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var caption = Text(world, infoPart.Transform, labels[i].Item1, 30f, DefaultViewTemplates.TextColor, new Vector2(0.35f, labels[i].Item2), new Vector2(340, 44));
            caption.GameObject.AddComponent<LocalizedLabel>().Key = labels[i].Item1;
            values[i] = Text(world, infoPart.Transform, labels[i].Item1 + "Value", 34f, DefaultViewTemplates.TitleColor, new Vector2(0.7f, labels[i].Item2), new Vector2(260, 44));
        }

        (view.EarningsLabel, view.WinsLabel, view.DoublesLabel, view.WinRateLabel) = (values[0], values[1], values[2], values[3]);
        infoPart.SetActive(false);
        // The popup takes over the info button of the card, so the view has it without reaching
        // into the card. The DuelButton of the popup view is a different one, created next inside
        // the info part.
        view.InfoButton = view.FriendPrefab.InfoButton;
        (view.DuelButton, var back) = CardButton(world, infoPart.Transform, "DuelTabButton", ContinueColor, new Vector2(0.5f, 0.16f));
        back.GameObject.AddComponent<LocalizedLabel>().Key = "friends_duel";
        (view.PlayButton, var play) = CardButton(world, window.Transform, "PlayButton", PlayColor, new Vector2(0.72f, 0.04f));
        play.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        (view.QuitButton, var quit) = CardButton(world, window.Transform, "QuitButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.04f));
        quit.GameObject.AddComponent<LocalizedLabel>().Key = "popup_rename_cancel";
        (view.CancelButton, var cancel) = CardButton(world, window.Transform, "CancelButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.5f, 0.04f));
        cancel.GameObject.AddComponent<LocalizedLabel>().Key = "duel_cancel";
        view.Timer = Text(world, window.Transform, "Timer", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.15f), new Vector2(600, 40));
        return root;
    }

    public static GameObject BuildDuelReceived(World world, Transform? parent)
    {
        var (root, window) = Popup<DuelInvitationReceivedPopupView>(world, parent, new Vector2(760, 520), out var view);
        var title = Text(world, window.Transform, "Title", 40f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.88f), new Vector2(700, 56));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "duel_invitation_title";
        var layout = Rect(world, window.Transform, "Layout", new Vector2(0.5f, 0.62f), new Vector2(680, 130));
        // Passed to the view as the row that holds avatar, name, stake and game icon, so the row
        // can be laid out or moved as a unit, apart from the title and the buttons.
        view.LayoutTransform = layout;
        var avatar = Rect(world, layout, "Avatar", new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(70, 0));
        var avatarImage = avatar.GameObject.AddComponent<Image>();
        view.AvatarSetter = avatar.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        view.AvatarSetter.AvaImages.Add(avatarImage);
        var flag = Rect(world, layout, "Flag", new Vector2(0, 0.5f), new Vector2(44, 30), new Vector2(115, -44));
        view.FlagImage = flag.GameObject.AddComponent<Image>();
        view.FriendNameText = Text(world, layout, "Name", 34f, DefaultViewTemplates.TitleColor, new Vector2(0, 0.5f), new Vector2(400, 48), new Vector2(360, 24));
        view.FriendNameText.Alignment = HorizontalAlignment.Left;
        // Narrower than the name but with the same left edge: 360 - 200 and 310 - 150 both give
        // 160. When a width changes, the centre has to move by half of the change to keep the
        // texts aligned.
        view.BetAmountText = Text(world, layout, "Bet", 32f, ProgressColor, new Vector2(0, 0.5f), new Vector2(300, 44), new Vector2(310, -26));
        view.BetAmountText.Alignment = HorizontalAlignment.Left;
        var longIcon = Rect(world, layout, "LongIcon", new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-40, 0));
        longIcon.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("long_game_icon");
        view.LongIcon = longIcon.GameObject;
        // Stands on the same spot as the long game icon, so just one of them may be visible. Both
        // are built switched on, and the view holds both objects to pick one by game type.
        var shortIcon = Rect(world, layout, "ShortIcon", new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-40, 0));
        shortIcon.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("short_game_icon");
        view.ShortIcon = shortIcon.GameObject;
        view.TimerText = Text(world, window.Transform, "Timer", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.3f), new Vector2(600, 40));
        (view.PlayButton, var play) = CardButton(world, window.Transform, "PlayButton", PlayColor, new Vector2(0.72f, 0.06f));
        play.GameObject.AddComponent<LocalizedLabel>().Key = "duel_accept";
        (view.CancelButton, var decline) = CardButton(world, window.Transform, "CancelButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.06f));
        // The field is called CancelButton, but its text is the one for declining the invitation.
        decline.GameObject.AddComponent<LocalizedLabel>().Key = "duel_decline";
        return root;
    }
}
