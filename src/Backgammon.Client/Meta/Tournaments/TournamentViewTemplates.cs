/*
 * Builds the tournaments tab, its Rush, Blitz and Hypergammon cards and five popups as object
 * trees in code, and stores in each view the labels, buttons and widgets it works with.
 * BindMediators pairs the views with their mediators, AddTo registers the card builders by name
 * and adds the popups, and BuildTournamentsTab gives its carousel the card names to ask for. A
 * builder first gets a root and a view, mostly from Card, Window or AdvertWindow, then adds parts
 * through small helpers such as Prize, BuyInButton and DigitTimer. Prizes, times and player counts
 * are left without values here, to be filled in through the view. No builder keeps state between
 * calls, so each call makes a fresh tree.
 */
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Popups;
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The tournaments tab, the Rush, Blitz and Hypergammon cards and the tournament popups, built from engine objects.</summary>
internal static class TournamentViewTemplates
{
    /// <summary>
    /// The same constant serves as the key in RegisterCards and as the entry in CardTemplates, so
    /// the name the carousel asks for is the name the builder is stored under. Use the constant
    /// rather than the literal wherever a card is named.
    /// </summary>
    public const string RushCardTemplate = "RushTournamentCard";
    public const string BlitzCardTemplate = "BlitzTournamentCard";
    public const string HypergammonCardTemplate = "HypergammonTournamentCard";
    /// <summary>
    /// Channels run from 0 to 1. Gold marks the figures that matter most: prizes, coin prices and
    /// the Rush session countdown, besides two popup headlines.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    /// <summary>
    /// For secondary text such as captions, online counts and the timers' unit letters, so that it
    /// stands back from the white and gold text.
    /// </summary>
    public static readonly Color Dim = new(0.92f, 0.94f, 0.97f);
    /// <summary>
    /// The three tournament colours are the accent of a popup's frame, seen as a thin border around
    /// the window; the cards take their look from a background sprite instead.
    /// </summary>
    public static readonly Color RushColor = new(0.86f, 0.33f, 0.2f);
    public static readonly Color BlitzColor = new(0.24f, 0.46f, 0.9f);
    public static readonly Color HypergammonColor = new(0.55f, 0.3f, 0.8f);
    /// <summary>
    /// Shared by the register button that can't be pressed and the grey background of the buy-in
    /// button, so both read as disabled in the same way.
    /// </summary>
    public static readonly Color GreyButton = new(0.42f, 0.45f, 0.5f);
    public static readonly Color PopupWindowColor = new(0.13f, 0.17f, 0.25f);

    /// <summary>
    /// Only the builder method is handed over here. It needs a World and a parent, neither of which
    /// is at hand in this initializer, so the tree is made when the template is built.
    /// </summary>
    public static ViewTemplate RushPopup { get; } = ViewTemplate.Of<RushPopupView>("RushPopup", BuildRushPopup);

    public static ViewTemplate RushLosePopup { get; } = ViewTemplate.Of<RushLosePopupView>("RushLosePopup", BuildRushLosePopup);

    public static ViewTemplate BlitzPopup { get; } = ViewTemplate.Of<BlitzPopupView>("BlitzPopup", BuildBlitzPopup);

    public static ViewTemplate HypergammonPopup { get; } = ViewTemplate.Of<HypergammonPopupView>("HypergammonPopup", BuildHypergammonPopup);

    public static ViewTemplate TournamentInfoPopup { get; } = ViewTemplate.Of<TournamentInfoPopupView>("TournamentInfoPopup", BuildInfoPopup);

    /// <summary>The templates the tab's carousel tries, in order: the link card first.</summary>
    public static IReadOnlyList<string> CardTemplates { get; } = [OfflineLinkCardTemplate, RushCardTemplate, BlitzCardTemplate, HypergammonCardTemplate];

    /// <summary>
    /// Pairs each of the six tournament views with its mediator. Calling it again on the same
    /// MediationBinder changes nothing, because of the check at the top.
    /// </summary>
    public static void BindMediators(IMediationBinder binder)
    {
        // One view stands for the whole group: the six pairs are bound together below, so finding
        // the first means an earlier call has bound the rest. Keep a new pair below this check.
        // The question can only be put to a MediationBinder; for another kind of binder the
        // pattern fails and the binds run directly.
        if (binder is MediationBinder concrete && concrete.IsBound(typeof(TournamentsScreenView)))
        {
            return;
        }

        binder.Bind<TournamentsScreenView, TournamentsScreenMediator>();
        binder.Bind<RushPopupView, RushPopupMediator>();
        binder.Bind<RushLosePopupView, RushLosePopupMediator>();
        binder.Bind<BlitzPopupView, BlitzPopupMediator>();
        binder.Bind<HypergammonPopupView, HypergammonPopupMediator>();
        binder.Bind<TournamentInfoPopupView, TournamentInfoPopupMediator>();
    }

    /// <summary>
    /// Cards and popups go to different places: cards into the world's template registry, where a
    /// list finds them by name, and popups onto this canvas as view templates.
    /// </summary>
    public static void AddTo(ViewCanvasRoot ui)
    {
        RegisterCards(ui.Root.World.Templates);
        AddPopups(ui, RushPopup, RushLosePopup, BlitzPopup, HypergammonPopup, TournamentInfoPopup);
    }

    /// <summary>
    /// Needs only a registry, so the cards can be registered without a canvas. It covers three of
    /// the four names in CardTemplates; the link card's name is not registered here.
    /// </summary>
    public static void RegisterCards(TemplateRegistry templates)
    {
        Register(templates, RushCardTemplate, BuildRushCard);
        Register(templates, BlitzCardTemplate, BuildBlitzCard);
        Register(templates, HypergammonCardTemplate, BuildHypergammonCard);
    }

    // ---- the tab ----

    public static TournamentsScreenView BuildTournamentsTab(World world, Transform parent)
    {
        // Asking for a rect gives the object a RectTransform, which the null-forgiving access on
        // the next line relies on.
        var tab = world.CreateObject("Tournaments", parent, rect: true);
        tab.RectTransform!.StretchToParent();
        var view = tab.AddComponent<TournamentsScreenView>();
        var list = Carousel(world, tab);
        view.TournamentsListView = list;
        view.ItemTemplates.AddRange(CardTemplates);
        // In the middle of the empty carousel, where the cards would stand.
        var none = Text(world, tab.Transform, "NoTournament", 28f, new Color(0.86f, 0.9f, 0.95f), new Vector2(0.5f, 0.5f), new Vector2(520, 240),
            Vector2.Zero);
        // The message has a field of 520 by 240, so a long translation breaks into several lines
        // instead of running out at the sides.
        none.WordWrap = true;
        // The label gets a key and no text of its own, so its words follow the language. The other
        // fixed texts in these builders are made the same way.
        none.GameObject.AddComponent<LocalizedLabel>().Key = TournamentsScreenView.NoTournamentKey;
        // Hidden at first, since whether there are tournaments is not known while the tab is being
        // built. The view receives the label below and can show it.
        none.GameObject.SetActive(false);
        view.NoTournamentText = none;
        // The tab is handed over switched off, so the caller has to activate it before anything
        // shows.
        tab.SetActive(false);
        return view;
    }

