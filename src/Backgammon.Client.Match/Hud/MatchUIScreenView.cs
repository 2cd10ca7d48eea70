using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Match.Hud.Popups;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>The match HUD: the two player cards, the turn options, the doubling buttons and widgets, the notifications' place.</summary>
public sealed class MatchUIScreenView : UIView, IEngineContext
{
    public const float ReferenceWidth = 1600f;
    public const float ReferenceHeight = 1000f;

    /// <summary>The gap, in canvas units, that a control placed clear of the others keeps to them and to the board's parts.</summary>
    public const float ControlsGap = 6f;

    /// <summary>The side of an emotion bubble: a wide card's height and half the gap the card keeps on either side to the window and the board.</summary>
    public const float EmotionSide = CardLayout.Height + CardLayout.Gap;

    private MatchUISkinBehaviour _behaviour = new();

    public Button? ButtonMenu { get; set; }

    public Button? EmodjiButton { get; set; }

    public TurnOptionWidget TurnOptionWidget { get; set; } = null!;

    public MatchProfileWidget UserProfileWidget { get; set; } = null!;

    public MatchProfileWidget OpponentProfileWidget { get; set; } = null!;

    public RectTransform? NotificationsContainer { get; set; }

    public DoublingWidget DoublingWidget { get; set; } = null!;

    public BottomButton2xWidget BottomButton2XWidget { get; set; } = null!;

    public RectTransform? PanelTop { get; set; }

    public RectTransform? PanelBottom { get; set; }

    public RollOrDoubleWidget RollOrDoubleWidget { get; set; } = null!;

    public OpponentDecisionWidget OpponentDecisionWidget { get; set; } = null!;

    public EmotionWidget? UserEmotion { get; set; }

    public EmotionWidget? OpponentEmotion { get; set; }

    public Dictionary<string, MatchUISkinBehaviour> SkinBehaviours { get; } = new() { ["default"] = new MatchUISkinBehaviour() };

    public string Skin { get; private set; } = "default";

    public MatchUISkinBehaviour Behaviour => _behaviour;

    public void SetSkin(string skin)
    {
        Skin = skin;
        _behaviour = SkinBehaviours.TryGetValue(skin, out var b) ? b : SkinBehaviours["default"];
        _behaviour.InitializeProfilesWidgets(new[] { UserProfileWidget, OpponentProfileWidget });
    }

    public MatchProfileWidget? GetProfileWidget(int playerId) =>
        OpponentProfileWidget.PlayerId == playerId ? OpponentProfileWidget : UserProfileWidget.PlayerId == playerId ? UserProfileWidget : null;

    public void AdjustProfilePanels(Vector2 boardBottomRight) => AdjustProfilePanels(boardBottomRight, boardBottomRight.X);

    /// <param name="boardBottomRight">The viewport point of the board's lower corner.</param>
    /// <param name="pointsLeft">The viewport share left of the points' field, where narrow cards may stand.</param>
    /// <param name="trays">The viewport rectangles of the two trays, which a narrow card beside the board keeps clear of.</param>
    public void AdjustProfilePanels(Vector2 boardBottomRight, float pointsLeft, (Rect Top, Rect Bottom) trays = default)
    {
        var y = boardBottomRight.Y;
        if (PanelBottom != null)
        {
            PanelBottom.AnchorMin = new Vector2(0, 0);
            PanelBottom.AnchorMax = new Vector2(1, y);
            PanelBottom.AnchoredPosition = new Vector2(PanelBottom.AnchoredPosition.X, 0);
        }

        if (PanelTop != null)
        {
            PanelTop.AnchorMin = new Vector2(0, 1 - y);
            PanelTop.AnchorMax = new Vector2(1, 1);
            PanelTop.AnchoredPosition = new Vector2(PanelTop.AnchoredPosition.X, 0);
        }

        PlaceCards(pointsLeft, y, trays);
    }

