/*
 * Builds the elimination tournament cards and the play-off bracket in code, as trees of engine
 * objects whose buttons, labels and images are handed to view components. AddTo registers the card
 * and cell builders by name in the world's template registry and adds the bracket popup to the
 * canvas, while BindMediators pairs the popup's view with its mediator. Each card builder starts
 * from Card, which makes the frame and the main side, then fills that side and puts the
 * information side next to it under the root. Fixed captions get a LocalizedLabel key, and
 * changing values such as the prize go through Bound, which files the label in the view under a
 * property name. No state is kept between builds: a call makes a new tree.
 */
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;
using Backgammon.Client.Framework.Views;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The DropOut, ScreenOut and PlayOff cards, their counter cell and registration loader, and the PlayOff bracket, built from engine objects.</summary>
internal static class EliminationTemplates
{
    /// <summary>
    /// The template names are the keys under which RegisterItems stores the builders, so a list has
    /// to ask for a card by exactly this string.
    /// </summary>
    public const string DropOutCardTemplate = "DropOutTournamentCard";
    public const string ScreenOutCardTemplate = "ScreenOutTournamentCard";
    public const string PlayOffCardTemplate = "PlayOffTournamentCard";
    public const string CounterCellTemplate = "TournamentCounterCell";
    /// <summary>
    /// Children are placed by fractions of the card but have fixed sizes, so a new height moves
    /// them without scaling them. At 560 the title sits at 0.9 * 560 = 504 and keeps its height of
    /// 56.
    /// </summary>
    public const float CardHeight = 560f;
    public static readonly Color DropOutColor = new(0.55f, 0.2f, 0.22f);
    public static readonly Color ScreenOutColor = new(0.2f, 0.32f, 0.55f);
    public static readonly Color PlayOffColor = new(0.42f, 0.26f, 0.55f);
    /// <summary>
    /// Shared by the level lock made in Locked and by the play-off card's "coming_soon" button.
    /// </summary>
    public static readonly Color LockedColor = new(0.45f, 0.47f, 0.5f);
    /// <summary>
    /// Matches the colour in the mediator base's Bullet sprite, #E3E2C9: 227, 226 and 201 over 255
    /// round to 0.89, 0.89 and 0.79. Change both together, or the bullets stand out from the
    /// information text.
    /// </summary>
    public static readonly Color InfoColor = new(0.89f, 0.89f, 0.79f);
    /// <summary>
    /// Black at 35% opacity, so the card shows through. The loader's circle uses it as well as the
    /// counter cells.
    /// </summary>
    public static readonly Color EmptyCellColor = new(0, 0, 0, 0.35f);
    public static readonly Color BracketColor = new(0.18f, 0.2f, 0.27f);

    /// <summary>
    /// Ties the popup's name and view type to its builder. The bracket goes through AddPopups and
    /// not through RegisterItems, so a world set up with RegisterItems alone does not get it.
    /// </summary>
    public static ViewTemplate PlayOffTournamentPopup { get; } = ViewTemplate.Of<PlayOffTournamentPopupView>("PlayOffTournamentPopup", BuildPlayOffPopup);

    /// <summary>The item templates in the order a list should offer them.</summary>
    public static IReadOnlyList<string> CardTemplates { get; } = [DropOutCardTemplate, ScreenOutCardTemplate, PlayOffCardTemplate];

    /// <summary>
    /// Covers the popup alone; the mediators of the cards are not bound here.
    /// </summary>
    public static void BindMediators(IMediationBinder binder) => binder.Bind<PlayOffTournamentPopupView, PlayOffTournamentPopupMediator>();

    /// <summary>
    /// Needs a canvas root, because the popup is added to it; the card templates go to the world
    /// that this root belongs to.
    /// </summary>
    public static void AddTo(ViewCanvasRoot ui)
    {
        RegisterItems(ui.Root.World.Templates);
        AddPopups(ui, PlayOffTournamentPopup);
    }

