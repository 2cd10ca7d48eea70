/*
 * Builds three popups in code and makes them known to the client. The ViewTemplate properties wrap
 * the Build methods, AddTo enters them in the popup list and BindMediators ties each view to its
 * mediator. Each Build method creates the object tree, fills the fields of its view and returns
 * the root; the results popup splits this over BuildVersus, BuildTournamentParts, BuildReward and
 * BuildButtons. The small helpers at the end give parts, buttons, lines and animations a common
 * shape. Positions are offsets from the parent's centre unless another anchor is passed.
 */
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups;

/// <summary>
/// The templates of the match results popup, the bankruptcy popup and the extra-reward offer, built from engine
/// objects with generated art, and their mediators.
/// </summary>
internal static class MetaPopupTemplates
{
    /// <summary>
    /// Shared by the windows of all three popups, and by the bankruptcy popup's particle layer,
    /// which has to blend into its window.
    /// </summary>
    public static readonly Color WindowColor = new(0.13f, 0.17f, 0.25f);
    /// <summary>
    /// Besides the victory header and line, this is the accent for coin amounts, the score bar's
    /// fill and the titles of the other two popups.
    /// </summary>
    public static readonly Color VictoryColor = new(0.96f, 0.74f, 0.18f);
    /// <summary>
    /// Tints the bands behind the defeat titles and the line under a defeat's ending.
    /// </summary>
    public static readonly Color DefeatColor = new(0.42f, 0.47f, 0.56f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.97f);
    public static readonly Color DimTextColor = new(0.7f, 0.74f, 0.8f);
    /// <summary>
    /// Marks the buttons that accept or go on, and the add-friend button; LeaveColor marks those
    /// that leave or decline, and the rematch button.
    /// </summary>
    public static readonly Color NextColor = new(0.2f, 0.62f, 0.32f);
    public static readonly Color LeaveColor = new(0.45f, 0.5f, 0.58f);
    public static readonly Color WinColor = new(0.3f, 0.78f, 0.4f);
    public static readonly Color LossColor = new(0.86f, 0.3f, 0.28f);
    /// <summary>
    /// The unlit state of pips and slots, and the ground of the score bar, so anything not yet won
    /// looks alike.
    /// </summary>
    public static readonly Color EmptyColor = new(0.3f, 0.34f, 0.42f);
    public static readonly Color FrameColor = new(1f, 0.84f, 0.2f);

    /// <summary>
    /// Pieces pick their colour by index modulo the length, so entries can be added or removed
    /// freely as long as one remains.
    /// </summary>
    public static readonly Color[] ConfettiColors =
    {
        new(0.98f, 0.3f, 0.35f), new(0.3f, 0.75f, 0.98f), new(0.99f, 0.84f, 0.2f), new(0.45f, 0.9f, 0.45f), new(0.85f, 0.45f, 0.95f), new(1f, 0.6f, 0.2f),
    };

    /// <summary>
    /// Most widths in the results window are derived from this: 780 for the header, 760 for the
    /// parts below it and 700 for the lines. Heights and offsets are fixed numbers, so a change of
    /// Height does not move the parts.
    /// </summary>
    public const float Width = 820f;
    public const float Height = 660f;

    /// <summary>The width of the band that names the ending.</summary>
    public const float VictoryTypeWidth = 660f;

    /// <summary>The gap between two buttons of the results' row.</summary>
    public const float ButtonSpacing = 80f;

    /// <summary>
    /// The pictures the results popup's build, its confetti and its counters' pips ask for, for a host to make ahead of
    /// the first match's end (the popup's first show made them all in one frame).
    /// </summary>
    public static IEnumerable<string> MatchResultsSprites() =>
        new[] { "victory_header", "defeat_header", "confetti_burst", "victory_type_victory", "victory_type_defeat", "white", "frame" }
            .Concat(Enumerable.Range(0, DefaultAvatarSetter.GeneratedDefaultCount).Select(i => DefaultAvatarSetter.DefaultSpritePrefix + i))
            .Concat([DefaultAvatarSetter.StandardSpriteName, DefaultAvatarSetter.RobotSpriteName, "panel", "coin", "circle"]);

    /// <summary>
    /// The builder is passed as a method and not called here. It uses Centre, a static field set
    /// further down the class, so it must not run while the class is still being initialised.
    /// </summary>
    public static ViewTemplate MatchResultsPopup { get; } = ViewTemplate.Of<MatchResultsPopupView>("MatchResultsPopup", BuildMatchResultsPopup);

    public static ViewTemplate BankruptcyPopup { get; } = ViewTemplate.Of<BankruptcyPopupView>("BankruptcyPopup", BuildBankruptcyPopup);

    public static ViewTemplate AdditionalRewardOfferPopup { get; } = ViewTemplate.Of<AdditionalRewardOfferPopupView>("AdditionalRewardOfferPopup", BuildAdditionalRewardOfferPopup);

    /// <summary>
    /// Binds the three views to their mediators. A repeated call on a MediationBinder is stopped by
    /// the check, which looks at the results view alone and takes the other two as bound with it,
    /// so a new popup belongs in the same group.
    /// </summary>
    public static void BindMediators(IMediationBinder binder)
    {
        if (binder is MediationBinder concrete && concrete.IsBound(typeof(MatchResultsPopupView)))
        {
            return;
        }

        binder.Bind<MatchResultsPopupView, MatchResultsPopupMediator>();
        binder.Bind<BankruptcyPopupView, BankruptcyPopupMediator>();
        binder.Bind<AdditionalRewardOfferPopupView, AdditionalRewardOfferPopupMediator>();
    }