    // ---- the cards ----

    public static GameObject BuildRushCard(World world, Transform? parent)
    {
        // The card has two sides in the same area, RegisterSide and GameSide; it starts on the
        // register side with the other hidden, and the view holds both roots to swap them. Anchors
        // are fractions of the parent counted from its lower left corner: 0.92 on this 560-high
        // card puts the title row about 515 above the foot.
        var (root, view, content) = Card<RushTournamentItemView>(world, parent, "rush_card_background");
        var c = content.Transform;
        Header(world, c, "rush_tournament_title", out var info, out var imageNew);
        view.InfoButton = info;
        view.ImageNew = imageNew;
        // Centred on the same anchor as the title and only a quarter opaque, so it lies on the
        // title as a soft light.
        var shine = Picture(world, c, "TitleShine", "glow", new Color(1f, 0.9f, 0.6f, 0.25f), new Vector2(0.5f, 0.92f), new Vector2(160, 60));
        shine.GameObject.AddComponent<RushPixelTextEffect>();
        // Header has just added the title, the info button and the badge as children 0, 1 and 2,
        // so the shine starts as child 3. Index 1 places it right after the title and before the
        // button and badge, which it would otherwise cover. The number depends on the order in
        // which Header creates its parts.
        shine.Transform.SetSiblingIndex(1);

        var timer = Rect(world, c, "Timer", new Vector2(0.5f, 0.8f), new Vector2(380, 50));
        view.Timer = timer.GameObject;
        // This label gets no key, unlike its counterpart in the popup, so its words have to be set
        // through the view. It reaches from -195 to -45 in the row and the 218-wide timer begins
        // at -39; aligned right, the words end close to the digits.
        view.TournamentEndsText = Text(world, timer, "EndsText", 24f, Dim, new Vector2(0.5f, 0.5f), new Vector2(150, 40), new Vector2(-120, 0));
        view.TournamentEndsText.Alignment = HorizontalAlignment.Right;
        view.TimerWidget = DigitTimer(world, timer, new Vector2(70, 0));
        // Stands in the same row as the timer, at 0.8, and therefore starts hidden: showing both
        // at once would print one over the other.
        var closed = Text(world, c, "RegistrationClosed", 26f, Dim, new Vector2(0.5f, 0.8f), new Vector2(380, 50));
        closed.GameObject.AddComponent<LocalizedLabel>().Key = "tournament_registration_closed";
        view.RegistrationClosedLabel = closed.GameObject;
        closed.GameObject.SetActive(false);
        view.PlayersOnlineText = Text(world, c, "PlayersOnline", 22f, Dim, new Vector2(0.5f, 0.72f), new Vector2(380, 34));

        // The register side: variant, prize, rules and the buy-in.
        var register = Stretch(world, c, "RegisterSide");
        view.RegisterSide = register;
        view.GameTypeText = Text(world, register.Transform, "GameType", 26f, Color.White, new Vector2(0.5f, 0.64f), new Vector2(380, 36));
        view.RegisterPrizeAmountText = Prize(world, register.Transform, new Vector2(0.5f, 0.54f));
        // The floating effect sits on this container rather than on the lines, so the three rule
        // lines move as one.
        var rules = Rect(world, register.Transform, "Rules", new Vector2(0.5f, 0.37f), new Vector2(380, 110));
        rules.GameObject.AddComponent<RushDescriptionFloatingPanel>().Amplitude = 4f;
        (view.Rules.WinDescriptionParams, view.Rules.TimeDescriptionParams, view.Rules.LoseDescriptionParams) = RushRules(world, rules, 0.83f, 0.5f, 0.17f);
        // A second set of the three rule lines in exactly the same place, hidden at first. Its
        // texts are separate objects, so a value written to the front lines does not reach these;
        // view.Rules holds both sets.
        var back = Rect(world, register.Transform, "Back", new Vector2(0.5f, 0.37f), new Vector2(380, 110));
        (view.Rules.WinDescriptionBackParams, view.Rules.TimeDescriptionBackParams, view.Rules.LoseDescriptionBackParams) = RushRules(world, back, 0.83f, 0.5f, 0.17f);
        back.GameObject.SetActive(false);
        // The buy-in button, the register button and its grey twin share one spot at the foot of
        // the card, and none is hidden here. Which of them shows is up to the code that holds the
        // view.
        view.BuyInButton = BuyInButton(world, register.Transform, new Vector2(0.5f, 0.05f));
        (view.RegisterButton, var registerLabel) = CardButton(world, register.Transform, "RegisterButton", PlayColor, new Vector2(0.5f, 0.05f));
        registerLabel.GameObject.AddComponent<LocalizedLabel>().Key = TournamentCards.JoinKey;
        var (inactive, inactiveLabel) = CardButton(world, register.Transform, "InactiveRegisterButton", GreyButton, new Vector2(0.5f, 0.05f));
        inactiveLabel.GameObject.AddComponent<LocalizedLabel>().Key = TournamentCards.JoinKey;
        // The grey button looks like the register button but takes no presses. The view gets only
        // its object, as there is nothing on it to listen to, only to show or hide.
        inactive.Interactable = false;
        view.InactiveRegisterButton = inactive.GameObject;

        // The game side: the session's wins and losses, its countdown and the play button.
        var game = Stretch(world, c, "GameSide");
        view.GameSide = game;
        // This side needs a prize label of its own, because the one on the register side
        // disappears together with that side.
        view.GamePrizeAmountText = Prize(world, game.Transform, new Vector2(0.5f, 0.64f));
        Caption(world, game.Transform, "WinsLabel", "rush_tournament_wins", new Vector2(0.5f, 0.57f));
        // No pips are made at this point; the row only learns how to make one and in which colour.
        view.WinsProgress = Pips(world, game.Transform, "WinsProgress", new Vector2(0.5f, 0.51f), new Color(0.3f, 0.8f, 0.4f));
        Caption(world, game.Transform, "LosesLabel", "rush_tournament_loses", new Vector2(0.5f, 0.45f));
        view.LosesProgress = Pips(world, game.Transform, "LosesProgress", new Vector2(0.5f, 0.39f), new Color(0.9f, 0.3f, 0.28f));
        Caption(world, game.Transform, "SessionLabel", "rush_tournament_session_ends", new Vector2(0.5f, 0.33f));
        view.RoundEndTimerText = Text(world, game.Transform, "RoundEndTimer", 30f, Gold, new Vector2(0.5f, 0.27f), new Vector2(380, 40));
        (view.GameButton, var playLabel) = CardButton(world, game.Transform, "GameButton", PlayColor, new Vector2(0.5f, 0.05f));
        playLabel.GameObject.AddComponent<LocalizedLabel>().Key = TournamentCards.PlayKey;
        // Switched off after its parts are in place, so a new card opens on the register side.
        game.SetActive(false);

        (view.LockLook.LevelLockRoot, view.LockLook.LevelLockParams) = LockOverlay(world, c);
        // The locked look covers more than the veil: the prize coin turns grey through this list,
        // and the buy-in button is reached through its canvas group below.
        view.LockLook.GreyscaleEffects.Add(CoinOf(view.RegisterPrizeAmountText));
        // Takes the button's canvas group if there is one and adds one only if not, so the object
        // never ends up with two that would both act on it.
        view.LockLook.LockedCanvasGroups.Add(view.BuyInButton.GameObject.GetComponent<CanvasGroup>() ?? view.BuyInButton.GameObject.AddComponent<CanvasGroup>());
        return root;
    }