    /// <summary>Where the board's pieces lie now, as viewport rectangles (0 to 1, y up); set by the scene.</summary>
    public Func<IReadOnlyList<Rect>>? BoardPieces { get; set; }

    /// <summary>Where the board's points lie now (their tap areas), as viewport rectangles (0 to 1, y up); set by the scene.</summary>
    public Func<IEnumerable<Rect>>? BoardField { get; set; }

    /// <summary>Where the board lies now within its frame's outer edge, as a viewport rectangle (0 to 1, y up); set by the scene.</summary>
    public Func<Rect>? BoardFrame { get; set; }

    /// <summary>
    /// The test of whether a rectangle of the canvas (y up) lies inside the screen, clear of the other controls (the
    /// cards, the corner buttons, the doubling buttons) and of the board's pieces, as they all stand now.
    /// </summary>
    public Func<Rect, bool> ButtonsClearance() => ButtonsClearance(BoardClearance.Pieces);

    /// <summary>The test of <see cref="ButtonsClearance()"/>, clear of as much of the board as <paramref name="board"/> says.</summary>
    public Func<Rect, bool> ButtonsClearance(BoardClearance board)
    {
        if (Transform is not RectTransform area)
        {
            return _ => true;
        }

        var screen = area.WorldRect;
        var taken = new List<Rect>();
        foreach (var control in new[]
                 {
                     UserProfileWidget?.Profile, OpponentProfileWidget?.Profile, ButtonMenu?.GameObject.RectTransform, EmodjiButton?.GameObject.RectTransform,
                     DoublingWidget?.Button is { } doubling && doubling.GameObject.ActiveInHierarchy ? doubling.GameObject.RectTransform : null,
                     BottomButton2XWidget?.Button is { } twice && twice.GameObject.ActiveInHierarchy ? twice.GameObject.RectTransform : null,
                 })
        {
            if (control != null)
            {
                taken.Add(control.WorldRect);
            }
        }

        IEnumerable<Rect> boardParts = BoardPieces?.Invoke() ?? Array.Empty<Rect>();
        if (board == BoardClearance.Field)
        {
            boardParts = boardParts.Concat(BoardField?.Invoke() ?? []);
        }
        else if (board == BoardClearance.Frame && BoardFrame != null)
        {
            boardParts = boardParts.Append(BoardFrame());
        }

        foreach (var part in boardParts)
        {
            taken.Add(Rect.FromMinMax(
                new Vector2(screen.XMin + part.XMin * screen.Width, screen.YMin + part.YMin * screen.Height),
                new Vector2(screen.XMin + part.XMax * screen.Width, screen.YMin + part.YMax * screen.Height)));
        }

        // Clear by a gap, so that no two controls, nor a control and the board, touch.
        var gap = ControlsGap * area.LossyScale.X;
        return rect =>
        {
            var grown = Rect.FromMinMax(rect.Min - new Vector2(gap), rect.Max + new Vector2(gap));
            return rect.XMin >= screen.XMin && rect.YMin >= screen.YMin && rect.XMax <= screen.XMax && rect.YMax <= screen.YMax && !taken.Exists(t => t.Overlaps(grown));
        };
    }

    /// <summary>
    /// How far the corner buttons (menu, emotions) reach into the window, as shares of its width (x, from the side
    /// edge) and of its height (y, from the top or bottom edge), with the gap they keep to the window's edge kept to
    /// them as well. Taken from their places, not their drawn size, so a pressed button's shrink moves nothing.
    /// </summary>
    public Vector2 CornerButtonsShare()
    {
        if (Transform is not RectTransform area || area.Size is not { X: > 0, Y: > 0 } size)
        {
            return Vector2.Zero;
        }

        // Read every frame by the board: nothing here allocates.
        var share = Vector2.Zero;
        if (ButtonMenu?.GameObject.RectTransform is { } menu)
        {
            share = Vector2.Max(share, Reach(menu, size));
        }

        if (EmodjiButton?.GameObject.RectTransform is { } emotions)
        {
            share = Vector2.Max(share, Reach(emotions, size));
        }

        return share;
    }

