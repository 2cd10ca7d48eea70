using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Entities;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Match.Hud;

/// <summary>A HUD skin: the colours of the cards.</summary>
public class MatchUISkinBehaviour
{
    public Color FrameActiveColor { get; init; } = new(0.12f, 0.12f, 0.12f, 1f);

    public Color FrameInactiveColor { get; init; } = new(0.12f, 0.12f, 0.12f, 1f);

    public Color TimerCircleColor { get; init; } = new(0.8f, 0.81f, 0.82f, 1f);

    /// <summary>The seconds stand on the timer's dark centre, never on its light pie.</summary>
    public Color TimerTextColor { get; init; } = new(1f, 1f, 1f, 1f);

    public void InitializeProfilesWidgets(MatchProfileWidget[]? profileWidget)
    {
        if (profileWidget == null)
        {
            return;
        }

        foreach (var card in profileWidget)
        {
            card.Initialize(FrameActiveColor, FrameInactiveColor, TimerCircleColor, TimerTextColor);
        }
    }

    public virtual void UserProfileActive()
    {
    }

    public virtual void OpponentProfileActive()
    {
    }
}

/// <summary>The match HUD: the two player cards, the turn options, the doubling buttons and widgets, the notifications' place.</summary>
public sealed class MatchUIScreenView : UIView, Backgammon.Client.Framework.MatchFlow.IEngineContext
{
    public const float ReferenceWidth = 1600f;
    public const float ReferenceHeight = 1000f;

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

    public Backgammon.Client.Match.Hud.Popups.EmotionWidget? UserEmotion { get; set; }

    public Backgammon.Client.Match.Hud.Popups.EmotionWidget? OpponentEmotion { get; set; }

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

    /// <summary>
    /// How far the corner buttons (menu, emotions) reach into the window, as shares of its width (x, from the side
    /// edge) and of its height (y, from the top or bottom edge), with the gap they keep to the window's edge kept to
    /// them as well. Taken from their places, not their drawn size, so a pressed button's shrink moves nothing.
    /// </summary>
    /// <summary>Where the board's pieces lie now, as viewport rectangles (0 to 1, y up); set by the scene.</summary>
    public Func<IReadOnlyList<Rect>>? BoardPieces { get; set; }

    /// <summary>
    /// The test of whether a rectangle of the canvas (y up) lies inside the screen, clear of the other controls (the
    /// cards, the corner buttons, the doubling buttons) and of the board's pieces, as they all stand now.
    /// </summary>
    public Func<Rect, bool> ButtonsClearance()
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

        foreach (var piece in BoardPieces?.Invoke() ?? Array.Empty<Rect>())
        {
            taken.Add(Rect.FromMinMax(
                new Vector2(screen.XMin + piece.XMin * screen.Width, screen.YMin + piece.YMin * screen.Height),
                new Vector2(screen.XMin + piece.XMax * screen.Width, screen.YMin + piece.YMax * screen.Height)));
        }