    /// <summary>
    /// Unlike the Rush card this one has no sides to swap. One prize, one time limit and one buy-in
    /// button sit below the two tabs, so a change of tab has to be shown by new values in the same
    /// labels.
    /// </summary>
    public static GameObject BuildBlitzCard(World world, Transform? parent)
    {
        var (root, view, content) = Card<BlitzTournamentItemView>(world, parent, "blitz_card_background");
        var c = content.Transform;
        Header(world, c, "blitz_tournament_title", out var info, out var imageNew);
        view.InfoButton = info;
        view.ImageNew = imageNew;

        (view.FirstTab, view.FirstTabActiveText, view.FirstTabInactiveText) = BlitzTab(world, c, "FirstTab", new Vector2(0.27f, 0.8f));
        (view.SecondTab, view.SecondTabActiveText, view.SecondTabInactiveText) = BlitzTab(world, c, "SecondTab", new Vector2(0.73f, 0.8f));
        // This is the first tab itself and not a copy, so shaking it moves the tab the player
        // sees.
        view.ShakingButton = view.FirstTab;
        // Opacity 0 makes the flash invisible until something raises its alpha. It starts midway
        // between the tabs, which stand at 0.27 and 0.73, and the view gets both its transform,
        // for moving, and its image, for fading.
        var lightning = Picture(world, c, "TabLightning", "tab_lightning", new Color(1f, 0.95f, 0.5f, 0f), new Vector2(0.5f, 0.8f), new Vector2(70, 70));
        view.TabLightningTransform = lightning.RectTransform;
        view.TabLightningImage = lightning;

        // The caption is a picture with the words in it, not a label. The name of its first sprite
        // is read from the view, so the view has to exist before this line.
        view.TournamentEndsLabelImage = Picture(world, c, "EndsCaption", view.TournamentEndsLabelEng, Color.White, new Vector2(0.5f, 0.68f), new Vector2(160, 40), new Vector2(-110, 0));
        // The row is 220 wide because DigitTimer makes a plate of 218, which only just fits.
        var timer = Rect(world, c, "Timer", new Vector2(0.5f, 0.68f), new Vector2(220, 50), new Vector2(70, 0));
        view.TimerWidget = DigitTimer(world, timer, Vector2.Zero);
        view.PrizeAmountText = Prize(world, c, new Vector2(0.5f, 0.54f));
        view.LockLook.GreyscaleEffects.Add(CoinOf(view.PrizeAmountText));
        view.TimeLimitText = Text(world, c, "TimeLimit", 56f, Color.White, new Vector2(0.5f, 0.39f), new Vector2(200, 70));
        Caption(world, c, "TimeLimitLabel", "blitz_turn_time", new Vector2(0.5f, 0.3f));
        view.BuyInButton = BuyInButton(world, c, new Vector2(0.5f, 0.05f));
        (view.LockLook.LevelLockRoot, view.LockLook.LevelLockParams) = LockOverlay(world, c);
        // BuyInButton puts no canvas group on its object, so one can be added here without looking
        // for it first.
        view.LockLook.LockedCanvasGroups.Add(view.BuyInButton.GameObject.AddComponent<CanvasGroup>());
        return root;
    }

    /// <summary>
    /// AvailableSide, with the game count and the price, and UnavailableSide, with the time until
    /// new games, take up the same area. The card starts as available; title, timer, online strip
    /// and prize lie outside both and stay when the sides are swapped.
    /// </summary>
    public static GameObject BuildHypergammonCard(World world, Transform? parent)
    {
        var (root, view, content) = Card<HypergammonTournamentItemView>(world, parent, "hypergammon_card_background");
        var c = content.Transform;
        Header(world, c, "hypergammon_tournament_title", out var info, out var imageNew);
        view.InfoButton = info;
        view.ImageNew = imageNew;
        view.TournamentEndsText = Text(world, c, "EndsText", 24f, Dim, new Vector2(0.5f, 0.8f), new Vector2(150, 40), new Vector2(-110, 0));
        view.TournamentEndsText.Alignment = HorizontalAlignment.Right;
        view.TimerWidget = HypergammonTimer(world, c, new Vector2(0.5f, 0.8f), new Vector2(70, 0));
        view.OnlineIndicatorWidget = OnlineIndicator(world, c, new Vector2(0.5f, 0.71f));
        view.PrizeAmountText = Prize(world, c, new Vector2(0.5f, 0.58f));
        view.LockLook.GreyscaleEffects.Add(CoinOf(view.PrizeAmountText));

        var available = Stretch(world, c, "AvailableSide");
        view.AvailableSide = available;
        view.GamesAvailableText = Text(world, available.Transform, "GamesAvailable", 28f, Color.White, new Vector2(0.5f, 0.42f), new Vector2(390, 50));
        // The list gives the text a picture it can name by its place: the flag is number 0. Adding
        // sprites at the end keeps that number valid.
        view.GamesAvailableText.IndexedSprites = new[] { "hypergammon_flag" };
        view.BuyInButton = BuyInButton(world, available.Transform, new Vector2(0.5f, 0.05f));
        // The same label under a second name, so a price written through either one shows on the
        // button. The buy-in button must be assigned first.
        view.PriceText = view.BuyInButton.CoinsPriceText;
        var unavailable = Stretch(world, c, "UnavailableSide");
        view.UnavailableSide = unavailable;
        view.GameRefreshTimeLocalize = Parameters(world, unavailable.Transform, "RefreshTime", "hypergammon_time_left_hours", new Vector2(0.5f, 0.3f));
        // Parameters has already set Label, hence the null-forgiving access. It makes its lines at
        // size 24, and this one is enlarged because it stands alone on its side.
        view.GameRefreshTimeLocalize.Label!.FontSize = 28f;
        unavailable.SetActive(false);
        (view.LockLook.LevelLockRoot, view.LockLook.LevelLockParams) = LockOverlay(world, c);
        view.LockLook.LockedCanvasGroups.Add(view.BuyInButton.GameObject.AddComponent<CanvasGroup>());
        return root;
    }