    /// <summary>The card and cell templates, for a world without a canvas root too (headless fixtures).</summary>
    public static void RegisterItems(TemplateRegistry templates)
    {
        Register(templates, DropOutCardTemplate, BuildDropOutCard);
        Register(templates, ScreenOutCardTemplate, BuildScreenOutCard);
        Register(templates, PlayOffCardTemplate, BuildPlayOffCard);
        Register(templates, CounterCellTemplate, BuildCounterCell);
    }

    /// <summary>
    /// The play, continue and locked buttons share one spot at the bottom of the main side, so at
    /// most one of them should be active at a time. The card leaves here with only the play button
    /// active.
    /// </summary>
    public static GameObject BuildDropOutCard(World world, Transform? parent)
    {
        var (root, view, main) = Card<DropOutTournamentItemView>(world, parent, DropOutColor, "tourney_1_name");
        // The view gets the cell template by name, so this has to stay the name that RegisterItems
        // uses for BuildCounterCell.
        view.CounterCellTemplate = CounterCellTemplate;
        // The tabs get a parent of their own, kept in the view as TabGroup, so that both can be
        // shown or hidden as one; the other two cards put them straight on the main side.
        var tabs = Stretch(world, main.Transform, "TabGroup");
        Tabs(world, tabs.Transform, view);
        view.TabGroup = tabs;
        // Kept in the view because the description at 0.5 shares its area with the win bar at 0.6
        // and the lose bar at 0.44. On a height of 560 it spans 245 to 315, the win bar 296 to 376
        // and the lose bar 206 to 286.
        view.Description = Description(world, main.Transform, "tourney_1_description");
        (view.WinProgressBar, view.WinCounter) = Counter(world, main.Transform, "WinProgressBar", "tourney_1_wins", 0.6f);
        (view.LoseProgressBar, view.LoseCounter) = Counter(world, main.Transform, "LoseProgressBar", "tourney_1_loses", 0.44f);
        Amounts(world, main.Transform, view, "tourney_prize", 0.3f);
        (view.PlayButton, var play) = CardButton(world, main.Transform, "PlayButton", PlayColor, new Vector2(0.5f, 0.04f));
        play.GameObject.AddComponent<LocalizedLabel>().Key = "tourney_join";
        (view.ContinueButton, var next) = CardButton(world, main.Transform, "ContinueButton", ContinueColor, new Vector2(0.5f, 0.04f));
        next.GameObject.AddComponent<LocalizedLabel>().Key = "continue";
        // Only the starting state is set here: no run in progress, so the description and the play
        // button show and the progress bars do not.
        view.ContinueButton.GameObject.SetActive(false);
        view.WinProgressBar.SetActive(false);
        view.LoseProgressBar.SetActive(false);
        Locked(world, main.Transform, view);
        Info(world, root.Transform, view);
        view.RegistrationLoader = Loader(world, root.Transform);
        return root;
    }