        return rect => rect.XMin >= screen.XMin && rect.YMin >= screen.YMin && rect.XMax <= screen.XMax && rect.YMax <= screen.YMax
                       && !taken.Exists(t => t.Overlaps(rect));
    }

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
        turn.ButtonAccept = HudBuilder.Button(world, option.Transform, "Accept", "OK", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(160, 90), HudBuilder.AcceptColor);
        turn.ButtonReject = HudBuilder.Button(world, option.Transform, "Reject", "Undo", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(160, 90), HudBuilder.RejectColor);
        turn.Timer = HudBuilder.Circle(world, turn.ButtonAccept.Transform, "Timer", new Vector2(0, 60), 28, Color.White);
        turn.Bind();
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
        var tip = HudBuilder.Panel(world, rollOrDouble.Transform, "Tip", new Vector2(0.5f, 0.5f), new Vector2(105, 82), new Vector2(260, 46), HudBuilder.CardColor);
        tip.RaycastTarget = false;
        var tipText = HudBuilder.Text(world, tip.Transform, "Text", RollOrDoubleWidget.TipText, 22, new Color(1f, 0.85f, 0.3f), Vector2.Zero, new Vector2(250, 40));
        tipText.WordWrap = false;
        tip.GameObject.SetActive(false);
        rollOrDouble.Tip = tip.GameObject;
        rollOrDouble.Clearance = view.ButtonsClearance;
        rollOrDouble.Bind();
        rollOrDouble.GameObject.SetActive(false);
        view.RollOrDoubleWidget = rollOrDouble;

        var decision = HudBuilder.Panel(world, root.Transform, "OpponentDecision", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(360, 110), HudBuilder.CardColor).GameObject.AddComponent<OpponentDecisionWidget>();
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
        view.UserEmotion = Bubble(world, view.UserProfileWidget.Transform, new Vector2(250, 120));
        view.OpponentEmotion = Bubble(world, view.OpponentProfileWidget.Transform, new Vector2(250, -120));
        view.ButtonMenu = IconButton(world, root.Transform, "ButtonMenu", Backgammon.Client.Art.GameIcons.Settings, new Vector2(1, 1), new Vector2(-66, -66));
        view.EmodjiButton = IconButton(world, root.Transform, "EmodjiButton", Backgammon.Client.Art.GameIcons.Emotions, new Vector2(1, 0), new Vector2(-66, 66));
        root.SetActive(false);
        return view;
    }

    /// <summary>A player's emotion bubble: it flies from the card's centre to its place beside the card.</summary>
    private static Backgammon.Client.Match.Hud.Popups.EmotionWidget Bubble(World world, Transform card, Vector2 end)
    {
        var go = HudBuilder.Rect(world, card, "Emotion", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        var shadow = HudBuilder.Rect(world, go.Transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(6, -8), new Vector2(130, 130)).AddComponent<Image>();
        shadow.Color = new Color(0, 0, 0, Backgammon.Client.Match.Hud.Popups.EmotionWidget.ShadowAlpha);
        shadow.PreserveAspect = true;
        shadow.RaycastTarget = false;
        var image = HudBuilder.Rect(world, go.Transform, "Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130)).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var widget = go.AddComponent<Backgammon.Client.Match.Hud.Popups.EmotionWidget>();
        widget.Image = image;
        widget.ShadowImage = shadow;
        widget.StartPosition = Vector2.Zero;
        widget.EndPosition = end;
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
        var setter = picture.AddComponent<Backgammon.Client.Meta.Components.DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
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
        card.BankAmountText = HudBuilder.Text(world, bank.Transform, "BankAmount", string.Empty, 22, new Color(1f, 0.85f, 0.3f), Vector2.Zero, new Vector2(120, 30));
        var timer = HudBuilder.Rect(world, frame.Transform, "TurnTimer", new Vector2(0.5f, 0.5f), new Vector2(125, 0), new Vector2(76, 76));
        card.TurnTimer = timer;
        card.TurnTimerCircle = HudBuilder.Circle(world, timer.Transform, "Circle", Vector2.Zero, 76, HudBuilder.TimerColor);
        // The circle turns red in its last quarter; its normal colour is the one the default skin gives it.
        var flicker = card.TurnTimerCircle.GameObject.AddComponent<TimerCircleRedFlicker>();
        flicker.Image = card.TurnTimerCircle;
        flicker.NormalColor = new MatchUISkinBehaviour().TimerCircleColor;
        // The pie is a ring around a dark centre that holds the seconds, readable at any fill.
        var centre = HudBuilder.Circle(world, timer.Transform, "Centre", Vector2.Zero, 54, HudBuilder.CardColor.WithAlpha(1f));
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
        card.Cups = cups.AddComponent<Backgammon.Client.Meta.TableChallenges.TableChallengeCupsWidget>();
        card.CupsRow = cups.RectTransform;
    }
}

/// <summary>The two shapes of a player card: wide (name and bank in a row, the timer at the right) and narrow (stacked).</summary>
internal static class CardLayout
{
    public const float Height = 100f;
    public const float Gap = 10f;
    public const float NarrowHeight = 176f;
    public const float NarrowMinWidth = 150f;
    public const float NarrowMaxWidth = 240f;
    public const float CupSize = 30f;
    public const float CupsWidth = 200f;

    /// <summary>The cups' row starts just right of a wide card.</summary>
    public static readonly Vector2 WideCupsPosition = new(170 + Gap, 0);

    public static void Wide(MatchProfileWidget card, Vector2 anchor, Vector2 position)
    {
        Place(card.Profile!, anchor, position, new Vector2(340, Height));
        Place(card.AvatarImage?.GameObject, new Vector2(-124, 0), new Vector2(76, 76));
        card.SantaHat?.FitTo(76);
        Place(card.NameText, new Vector2(10, 18), new Vector2(140, 40), 30, HorizontalAlignment.Left);
        Place(card.RankText, new Vector2(-40, -20), new Vector2(40, 30), 22, HorizontalAlignment.Left);
        Place(card.BankPart, new Vector2(30, -20), new Vector2(100, 30));
        Place(card.TurnTimer, new Vector2(125, 0), new Vector2(76, 76));
        Place(card.WaitingForDecisionImage?.GameObject, new Vector2(-72, 0), new Vector2(20, 40));
        // The cups in a row right of the card, in the strip the card stands in.
        Place(card.CupsRow?.GameObject, WideCupsPosition, new Vector2(CupsWidth, CupSize));
    }

    /// <summary>The area rectangle of a narrow card centred in a margin of that width, its lower edge at that height.</summary>
    public static Rect NarrowRect(float margin, float width, float low) => new(margin / 2 - width / 2, low, width, NarrowHeight);

    public static void Narrow(MatchProfileWidget card, Vector2 anchor, Vector2 position, float width)
    {
        Place(card.Profile!, anchor, position, new Vector2(width, NarrowHeight));
        var inner = width - 16;
        Place(card.NameText, new Vector2(0, 62), new Vector2(inner, 36), 26, HorizontalAlignment.Center);
        Place(card.RankText, new Vector2(-inner / 2 + 20, 28), new Vector2(40, 28), 22, HorizontalAlignment.Left);
        Place(card.BankPart, new Vector2(14, 28), new Vector2(inner - 44, 28));
        // The picture at the left of the lower half, the timer at its right.
        Place(card.AvatarImage?.GameObject, new Vector2(-inner / 2 + 30, -40), new Vector2(60, 60));
        card.SantaHat?.FitTo(60);
        Place(card.TurnTimer, new Vector2(inner / 2 - 38, -40), new Vector2(76, 76));
        Place(card.WaitingForDecisionImage?.GameObject, new Vector2(-inner / 2 + 70, -40), new Vector2(16, 40));
        // The cups in a row under the card, in the margin beside the board.
        Place(card.CupsRow?.GameObject, new Vector2(-width / 2, -NarrowHeight / 2 - Gap - CupSize / 2), new Vector2(width, CupSize));
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private static void Place(GameObject? go, Vector2 position, Vector2 size)
    {
        if (go?.RectTransform is { } rect)
        {
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
        }
    }

    private static void Place(Label? label, Vector2 position, Vector2 size, float fontSize, HorizontalAlignment alignment)
    {
        if (label == null)
        {
            return;
        }

        Place(label.GameObject, position, size);
        label.FontSize = fontSize;
        label.Alignment = alignment;
    }
}

/// <summary>
/// The HUD as the message handlers, the board view and the turn input see it: each operation of
/// <see cref="IMatchUIView"/> on the view's cards and widgets.
/// </summary>
public sealed class MatchUIScreenMediator : Backgammon.Client.Framework.Views.ScreenMediatorBase, IMatchUIView
{
    [Inject] private MatchUIScreenView _view = null!;
    [Inject] private MatchMediationService _matchMediation = null!;
    [Inject] private IMatchNotificationsService _notifications = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IMatchDeskSelectionService _deskSelection = null!;
    [Inject] private HudPopups _popups = null!;
    [Inject(Optional = true)] private Backgammon.Client.Match.View.IBoardProvider? _boards = null;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Services.Sprites.IEmotionsSpriteService? _emotionSprites = null;
    [Inject(Optional = true)] private Backgammon.Client.App.Services.Analytics.IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private Backgammon.Client.App.Services.Storage.ICachedUserId? _userId = null;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Services.Sprites.ICountryFlagsService? _flags = null;
    [Inject(Optional = true)] private Backgammon.Client.Meta.TableChallenges.ITableChallengeCupService? _cups = null;

    public MatchUIScreenView View => _view;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.UserProfileWidget.Clear();
        _view.OpponentProfileWidget.Clear();
        _matchMediation.SetupUIMediator(this);
        // The board fitted its camera before this HUD was there to take the panels: it fits them again now, clear
        // of the corner buttons and, left of a tray on the left, of the narrow cards.
        if (_boards?.BoardView is Backgammon.Client.Match.View.BoardSceneView board)
        {
            board.CardReserve = _view.NarrowCardShare;
            board.CornerReserve = _view.CornerButtonsShare;
        }

        if (_view.NotificationsContainer != null)
        {
            _notifications.SetupNotificationService(new HudNotificationContainer(_view.NotificationsContainer), new HudNotificationTemplate());
        }

        _view.SetSkin(_deskSelection.SelectedDeskSkin?.Name ?? "default");
        _view.UserProfileWidget.BankAmountText!.Text = string.Empty;
        _view.OpponentProfileWidget.BankAmountText!.Text = string.Empty;
        var banks = !(_matchMediation.IsLocal && !_matchMediation.BetsEnabled);
        _view.UserProfileWidget.EnableBank(banks);
        _view.OpponentProfileWidget.EnableBank(banks);
        _view.EmodjiButton?.Map(OnEmotionsButtonClick).WithSound().WithAnimation();
        _view.ButtonMenu?.Map(OnMenuButtonClick).WithSound().WithAnimation();
    }

    private bool IsLong => _matchMediation.Config?.GameRestrictions.GameType == GameType.Long;

    public void Setup2XButton(bool enable)
    {
        if (IsLong)
        {
            _view.BottomButton2XWidget.Enable(enable);
        }
        else if (enable)
        {
            var p = _view.DoublingWidget.Transform.Position;
            _view.DoublingWidget.Show(() => _matchMediation.OfferDoubling(new Vector2(p.X, p.Y)));
        }
        else
        {
            _view.DoublingWidget.Hide();
        }
    }

    public void ShowBottom2XButton()
    {
        // The start-up asks for the button before the board has its checkers: it waits for them, so the player
        // never sees a doubling control over an empty board.
        _matchMediation.Match.BoardLaidOut
            .Then(() =>
            {
                var p = _view.BottomButton2XWidget.Transform.Position;
                _view.BottomButton2XWidget.Show(() => _matchMediation.OfferDoubling(new Vector2(p.X, p.Y)));
            })
            .ResetHandlersWith(this);
    }

    public void SetupPlayers(PlayerDto user, PlayerDto opponent)
    {
        _view.UserProfileWidget.Setup(user.Id, user.Info.UserInfo.Nickname, user.Info.UserInfo.Rank.ToString(CultureInfo.InvariantCulture));
        var bot = opponent.Info.IsExplicitBot;
        var name = bot ? _localization.Get("explicit_bot_name") : opponent.Info.UserInfo.Nickname;
        var country = bot ? Backgammon.Client.Meta.Components.CountryFlags.Robot : opponent.Info.UserInfo.CountryCode;
        _view.OpponentProfileWidget.Setup(opponent.Id, name, opponent.Info.UserInfo.Rank.ToString(CultureInfo.InvariantCulture),
            Backgammon.Client.Meta.Components.CountryFlags.Find(_flags, _view.World.Host.Sprites, country),
            _cups?.GetWonCupNames(opponent.Info.UserInfo.TableChallengeScore), bot);
        // The player's own picture, as on the player's profile: the standard one while anonymous, else the seeded one.
        if (_view.UserProfileWidget.AvatarSetter is { } setter && _userId?.UserId is { } userId && userId != Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId.Anonymous)
        {
            setter.SetAvatar(userId.Id);
        }
    }

    public void SetOpponentAvatar(PlayerDto opponent, MatchId matchId, bool isExplicitBot)
    {
        if (_view.OpponentProfileWidget.AvatarSetter is { } setter)
        {
            Backgammon.Client.Meta.Components.DefaultAvatarSetterExtensions.SetAvatar(setter, opponent.Info, matchId.Id, isExplicitBot);
        }
    }

    public void StartTurn(int playerId, float timeLimit, float timePassed)
    {
        _view.GetProfileWidget(playerId)?.StartTimer(timeLimit, timePassed);
        if (playerId == _matchMediation.Match.MyId)
        {
            _view.TurnOptionWidget.Init(timeLimit);
        }
    }

    public void SetProfileActive(bool active, int playerId)
    {
        _view.GetProfileWidget(playerId)?.Active(active);
        if (playerId == _view.UserProfileWidget.PlayerId)
        {
            _view.Behaviour.UserProfileActive();
        }
        else
        {
            _view.Behaviour.OpponentProfileActive();
        }
    }

    public void FinishTurn(int playerId)
    {
        var card = _view.GetProfileWidget(playerId);
        card?.StopTimer();
        card?.Active(false);
        _view.TurnOptionWidget.StopTimer();
    }

    public IPromise? ShowTurnConfirmation() => _view.TurnOptionWidget.TurnAccept();

    public IPromise? ShowTurnRejection()
    {
        var widget = _view.TurnOptionWidget;
        var match = _matchMediation.Match;
        var onHead = false;
        if (IsLong && match.BoardEntity != null && _matchMediation.Config != null)
        {
            var board = _matchMediation.Config.Board;
            var head = match.MyId == match.WhitePlayerId ? board.WhiteHead : board.BlackHead;
            onHead = match.BoardEntity.Chips.Count(c => c.OwnerId == match.MyId && c.Position == head) > 11;
        }

        widget.PlaceAt(onHead ? widget.LongGammonStartPosition : widget.StandardPosition);
        return widget.TurnReject();
    }

    public void AdjustProfilePanels(Vector2 boardBottomRight)
    {
        var board = _boards?.BoardView as Backgammon.Client.Match.View.BoardSceneView;
        _view.AdjustProfilePanels(boardBottomRight, board?.PointsLeftViewport() ?? boardBottomRight.X, board?.TraysViewport() ?? default);
    }

    public void HideConfirmation() => _view.TurnOptionWidget.Hide();

    public void SetPlayerWallet(long coins) => _view.UserProfileWidget.BankAmountText!.Text = FormatNumber(coins);

    public void SetOpponentWallet(long coins) => _view.OpponentProfileWidget.BankAmountText!.Text = FormatNumber(coins);

    public void ShowEmotion(bool isUser, string emotionType, int emotionId)
    {
        var bubble = isUser ? _view.UserEmotion : _view.OpponentEmotion;
        bubble?.Show(_emotionSprites?.GetEmotionSprite(emotionType, emotionId));
    }

    public const string EmotionsButtonEvent = "emotions_button_click";

    /// <summary>Opens the settings popup, with the button that leaves or surrenders the match, growing from the menu button.</summary>
    public void OnMenuButtonClick()
    {
        if (_view.ButtonMenu is not { } button)
        {
            return;
        }

        var p = button.Transform.Position;
        _popups.Service.Show<Backgammon.Client.Match.Hud.Popups.SettingsPopupView>(new Backgammon.Client.Match.Hud.Popups.SettingsPopupArguments(true, true, new Vector2(p.X, p.Y)));
    }

    /// <summary>Opens the emotions popup at the button, which stays hidden until the popup has closed.</summary>
    public void OnEmotionsButtonClick()
    {
        var button = _view.EmodjiButton;
        if (button == null)
        {
            return;
        }

        _analytics?.LogEvent(EmotionsButtonEvent);
        button.GameObject.SetActive(false);
        var p = button.Transform.Position;
        var shown = _popups.Service.Show<Backgammon.Client.Match.Hud.Popups.EmotionsPopupView>(new Backgammon.Client.Framework.Views.Popups.BasePopupArguments(
            true, new Vector2(p.X, p.Y), withAnimation: true, soundKey: null, withVibration: false, onHide: () => button.GameObject.SetActive(true)));
        if (shown == null)
        {
            button.GameObject.SetActive(true);
        }
    }

    public void ShowRollOrDoubleWidget(float timeLeft, Action onRollButtonClick, Action onDoubleButtonClick, bool showTip) =>
        _view.RollOrDoubleWidget.Show(timeLeft, onRollButtonClick, onDoubleButtonClick, showTip);

    public void HideRollOrDoubleWidget() => _view.RollOrDoubleWidget.Hide();

    public void ShowOpponentDecisionWidget(float secondsLeft)
    {
        _view.OpponentDecisionWidget.Show(secondsLeft);
        _view.OpponentProfileWidget.SetWaitingForDecisionVisible(true);
    }

    public void HideOpponentDecisionWidget()
    {
        _view.OpponentDecisionWidget.Hide();
        _view.OpponentProfileWidget.SetWaitingForDecisionVisible(false);
    }

    /// <summary>Below 10000 the plain number; above, thousands, millions or billions with K, M or B.</summary>
    public static string FormatNumber(long value)
    {
        var inv = CultureInfo.InvariantCulture;
        var abs = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        if (abs < 10000)
        {
            return value.ToString(inv);
        }

        // The shortener picks the unit after rounding (999,999 is "1M"); the sign is kept in front.
        var shortened = abs.FormatNumber("0.##");
        return value < 0 ? "-" + shortened : shortened;
    }
}

/// <summary>The HUD rectangle notifications are made under.</summary>
public sealed class HudNotificationContainer : IMatchNotificationContainer
{
    public HudNotificationContainer(RectTransform rect)
    {
        Rect = rect;
    }

    public RectTransform Rect { get; }
}

/// <summary>Makes a match notification: a dark strip with the text, which fades in, waits and fades out.</summary>
public sealed class HudNotificationTemplate : IMatchNotificationTemplate
{
    public IMatchNotificationObject? Instantiate(IMatchNotificationContainer container)
    {
        if (container is not HudNotificationContainer hud)
        {
            return null;
        }

        var world = hud.Rect.GameObject.World;
        var panel = HudBuilder.Panel(world, hud.Rect, "Notification", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 80), HudBuilder.CardColor);
        var view = panel.GameObject.AddComponent<HudNotificationView>();
        view.Group = panel.GameObject.AddComponent<CanvasGroup>();
        view.Text = HudBuilder.Text(world, panel.Transform, "Text", string.Empty, 30, Color.White, Vector2.Zero, new Vector2(740, 70));
        return view;
    }
}