    // ---- the popups ----

    public static GameObject BuildRushPopup(World world, Transform? parent)
    {
        // Here w is the window, so anchors are fractions of 820 by 560 and not of the screen: 0.78
        // puts the push line about 437 above the window's foot.
        var (root, view, w) = AdvertWindow<RushPopupView>(world, parent, new Vector2(820, 560), RushColor, "rush_popup_title");
        var push = Text(world, w, "Push", 30f, Gold, new Vector2(0.5f, 0.78f), new Vector2(400, 44));
        push.GameObject.AddComponent<LocalizedLabel>().Key = "rush_popup_push";
        push.GameObject.AddComponent<RushPopupPushLabelWidget>();
        view.PrizeAmountText = Prize(world, w, new Vector2(0.5f, 0.64f));
        (view.Rules.WinDescriptionParams, view.Rules.TimeDescriptionParams, view.Rules.LoseDescriptionParams) = RushRules(world, w, 0.52f, 0.45f, 0.38f);
        // The front lines stand straight in the window, 0.07 of 560 or about 39 apart. The back
        // lines stand in this 120-high box at steps of 0.3, which makes 36, and the box is centred
        // on the middle front line. The two sets thus nearly coincide, and a move of one needs a
        // matching move of the other.
        var back = Rect(world, w, "Back", new Vector2(0.5f, 0.45f), new Vector2(600, 120));
        (view.Rules.WinDescriptionBackParams, view.Rules.TimeDescriptionBackParams, view.Rules.LoseDescriptionBackParams) = RushRules(world, back, 0.8f, 0.5f, 0.2f);
        back.GameObject.SetActive(false);
        view.PlayersOnline = Text(world, w, "PlayersOnline", 24f, Dim, new Vector2(0.5f, 0.3f), new Vector2(600, 36));
        var ends = Text(world, w, "EndsText", 26f, Dim, new Vector2(0.5f, 0.22f), new Vector2(150, 40), new Vector2(-125, 0));
        ends.Alignment = HorizontalAlignment.Right;
        // The words are fixed by their key, so the view is given no reference to this label, only
        // to the timer beside it.
        ends.GameObject.AddComponent<LocalizedLabel>().Key = TournamentCards.EndsInKey;
        var timer = Rect(world, w, "Timer", new Vector2(0.5f, 0.22f), new Vector2(220, 50), new Vector2(70, 0));
        view.TimerWidget = DigitTimer(world, timer, Vector2.Zero);
        AdvertButtons(world, w, view, 0.03f);
        return root;
    }

    /// <summary>
    /// Repeats the parts of the Blitz card without its tabs and adds the number of players online.
    /// Shell, title and buttons come from AdvertWindow and AdvertButtons, so only the middle of the
    /// window is laid out here.
    /// </summary>
    public static GameObject BuildBlitzPopup(World world, Transform? parent)
    {
        var (root, view, w) = AdvertWindow<BlitzPopupView>(world, parent, new Vector2(820, 540), BlitzColor, "blitz_popup_title");
        view.TournamentEndsLabelImage = Picture(world, w, "EndsCaption", view.TournamentEndsLableEng, Color.White, new Vector2(0.5f, 0.74f), new Vector2(160, 40), new Vector2(-110, 0));
        var timer = Rect(world, w, "Timer", new Vector2(0.5f, 0.74f), new Vector2(220, 50), new Vector2(70, 0));
        view.TimerWidget = DigitTimer(world, timer, Vector2.Zero);
        view.PrizeAmountText = Prize(world, w, new Vector2(0.5f, 0.6f));
        view.TimeLimitText = Text(world, w, "TimeLimit", 52f, Color.White, new Vector2(0.5f, 0.46f), new Vector2(200, 64));
        Caption(world, w, "TimeLimitLabel", "blitz_turn_time", new Vector2(0.5f, 0.37f));
        view.PlayersOnlineText = Text(world, w, "PlayersOnline", 24f, Dim, new Vector2(0.5f, 0.28f), new Vector2(600, 36));
        AdvertButtons(world, w, view, 0.05f);
        return root;
    }

    /// <summary>
    /// Same window size and button height as the Blitz popup, but with the Hypergammon timer, which
    /// fades whole numbers in blocks, and the online strip above the player count.
    /// </summary>
    public static GameObject BuildHypergammonPopup(World world, Transform? parent)
    {
        var (root, view, w) = AdvertWindow<HypergammonPopupView>(world, parent, new Vector2(820, 540), HypergammonColor, "hypergammon_popup_title");
        var ends = Text(world, w, "EndsText", 26f, Dim, new Vector2(0.5f, 0.74f), new Vector2(150, 40), new Vector2(-125, 0));
        ends.Alignment = HorizontalAlignment.Right;
        ends.GameObject.AddComponent<LocalizedLabel>().Key = TournamentCards.EndsInKey;
        view.TimerWidget = HypergammonTimer(world, w, new Vector2(0.5f, 0.74f), new Vector2(70, 0));
        view.PrizeAmountText = Prize(world, w, new Vector2(0.5f, 0.58f));
        view.OnlineIndicator = OnlineIndicator(world, w, new Vector2(0.5f, 0.44f));
        view.PlayersOnlineText = Text(world, w, "PlayersOnline", 24f, Dim, new Vector2(0.5f, 0.32f), new Vector2(600, 36));
        AdvertButtons(world, w, view, 0.05f);
        return root;
    }