    /// <summary>
    /// The main side holds two alternative halves, RegisterSide and PlaySide, which use the same
    /// area and each have a button at the bottom. Exactly one should be active; the card starts on
    /// the register half.
    /// </summary>
    public static GameObject BuildScreenOutCard(World world, Transform? parent)
    {
        var (root, view, main) = Card<ScreenOutTournamentItemView>(world, parent, ScreenOutColor, "tourney_3_name");
        Tabs(world, main.Transform, view);
        // What is put under this object disappears with it, so anything needed in both states,
        // such as the tabs, belongs on the main side instead.
        var register = Stretch(world, main.Transform, "RegisterSide");
        Amounts(world, register.Transform, view, "tourney_prize_fund", 0.42f);
        (view.RegisterButton, var registerLabel) = CardButton(world, register.Transform, "RegisterButton", PlayColor, new Vector2(0.5f, 0.04f));
        registerLabel.GameObject.AddComponent<LocalizedLabel>().Key = "tourney_join";
        view.RegisterSide = register;
        var play = Stretch(world, main.Transform, "PlaySide");
        // The day, the timer and the values below carry no localisation key: their text arrives
        // through the view property they are bound to. nameof keeps the binding intact when a
        // property is renamed.
        var day = Bound(view, nameof(ScreenOutTournamentItemView.CurrentDay), Text(world, play.Transform, "Day", 30f, Color.White, new Vector2(0.3f, 0.57f), new Vector2(180, 40)));
        day.Alignment = HorizontalAlignment.Left;
        Bound(view, nameof(ScreenOutTournamentItemView.NextDayTimer), Text(world, play.Transform, "NextDayTimer", 30f, ProgressColor, new Vector2(0.72f, 0.57f), new Vector2(180, 40)));
        Pair(world, play.Transform, view, "tourney_3_place", nameof(ScreenOutTournamentItemView.CurrentPlaceText), 0.49f);
        Pair(world, play.Transform, view, "tourney_3_players", nameof(ScreenOutTournamentItemView.TotalPlayersAmount), 0.42f);
        Pair(world, play.Transform, view, "tourney_3_avg_prize", nameof(ScreenOutTournamentItemView.AvgPrizeAmount), 0.35f);
        var warning = Bound(view, nameof(ScreenOutTournamentItemView.EliminationWarningText),
            Text(world, play.Transform, "EliminationWarning", 22f, InfoColor, new Vector2(0.5f, 0.26f), new Vector2(370, 50)));
        warning.WordWrap = true;
        (view.PlayButton, var playLabel) = CardButton(world, play.Transform, "PlayButton", PlayColor, new Vector2(0.5f, 0.04f));
        // The button's caption is bound instead of localised by a fixed key, so it can change with
        // the state of the tournament.
        Bound(view, nameof(ScreenOutTournamentItemView.PlayText), playLabel);
        view.PlaySide = play;
        // Deactivating the half last hides all its children in one step, whatever their own active
        // flags are.
        play.SetActive(false);
        // Goes on the main side and not in either half, so the lock can show whichever half is
        // active. It takes the same bottom spot as their buttons.
        Locked(world, main.Transform, view);
        Info(world, root.Transform, view);
        view.RegistrationLoader = Loader(world, root.Transform);
        return root;
    }

    /// <summary>
    /// The only card here without a registration loader. Its second button takes the place and
    /// colour of a level lock but has a fixed text, so it does not go through Locked and is not
    /// deactivated here.
    /// </summary>
    public static GameObject BuildPlayOffCard(World world, Transform? parent)
    {
        var (root, view, main) = Card<PlayOffTournamentItemView>(world, parent, PlayOffColor, "tourney_2_name");
        Tabs(world, main.Transform, view);
        Description(world, main.Transform, "tourney_2_description");
        Amounts(world, main.Transform, view, "tourney_prize", 0.3f);
        (view.PlayButton, var play) = CardButton(world, main.Transform, "PlayButton", PlayColor, new Vector2(0.5f, 0.04f));
        play.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        (view.TournamentLockedButton, var soon) = CardButton(world, main.Transform, "TournamentLockedButton", LockedColor, new Vector2(0.5f, 0.04f));
        soon.GameObject.AddComponent<LocalizedLabel>().Key = "coming_soon";
        Info(world, root.Transform, view);
        return root;
    }

    /// <summary>
    /// One step of a win or lose counter: a dark circle that stays visible as the empty slot, and a
    /// smaller circle on top that is switched on when the step counts.
    /// </summary>
    private static GameObject BuildCounterCell(World world, Transform? parent)
    {
        var cell = world.CreateObject("CounterCell", parent, rect: true);
        cell.RectTransform!.SizeDelta = new Vector2(34, 34);
        var empty = cell.AddComponent<Image>();
        empty.Sprite = world.Host.Sprites.Get("circle");
        empty.Color = EmptyCellColor;
        var view = cell.AddComponent<TournamentCounterItemView>();
        var content = Stretch(world, cell.Transform, "Content");
        // An inset of 4 on each side leaves 34 - 8 = 26 for the inner circle, so a dark rim
        // remains around a filled cell.
        content.RectTransform!.OffsetMin = new Vector2(4, 4);
        content.RectTransform.OffsetMax = new Vector2(-4, -4);
        view.ContentImage = content.AddComponent<Image>();
        view.ContentImage.Sprite = world.Host.Sprites.Get("circle");
        // ItemContent is the object to switch and ContentImage the image to restyle. No colour is
        // set for the image here.
        view.ItemContent = content;
        content.SetActive(false);
        return cell;
    }