public sealed class HudNotificationView : Component, IMatchNotificationView, IMatchNotificationObject
{
    [Inject(Optional = true)] private IMatchNotificationsService? _notifications = null;
    private MatchNotificationArguments? _arguments;
    private float _t;

    public CanvasGroup? Group { get; set; }

    public Label? Text { get; set; }

    public IMatchNotificationView? View => this;

    public void Init(MatchNotificationArguments arguments)
    {
        _arguments = arguments;
        _t = 0;
        if (Text != null)
        {
            Text.Text = arguments.NotificationText;
            Text.Color = arguments.Type == NotificationType.Negative ? new Color(1f, 0.6f, 0.55f) : new Color(0.7f, 1f, 0.7f);
        }
    }

    void IMatchNotificationObject.Destroy() => World.Destroy(GameObject);

    protected override void Update()
    {
        if (_arguments == null || Group == null)
        {
            return;
        }

        _t += World.Time.DeltaTime;
        var a = _arguments.AppearTime;
        var w = _arguments.WaitTime;
        Group.Alpha = _t < a ? _t / a : _t < a + w ? 1 : Math.Max(0, 1 - (_t - a - w) / a);
        if (_t >= 2 * a + w)
        {
            _arguments = null;
            if (_notifications == null)
            {
                this.TryInjectFromScene();
            }

            _notifications?.HideCurrentNotification();
        }
    }
}