    /// <summary>
    /// Two messages fill the same window: an offer to play again, with a price, and a notice that
    /// time has run out or is left, with only an OK button. Each is a full-size object with its own
    /// widget, and both are still active on return, so the holder of the widgets has to show one
    /// and hide the other.
    /// </summary>
    public static GameObject BuildRushLosePopup(World world, Transform? parent)
    {
        var (root, view, window, content) = Window<RushLosePopupView>(world, parent, new Vector2(760, 460), RushColor);
        var w = window.Transform;
        // The group is on the window panel, so it acts on the window and what lies in it. The
        // coloured frame and the dimmed background are outside that panel and are not affected.
        view.CanvasGroup = window.GameObject.AddComponent<CanvasGroup>();
        Title(world, w, "rush_lose_popup_title");

        var again = Stretch(world, w, "PlayAgain");
        var playAgain = again.AddComponent<PlayAgainWidget>();
        // The widget sits on the very object it has as Root, so hiding Root hides the text and
        // both buttons with it.
        playAgain.Root = again;
        var text = Text(world, again.Transform, "Text", 28f, Color.White, new Vector2(0.5f, 0.55f), new Vector2(660, 120));
        text.WordWrap = true;
        text.GameObject.AddComponent<LocalizedLabel>().Key = "rush_lose_popup_play_again";
        // The two buttons mirror each other at 0.28 and 0.72 of the width. The buy-in button is
        // 300 wide around 547, so it ends at 697 inside the 760-wide window.
        playAgain.PlayButton = BuyInButton(world, again.Transform, new Vector2(0.72f, 0.08f));
        (playAgain.HideButton, var hide) = CardButton(world, again.Transform, "HideButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.08f));
        hide.GameObject.AddComponent<LocalizedLabel>().Key = "rush_lose_popup_hide";
        view.PlayAgainWidget = playAgain;

        var left = Stretch(world, w, "TimeLeft");
        var timeLeft = left.AddComponent<TimeLeftWidget>();
        timeLeft.Root = left;
        var notice = Text(world, left.Transform, "Text", 28f, Color.White, new Vector2(0.5f, 0.55f), new Vector2(660, 120));
        notice.WordWrap = true;
        notice.GameObject.AddComponent<LocalizedLabel>().Key = "rush_lose_popup_time_left";
        (timeLeft.OkButton, var ok) = CardButton(world, left.Transform, "OkButton", PlayColor, new Vector2(0.5f, 0.08f));
        ok.GameObject.AddComponent<LocalizedLabel>().Key = "ok";
        view.TimeLeftWidget = timeLeft;
        return root;
    }

    /// <summary>
    /// Makes its own shell instead of calling Window, as it differs in two ways: there is no
    /// coloured frame, and the dimmed background is also a button, so a press beside the window can
    /// be answered.
    /// </summary>
    public static GameObject BuildInfoPopup(World world, Transform? parent)
    {
        var root = Stretch(world, parent, "TournamentInfoPopup");
        var view = root.AddComponent<TournamentInfoPopupView>();
        var dim = Stretch(world, root.Transform, "Background");
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.61f);
        view.BackgroundButton = dim.AddComponent<Button>();
        var content = Stretch(world, root.Transform, "Content");
        var window = Panel(world, content.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(900, 600), PopupWindowColor);
        var w = window.Transform;
        // The content and the background are siblings under the root. Scaling the content
        // therefore resizes the window and leaves the dimmed area covering the whole canvas.
        view.PopupTransform = root.RectTransform;
        view.ContentTransform = content.RectTransform;
        // One popup serves the different tournaments; this is only the picture it starts with, and
        // the view holds the image to exchange it.
        view.TournamentImage = Picture(world, w, "TournamentImage", "rush_image", Color.White, new Vector2(0.5f, 0.82f), new Vector2(150, 150));
        view.FirstLineText = Text(world, w, "FirstLine", 32f, Gold, new Vector2(0.5f, 0.63f), new Vector2(820, 50));
        // Centred at 0.3 of 600, the text runs from 30 to 330 above the foot, and the first line
        // begins at 353. A taller field would run into that line.
        view.InfoText = Text(world, w, "Info", 26f, Color.White, new Vector2(0.5f, 0.3f), new Vector2(800, 300));
        view.InfoText.Alignment = HorizontalAlignment.Left;
        view.InfoText.WordWrap = true;
        view.CloseButton = Close(world, w);
        return root;
    }

    // ---- parts ----