    private static Vector2 Reach(RectTransform rect, Vector2 area)
    {
        // A corner-anchored rectangle, in the area's own units from its lower-left corner.
        var min = rect.AnchorMin * area + rect.AnchoredPosition - rect.Pivot * rect.SizeDelta;
        var max = min + rect.SizeDelta;
        var x = rect.AnchorMin.X >= 0.5f ? 2 * area.X - min.X - max.X : min.X + max.X;
        var y = rect.AnchorMin.Y >= 0.5f ? area.Y - min.Y : max.Y;
        return new Vector2(Math.Max(0, x) / area.X, Math.Max(0, y) / area.Y);
    }

    /// <summary>Whether the player cards stand narrow in the margin beside the board (the window is too wide for them above and below it).</summary>
    public bool CardsBesideBoard { get; private set; }

    /// <summary>
    /// The room a narrow card beside the board takes at the window's left edge, its gaps included, as shares of the
    /// window's width (x) and height (y). The board leaves that much free left of its trays when one of them stands on
    /// the left (the Long layout keeps the top tray there), so that the card stands clear of it.
    /// </summary>
    public Vector2 NarrowCardShare()
    {
        if (Transform is not RectTransform area || area.Size is not { X: > 0, Y: > 0 } size)
        {
            return Vector2.Zero;
        }

        return new Vector2((CardLayout.NarrowMinWidth + 2 * CardLayout.Gap) / size.X, (CardLayout.NarrowHeight + 2 * CardLayout.Gap) / size.Y);
    }

    /// <summary>
    /// The cards never cover the board's corner stacks: above and below the board while those strips hold a card,
    /// otherwise narrow, in the margin left of the board (a window wider than the board's own shape): left of the
    /// points, or left of the trays when a tray stands in a card's corner.
    /// </summary>
    private void PlaceCards(float boardLeft, float boardBottom, (Rect Top, Rect Bottom) trays)
    {
        if (Transform is not RectTransform area || UserProfileWidget?.Profile == null || OpponentProfileWidget?.Profile == null)
        {
            return;
        }

        var size = area.Rect;
        var strip = boardBottom * size.Height;
        var margin = boardLeft * size.Width;
        var beside = strip < CardLayout.Height + 2 * CardLayout.Gap && margin >= CardLayout.NarrowMinWidth + 2 * CardLayout.Gap;
        CardsBesideBoard = beside;
        if (beside)
        {
            var scale = new Vector2(size.Width, size.Height);
            foreach (var tray in new[] { trays.Top, trays.Bottom })
            {
                var rect = Rect.FromMinMax(tray.Min * scale, tray.Max * scale);
                var width = Math.Min(margin - 2 * CardLayout.Gap, CardLayout.NarrowMaxWidth);
                var low = CardLayout.NarrowRect(margin, width, CardLayout.Gap);
                var high = CardLayout.NarrowRect(margin, width, size.Height - CardLayout.Gap - CardLayout.NarrowHeight);
                if (rect.Width > 0 && (rect.Overlaps(low) || rect.Overlaps(high)))
                {
                    margin = Math.Max(0, Math.Min(margin, rect.XMin));
                }
            }

            var cardWidth = Math.Max(0, Math.Min(margin - 2 * CardLayout.Gap, CardLayout.NarrowMaxWidth));
            CardLayout.Narrow(UserProfileWidget, new Vector2(0, 0), new Vector2(margin / 2, CardLayout.Gap + CardLayout.NarrowHeight / 2), cardWidth);
            CardLayout.Narrow(OpponentProfileWidget, new Vector2(0, 1), new Vector2(margin / 2, -CardLayout.Gap - CardLayout.NarrowHeight / 2), cardWidth);
        }
        else
        {
            CardLayout.Wide(UserProfileWidget, new Vector2(0, 0), new Vector2(190, 60));
            CardLayout.Wide(OpponentProfileWidget, new Vector2(0, 1), new Vector2(190, -60));
        }

        LandOn(UserEmotion, UserProfileWidget);
        LandOn(OpponentEmotion, OpponentProfileWidget);
    }