    /// <summary>
    /// Appends the three templates with their priorities. Unlike BindMediators it does not look for
    /// earlier entries, so it is to be called once for each canvas root.
    /// </summary>
    public static void AddTo(ViewCanvasRoot ui)
    {
        var list = ui.Popups.PopupsListConfig;
        list.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.High, MatchResultsPopup));
        list.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, BankruptcyPopup));
        list.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.IgnorePriority, AdditionalRewardOfferPopup));
    }

    // ---- the match results popup ----

    public static GameObject BuildMatchResultsPopup(World world, Transform? parent)
    {
        var root = Stretched(world, parent, "MatchResultsPopup");
        var view = root.AddComponent<MatchResultsPopupView>();
        // The results popup makes its own backdrop instead of calling Dimmer, so it has no exit
        // button behind the window. It is created before the window, so that the window lies over
        // it.
        var dim = Stretched(world, root.Transform, "Background");
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = new Color(0, 0, 0, 0.7f);

        // The window runs from y 330 at the top to -330 at the bottom. Down it come the header at
        // 255, the ending at 160, the players at 40, the progress at -90, the reward at -180 and
        // the buttons at -272.
        var window = HudBuilder.Panel(world, root.Transform, "Window", Centre, Vector2.Zero, new Vector2(Width, Height), WindowColor);
        view.WindowRect = window.RectTransform;
        // A group on the window itself lets the view fade everything inside it at once, apart from
        // the groups of the single parts.
        view.WindowGroup = window.GameObject.AddComponent<CanvasGroup>();
        var w = window.Transform;

        // Header.
        // The animated parts rest at anchored Y 0 in a slot of their own (their animations end there).
        var headerSlot = HudBuilder.Rect(world, w, "HeaderSlot", Centre, new Vector2(0, 255), new Vector2(Width - 40, 110));
        var header = Part(world, headerSlot.Transform, "Header", Vector2.Zero, new Vector2(Width - 40, 110));
        view.Header = header.GameObject.AddComponent<HeaderWidget>();
        var headerAnimation = header.GameObject.AddComponent<HeaderAnimation>();
        // The background and the titles get separate objects and groups, so the header animation
        // can move and fade them independently.
        var headerBackground = HudBuilder.Panel(world, header, "HeaderBackground", Centre, Vector2.Zero, new Vector2(Width - 40, 110), VictoryColor, "victory_header");
        var backgroundGroup = headerBackground.GameObject.AddComponent<CanvasGroup>();
        view.Header.Background = headerBackground.GameObject;
        var titles = HudBuilder.Rect(world, header, "Titles", Centre, Vector2.Zero, new Vector2(Width - 40, 110));
        var titlesGroup = titles.AddComponent<CanvasGroup>();
        // The four titles lie on top of each other and Title leaves them all inactive, so one has
        // to be switched on for the result and language.
        view.Header.VictoryRussian = Title(world, titles.Transform, "VictoryRussian", "ПОБЕДА", null);
        view.Header.VictoryEnglish = Title(world, titles.Transform, "VictoryEnglish", "VICTORY", null);
        view.Header.DefeatRussian = Title(world, titles.Transform, "DefeatRussian", "ПОРАЖЕНИЕ", DefeatColor);
        view.Header.DefeatEnglish = Title(world, titles.Transform, "DefeatEnglish", "DEFEAT", DefeatColor);
        // This marker is a child of the window and not of the header's slot, so its 80 is measured
        // from the window's centre, as the slot's 255 is.
        var headerStart = HudBuilder.Rect(world, w, "HeaderStart", Centre, new Vector2(0, 80), new Vector2(10, 10));
        Configure(headerAnimation, header, 0);
        headerAnimation.StartPivot = headerStart.RectTransform;
        headerAnimation.VictoryTextGroup = titlesGroup;
        headerAnimation.VictoryTextRect = titles.RectTransform;
        headerAnimation.BackgroundGroup = backgroundGroup;
        headerAnimation.BackgroundRect = headerBackground.RectTransform;

        // Confetti: its image marks where the pieces fly from; the points are where it moves next.
        var confettiImage = HudBuilder.Panel(world, w, "Confetti", Centre, new Vector2(0, 250), new Vector2(60, 60), Color.White, "confetti_burst");
        // The picture is decoration, so it must not catch clicks meant for something under it.
        confettiImage.RaycastTarget = false;
        view.Confetti = confettiImage.GameObject.AddComponent<ConfettiWidget>();
        view.Confetti.Image = confettiImage;
        view.Confetti.ImageRect = confettiImage.RectTransform;
        // Two points stand at the sides, 600 units apart, and the third above the middle; they are
        // plain markers without a picture.
        foreach (var (name, x, y) in new[] { ("PointLeft", -300f, 230f), ("PointRight", 300f, 230f), ("PointCentre", 0f, 280f) })
        {
            view.Confetti.ConfettiPoints.Add(HudBuilder.Rect(world, w, name, Centre, new Vector2(x, y), new Vector2(10, 10)).RectTransform!);
        }

        // Handed over as a method, so the confetti object is built when the widget asks for it and
        // not with the popup.
        view.Confetti.ConfettiTemplate = BuildConfetti;
        headerAnimation.Confetti = view.Confetti;

        // Victory type.
        var victoryType = Part(world, w, "VictoryType", new Vector2(0, 160), new Vector2(VictoryTypeWidth, 50));
        view.VictoryType = victoryType.GameObject.AddComponent<VictoryTypeWidget>();
        var mask = HudBuilder.Rect(world, victoryType, "Mask", Centre, Vector2.Zero, new Vector2(VictoryTypeWidth, 50));
        // Stretched to the part, so that a size of zero, which VictoryTypeAnimation ends at, means
        // the part's full 660 by 50 and not an empty box.
        mask.RectTransform!.StretchToParent();
        // The mask clips its children, so the band, the lines and the words are uncovered together
        // as it grows. Its own graphic stays hidden.
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        // The mask needs a graphic to take its shape from; this one is not drawn, so it needs no
        // sprite or colour.
        mask.AddComponent<Image>();
        // Fixed in size about the centre, so it does not shrink with the mask and is revealed
        // instead of squeezed.
        var typeBackground = HudBuilder.Panel(world, mask.Transform, "TypeBackground", Centre, Vector2.Zero, new Vector2(VictoryTypeWidth, 50), Color.White, "victory_type_victory");
        view.VictoryType.Background = typeBackground;
        // Both sprites are fetched now, so that SetAppearance can swap them without a lookup.
        view.VictoryType.VictorySprite = world.Host.Sprites.Get("victory_type_victory");
        view.VictoryType.DefeatSprite = world.Host.Sprites.Get("victory_type_defeat");
        // Both lines take the same place at the band's lower edge: the band reaches down to -25
        // and the line is centred at -24. That works because SetAppearance shows one and hides the
        // other.
        view.VictoryType.VictoryLine = HudBuilder.Panel(world, mask.Transform, "VictoryLine", Centre, new Vector2(0, -24), new Vector2(VictoryTypeWidth - 20, 3), VictoryColor, "white").GameObject;
        view.VictoryType.DefeatLine = HudBuilder.Panel(world, mask.Transform, "DefeatLine", Centre, new Vector2(0, -24), new Vector2(VictoryTypeWidth - 20, 3), DefeatColor, "white").GameObject;
        view.VictoryType.Text = HudBuilder.Text(world, mask.Transform, "Text", string.Empty, 30, TextColor, Vector2.Zero, new Vector2(VictoryTypeWidth - 20, 46));
        // One line always: a long ending ("time ran out: double declined") is set smaller rather than wrapped.
        view.VictoryType.Text.WordWrap = false;
        // The size may fall from 30 to 20 to fit the 640 wide label, which is 20 less than the
        // band.
        view.VictoryType.Text.AutoSize = true;
        view.VictoryType.Text.FontSizeMin = 20f;
        view.VictoryType.Text.FontSizeMax = 30f;
        view.VictoryType.TextLayoutRoot = mask.RectTransform;
        var typeAnimation = victoryType.GameObject.AddComponent<VictoryTypeAnimation>();
        Configure(typeAnimation, victoryType, 1);
        typeAnimation.Mask = mask.RectTransform;

        BuildVersus(world, w, view);
        BuildTournamentParts(world, w, view);
        BuildReward(world, w, view);
        BuildButtons(world, w, view);
        // Runs after the part builders, because an animation added later would be missing from the
        // list. Inactive objects are searched too, so a part that starts hidden does not lose its
        // animation.
        window.GameObject.GetComponentsInChildren(view.Animations, includeInactive: true);
        // Called last, once the view's fields and its list of animations are filled.
        view.Created();
        return root;
    }

    /// <summary>
    /// Builds the row with the user on the left at -250, the opponent on the right at 250 and the
    /// sign and score between them. The groups and markers made on the way are kept in locals and
    /// handed to VersusAnimation at the end.
    /// </summary>
    private static void BuildVersus(World world, Transform w, MatchResultsPopupView view)
    {
        var versus = Part(world, w, "Versus", new Vector2(0, 40), new Vector2(Width - 60, 170));
        view.Versus = versus.GameObject.AddComponent<VersusWidget>();
        var v = versus;
        var user = HudBuilder.Rect(world, v, "User", Centre, new Vector2(-250, 0), new Vector2(260, 170));
        var userGroup = user.AddComponent<CanvasGroup>();
        // The frame is 112 wide around an avatar of 100, so a rim of 6 shows on each side. It is
        // made before the avatar to lie behind it, and it begins to show when the animation lights
        // it.
        var userFrame = HudBuilder.Panel(world, user.Transform, "UserFrame", Centre, new Vector2(0, 25), new Vector2(112, 112), FrameColor, "frame");
        var userAvatar = HudBuilder.Panel(world, user.Transform, "UserAvatar", Centre, new Vector2(0, 25), new Vector2(100, 100), Color.White, DefaultAvatarSetter.StandardSpriteName);
        var userAvatarSetter = userAvatar.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        userAvatarSetter.AvaImages.Add(userAvatar);
        // The user's picture is driven by its own component, so VersusWidget gets no reference to
        // it; for the opponent the setter is stored in the widget, which fills it per match.
        userAvatar.GameObject.AddComponent<UserAvatarSetter>().AvatarSetter = userAvatarSetter;
        // The shadow is made before the name and sits 2 units right and 2 down. It has the same
        // size and font size, so the two texts line up.
        view.Versus.UserNameShadow = HudBuilder.Text(world, user.Transform, "UserNameShadow", string.Empty, 28, new Color(0, 0, 0, 0.5f), new Vector2(2, -62), new Vector2(260, 40)).ForOutsideText();
        view.Versus.UserName = HudBuilder.Text(world, user.Transform, "UserName", string.Empty, 28, TextColor, new Vector2(0, -60), new Vector2(260, 40)).ForOutsideText();

        var opponent = HudBuilder.Rect(world, v, "Opponent", Centre, new Vector2(250, 0), new Vector2(260, 170));
        var opponentGroup = opponent.AddComponent<CanvasGroup>();
        var opponentFrame = HudBuilder.Panel(world, opponent.Transform, "OpponentFrame", Centre, new Vector2(0, 25), new Vector2(112, 112), FrameColor, "frame");
        var avatar = HudBuilder.Panel(world, opponent.Transform, "OpponentAvatar", Centre, new Vector2(0, 25), new Vector2(100, 100), Color.White, DefaultAvatarSetter.StandardSpriteName);
        view.Versus.OpponentAvatar = avatar.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        view.Versus.OpponentAvatar.AvaImages.Add(avatar);
        view.Versus.OpponentNameShadow = HudBuilder.Text(world, opponent.Transform, "OpponentNameShadow", string.Empty, 28, new Color(0, 0, 0, 0.5f), new Vector2(2, -62), new Vector2(260, 40)).ForOutsideText();
        view.Versus.OpponentName = HudBuilder.Text(world, opponent.Transform, "OpponentName", string.Empty, 28, TextColor, new Vector2(0, -60), new Vector2(260, 40)).ForOutsideText();
        // The button covers the avatar's upper right corner: the avatar's corner is at (50, 75)
        // and the button spans 44 to 96 both ways. As a child of the opponent's object it fades in
        // with that group.
        var addFriend = UIButtonPanel(world, opponent.Transform, "AddFriendButton", new Vector2(70, 70), new Vector2(52, 52), NextColor, "+", 36);
        view.Versus.AddFriendButton = addFriend;

        var sign = HudBuilder.Rect(world, v, "VersusSign", Centre, new Vector2(0, 55), new Vector2(120, 50));
        var signGroup = sign.AddComponent<CanvasGroup>();
        HudBuilder.Text(world, sign.Transform, "Text", "VS", 34, DimTextColor, Vector2.Zero, new Vector2(120, 50));
        // The sign slides down 65 units, from 120 to 55. Marker and sign have the same parent and
        // anchor, so the animation can copy one anchored position to the other.
        var signStart = HudBuilder.Rect(world, v, "VersusSignStart", Centre, new Vector2(0, 120), new Vector2(10, 10));

        var score = HudBuilder.Rect(world, v, "Score", Centre, new Vector2(0, -5), new Vector2(200, 70));
        var scoreGroup = score.AddComponent<CanvasGroup>();
        view.Versus.Score = score.AddComponent<ScoreWidget>();
        var userScore = HudBuilder.Rect(world, score.Transform, "UserScore", Centre, new Vector2(-50, 0), new Vector2(70, 70));
        // Each digit has its own group inside the score's group, so the winner's digit can fade
        // out and in while the colon and the other digit stay.
        var userScoreGroup = userScore.AddComponent<CanvasGroup>();
        // Fill stretches the text over its 70 by 70 box, so ScoreWidget can shift the digit by
        // moving its left offset alone. The "0" stands until ShowScore writes the result.
        view.Versus.Score.UserScoreText = Fill(HudBuilder.Text(world, userScore.Transform, "Text", "0", 56, TextColor, Vector2.Zero, new Vector2(70, 70)));
        HudBuilder.Text(world, score.Transform, "Colon", ":", 56, TextColor, Vector2.Zero, new Vector2(30, 70));
        var opponentScore = HudBuilder.Rect(world, score.Transform, "OpponentScore", Centre, new Vector2(50, 0), new Vector2(70, 70));
        var opponentScoreGroup = opponentScore.AddComponent<CanvasGroup>();
        view.Versus.Score.OpponentScoreText = Fill(HudBuilder.Text(world, opponentScore.Transform, "Text", "0", 56, TextColor, Vector2.Zero, new Vector2(70, 70)));
        // The score comes from below, rising 55 units from -60 to -5, while the sign comes from
        // above.
        var scoreStart = HudBuilder.Rect(world, v, "ScoreStart", Centre, new Vector2(0, -60), new Vector2(10, 10));

        // Anchored to the lower edge of the part, not to its centre, so it keeps its place there
        // if the part's height changes.
        var line = HudBuilder.Panel(world, v, "Line", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(Width - 120, 3), DimTextColor, "white");
        view.Versus.Line = line.GameObject;
        var lineAnimation = line.GameObject.AddComponent<LineAnimation>();
        lineAnimation.Line = line.RectTransform;
        lineAnimation.LineGroup = line.GameObject.AddComponent<CanvasGroup>();

        var animation = versus.GameObject.AddComponent<VersusAnimation>();
        // The order numbers rise down the window: 0 header, 1 ending, 2 players, 3 progress, 4
        // closing text, 5 reward, 6 buttons. Parts that take the same place share a number.
        Configure(animation, versus, 2);
        animation.UserGroup = userGroup;
        animation.UserYellowFrame = userFrame;
        animation.UserScoreGroup = userScoreGroup;
        animation.OpponentGroup = opponentGroup;
        animation.OpponentYellowFrame = opponentFrame;
        animation.OpponentScoreGroup = opponentScoreGroup;
        // The animation reads the winner from this widget when it starts, so the result can be set
        // after the popup is built.
        animation.VersusWidget = view.Versus;
        animation.VersusSignRect = sign.RectTransform;
        animation.VersusSignGroup = signGroup;
        animation.VersusSignStartPivot = signStart.RectTransform;
        animation.ScoreRect = score.RectTransform;
        animation.ScoreGroup = scoreGroup;
        animation.ScoreStartPivot = scoreStart.RectTransform;
        animation.LineAnim = lineAnimation;
    }

    private static void BuildTournamentParts(World world, Transform w, MatchResultsPopupView view)
    {
        // The progress parts and the games-over part share this height, and the closing texts and
        // the challenge prizes share the one 70 below. Parts at the same height cover each other,
        // so no two of them should be shown at once.
        var y = -90f;

        // Tournament progress: wins above, losses below.
        var progress = Part(world, w, "TournamentProgress", new Vector2(0, y), new Vector2(Width - 60, 90));
        view.TournamentProgress = progress.GameObject.AddComponent<TournamentProgressWidget>();
        // Rows 40 high at 22 and -22 leave a gap of 4 between them.
        var victories = HudBuilder.Rect(world, progress, "Victories", Centre, new Vector2(0, 22), new Vector2(Width - 60, 40));
        var defeats = HudBuilder.Rect(world, progress, "Defeats", Centre, new Vector2(0, -22), new Vector2(Width - 60, 40));
        view.TournamentProgress.VictoriesContainer = victories;
        view.TournamentProgress.DefeatsContainer = defeats;
        // The row's object is both the container that can be hidden and the root the counter
        // fills, so hiding it hides its pips too.
        view.TournamentProgress.VictoriesCounter = Counter(world, victories, WinColor);
        view.TournamentProgress.DefeatsCounter = Counter(world, defeats, LossColor);
        var progressLine = Line(world, progress, new Vector2(0, -48));
        var progressAnimation = progress.GameObject.AddComponent<TournamentProgressAnimation>();
        Configure(progressAnimation, progress, 3);
        progressAnimation.TournamentProgressWidget = view.TournamentProgress;
        // Separate groups let the animation fade the rows on their own, on top of the group Part
        // gives the whole block.
        progressAnimation.VictoriesGroup = victories.AddComponent<CanvasGroup>();
        progressAnimation.DefeatsGroup = defeats.AddComponent<CanvasGroup>();
        progressAnimation.LineAnim = progressLine;

        // Table-challenge session slots and score.
        var challenge = Part(world, w, "TableChallengeProgress", new Vector2(0, y), new Vector2(Width - 60, 90));
        view.TableChallengeProgressWidget = challenge.GameObject.AddComponent<TableChallengeProgressWidget>();
        view.TableChallengeProgressWidget.Rect = challenge;
        var slots = HudBuilder.Rect(world, challenge, "Items", Centre, new Vector2(0, 18), new Vector2(Width - 60, 44));
        // This group covers the slots alone, so the score bar is not faded by the animation's
        // ProgressGroup.
        var slotsGroup = slots.AddComponent<CanvasGroup>();
        var slotsLayout = slots.AddComponent<HorizontalLayoutGroup>();
        slotsLayout.Spacing = 12;
        slotsLayout.ChildAlignment = TextAnchor.MiddleCenter;
        view.TableChallengeProgressWidget.ItemsRoot = slots.Transform;
        // The lambda keeps the world, so the widget can make slots from a parent alone, as many as
        // the session has.
        view.TableChallengeProgressWidget.ItemTemplate = parentTransform => ProgressSlot(world, parentTransform);
        var bar = HudBuilder.Panel(world, challenge, "ScoreBar", Centre, new Vector2(0, -26), new Vector2(300, 26), EmptyColor, "panel");
        var barFill = HudBuilder.Panel(world, bar.Transform, "Fill", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(37, 26), VictoryColor, "panel");
        // With anchor and pivot both at the left edge, a change of width makes the fill grow to
        // the right from the bar's start.
        barFill.RectTransform!.Pivot = new Vector2(0, 0.5f);
        var barWidget = bar.GameObject.AddComponent<ProgressBarWidget>();
        barWidget.ProgressImageTransform = barFill.RectTransform;
        // Has to match the bar's width of 300, or a full bar would stop short or stick out.
        barWidget.ProgressImageMaxWidth = 300;
        barWidget.ProgressText = HudBuilder.Text(world, bar.Transform, "Text", string.Empty, 20, TextColor, Vector2.Zero, new Vector2(300, 26));
        // Hidden until ShowScoreProgress turns it on, so a session without a challenge score shows
        // the slots alone.
        bar.GameObject.SetActive(false);
        view.TableChallengeProgressWidget.ScoreProgressBar = barWidget;
        var challengeLine = Line(world, challenge, new Vector2(0, -48));
        var backgroundLine = HudBuilder.Panel(world, challenge, "BackgroundLine", Centre, new Vector2(0, 18), new Vector2(Width - 120, 4), EmptyColor, "white");
        var challengeAnimation = challenge.GameObject.AddComponent<TableChallengeProgressAnimation>();
        Configure(challengeAnimation, challenge, 3);
        challengeAnimation.ProgressGroup = slotsGroup;
        challengeAnimation.LineAnim = challengeLine;
        // The line lies at the slots' height, 18, and the animation draws it out sideways by its X
        // scale.
        challengeAnimation.BackgroundLineContainer = backgroundLine.RectTransform;

        // Finished text (winner), tournament lose (loser), games played, games over.
        var finished = Part(world, w, "TournamentFinished", new Vector2(0, y - 70), new Vector2(Width - 60, 44));
        view.TournamentFinishedWidget = finished.GameObject.AddComponent<TournamentFinishedWidget>();
        // Texts is a list, so further labels can be added here and get the same words from
        // SetText.
        view.TournamentFinishedWidget.Texts.Add(HudBuilder.Text(world, finished, "Text", string.Empty, 30, VictoryColor, Vector2.Zero, new Vector2(Width - 60, 44)));
        Configure(finished.GameObject.AddComponent<TournamentFinishedAnimation>(), finished, 4);

        var lose = Part(world, w, "TournamentLose", new Vector2(0, y - 70), new Vector2(Width - 60, 44));
        // This text does not depend on the match, so it is given by a key here, and the view needs
        // the object alone to show or hide it.
        HudBuilder.Text(world, lose, "Text", "Tournament over", 30, LossColor, Vector2.Zero, new Vector2(Width - 60, 44)).GameObject.AddComponent<LocalizeText>().Key = "match_result_tournament_lose";
        view.TournamentLose = lose.GameObject;
        Configure(lose.GameObject.AddComponent<TournamentLoseAnimation>(), lose, 4);

        var played = Part(world, w, "PlayedGames", new Vector2(0, y - 70), new Vector2(Width - 60, 44));
        view.PlayedGamesWidget = played.GameObject.AddComponent<PlayedGamesWidget>();
        view.PlayedGamesWidget.Text = HudBuilder.Text(world, played, "Text", string.Empty, 28, DimTextColor, Vector2.Zero, new Vector2(Width - 60, 44));
        Configure(played.GameObject.AddComponent<PlayedGamesAnimation>(), played, 4);

        var gamesOver = Part(world, w, "GamesOver", new Vector2(0, y), new Vector2(Width - 60, 90));
        view.GamesOverWidget = gamesOver.GameObject.AddComponent<GamesOverWidget>();
        HudBuilder.Text(world, gamesOver, "Title", "No games left", 28, DimTextColor, new Vector2(0, 22), new Vector2(Width - 60, 40)).GameObject.AddComponent<LocalizeText>().Key = "match_result_games_over";
        var time = HudBuilder.Rect(world, gamesOver, "Time", Centre, new Vector2(0, -22), new Vector2(400, 40));
        // Hours and minutes are separate children of the layout, so when one is hidden the other
        // moves to the middle.
        var timeLayout = time.AddComponent<HorizontalLayoutGroup>();
        timeLayout.Spacing = 14;
        timeLayout.ChildAlignment = TextAnchor.MiddleCenter;
        view.GamesOverWidget.TimeLayout = time.RectTransform;
        var hours = HudBuilder.Text(world, time.Transform, "Hours", string.Empty, 30, TextColor, Vector2.Zero, new Vector2(150, 40));
        var minutes = HudBuilder.Text(world, time.Transform, "Minutes", string.Empty, 30, TextColor, Vector2.Zero, new Vector2(150, 40));
        view.GamesOverWidget.HoursText = hours;
        // The object is passed beside its label, so the widget can hide a unit as well as write
        // it.
        view.GamesOverWidget.HoursObject = hours.GameObject;
        view.GamesOverWidget.MinutesText = minutes;
        view.GamesOverWidget.MinutesObject = minutes.GameObject;
        Configure(gamesOver.GameObject.AddComponent<GamesOverAnimation>(), gamesOver, 3);

        // The prizes of a won challenge.
        var reward = Part(world, w, "TableChallengeReward", new Vector2(0, y - 70), new Vector2(Width - 60, 60));
        view.TableChallengeRewardWidget = reward.GameObject.AddComponent<TableChallengeRewardWidget>();
        view.TableChallengeRewardWidget.Rect = reward;
        var rewardLayout = reward.GameObject.AddComponent<HorizontalLayoutGroup>();
        rewardLayout.Spacing = 16;
        rewardLayout.ChildAlignment = TextAnchor.MiddleCenter;
        // The part is its own items root: the pictures become its direct children and its layout
        // group sets them in a row.
        view.TableChallengeRewardWidget.ItemsRoot = reward;
        view.TableChallengeRewardWidget.ItemTemplate = parentTransform =>
        {
            var image = HudBuilder.Panel(world, parentTransform, "RewardItem", Centre, Vector2.Zero, new Vector2(56, 56), Color.White, "white");
            // Prize and cup pictures can have other proportions than the square of 56, so they are
            // fitted into it without distortion.
            image.PreserveAspect = true;
            return image;
        };
        // The part starts inactive and gets no animation of its own; ShowReward makes it visible
        // when there are prizes to show.
        reward.GameObject.SetActive(false);
    }

    private static void BuildReward(World world, Transform w, MatchResultsPopupView view)
    {
        var row = Part(world, w, "Reward", new Vector2(0, -180), new Vector2(Width - 60, 70));
        // The whole row, title and line included, is given to the view as one object to show or
        // hide.
        view.RewardRoot = row.GameObject;
        var title = HudBuilder.Text(world, row, "Title", "Reward", 24, DimTextColor, new Vector2(-280, 0), new Vector2(160, 40));
        title.GameObject.AddComponent<LocalizeText>().Key = "match_result_reward";
        var titleGroup = title.GameObject.AddComponent<CanvasGroup>();
        // The title slides 50 units to the right, from -330 to its place at -280; both are
        // children of the row, so their positions compare directly.
        var titleStart = HudBuilder.Rect(world, row, "TitleStart", Centre, new Vector2(-330, 0), new Vector2(10, 10));
        // Coins span -150 to 70 and experience 90 to 310, so the title, which ends at -200, and
        // the two amounts do not touch.
        var coins = HudBuilder.Rect(world, row, "Coins", Centre, new Vector2(-40, 0), new Vector2(220, 56));
        view.Coins = coins.AddComponent<CoinsWidget>();
        view.Coins.CoinsText = Fill(HudBuilder.Text(world, coins.Transform, "Text", string.Empty, 40, VictoryColor, Vector2.Zero, new Vector2(220, 56)));
        var experience = HudBuilder.Rect(world, row, "Experience", Centre, new Vector2(200, 0), new Vector2(220, 56));
        view.Experience = experience.AddComponent<ExperienceWidget>();
        view.Experience.ExperienceText = Fill(HudBuilder.Text(world, experience.Transform, "Text", string.Empty, 40, new Color(0.55f, 0.8f, 1f), Vector2.Zero, new Vector2(220, 56)));
        var line = Line(world, row, new Vector2(0, 34));
        var animation = row.GameObject.AddComponent<RewardAnimation>();
        Configure(animation, row, 5);
        animation.TitleRect = title.RectTransform;
        animation.TitleGroup = titleGroup;
        animation.TitleStartPivot = titleStart.RectTransform;
        animation.LineAnimation = line;
        // Each entry pairs the rect that is scaled with the group that is faded. A new kind of
        // reward has to be added here too, or it would stand still while the others grow.
        animation.Items.Add((coins.RectTransform!, coins.AddComponent<CanvasGroup>()));
        animation.Items.Add((experience.RectTransform!, experience.AddComponent<CanvasGroup>()));
    }

    private static void BuildButtons(World world, Transform w, MatchResultsPopupView view)
    {
        // The row centres whichever of its buttons are shown: one alone stands in the middle, two side by side.
        var row = HudBuilder.Rect(world, w, "Buttons", Centre, new Vector2(0, -272), new Vector2(Width - 40, 84));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // Two buttons take 300 + 80 + 300 = 680 of the row's 780 units. Three would need 1060, so
        // at most two of the slots should be shown together.
        layout.Spacing = ButtonSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var buttons = row.Transform;

        var (leaveSlot, leave) = ButtonSlot(world, buttons, "LeaveButton");
        // The view gets the slot and not the button, because hiding the button alone would leave
        // an empty place in the row.
        view.LeaveButtonSceneObject = leaveSlot;
        view.LeaveButton = UIButtonPanel(world, leave, "LeaveButton", Vector2.Zero, new Vector2(300, 84), LeaveColor, "Leave", 34, "match_result_leave");

        var (resignSlot, resign) = ButtonSlot(world, buttons, "ResignButton");
        view.ResignButtonSceneObject = resignSlot;
        view.ResignButton = UIButtonPanel(world, resign, "ResignButton", Vector2.Zero, new Vector2(300, 84), LeaveColor, "Quit", 34, "match_result_quit");

        // The rematch button hangs on the window and not on the row, so the row's centring does
        // not count it and it has no slot or rising animation.
        var rematch = UIButtonPanel(world, w, "RematchButton", new Vector2(0, -280), new Vector2(200, 84), LeaveColor, string.Empty, 30);
        view.RematchButton = rematch;

        // The widget is on the slot: hidden, it leaves the row, and the leave button stands alone in the middle.
        var (nextSlot, next) = ButtonSlot(world, buttons, "NextButton");
        view.NextButtonWithPrice = nextSlot.AddComponent<ContinueWithPriceButtonWidget>();
        // The button gets no text or key of its own; its words stand in the two groups below, of
        // which one is shown at a time.
        var nextButton = UIButtonPanel(world, next, "Button", Vector2.Zero, new Vector2(300, 84), NextColor, string.Empty, 34);
        view.NextButtonWithPrice.Button = nextButton;
        var single = HudBuilder.Rect(world, nextButton.Transform, "SingleTitle", Centre, Vector2.Zero, new Vector2(300, 84));
        view.NextButtonWithPrice.SingleTitleGroup = single;
        view.NextButtonWithPrice.SingleTitleTexts.Add(HudBuilder.Text(world, single.Transform, "Title", string.Empty, 34, Color.White, Vector2.Zero, new Vector2(290, 80)));
        var withPrice = HudBuilder.Rect(world, nextButton.Transform, "TitleWithPrice", Centre, Vector2.Zero, new Vector2(300, 84));
        view.NextButtonWithPrice.TitleWithPriceGroup = withPrice;
        view.NextButtonWithPrice.TitleWithPriceTexts.Add(HudBuilder.Text(world, withPrice.Transform, "Title", string.Empty, 30, Color.White, new Vector2(0, 16), new Vector2(290, 40)));
        // The coin and then the price, left-aligned from 8 units past the coin, the pair about the button's middle.
        HudBuilder.Panel(world, withPrice.Transform, "Coin", Centre, new Vector2(-29, -20), new Vector2(30, 30), Color.White, "coin").RaycastTarget = false;
        // The coin spans -44 to -14 and the price box -6 to 114. A price 50 units wide therefore
        // ends at 44, which mirrors the coin's left edge.
        view.NextButtonWithPrice.PriceText = HudBuilder.Text(world, withPrice.Transform, "Price", string.Empty, 28, Color.White, new Vector2(54, -20), new Vector2(120, 34), HorizontalAlignment.Left);
        // The button starts with its single title; the face with the price waits until it is asked
        // for.
        withPrice.SetActive(false);
    }

    /// <summary>A button's slot in the buttons' row and, in it, the part its animation raises from 50 units below to rest at the slot's centre.</summary>
    private static (GameObject Slot, RectTransform Part) ButtonSlot(World world, Transform row, string name)
    {
        // The slot is what the layout group moves. The part inside it can then be animated without
        // the layout and the animation both setting the same position.
        var slot = HudBuilder.Rect(world, row, name + "Slot", Centre, Vector2.Zero, new Vector2(300, 84));
        var part = Part(world, slot.Transform, name + "Root", Vector2.Zero, new Vector2(300, 84));
        var start = HudBuilder.Rect(world, slot.Transform, name + "Start", Centre, new Vector2(0, -50), new Vector2(10, 10)).RectTransform!;
        // The CanvasGroup that Part added is picked up by Configure, so the button fades as one
        // with its label. The pivot is needed here because ButtonAnimation starts from it.
        Configure(part.GameObject.AddComponent<ButtonAnimation>(), part, 6, pivot: start);
        return (slot, part);
    }

    /// <summary>The confetti at the scene's root, over the popups, on a canvas of its own.</summary>
    public static MatchResultConfetti BuildConfetti(World world)
    {
        // Made without a parent, so the confetti does not depend on the popup's own tree, its
        // groups or its scale.
        var root = world.CreateObject("MatchResultConfetti", null, rect: true);
        var canvas = root.AddComponent<Canvas>();
        // The canvas must override sorting for the order below to count; the added 5 lifts it
        // above the popups.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ViewCanvasRoot.PopupsOrder + 5;
        var confetti = root.AddComponent<MatchResultConfetti>();
        confetti.Area = root.RectTransform;
        confetti.PieceTemplate = (parent, colour) =>
        {
            // Even numbers give flat pieces of 14 by 8 and odd ones tall pieces of 10 by 16.
            // Colour 8, for example, is flat and takes entry 8 % 6 = 2. The number must not be
            // negative, as the remainder would then be no valid index.
            var image = HudBuilder.Panel(world, parent, "Piece", Centre, Vector2.Zero, new Vector2(colour % 2 == 0 ? 14 : 10, colour % 2 == 0 ? 8 : 16), ConfettiColors[colour % ConfettiColors.Length], "white");
            // Pieces fly over the popup's buttons, so they must let clicks through.
            image.RaycastTarget = false;
            return image;
        };
        return confetti;
    }

    // ---- the bankruptcy popup ----

    public static GameObject BuildBankruptcyPopup(World world, Transform? parent)
    {
        var root = Stretched(world, parent, "BankruptcyPopup");
        var view = root.AddComponent<BankruptcyPopupView>();
        Dimmer(world, root, view);
        var window = HudBuilder.Panel(world, root.Transform, "Window", Centre, Vector2.Zero, new Vector2(720, 560), WindowColor);
        // Dimmer fills the background fields of the view and this fills the window; text and
        // button fields follow below, and the view is complete when the method returns.
        view.WindowRoot = window.RectTransform;
        var w = window.Transform;
        // The particles drift over a layer of the window's own colour, behind the texts.
        var glow = HudBuilder.Panel(world, w, "Particles", Centre, Vector2.Zero, new Vector2(700, 540), WindowColor, "white");
        // The layer covers 700 by 540 of the 720 by 560 window and must not take clicks. It is
        // made before the texts and buttons, which therefore lie over it.
        glow.RaycastTarget = false;
        var particles = glow.GameObject.AddComponent<UIParticlesAnimator>();
        var animator = window.GameObject.AddComponent<SpecialPopupAnimator>();
        // The animator on the window is given the particles here, since they sit on a child
        // object.
        animator.ParticlesAnimator = particles;
        var title = HudBuilder.Text(world, w, "Title", "Out of coins?", 48, VictoryColor, new Vector2(0, 220), new Vector2(660, 70));
        title.GameObject.AddComponent<LocalizeText>().Key = "bankruptcy_title";
        HudBuilder.Panel(world, w, "Coins", Centre, new Vector2(0, 110), new Vector2(120, 120), Color.White, "big_coin").RaycastTarget = false;
        var layout = HudBuilder.Rect(world, w, "Texts", Centre, new Vector2(0, -40), new Vector2(640, 170));
        // The group stacks the reward over the description. Their heights and the spacing, 64 + 10
        // + 96, fill the 170 of the block exactly, so a taller text needs a taller block.
        var vertical = layout.AddComponent<VerticalLayoutGroup>();
        vertical.Spacing = 10;
        vertical.ChildAlignment = TextAnchor.MiddleCenter;
        // The view keeps this rect because the two texts are empty now and the block has to be
        // laid out again once they are filled.
        view.LayoutRect = layout.RectTransform;
        view.RewardText = HudBuilder.Text(world, layout.Transform, "Reward", string.Empty, 52, VictoryColor, Vector2.Zero, new Vector2(640, 64));
        view.RewardText.IndexedSprites = new[] { "coin" };
        view.DescriptionText = HudBuilder.Text(world, layout.Transform, "Description", string.Empty, 30, TextColor, Vector2.Zero, new Vector2(640, 96));
        view.DescriptionText.WordWrap = true;
        // The buttons are 280 wide and centred at -170 and 170, which leaves 60 between them and
        // 50 to each side of the window.
        view.RefuseButton = UIButtonPanel(world, w, "RefuseButton", new Vector2(-170, -215), new Vector2(280, 84), LeaveColor, "No, thanks", 30, "bankruptcy_refuse");
        view.AcceptButton = UIButtonPanel(world, w, "AcceptButton", new Vector2(170, -215), new Vector2(280, 84), NextColor, "Watch video", 30, "bankruptcy_accept");
        return root;
    }

    // ---- the extra-reward offer ----

    public static GameObject BuildAdditionalRewardOfferPopup(World world, Transform? parent)
    {
        var root = Stretched(world, parent, "AdditionalRewardOfferPopup");
        var view = root.AddComponent<AdditionalRewardOfferPopupView>();
        Dimmer(world, root, view);
        var window = HudBuilder.Panel(world, root.Transform, "Window", Centre, Vector2.Zero, new Vector2(700, 500), WindowColor);
        view.WindowRoot = window.RectTransform;
        var w = window.Transform;
        // The label starts empty because its words come from a key with parameters, which are
        // known when the offer is shown.
        view.TitleParameters = Parameters(HudBuilder.Text(world, w, "Title", string.Empty, 46, VictoryColor, new Vector2(0, 170), new Vector2(640, 80)), "additional_reward_offer_title");
        view.DescriptionParameters = Parameters(HudBuilder.Text(world, w, "Description", string.Empty, 32, TextColor, new Vector2(0, 40), new Vector2(620, 140)), "additional_reward_offer_description");
        // Wrapping is set through the component's Label, which Parameters has just assigned, so it
        // cannot be null here.
        view.DescriptionParameters.Label!.WordWrap = true;
        view.NegativeButton = UIButtonPanel(world, w, "NegativeButton", new Vector2(-160, -170), new Vector2(270, 84), LeaveColor, "No, thanks", 30, "additional_reward_offer_decline");
        // Made with no text and no key, as a plain LocalizeText would compete with the parameter
        // text attached below.
        view.PositiveButton = UIButtonPanel(world, w, "PositiveButton", new Vector2(160, -170), new Vector2(270, 84), NextColor, string.Empty, 30);
        // Finds the label UIButtonPanel made under the button. The call relies on that helper
        // adding exactly one label, and it would break if the button were built without one.
        view.PositiveButtonTextParameters = Parameters(view.PositiveButton.GameObject.GetComponentInChildren<Label>()!, "additional_reward_offer_accept");
        return root;
    }

    // ---- helpers ----

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Makes an object that fills its parent. It has to be created with rect: true, because the
    /// stretch needs the RectTransform.
    /// </summary>
    private static GameObject Stretched(World world, Transform? parent, string name)
    {
        var go = world.CreateObject(name, parent, rect: true);
        go.RectTransform!.StretchToParent();
        return go;
    }

    /// <summary>
    /// Makes the full-size backdrop of the bankruptcy and offer popups and fills the view's
    /// background fields. Call it before the window is built, so that the window lies over the
    /// backdrop.
    /// </summary>
    private static void Dimmer(World world, GameObject root, PopupView view)
    {
        var background = Stretched(world, root.Transform, "Background");
        view.BackgroundImage = background.AddComponent<Image>();
        view.BackgroundImage.Color = view.BackgroundColor;
        // The button covers the whole backdrop, so the view can treat a click beside the window as
        // an exit.
        view.BackgroundExitButton = background.AddComponent<Button>();
    }

    /// <summary>A part of the window with a canvas group its animation fades.</summary>
    private static RectTransform Part(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = HudBuilder.Rect(world, parent, name, Centre, position, size);
        // Configure looks this group up again, so a part made here needs no further setup before
        // it gets an animation.
        go.AddComponent<CanvasGroup>();
        return go.RectTransform!;
    }

    /// <summary>
    /// Gives an animation its place in the order and the part it moves and fades. The part should
    /// come from Part, which adds the CanvasGroup read here; a pivot is used for a ButtonAnimation
    /// and ignored for other kinds.
    /// </summary>
    private static void Configure(BaseAnimation animation, RectTransform part, int order, RectTransform? pivot = null)
    {
        animation.Order = order;
        animation.Container = part;
        animation.ContainerGroup = part.GameObject.GetComponent<CanvasGroup>();
        if (animation is ButtonAnimation button)
        {
            button.Pivot = pivot;
        }
    }

    /// <summary>
    /// Builds one header title. Without a band it stands straight on the header's own background in
    /// dark letters; with one it gets a tinted picture of the header's full size, 780 by 110, which
    /// covers that background, and light letters.
    /// </summary>
    private static GameObject Title(World world, Transform parent, string name, string text, Color? band)
    {
        var go = HudBuilder.Rect(world, parent, name, Centre, Vector2.Zero, new Vector2(Width - 40, 110));
        if (band is { } color)
        {
            var image = go.AddComponent<Image>();
            image.Sprite = world.Host.Sprites.Get("defeat_header");
            image.Color = color;
            image.RaycastTarget = false;
        }

        var label = HudBuilder.Text(world, go.Transform, "Text", text, 64, band == null ? new Color(0.36f, 0.2f, 0.04f) : TextColor, Vector2.Zero, new Vector2(Width - 60, 100));
        label.FontStyle = FontStyle.Bold;
        // Starts inactive like the other titles, since they all share one place.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Stretches a label over its parent, so the position and size passed when it was made no
    /// longer count; it returns the label to allow use inside an assignment.
    /// </summary>
    private static Label Fill(Label label)
    {
        label.RectTransform!.StretchToParent();
        return label;
    }

    /// <summary>
    /// Makes a separator that follows its parent's width, and returns the animation that draws it.
    /// LineAnimation gets both the rect and a group, so it can move and fade the line.
    /// </summary>
    private static LineAnimation Line(World world, Transform parent, Vector2 position)
    {
        var line = HudBuilder.Panel(world, parent, "Line", Centre, position, new Vector2(Width - 120, 3), DimTextColor, "white");
        line.RectTransform!.AnchorMin = new Vector2(0, 0.5f);
        line.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        // Set after the anchors, because with stretched anchors the X value is added to the
        // parent's width: -60 in a part of 760 gives a line of 700. Before that change it would be
        // read as a plain size.
        line.RectTransform.SizeDelta = new Vector2(-60, 3);
        var animation = line.GameObject.AddComponent<LineAnimation>();
        animation.Line = line.RectTransform;
        animation.LineGroup = line.GameObject.AddComponent<CanvasGroup>();
        return animation;
    }

    /// <summary>
    /// Turns a row object into a counter of round pips, which a layout group keeps centred however
    /// many there are.
    /// </summary>
    private static CounterProgressWidget Counter(World world, GameObject container, Color color)
    {
        var layout = container.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var counter = container.AddComponent<CounterProgressWidget>();
        counter.ItemsRoot = container.Transform;
        // The counter calls this for each pip it needs. The pip starts in the empty colour and
        // carries the row's colour, green for wins or red for losses, for when it is lit.
        counter.ItemPrefab = parent =>
        {
            var image = HudBuilder.Panel(world, parent, "Pip", Centre, Vector2.Zero, new Vector2(30, 30), EmptyColor, "circle");
            var pip = image.GameObject.AddComponent<TournamentPip>();
            pip.Image = image;
            pip.OnColor = color;
            return pip;
        };
        return counter;
    }

    /// <summary>
    /// Makes one session slot: a square of 40 with two overlays of 30 in the same place, so a rim
    /// of 5 stays visible around either.
    /// </summary>
    private static ProgressItem ProgressSlot(World world, Transform parent)
    {
        var slot = HudBuilder.Panel(world, parent, "Slot", Centre, Vector2.Zero, new Vector2(40, 40), EmptyColor, "panel");
        var item = slot.GameObject.AddComponent<ProgressItem>();
        item.CompletedState = HudBuilder.Panel(world, slot.Transform, "Completed", Centre, Vector2.Zero, new Vector2(30, 30), WinColor, "panel").GameObject;
        item.FailedState = HudBuilder.Panel(world, slot.Transform, "Failed", Centre, Vector2.Zero, new Vector2(30, 30), LossColor, "panel").GameObject;
        // Both overlays are created active, so the slot is reset here; without it an open slot
        // would show the won and lost marks at once.
        item.ShowStage(ProgressStage.None);
        return item;
    }

    /// <summary>
    /// Makes a button from a panel with a label of the same size on it. With a key the label is
    /// localized; without one it keeps the given text, which suits signs like "+" and labels that
    /// are filled later.
    /// </summary>
    private static UIButton UIButtonPanel(World world, Transform parent, string name, Vector2 position, Vector2 size, Color color, string text, float fontSize, string? key = null)
    {
        var image = HudBuilder.Panel(world, parent, name, Centre, position, size, color);
        var button = image.GameObject.AddComponent<UIButton>();
        // The panel's image is the graphic the button acts on, so the button's states show on the
        // panel itself.
        button.TargetGraphic = image;
        var label = HudBuilder.Text(world, image.Transform, "Label", text, fontSize, Color.White, Vector2.Zero, size);
        if (key != null)
        {
            label.GameObject.AddComponent<LocalizeText>().Key = key;
        }

        return button;
    }

    /// <summary>
    /// Attaches text with parameters to an existing label. The component sits on the label's own
    /// object and is told its label and key here; the values come later from the view.
    /// </summary>
    private static LocalizedParametersText Parameters(Label label, string key)
    {
        var parameters = label.GameObject.AddComponent<LocalizedParametersText>();
        parameters.Label = label;
        parameters.Key = key;
        return parameters;
    }
}