    /// <summary>
    /// The common shell of the cards. Title and "new" mark hang on the root, so they stay when the
    /// main side is hidden; the information button hangs on the main side and goes with it. Callers
    /// put their content under Main, and what must outlive it under Root.
    /// </summary>
    private static (GameObject Root, TView View, GameObject Main) Card<TView>(World world, Transform? parent, Color color, string titleKey)
        where TView : EliminationTournamentItemViewBase, new()
    {
        var root = world.CreateObject(typeof(TView).Name, parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(CardWidth, CardHeight);
        var view = root.AddComponent<TView>();
        var frame = root.AddComponent<Image>();
        frame.Sprite = world.Host.Sprites.Get("frame");
        // Slicing needs a sprite with a border. The pattern also fails on a null sprite, so a
        // missing image falls back to Simple without an exception.
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        frame.Color = color;
        var inner = Stretch(world, root.Transform, "Background");
        inner.RectTransform!.OffsetMin = new Vector2(10, 10);
        inner.RectTransform.OffsetMax = new Vector2(-10, -10);
        var background = inner.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("panel");
        background.Type = background.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        // Mixes 70% of the card's colour with 30% of BarColor, which keeps the inner panel related
        // to the frame but distinct from it. For the DropOut red channel that is 0.55 * 0.7 =
        // 0.385 plus 0.3 * BarColor.R.
        background.Color = new Color(color.R * 0.7f + BarColor.R * 0.3f, color.G * 0.7f + BarColor.G * 0.3f, color.B * 0.7f + BarColor.B * 0.3f);
        background.RaycastTarget = false;
        var title = Text(world, root.Transform, "Title", 40f, Color.White, new Vector2(0.5f, 0.9f), new Vector2(300, 56));
        title.GameObject.AddComponent<LocalizedLabel>().Key = titleKey;
        var mark = Rect(world, root.Transform, "New", new Vector2(0.1f, 0.93f), new Vector2(56, 56));
        view.ImageNew = mark.GameObject.AddComponent<Image>();
        view.ImageNew.Sprite = world.Host.Sprites.Get("new_star");
        view.ImageNew.Color = ProgressColor;
        // The mark is decoration, so it must not catch presses meant for the card.
        view.ImageNew.RaycastTarget = false;
        var main = Stretch(world, root.Transform, "MainSide");
        view.MainSide = main;
        var info = Rect(world, main.Transform, "InfoButton", new Vector2(0.9f, 0.93f), new Vector2(56, 56));
        info.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("info_icon");
        view.InfoButton = info.GameObject.AddComponent<Button>();
        return (root, view, main);
    }

    /// <summary>
    /// First and second are positions, not variants: the mediator's ShowTab works out which tab
    /// stands for Long or Short from the tracker's initial game type.
    /// </summary>
    private static void Tabs(World world, Transform parent, EliminationTournamentItemViewBase view)
    {
        (view.FirstTab, view.FirstDeskIcon, view.TabFirstText) = Tab(world, parent, "FirstTab", new Vector2(0.27f, 0.74f));
        (view.SecondTab, view.SecondDeskIcon, view.TabSecondText) = Tab(world, parent, "SecondTab", new Vector2(0.73f, 0.74f));
        // Has to follow the first Tab call, which assigns FirstTab.
        view.ShakingButton = view.FirstTab;
    }

    /// <summary>The prize and the buy-in, each under its caption.</summary>
    private static void Amounts(World world, Transform parent, EliminationTournamentItemViewBase view, string prizeKey, float y)
    {
        // The caption sits 0.07 above its value: with y = 0.3 the captions are at 0.37 and the
        // amounts at 0.3. The prize takes the left column and the buy-in the right.
        Caption(world, parent, prizeKey, new Vector2(0.27f, y + 0.07f));
        Bound(view, nameof(EliminationTournamentItemViewBase.TournamentPrize), Text(world, parent, "Prize", 34f, ProgressColor, new Vector2(0.27f, y), new Vector2(180, 44)));
        Caption(world, parent, "tourney_buy_in", new Vector2(0.73f, y + 0.07f));
        Bound(view, nameof(EliminationTournamentItemViewBase.BuyInAmountText), Text(world, parent, "BuyIn", 34f, Color.White, new Vector2(0.73f, y), new Vector2(180, 44)));
    }

    /// <summary>
    /// One row with a left-aligned caption and a right-aligned value. The caption key and the
    /// property name also serve as object names, so a row is easy to find in the tree.
    /// </summary>
    private static void Pair(World world, Transform parent, EliminationTournamentItemViewBase view, string captionKey, string property, float y)
    {
        var caption = Text(world, parent, captionKey, 24f, InfoColor, new Vector2(0.3f, y), new Vector2(200, 34));
        caption.Alignment = HorizontalAlignment.Left;
        caption.GameObject.AddComponent<LocalizedLabel>().Key = captionKey;
        var value = Bound(view, property, Text(world, parent, property, 26f, Color.White, new Vector2(0.75f, y), new Vector2(160, 34)));
        value.Alignment = HorizontalAlignment.Right;
    }

    /// <summary>
    /// Returns the object and not the label, since the text is fixed by its key and a caller only
    /// needs to show or hide it.
    /// </summary>
    private static GameObject Description(World world, Transform parent, string key)
    {
        var description = Text(world, parent, "Description", 22f, InfoColor, new Vector2(0.5f, 0.5f), new Vector2(370, 70));
        description.WordWrap = true;
        description.GameObject.AddComponent<LocalizedLabel>().Key = key;
        return description.GameObject;
    }

    private static void Caption(World world, Transform parent, string key, Vector2 anchor) =>
        Text(world, parent, key, 22f, InfoColor, anchor, new Vector2(180, 30)).GameObject.AddComponent<LocalizedLabel>().Key = key;

    /// <summary>
    /// Returns the bar, to be shown or hidden, and the inner row, the parent for the cells. The row
    /// starts empty, and the layout group places whatever is added to it.
    /// </summary>
    private static (GameObject Bar, Transform Counter) Counter(World world, Transform parent, string name, string captionKey, float y)
    {
        var bar = Rect(world, parent, name, new Vector2(0.5f, y), new Vector2(380, 80));
        var caption = Text(world, bar, "Caption", 22f, InfoColor, new Vector2(0.5f, 0.8f), new Vector2(380, 30));
        caption.GameObject.AddComponent<LocalizedLabel>().Key = captionKey;
        var cells = Rect(world, bar, "Counter", new Vector2(0.5f, 0.3f), new Vector2(380, 40));
        var layout = cells.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With cells 34 wide, n of them take 40n - 6: nine need 354 and fit the row's 380, ten
        // need 394 and do not.
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return (bar.GameObject, cells);
    }

    /// <summary>
    /// The label is bound and has no key because the mediator's SetLockedState composes its text
    /// from a lock sprite and the level to reach. The button stays hidden until that method finds
    /// the player's rank too low.
    /// </summary>
    private static void Locked(World world, Transform parent, RegistrationTournamentItemViewBase view)
    {
        (view.TournamentLockedButton, var label) = CardButton(world, parent, "TournamentLockedButton", LockedColor, new Vector2(0.5f, 0.04f));
        label.FontSize = 28f;
        Bound(view, nameof(RegistrationTournamentItemViewBase.TournamentLockedText), label);
        view.TournamentLockedButton.GameObject.SetActive(false);
    }

    /// <summary>
    /// Built under the root, beside the main side, because opening it hides the main side. Its text
    /// is bound: the mediator joins several localised lines with bullets, which one key could not
    /// express.
    /// </summary>
    private static void Info(World world, Transform parent, EliminationTournamentItemViewBase view)
    {
        var side = Stretch(world, parent, "InfoSide");
        var text = Bound(view, nameof(EliminationTournamentItemViewBase.TournamentInfoText), Text(world, side.Transform, "InfoText", 24f, InfoColor, new Vector2(0.5f, 0.52f), new Vector2(360, 300)));
        text.WordWrap = true;
        text.Alignment = HorizontalAlignment.Left;
        // Stands exactly where the main side has its information button, so the same spot opens
        // and closes the information.
        var small = Rect(world, side.Transform, "BackButtonSmall", new Vector2(0.9f, 0.93f), new Vector2(56, 56));
        small.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("close_icon");
        view.BackButtonSmall = small.GameObject.AddComponent<Button>();
        (view.BackButtonBig, var back) = CardButton(world, side.Transform, "BackButtonBig", ContinueColor, new Vector2(0.5f, 0.04f));
        back.GameObject.AddComponent<LocalizedLabel>().Key = "back";
        side.SetActive(false);
        view.InfoSide = side;
    }

    /// <summary>The registration progress over the whole card: a filling ring, the circle, the completion sign and the text.</summary>
    private static TournamentRegistrationLoader Loader(World world, Transform parent)
    {
        var root = Stretch(world, parent, "RegistrationLoader");
        var loader = root.AddComponent<TournamentRegistrationLoader>();
        var circle = Rect(world, root.Transform, "Circle", new Vector2(0.5f, 0.55f), new Vector2(200, 200));
        loader.LoaderCircle = circle.GameObject.AddComponent<Image>();
        loader.LoaderCircle.Sprite = world.Host.Sprites.Get("circle");
        loader.LoaderCircle.Color = EmptyCellColor;
        var filler = Rect(world, root.Transform, "Filler", new Vector2(0.5f, 0.55f), new Vector2(200, 200));
        loader.LoaderFiller = filler.GameObject.AddComponent<Image>();
        loader.LoaderFiller.Sprite = world.Host.Sprites.Get("ring");
        // A filled image draws only the share given by FillAmount. From 0 the ring is empty, and
        // raising the value to 1 closes it around the circle, which has the same centre and size.
        loader.LoaderFiller.Type = ImageType.Filled;
        loader.LoaderFiller.FillMethod = ImageFillMethod.Radial360;
        loader.LoaderFiller.Color = ProgressColor;
        loader.LoaderFiller.FillAmount = 0f;
        var sign = Rect(world, root.Transform, "CompleteSign", new Vector2(0.5f, 0.55f), new Vector2(110, 110));
        loader.RegistrationCompleteSign = sign.GameObject.AddComponent<Image>();
        loader.RegistrationCompleteSign.Sprite = world.Host.Sprites.Get("registration_done_icon");
        // Hidden by zero alpha while its object stays active, so whoever shows the sign has to
        // raise the alpha; activating the loader is not enough.
        loader.RegistrationCompleteSign.Color = new Color(1, 1, 1, 0);
        loader.RegistrationText = Text(world, root.Transform, "Text", 30f, Color.White, new Vector2(0.5f, 0.28f), new Vector2(360, 44));
        loader.RegistrationText.GameObject.AddComponent<LocalizedLabel>().Key = "tourney_registration";
        root.SetActive(false);
        return loader;
    }

    /// <summary>
    /// Files the label under the name of the view property that supplies its text, then hands it
    /// back so that the caller can style it in the same expression.
    /// </summary>
    private static Label Bound(EliminationTournamentItemViewBase view, string property, Label label)
    {
        view.Labels[property] = label;
        return label;
    }

    /// <summary>
    /// Four players stand on the left and the two winners in the middle column, each winner halfway
    /// between the pair it comes from: (0.72 + 0.56) / 2 = 0.64 and (0.4 + 0.24) / 2 = 0.32. The
    /// progress signs sit between the columns at (0.2 + 0.62) / 2 = 0.41. Move a player and its
    /// winner and sign have to move too.
    /// </summary>
    public static GameObject BuildPlayOffPopup(World world, Transform? parent)
    {
        var root = Stretch(world, parent, "PlayOffTournamentPopup");
        var view = root.AddComponent<PlayOffTournamentPopupView>();
        // Made before the window, so the dimming layer comes first among the root's children and
        // the window lies over it.
        Stretch(world, root.Transform, "Background").AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var window = Rect(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(1000, 600));
        var panel = window.GameObject.AddComponent<Image>();
        panel.Sprite = world.Host.Sprites.Get("panel");
        panel.Type = panel.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        panel.Color = BracketColor;
        var title = Text(world, window, "Title", 44f, Color.White, new Vector2(0.5f, 0.91f), new Vector2(700, 60));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "tourney_2_name";
        Caption(world, window, "tourney_prize", new Vector2(0.62f, 0.2f));
        view.WinnerPrizeLabel = Text(world, window, "WinnerPrize", 40f, ProgressColor, new Vector2(0.62f, 0.12f), new Vector2(300, 50));
        view.FirstPlayer = Player(world, window, "FirstPlayer", new Vector2(0.2f, 0.72f));
        view.SecondPlayer = Player(world, window, "SecondPlayer", new Vector2(0.2f, 0.56f));
        view.ThirdPlayer = Player(world, window, "ThirdPlayer", new Vector2(0.2f, 0.4f));
        view.FourthPlayer = Player(world, window, "FourthPlayer", new Vector2(0.2f, 0.24f));
        view.FirstWinner = Player(world, window, "FirstWinner", new Vector2(0.62f, 0.64f));
        view.SecondWinner = Player(world, window, "SecondWinner", new Vector2(0.62f, 0.32f));
        view.FirstGameInProgressSign = Sign(world, window, "FirstGameInProgressSign", new Vector2(0.41f, 0.64f));
        view.SecondGameInProgressSign = Sign(world, window, "SecondGameInProgressSign", new Vector2(0.41f, 0.32f));
        // Anchored to the window's top right corner and moved 44 inwards on both axes, so it keeps
        // its distance if the window is resized. The emoji button does the same from the bottom
        // left corner.
        var close = Rect(world, window, "CloseButton", new Vector2(1, 1), new Vector2(64, 64), new Vector2(-44, -44));
        close.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("close_icon");
        view.CloseButton = close.GameObject.AddComponent<Button>();
        var emoji = Rect(world, window, "EmojiButton", new Vector2(0, 0), new Vector2(72, 72), new Vector2(60, 60));
        emoji.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("emoji_smile");
        view.EmojiButton = emoji.GameObject.AddComponent<Button>();
        return root;
    }

    /// <summary>
    /// One bracket slot, used for players and winners alike. The avatar is tied to the left edge
    /// and the result sign to the right one, each with a margin of 10: 38 - 56 / 2 and 34 - 48 / 2.
    /// </summary>
    private static PlayOffTournamentProfileView Player(World world, Transform parent, string name, Vector2 anchor)
    {
        var rect = Rect(world, parent, name, anchor, new Vector2(300, 70));
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("panel");
        background.Type = background.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        background.Color = RowColor;
        var profile = rect.GameObject.AddComponent<PlayOffTournamentProfileView>();
        var avatar = Rect(world, rect, "UserImage", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(38, 0));
        profile.UserImage = avatar.GameObject.AddComponent<Image>();
        profile.UserImage.Sprite = world.Host.Sprites.Get("playoff_avatar");
        profile.NameLabel = Text(world, rect, "Name", 28f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(170, 44), new Vector2(10, 0)).ForOutsideText();
        var sign = Rect(world, rect, "MatchResultSign", new Vector2(1, 0.5f), new Vector2(48, 48), new Vector2(-34, 0));
        profile.MatchResultSign = sign.GameObject.AddComponent<Image>();
        profile.MatchResultSign.RaycastTarget = false;
        profile.MatchResultSign.Color = ProgressColor;
        // The sign's image has no sprite yet. Both candidates are stored on the profile so that
        // the result can pick one, and the sign stays inactive until then.
        profile.WinSignSprite = world.Host.Sprites.Get("playoff_win_star");
        profile.DefeatSignSprite = world.Host.Sprites.Get("playoff_defeat_close");
        sign.GameObject.SetActive(false);
        return profile;
    }

    /// <summary>
    /// Marks a pair whose game is running. It starts inactive and is returned as an object, because
    /// showing or hiding it is all the popup's view needs.
    /// </summary>
    private static GameObject Sign(World world, Transform parent, string name, Vector2 anchor)
    {
        var rect = Rect(world, parent, name, anchor, new Vector2(64, 64));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("game_in_progress_lightning");
        image.Color = ProgressColor;
        image.RaycastTarget = false;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