    /// <summary>A player's emotion flies from the card's picture to the card's centre, so it lands over its sender's card in either shape.</summary>
    private static void LandOn(EmotionWidget? bubble, MatchProfileWidget card)
    {
        if (bubble == null)
        {
            return;
        }

        bubble.StartPosition = card.AvatarImage?.RectTransform is { } picture ? picture.AnchoredPosition : Vector2.Zero;
        bubble.EndPosition = Vector2.Zero;
    }

    /// <summary>Builds the HUD under the canvas object; it starts hidden.</summary>
    public static MatchUIScreenView Build(World world, Transform canvas)
    {
        var root = world.CreateObject("MatchUIScreen", canvas, rect: true);
        root.RectTransform!.StretchToParent();
        var view = root.AddComponent<MatchUIScreenView>();
        var top = world.CreateObject("PanelTop", root.Transform, rect: true).RectTransform!;
        top.SetAnchors(new Vector2(0, 0.9f), new Vector2(1, 1));
        var bottom = world.CreateObject("PanelBottom", root.Transform, rect: true).RectTransform!;
        bottom.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.1f));
        view.PanelTop = top;
        view.PanelBottom = bottom;

        view.UserProfileWidget = Card(world, root.Transform, "UserProfile", new Vector2(0, 0), new Vector2(190, 60), leftSided: true);
        view.OpponentProfileWidget = Card(world, root.Transform, "OpponentProfile", new Vector2(0, 1), new Vector2(190, -60), leftSided: false);

        var option = HudBuilder.Rect(world, root.Transform, "TurnOption", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(180, 260));
        var turn = option.AddComponent<TurnOptionWidget>();
        turn.StandardPosition = new Vector2(-110, 0);
        turn.LongGammonStartPosition = new Vector2(-110, 140);
        turn.ButtonAccept = HudBuilder.Button(world, option.Transform, "Accept", "OK", new Vector2(0.5f, 0.5f), Vector2.Zero, TurnOptionWidget.ButtonSize, HudBuilder.AcceptColor);
        turn.ButtonReject = HudBuilder.Button(world, option.Transform, "Reject", "Undo", new Vector2(0.5f, 0.5f), Vector2.Zero, TurnOptionWidget.ButtonSize, HudBuilder.RejectColor);
        turn.Timer = HudBuilder.Circle(world, turn.ButtonAccept.Transform, "Timer", TurnOptionWidget.TimerPosition, TurnOptionWidget.TimerSize, Color.White);
        // Off the board and its frame where there is room beside it, else off the points (the player still taps there
        // while Undo shows), else off the pieces.
        turn.Clearances = [() => view.ButtonsClearance(BoardClearance.Frame), () => view.ButtonsClearance(BoardClearance.Field), view.ButtonsClearance];
        turn.Bind();
        turn.PlaceAt(turn.StandardPosition);
        view.TurnOptionWidget = turn;

        var doubling = HudBuilder.Rect(world, root.Transform, "Doubling", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(120, 120)).AddComponent<DoublingWidget>();
        doubling.Button = HudBuilder.Button(world, doubling.Transform, "DoublingButton", "x2", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), HudBuilder.DoubleColor);
        doubling.Bind();
        doubling.Hide();
        view.DoublingWidget = doubling;

        var bottom2x = HudBuilder.Rect(world, root.Transform, "Bottom2x", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(120, 90)).AddComponent<BottomButton2xWidget>();
        // The shine is a glow behind the button, so that it never covers the button's "2x".
        bottom2x.Shining = HudBuilder.Panel(world, bottom2x.Transform, "Shine", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 130), new Color(1f, 0.9f, 0.4f, 0.5f), "glow");
        bottom2x.Button = HudBuilder.Button(world, bottom2x.Transform, "Button2x", "2x", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 80), HudBuilder.DoubleColor);
        bottom2x.Shining.RaycastTarget = false;
        bottom2x.Image2x = bottom2x.Button.TargetGraphic as Image;
        bottom2x.Bind();
        bottom2x.Hide();
        view.BottomButton2XWidget = bottom2x;

        var rollOrDouble = HudBuilder.Rect(world, root.Transform, "RollOrDouble", new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(420, 120)).AddComponent<RollOrDoubleWidget>();
        rollOrDouble.RollButton = HudBuilder.Button(world, rollOrDouble.Transform, "Roll", "Roll", new Vector2(0.5f, 0.5f), new Vector2(-105, 0), new Vector2(190, 100), HudBuilder.AcceptColor);
        rollOrDouble.DoubleButton = HudBuilder.Button(world, rollOrDouble.Transform, "Double", "Double", new Vector2(0.5f, 0.5f), new Vector2(105, 0), new Vector2(190, 100), HudBuilder.DoubleColor);
        rollOrDouble.RollTimerImage = HudBuilder.Circle(world, rollOrDouble.RollButton.Transform, "Timer", new Vector2(-70, 0), 30, Color.White);
        // The tip stands over the double button: shown when doubling now would be a good move.
        var tip = HudBuilder.Panel(world, rollOrDouble.Transform, "Tip", new Vector2(0.5f, 0.5f), new Vector2(105, 82), new Vector2(260, 46), HudBuilder.BannerColor);
        tip.RaycastTarget = false;
        var tipText = HudBuilder.Text(world, tip.Transform, "Text", RollOrDoubleWidget.TipText, 22, new Color(1f, 0.85f, 0.3f), Vector2.Zero, new Vector2(250, 40));
        tipText.WordWrap = false;
        tip.GameObject.SetActive(false);
        rollOrDouble.Tip = tip.GameObject;
        rollOrDouble.Clearance = view.ButtonsClearance;
        rollOrDouble.Bind();
        rollOrDouble.GameObject.SetActive(false);
        view.RollOrDoubleWidget = rollOrDouble;

        var decision = HudBuilder.Panel(world, root.Transform, "OpponentDecision", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(360, 110), HudBuilder.BannerColor).GameObject.AddComponent<OpponentDecisionWidget>();
        decision.CanvasGroup = decision.GameObject.AddComponent<CanvasGroup>();
        decision.TimerCircle = HudBuilder.Circle(world, decision.Transform, "Circle", new Vector2(-130, 0), 70, HudBuilder.TimerColor);
        decision.TimerText = HudBuilder.Text(world, decision.Transform, "Time", string.Empty, 38, Color.White, new Vector2(40, -22), new Vector2(220, 50));
        // One line over the count: the two halves meet in the middle of the space beside the circle.
        decision.LeftDescriptionText = HudBuilder.Text(world, decision.Transform, "LeftDescription", "Opponent", 24, Color.White, new Vector2(-32, 26), new Vector2(106, 36), HorizontalAlignment.Right);
        decision.RightDescriptionText = HudBuilder.Text(world, decision.Transform, "RightDescription", "is deciding", 24, Color.White, new Vector2(102, 26), new Vector2(150, 36), HorizontalAlignment.Left);
        decision.LeftDescriptionText.WordWrap = false;
        decision.RightDescriptionText.WordWrap = false;
        decision.GameObject.SetActive(false);
        view.OpponentDecisionWidget = decision;

        view.SkinBehaviours[BlitzMatchUISkinBehaviour.SkinName] = new BlitzMatchUISkinBehaviour
        {
            UserLightning = Lightning(world, view.UserProfileWidget.Transform),
            OpponentLightning = Lightning(world, view.OpponentProfileWidget.Transform),
        };

        view.NotificationsContainer = HudBuilder.Rect(world, root.Transform, "Notifications", new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(800, 100)).RectTransform;
        view.UserEmotion = Bubble(world, view.UserProfileWidget);
        view.OpponentEmotion = Bubble(world, view.OpponentProfileWidget);
        view.ButtonMenu = IconButton(world, root.Transform, "ButtonMenu", MatchIcons.Settings, new Vector2(1, 1), new Vector2(-66, -66));
        view.EmodjiButton = IconButton(world, root.Transform, "EmodjiButton", MatchIcons.Emotions, new Vector2(1, 0), new Vector2(-66, 66));
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// A player's emotion bubble over the card: as tall as a wide card with its gaps, so that it stays inside the window
    /// and off the board (<see cref="LandOn"/> sets its flight).
    /// </summary>
    private static EmotionWidget Bubble(World world, MatchProfileWidget card)
    {
        var side = new Vector2(EmotionSide, EmotionSide);
        var go = HudBuilder.Rect(world, card.Transform, "Emotion", new Vector2(0.5f, 0.5f), Vector2.Zero, side);
        var shadow = HudBuilder.Rect(world, go.Transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(5, -6), side).AddComponent<Image>();
        shadow.Color = new Color(0, 0, 0, EmotionWidget.ShadowAlpha);
        shadow.PreserveAspect = true;
        shadow.RaycastTarget = false;
        var image = HudBuilder.Rect(world, go.Transform, "Image", new Vector2(0.5f, 0.5f), Vector2.Zero, side).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var widget = go.AddComponent<EmotionWidget>();
        widget.Image = image;
        widget.ShadowImage = shadow;
        LandOn(widget, card);
        go.SetActive(false);
        return widget;
    }

    /// <summary>The Blitz skin's lightning beside a card, hidden until the card's player is to move.</summary>
    private static GameObject Lightning(World world, Transform card)
    {
        var image = HudBuilder.Panel(world, card, "Lightning", new Vector2(0.5f, 0.5f), new Vector2(196, 0), new Vector2(40, 72), new Color(1f, 0.84f, 0.2f, 1f), "lightning");
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    private static Button IconButton(World world, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        var image = HudBuilder.Panel(world, parent, name, anchor, position, new Vector2(96, 96), HudBuilder.CardColor);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = HudBuilder.Rect(world, image.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72)).AddComponent<Image>();
        icon.Sprite = world.Host.Sprites.Get(sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return button;
    }

    private static MatchProfileWidget Card(World world, Transform parent, string name, Vector2 anchor, Vector2 position, bool leftSided)
    {
        var frame = HudBuilder.Panel(world, parent, name, anchor, position, new Vector2(340, 100), HudBuilder.CardColor);
        var card = frame.GameObject.AddComponent<MatchProfileWidget>();
        card.Profile = frame.RectTransform;
        card.FrameImage = frame;
        // The player's picture, as the versus screen and the results show it; both are set at the match's start-up.
        var picture = HudBuilder.Rect(world, frame.Transform, "Avatar", new Vector2(0.5f, 0.5f), new Vector2(-124, 0), new Vector2(76, 76));
        var avatar = picture.AddComponent<Image>();
        avatar.RaycastTarget = false;
        avatar.PreserveAspect = true;
        var setter = picture.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        setter.AvaImages.Add(avatar);
        setter.SetStandardAvatar();
        card.AvatarImage = avatar;
        card.AvatarSetter = setter;
        card.ImagesForGrayscaling.Add(frame);
        card.ImagesForGrayscaling.Add(avatar);
        CardExtras(world, card, picture.Transform, leftSided);

        card.NameText = HudBuilder.Text(world, frame.Transform, "Name", string.Empty, 30, Color.White, new Vector2(-40, 18), new Vector2(240, 40), HorizontalAlignment.Left).ForOutsideText();
        card.RankText = HudBuilder.Text(world, frame.Transform, "Rank", string.Empty, 22, HudBuilder.TimerColor, new Vector2(-40, -20), new Vector2(240, 30), HorizontalAlignment.Left).ForOutsideText(plain: false);
        var bank = HudBuilder.Rect(world, frame.Transform, "Bank", new Vector2(0.5f, 0.5f), new Vector2(20, -20), new Vector2(120, 30));
        card.BankPart = bank;
        // The amount fills its part, whatever size the card's layout gives the part, and keeps inside it.
        card.BankAmountText = HudBuilder.Text(world, bank.Transform, "BankAmount", string.Empty, 22, new Color(1f, 0.85f, 0.3f), Vector2.Zero, Vector2.Zero).ForOutsideText(plain: false);
        card.BankAmountText.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        var timer = HudBuilder.Rect(world, frame.Transform, "TurnTimer", new Vector2(0.5f, 0.5f), new Vector2(125, 0), new Vector2(76, 76));
        card.TurnTimer = timer;
        card.TurnTimerCircle = HudBuilder.Circle(world, timer.Transform, "Circle", Vector2.Zero, 76, HudBuilder.TimerColor);
        // The circle turns red in its last quarter; its normal colour is the one the default skin gives it.
        var flicker = card.TurnTimerCircle.GameObject.AddComponent<TimerCircleRedFlicker>();
        flicker.Image = card.TurnTimerCircle;
        flicker.NormalColor = new MatchUISkinBehaviour().TimerCircleColor;
        // The pie is a ring around a dark centre that holds the seconds, readable at any fill.
        var centre = HudBuilder.Circle(world, timer.Transform, "Centre", Vector2.Zero, 54, HudBuilder.BannerColor);
        centre.RaycastTarget = false;
        var counter = HudBuilder.Rect(world, timer.Transform, "Counter", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76));
        card.TurnTimerCounter = counter;
        card.TurnTimerText = HudBuilder.Text(world, counter.Transform, "Seconds", string.Empty, 30, Color.White, Vector2.Zero, new Vector2(76, 76));
        card.WaitingForDecisionImage = HudBuilder.Panel(world, frame.Transform, "Waiting", new Vector2(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(24, 40), HudBuilder.DoubleColor);
        card.WaitingForDecisionImage.GameObject.SetActive(false);
        timer.SetActive(false);
        return card;
    }

    /// <summary>
    /// The flag at the picture's lower right corner, the New-Year hat on its upper outer corner (both follow the
    /// picture's size) and the row of won table-challenge cups beside the card.
    /// </summary>
    private static void CardExtras(World world, MatchProfileWidget card, Transform picture, bool leftSided)
    {
        // Both cards hold the picture at their left: the flag at its lower right stays on the card.
        var flag = HudBuilder.Panel(world, picture, "Flag", new Vector2(1, 0), new Vector2(-4, 6), new Vector2(32, 22), Color.White, "flag");
        flag.RaycastTarget = false;
        flag.GameObject.SetActive(false);
        card.FlagImage = flag;
        card.ImagesForGrayscaling.Add(flag);

        // The hat laid out for the versus screen's picture, scaled to this one's side (the layouts fit it again).
        var hat = HudBuilder.SantaHat(world, picture, Vector2.Zero, leftSided);
        hat.FitTo(((RectTransform)picture).SizeDelta.Y);
        var (left, right) = (hat.LeftSidedHat!.GetComponent<Image>()!, hat.RightSidedHat!.GetComponent<Image>()!);
        foreach (var image in new[] { left, right })
        {
            image.RaycastTarget = false;
            card.ImagesForGrayscaling.Add(image);
        }

        card.SantaHat = hat;

        var cups = HudBuilder.Rect(world, card.Transform, "Cups", new Vector2(0.5f, 0.5f), CardLayout.WideCupsPosition, new Vector2(CardLayout.CupsWidth, CardLayout.CupSize));
        cups.RectTransform!.Pivot = new Vector2(0, 0.5f);
        card.Cups = cups.AddComponent<TableChallengeCupsWidget>();
        card.CupsRow = cups.RectTransform;
    }
}