    private static (GameObject Root, TView View, GameObject Content) Card<TView>(World world, Transform? parent, string background) where TView : GameItemViewBase, new()
    {
        // The object is named after the view class, so renaming the class also renames the object
        // in the tree.
        var root = world.CreateObject(typeof(TView).Name, parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(CardWidth, 560);
        var view = root.AddComponent<TView>();
        // Background and parts hang under this inner object and not under the root. The gallery
        // effect is given the content to work on, and the root keeps the size set above whatever
        // the effect does.
        var content = Stretch(world, root.Transform, "Content");
        var image = content.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(background);
        var effect = root.AddComponent<ListViewGalleryEffect>();
        effect.ContentRootObjTransform = content.RectTransform;
        // Only the background is listed for greying here. A builder that wants more pictures
        // greyed, such as the prize coin, adds them to the view's LockLook.
        effect.ImagesForGrayscale.Add(image);
        view.GalleryEffect = effect;
        return (root, view, content);
    }

    /// <summary>
    /// Lays out the title row and hands the info button and the badge back through out parameters,
    /// since the caller's view type is not known here. The Rush card relies on the order in which
    /// the parts are created.
    /// </summary>
    private static void Header(World world, Transform parent, string titleKey, out Button info, out Image imageNew)
    {
        // The size is chosen by the start of the key: "hypergammon_tournament_title" gets 30 and
        // "rush_tournament_title" gets 40, because the long name has the same 230 to fit into. A
        // renamed key can change the size.
        var title = Text(world, parent, "Title", titleKey.StartsWith("hypergammon", StringComparison.Ordinal) ? 30f : 40f, Color.White, new Vector2(0.5f, 0.92f), new Vector2(230, 56));
        title.GameObject.AddComponent<LocalizedLabel>().Key = titleKey;
        info = Info(world, parent, new Vector2(0.1f, 0.92f), Vector2.Zero);
        var badge = Rect(world, parent, "ImageNew", new Vector2(0.86f, 0.92f), new Vector2(76, 34));
        imageNew = badge.GameObject.AddComponent<Image>();
        imageNew.Sprite = world.Host.Sprites.Get("panel");
        // A sprite with a border is sliced, so its corners keep their shape at this size. The
        // pattern is also false for null, so a sprite that was not found gives a simple image and
        // no exception.
        imageNew.Type = imageNew.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        imageNew.Color = new Color(0.72f, 0.12f, 0.12f);
        // The label is a child of the badge, so it appears and disappears with the image the view
        // holds.
        var label = Text(world, badge, "Label", 20f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(76, 34));
        label.GameObject.AddComponent<LocalizedLabel>().Key = "tournament_new";
    }

    /// <summary>
    /// The anchor picks the spot in the parent and the position shifts it. Cards pass 0.1 and 0.92
    /// with no shift; adverts pass the top left corner with 44 and -44, which leaves 18 between the
    /// 52-wide icon and each edge.
    /// </summary>
    private static Button Info(World world, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(world, parent, "InfoButton", anchor, new Vector2(52, 52), position);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("info_icon");
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Button Close(World world, Transform window)
    {
        // Anchored to the top right corner and moved 40 inwards both ways, the 60-wide button
        // keeps 10 from each edge whatever the size of the window.
        var rect = Rect(world, window, "CloseButton", new Vector2(1, 1), new Vector2(60, 60), new Vector2(-40, -40));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("close_icon");
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Returns only the amount. CoinOf finds the coin again by going to the label's parent and
    /// looking for a child named "Coin", so the name and the shared row must stay as they are.
    /// </summary>
    private static Label Prize(World world, Transform parent, Vector2 anchor)
    {
        var row = Rect(world, parent, "Prize", anchor, new Vector2(300, 60));
        // The coin covers -114 to -66 of the row and the amount -60 to 130, which leaves 6 between
        // them.
        var coin = Rect(world, row, "Coin", new Vector2(0.5f, 0.5f), new Vector2(48, 48), new Vector2(-90, 0));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = world.Host.Sprites.Get("coin");
        // The coin is decoration; without this it could catch a press meant for something beneath
        // it.
        coinImage.RaycastTarget = false;
        // A prize from the server keeps to its field, however large.
        var amount = Text(world, row, "Amount", 46f, Gold, new Vector2(0.5f, 0.5f), new Vector2(190, 60), new Vector2(35, 0)).ForOutsideText();
        // Aligned left, the number starts beside the coin however few digits it has.
        amount.Alignment = HorizontalAlignment.Left;
        return amount;
    }

    /// <summary>The coin picture beside a prize amount.</summary>
    private static Image CoinOf(Label prize) => prize.Transform.Parent!.Find("Coin")!.GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Returns nothing because no one needs to change it later: the text depends on the key alone.
    /// </summary>
    private static void Caption(World world, Transform parent, string name, string key, Vector2 anchor)
    {
        var label = Text(world, parent, name, 22f, Dim, anchor, new Vector2(380, 30));
        label.GameObject.AddComponent<LocalizedLabel>().Key = key;
    }

    private static void Title(World world, Transform window, string key)
    {
        var title = Text(world, window, "Title", 46f, Color.White, new Vector2(0.5f, 0.9f), new Vector2(640, 64));
        title.GameObject.AddComponent<LocalizedLabel>().Key = key;
    }

    /// <summary>
    /// For texts with values in them, such as a level or a number of wins. The caller keeps the
    /// returned component to supply the values, while a fixed text needs only LocalizedLabel.
    /// </summary>
    private static LocalizedParametersText Parameters(World world, Transform parent, string name, string key, Vector2 anchor)
    {
        var label = Text(world, parent, name, 24f, Color.White, anchor, new Vector2(380, 34));
        var parameters = label.GameObject.AddComponent<LocalizedParametersText>();
        parameters.Key = key;
        parameters.Label = label;
        // Called last, when both the key and the label to write to are set.
        parameters.Localize();
        return parameters;
    }

    /// <summary>
    /// Pictures never take presses, so they can lie over a button or a tab without blocking it.
    /// Where no position is given, null is passed on to Rect.
    /// </summary>
    private static Image Picture(World world, Transform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 size, Vector2? position = null)
    {
        var rect = Rect(world, parent, name, anchor, size, position);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(sprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Unlike Picture, this leaves RaycastTarget alone, since a panel is often a button's
    /// background or a window. A panel meant only as decoration has to switch it off itself, as
    /// Window does with its frame.
    /// </summary>
    private static Image Panel(World world, Transform parent, string name, Vector2 anchor, Vector2 size, Color color)
    {
        var rect = Rect(world, parent, name, anchor, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return image;
    }

    /// <summary>A tournament advert's window with its title; the view knows the window and the content it scales.</summary>
    private static (GameObject Root, TView View, Transform Window) AdvertWindow<TView>(World world, Transform? parent, Vector2 size, Color accent, string titleKey)
        where TView : TournamentAdvertPopupView, new()
    {
        var (root, view, window, content) = Window<TView>(world, parent, size, accent);
        // The type constraint is what makes these properties reachable, so a view has to derive
        // from TournamentAdvertPopupView to use this shell and AdvertButtons.
        view.PopupTransform = root.RectTransform;
        view.ContentTransform = content;
        Title(world, window.Transform, titleKey);
        return (root, view, window.Transform);
    }

    /// <summary>An advert's join button at the foot of its window, the close button and the information button.</summary>
    private static void AdvertButtons(World world, Transform window, TournamentAdvertPopupView view, float joinY)
    {
        (view.JoinButton, var join) = CardButton(world, window, "JoinButton", PlayColor, new Vector2(0.5f, joinY));
        join.GameObject.AddComponent<LocalizedLabel>().Key = TournamentCards.JoinKey;
        // The view is passed as its base type, so one method fills in the three buttons for the
        // Rush, Blitz and Hypergammon adverts alike.
        view.CloseButton = Close(world, window);
        view.InfoButton = Info(world, window, new Vector2(0, 1), new Vector2(44, -44));
    }

    /// <summary>The three Rush rule lines (wins, session length, losses) at those heights.</summary>
    private static (LocalizedParametersText Wins, LocalizedParametersText Time, LocalizedParametersText Loses) RushRules(World world, Transform parent, float winsY, float timeY, float losesY) =>
        (Parameters(world, parent, "Wins", "rush_tournament_wins_description", new Vector2(0.5f, winsY)),
         Parameters(world, parent, "Time", TournamentCards.SessionDurationKey, new Vector2(0.5f, timeY)),
         Parameters(world, parent, "Loses", "rush_tournament_loses_description", new Vector2(0.5f, losesY)));

    /// <summary>A popup over a dimmed screen: the content spans the canvas (the content scale leaves it at 1), the window sits in it.</summary>
    private static (GameObject Root, TView View, Image Window, RectTransform Content) Window<TView>(World world, Transform? parent, Vector2 size, Color accent)
        where TView : UIView, new()
    {
        // The order of creation is the order of the layers: background, then content, and within
        // the content the frame and then the window over it. Reordering these calls would put a
        // layer in front of what it should lie behind.
        var root = Stretch(world, parent, typeof(TView).Name);
        var view = root.AddComponent<TView>();
        var dim = Stretch(world, root.Transform, "Background");
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.61f);
        var content = Stretch(world, root.Transform, "Content");
        // The frame is 12 larger than the window both ways, so an 820 by 560 window gets one of
        // 832 by 572. The window hides the middle, and an even border of 6 in the accent colour
        // remains.
        var frame = Panel(world, content.Transform, "Frame", new Vector2(0.5f, 0.5f), size + new Vector2(12, 12), accent);
        frame.RaycastTarget = false;
        var window = Panel(world, content.Transform, "Window", new Vector2(0.5f, 0.5f), size, PopupWindowColor);
        return (root, view, window, content.RectTransform!);
    }

    /// <summary>The lock overlay: a dark veil with the lock and the level from which the card opens.</summary>
    private static (GameObject Root, LocalizedParametersText Level) LockOverlay(World world, Transform parent)
    {
        // The veil has to lie over the card's other parts, so the card builders call this after
        // they have added those. A part added to the card's content later would show on top of the
        // lock.
        var root = Stretch(world, parent, "LevelLock");
        root.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.1f, 0.55f);
        var icon = Rect(world, root.Transform, "Lock", new Vector2(0.5f, 0.55f), new Vector2(96, 96));
        var lockImage = icon.GameObject.AddComponent<Image>();
        lockImage.Sprite = world.Host.Sprites.Get("lock_icon");
        lockImage.RaycastTarget = false;
        var level = Parameters(world, root.Transform, "Level", "tournament_level_lock", new Vector2(0.5f, 0.4f));
        level.Label!.FontSize = 30f;
        // A card starts unlocked. The caller keeps the returned root and switches it on when the
        // player's level is too low.
        root.SetActive(false);
        return (root, level);
    }

    /// <summary>
    /// Both labels lie in the same place over the tab, one bright and larger, one dull and smaller.
    /// Neither is hidden here, so the view has to show the one that fits the tab's state.
    /// </summary>
    private static (Button Tab, Label Active, Label Inactive) BlitzTab(World world, Transform parent, string name, Vector2 anchor)
    {
        var rect = Rect(world, parent, name, anchor, new Vector2(170, 52));
        var background = rect.GameObject.AddComponent<Image>();
        background.Color = new Color(0, 0, 0, 0.3f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var active = Text(world, rect, "Active", 28f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(170, 52));
        var inactive = Text(world, rect, "Inactive", 24f, new Color(0.8f, 0.82f, 0.86f), new Vector2(0.5f, 0.5f), new Vector2(170, 52));
        return (button, active, inactive);
    }

    /// <summary>The price button: a store price, or a caption with the coin and the amount side by side.</summary>
    private static RushBuyInButtonWidget BuyInButton(World world, Transform parent, Vector2 anchor)
    {
        var rect = Rect(world, parent, "BuyInButton", anchor, new Vector2(300, 76));
        // With the pivot at the foot, the anchor marks the button's lower edge and not its middle:
        // at 0.05 of a 560-high card it stands from 28 to 104.
        rect.Pivot = new Vector2(0.5f, 0);
        var widget = rect.GameObject.AddComponent<RushBuyInButtonWidget>();
        var background = Panel(world, rect, "Background", new Vector2(0.5f, 0.5f), new Vector2(300, 76), PlayColor);
        // Same place and size as the coloured background and created after it, so it covers that
        // one when shown. It starts hidden, and the widget holds both to switch between them.
        var grey = Panel(world, rect, "GreyBackground", new Vector2(0.5f, 0.5f), new Vector2(300, 76), GreyButton);
        grey.GameObject.SetActive(false);
        widget.Background = background.GameObject;
        widget.GrayscaledBackground = grey.GameObject;
        // This is the same image as Background, kept here as an Image for effects, while
        // Background holds its object for showing and hiding.
        widget.CoinsBackgroundEffect = background;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        widget.Button = button;

        var inApp = Stretch(world, rect, "InAppPart");
        widget.InAppPartRoot = inApp;
        widget.InAppTexts.Add(Text(world, inApp.Transform, "Label", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(290, 70)));

        var coins = Rect(world, rect, "CoinsPart", new Vector2(0.5f, 0.5f), new Vector2(290, 70));
        widget.CoinsPartRoot = coins.GameObject;
        // The group lines up caption, coin and price from left to right. Their widths of 90, 40
        // and 130 with two gaps of 10 make 280, which fits the row of 290; widening one of them by
        // more than 10 has to be paid for by another.
        var layout = coins.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        widget.CoinsTextLayoutRectTransform = coins;
        // The price takes the most of the row, for the largest buy-ins.
        var caption = Text(world, coins, "Caption", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(90, 60));
        // The caption goes into the list of texts and the amount into its own property below, so
        // the two can be set apart from each other.
        widget.CoinsTexts.Add(caption);
        var chip = Rect(world, coins, "Coin", new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        widget.ChipIconEffect = chip.GameObject.AddComponent<Image>();
        widget.ChipIconEffect.Sprite = world.Host.Sprites.Get("coin");
        widget.ChipIconEffect.RaycastTarget = false;
        widget.CoinsPriceText = Text(world, coins, "Price", 30f, Gold, new Vector2(0.5f, 0.5f), new Vector2(130, 60)).ForOutsideText();
        widget.CoinsPriceText.Alignment = HorizontalAlignment.Left;
        // Both parts start hidden, so the button is a bare background until the widget is told
        // whether to show a store price or coins.
        coins.GameObject.SetActive(false);
        inApp.SetActive(false);
        return widget;
    }

    /// <summary>
    /// Days, hours and minutes in six dropping digits, each pair followed by its unit letter ("00d 00h 59m"), so that
    /// no one reads the minutes as seconds.
    /// </summary>
    private static DropCounterTimerWidget DigitTimer(World world, Transform parent, Vector2 position)
    {
        // A pair of digits with its letter takes 24 + 26 + 14 = 64, and three of them with two
        // gaps of 6 make 204. The digits step by 24 although their cells are 26 wide, so the two
        // cells of a pair overlap slightly and the figures stand close.
        const float digitStep = 24f, digitWidth = 26f, unitWidth = 14f, groupGap = 6f;
        const float groupWidth = digitStep + digitWidth + unitWidth;
        const float width = 3 * groupWidth + 2 * groupGap;
        var rect = Rect(world, parent, "DigitTimer", new Vector2(0.5f, 0.5f), new Vector2(width + 14f, 44), position);
        var timer = rect.GameObject.AddComponent<DropCounterTimerWidget>();
        // Called before the digits are made, so that what it adds to this rectangle lies behind
        // them. The rectangle is 14 wider than the digits, which leaves 7 at either end.
        BannerViewTemplates.TimerPlate(world, rect);
        // Each timer gets a material of its own, so a colour change on one does not show on the
        // others.
        timer.DigitsMaterial = new DigitsMaterial { FaceColor = Color.White };
        timer.NormalColor = Color.White;
        var units = new[] { CountdownFormat.DaysUnit, CountdownFormat.HoursUnit, CountdownFormat.MinutesUnit };
        var digits = new List<DropCounterTimerDigitView>();
        for (var i = 0; i < 6; i++)
        {
            var group = i / 2;
            // Starts at the left edge plus half a cell, then adds 70 per group and 24 for the
            // second digit of a pair. The six centres come out at -89, -65, -19, 5, 51 and 75.
            var x = -width / 2f + digitWidth / 2f + group * (groupWidth + groupGap) + i % 2 * digitStep;
            var cell = Rect(world, rect, "Digit" + i, new Vector2(0.5f, 0.5f), new Vector2(digitWidth, 40), new Vector2(x, 0));
            // The mask cuts the falling digits off at the edge of their cell, so a digit on its
            // way in or out does not show above or below it. The mask itself stays unseen.
            cell.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
            var digit = cell.GameObject.AddComponent<DropCounterTimerDigitView>();
            digit.CurrentText = Text(world, cell, "Current", 32f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(digitWidth, 40));
            // Starts exactly on top of the current digit; both are empty here, and the digit view
            // has the pair to move and fill.
            digit.NextText = Text(world, cell, "Next", 32f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(digitWidth, 40));
            digits.Add(digit);
            // Only the second digit of a pair is followed by a letter. For i = 1 it is centred at
            // -65 + 13 + 7 = -45, and for i = 5 at 95, where its right edge meets the end of the
            // row at 102.
            if (i % 2 == 1)
            {
                var unitX = x + digitWidth / 2f + unitWidth / 2f;
                // Set 4 lower because the letter is smaller than the digits beside it. No
                // reference is kept, as the letters never change.
                Text(world, rect, "Unit" + group, 20f, Dim, new Vector2(0.5f, 0.5f), new Vector2(unitWidth, 30), new Vector2(unitX, -4)).Text = units[group];
            }
        }

        // The order is left to right: the first two digits are days, the next two hours, the last
        // two minutes.
        timer.Digits = digits.ToArray();
        return timer;
    }

    private static HypergammonTimerWidget HypergammonTimer(World world, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(world, parent, "HypergammonTimer", anchor, new Vector2(220, 44), position);
        var timer = rect.GameObject.AddComponent<HypergammonTimerWidget>();
        // Makes one number with its letter 30 to the right. The blocks are 70 apart, and the last
        // letter ends at 100, inside the row's half width of 110.
        FadeTimerBlockWidget Block(string name, float x, string unit)
        {
            var label = Text(world, rect, name, 32f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(44, 40), new Vector2(x, 0));
            var block = label.GameObject.AddComponent<FadeTimerBlockWidget>();
            block.Text = label;
            Text(world, rect, name + "Unit", 20f, Dim, new Vector2(0.5f, 0.5f), new Vector2(20, 30), new Vector2(x + 30f, -4)).Text = unit;
            return block;
        }

        // The slots are filled one unit larger than their names say: TimerBlockHours shows days,
        // TimerBlockMinutes hours and TimerBlockSeconds minutes. The object names and the letters
        // tell what the player sees.
        timer.TimerBlockHours = Block("Days", -80f, CountdownFormat.DaysUnit);
        timer.TimerBlockMinutes = Block("Hours", -10f, CountdownFormat.HoursUnit);
        timer.TimerBlockSeconds = Block("Minutes", 60f, CountdownFormat.MinutesUnit);
        return timer;
    }

    private static HypergammonOnlineIndicatorWidget OnlineIndicator(World world, Transform parent, Vector2 anchor)
    {
        var mask = Rect(world, parent, "OnlineIndicator", anchor, new Vector2(320, 34));
        mask.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.25f);
        // Cuts the text off at the strip's edges, with the dark image above as its shape. The
        // widget gets the transforms of both strip and text, so it can compare them and move the
        // text inside.
        mask.GameObject.AddComponent<Mask>();
        var widget = mask.GameObject.AddComponent<HypergammonOnlineIndicatorWidget>();
        widget.MaskTransform = mask;
        widget.Text = Text(world, mask, "Text", 22f, new Color(0.5f, 0.95f, 0.6f), new Vector2(0.5f, 0.5f), new Vector2(300, 34));
        // Kept on one line: a wrapped second line would fall outside the 34-high strip and be cut
        // off.
        widget.Text.WordWrap = false;
        widget.TextTransform = widget.Text.RectTransform;
        return widget;
    }

    /// <summary>
    /// Sets up an empty row that makes its own pips. With 30 for a pip and 8 between, nine take 334
    /// of the 360, while ten would need 372.
    /// </summary>
    private static CounterProgressWidget Pips(World world, Transform parent, string name, Vector2 anchor, Color color)
    {
        var rect = Rect(world, parent, name, anchor, new Vector2(360, 36));
        var layout = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var row = rect.GameObject.AddComponent<CounterProgressWidget>();
        row.ItemsRoot = rect;
        // This runs each time the widget needs another pip, long after Pips has returned. It keeps
        // hold of this row's layout and colour, so the green and red rows do not mix.
        row.ItemPrefab = root =>
        {
            var pip = Rect(world, root, "Pip", new Vector2(0.5f, 0.5f), new Vector2(30, 30));
            var widget = pip.GameObject.AddComponent<RushCounterProgressItemWidget>();
            // The grey circle is on the pip itself and the coloured one on a child of the same
            // size over it. Showing the child covers the grey, and hiding it brings the grey back.
            var inactive = pip.GameObject.AddComponent<Image>();
            inactive.Sprite = world.Host.Sprites.Get("circle");
            inactive.Color = new Color(0.3f, 0.32f, 0.38f);
            widget.InactiveImage = inactive;
            var on = Rect(world, pip, "Active", new Vector2(0.5f, 0.5f), new Vector2(30, 30));
            widget.ActiveImage = on.GameObject.AddComponent<Image>();
            widget.ActiveImage.Sprite = world.Host.Sprites.Get("circle");
            widget.ActiveImage.Color = color;
            // Arranges the row again after each new pip, so it takes its place at once instead of
            // lying on the others in the middle.
            layout.Arrange();
            return widget;
        };
        return row;
    }
}
