/*
 * Builds the object trees of the two duel popups in code and hands their controls to the views.
 * Each template pairs a view type with a build method, AddTo registers both templates on the
 * canvas, and BindMediators ties each view to its mediator. The build methods create the window
 * first, then fill the view's properties as the controls are made; BuildFriendCard, Choice and
 * Side supply the repeated pieces of the invitation popup. Texts with a fixed wording get a
 * LocalizedLabel key, while names, amounts and timers are left for later code to fill.
 */
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;

namespace Backgammon.Client.Meta.Duels;

/// <summary>The templates of the duel popups: the invitation with its choices and the invitation received.</summary>
internal static class DuelViewTemplates
{
    public static ViewTemplate DuelInvitationPopup { get; } = ViewTemplate.Of<DuelInvitationPopupView>("DuelInvitationPopup", BuildDuelInvitation);

    public static ViewTemplate DuelInvitationReceivedPopup { get; } = ViewTemplate.Of<DuelInvitationReceivedPopupView>("DuelInvitationReceivedPopup", BuildDuelReceived);

    /// <summary>
    /// A popup added to this class needs three entries that match: its template, its place in AddTo
    /// and its mediator here.
    /// </summary>
    public static void BindMediators(IMediationBinder binder)
    {
        binder.Bind<DuelInvitationPopupView, DuelInvitationPopupMediator>();
        binder.Bind<DuelInvitationReceivedPopupView, DuelInvitationReceivedPopupMediator>();
    }

    public static void AddTo(ViewCanvasRoot ui)
    {
        AddPopups(ui, DuelInvitationPopup, DuelInvitationReceivedPopup);
    }

    /// <summary>
    /// Builds the card at the top of the invitation popup. It hangs on the window itself, not on
    /// the duel or info part, so it stays visible when one part replaces the other.
    /// </summary>
    private static FriendItemView BuildFriendCard(World world, Transform parent)
    {
        var rect = Rect(world, parent, "Friend", new Vector2(0.5f, 0.84f), new Vector2(800, 110));
        rect.GameObject.AddComponent<Image>().Color = RowColor;
        var card = rect.GameObject.AddComponent<FriendItemView>();
        var avatar = Rect(world, rect, "Avatar", new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(65, 0));
        var avatarImage = avatar.GameObject.AddComponent<Image>();
        card.AvatarSetter = avatar.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        // The setter works on the images in its list, so the avatar image has to be added as well
        // as created.
        card.AvatarSetter.AvaImages.Add(avatarImage);
        // The online mark and the flag share x = 100 with y = 34 and -34, which puts them on the
        // right-hand corners of the 90-pixel avatar centred at x = 65.
        var online = Rect(world, rect, "Online", new Vector2(0, 0.5f), new Vector2(22, 22), new Vector2(100, 34));
        card.OnlineIdentifier = online.GameObject.AddComponent<Image>();
        card.OnlineSprite = world.Host.Sprites.Get("online_icon");
        card.OfflineSprite = world.Host.Sprites.Get("offline_icon");
        var flag = Rect(world, rect, "Flag", new Vector2(0, 0.5f), new Vector2(40, 28), new Vector2(100, -34));
        card.FlagImage = flag.GameObject.AddComponent<Image>();
        card.NicknameText = Text(world, rect, "Nickname", 32f, Color.White, new Vector2(0, 0.5f), new Vector2(380, 44), new Vector2(330, 18));
        card.NicknameText.Alignment = HorizontalAlignment.Left;
        card.NicknameText.ForOutsideText();
        // Same width and x offset as the nickname, so the two left-aligned lines start at the same
        // edge; change both together.
        card.CoinsText = Text(world, rect, "Coins", 28f, ProgressColor, new Vector2(0, 0.5f), new Vector2(380, 40), new Vector2(330, -22));
        card.CoinsText.Alignment = HorizontalAlignment.Left;
        card.CoinsText.ForOutsideText(plain: false);
        card.InfoButton = IconButton(world, rect, "InfoButton", "info_icon", new Vector2(1, 0.5f), new Vector2(-50, 0));
        card.DuelButton = IconButton(world, rect, "DuelButton", "duel_icon", new Vector2(1, 0.5f), new Vector2(-130, 0));
        return card;
    }

    /// <summary>
    /// Builds a row with two exclusive options. Left and right come in the order of the arguments,
    /// so the caller's key order decides which option is the initial one.
    /// </summary>
    private static CheckBoxView Choice(World world, Transform parent, string name, float y, string left, string right)
    {
        var rect = Rect(world, parent, name, new Vector2(0.5f, y), new Vector2(640, 60));
        var box = rect.GameObject.AddComponent<CheckBoxView>();
        // One group per row: it links the two toggles of this choice and keeps them apart from
        // those of the other rows.
        var group = rect.GameObject.AddComponent<ToggleGroup>();
        (box.LeftCheckBox, box.LeftCheckBoxActiveIcon, box.LeftText) = Side(world, rect, "Left", 0.25f, left, group);
        (box.RightCheckBox, box.RightCheckBoxActiveIcon, box.RightText) = Side(world, rect, "Right", 0.75f, right, group);
        box.RightCheckBoxActiveIcon.GameObject.SetActive(false); // the left choice is on at first
        return box;
    }

    /// <summary>
    /// Builds one half of a choice row. At x = 0.25 and 0.75 of the 640-pixel row the centres fall
    /// at 160 and 480, so the 300-pixel halves cover 10 to 310 and 330 to 630 with a gap of 20.
    /// </summary>
    private static (Toggle, Image, Label) Side(World world, Transform parent, string name, float x, string key, ToggleGroup group)
    {
        var rect = Rect(world, parent, name, new Vector2(x, 0.5f), new Vector2(300, 56));
        var background = rect.GameObject.AddComponent<Image>();
        background.Color = FieldColor;
        var mark = Rect(world, rect, "Mark", new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(30, 0));
        var markImage = mark.GameObject.AddComponent<Image>();
        markImage.Color = ProgressColor;
        // The mark lies on top of the toggle's background; without this it could take the click
        // meant for the toggle.
        markImage.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Checkmark = markImage;
        toggle.Group = group;
        // The label is centred at 0.58 of 300 = 174 and is 230 wide, so it starts at 59, just past
        // the mark, which ends at 48.
        var label = Text(world, rect, "Label", 26f, Color.White, new Vector2(0.58f, 0.5f), new Vector2(230, 50));
        label.GameObject.AddComponent<LocalizedLabel>().Key = key;
        return (toggle, markImage, label);
    }

    /// <summary>
    /// Builds the caller's popup with two stretched parts over the same window: DuelPart for the
    /// stake and rules, InfoPart for the friend's statistics. The card, the timer and the play,
    /// quit and cancel buttons belong to the window, so switching parts does not hide them.
    /// </summary>
    public static GameObject BuildDuelInvitation(World world, Transform? parent)
    {
        var (root, window) = Popup<DuelInvitationPopupView>(world, parent, new Vector2(900, 680), out var view);
        // Despite the property's name this is the live card in the window, not a template to be
        // copied.
        view.FriendPrefab = BuildFriendCard(world, window.Transform);
        var duelPart = Stretch(world, window.Transform, "DuelPart");
        view.DuelPart = duelPart;
        var stake = Text(world, duelPart.Transform, "StakeCaption", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.7f), new Vector2(600, 40));
        stake.GameObject.AddComponent<LocalizedLabel>().Key = "duel_stake";
        view.ChipsAmountText = Text(world, duelPart.Transform, "Stake", 40f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.64f), new Vector2(400, 50));
        var slider = Rect(world, duelPart.Transform, "Slider", new Vector2(0.5f, 0.57f), new Vector2(620, 28));
        view.SliderBackground = slider.GameObject.AddComponent<Image>();
        view.SliderBackground.Color = BarColor;
        // The fill is pinned to the slider's left edge: both anchors have x = 0 and the size delta
        // is zero, so it starts with no width and the full height, and its width comes from the
        // anchors alone.
        var fill = world.CreateObject("Fill", slider, rect: true).RectTransform!;
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.Pivot = new Vector2(0, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>().Color = ProgressColor;
        view.BetAmountSlider = slider.GameObject.AddComponent<Slider>();
        view.BetAmountSlider.FillRect = fill;
        // Anchored to the slider's right end and moved 30 further, so the 40-pixel mark covers 10
        // to 50 pixels beyond the bar and does not overlap the fill.
        var max = Rect(world, slider, "MaxMark", new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(30, 0));
        view.MaxSliderImage = max.GameObject.AddComponent<Image>();
        view.MaxSliderActiveSprite = world.Host.Sprites.Get("coin");
        view.MaxSliderInactiveSprite = world.Host.Sprites.Get("coin_inactive");
        view.MaxSliderImage.Sprite = view.MaxSliderActiveSprite;
        view.ChipsAmountMinText = Text(world, duelPart.Transform, "Min", 24f, DefaultViewTemplates.TextColor, new Vector2(0.15f, 0.52f), new Vector2(160, 30));
        view.ChipsAmountMaxText = Text(world, duelPart.Transform, "Max", 24f, DefaultViewTemplates.TextColor, new Vector2(0.85f, 0.52f), new Vector2(160, 30));
        // The three rows are 0.09 of the 680-pixel window apart, about 61 pixels, and each is 60
        // high. They nearly touch, so a taller row needs new positions for its neighbours.
        view.GameTypeCheckBox = Choice(world, duelPart.Transform, "GameType", 0.43f, "main_menu_long_tab_headline", "main_menu_short_tab_headline");
        view.DoubleCheckBox = Choice(world, duelPart.Transform, "Doubling", 0.34f, "duel_no_doubling", "duel_doubling");
        view.TurnTimerCheckBox = Choice(world, duelPart.Transform, "TurnTime", 0.25f, "duel_turn_30", "duel_turn_60");
        var infoPart = Stretch(world, window.Transform, "InfoPart");
        view.InfoPart = infoPart;
        // Each key serves both as the caption's object name and as its localization key. The order
        // matters: the values are handed to the view by index after the loop, so moving an entry
        // here without moving it there would put a number under the wrong caption.
        var labels = new[] { ("profile_earnings", 0.62f), ("profile_wins", 0.52f), ("profile_doubles", 0.42f), ("profile_win_rate", 0.32f) };
        var values = new Label[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var caption = Text(world, infoPart.Transform, labels[i].Item1, 30f, DefaultViewTemplates.TextColor, new Vector2(0.35f, labels[i].Item2), new Vector2(340, 44));
            caption.GameObject.AddComponent<LocalizedLabel>().Key = labels[i].Item1;
            values[i] = Text(world, infoPart.Transform, labels[i].Item1 + "Value", 34f, DefaultViewTemplates.TitleColor, new Vector2(0.7f, labels[i].Item2), new Vector2(260, 44));
        }

        (view.EarningsLabel, view.WinsLabel, view.DoublesLabel, view.WinRateLabel) = (values[0], values[1], values[2], values[3]);
        // The popup opens on the duel part; the info part is complete but hidden until it is
        // activated.
        infoPart.SetActive(false);
        // The view's info button is the one on the friend card, whereas its DuelButton is the tab
        // button inside the info part, not the card's own duel button.
        view.InfoButton = view.FriendPrefab.InfoButton;
        (view.DuelButton, var back) = CardButton(world, infoPart.Transform, "DuelTabButton", ContinueColor, new Vector2(0.5f, 0.16f));
        back.GameObject.AddComponent<LocalizedLabel>().Key = "friends_duel";
        (view.PlayButton, var play) = CardButton(world, window.Transform, "PlayButton", PlayColor, new Vector2(0.72f, 0.04f));
        play.GameObject.AddComponent<LocalizedLabel>().Key = "play";
        (view.QuitButton, var quit) = CardButton(world, window.Transform, "QuitButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.04f));
        quit.GameObject.AddComponent<LocalizedLabel>().Key = "popup_rename_cancel";
        (view.CancelButton, var cancel) = CardButton(world, window.Transform, "CancelButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.5f, 0.04f));
        cancel.GameObject.AddComponent<LocalizedLabel>().Key = "duel_cancel";
        // The timer overlaps the place of the info part's tab button (0.15 against 0.16 of the
        // height), so the two are not meant to be seen together.
        view.Timer = Text(world, window.Transform, "Timer", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.15f), new Vector2(600, 40));
        return root;
    }

    /// <summary>
    /// Builds the callee's popup: a title, a row with the caller and the stake, the timer, and the
    /// accept and decline buttons, which the view knows as PlayButton and CancelButton.
    /// </summary>
    public static GameObject BuildDuelReceived(World world, Transform? parent)
    {
        var (root, window) = Popup<DuelInvitationReceivedPopupView>(world, parent, new Vector2(760, 520), out var view);
        var title = Text(world, window.Transform, "Title", 40f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.88f), new Vector2(700, 56));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "duel_invitation_title";
        var layout = Rect(world, window.Transform, "Layout", new Vector2(0.5f, 0.62f), new Vector2(680, 130));
        view.LayoutTransform = layout;
        var avatar = Rect(world, layout, "Avatar", new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(70, 0));
        var avatarImage = avatar.GameObject.AddComponent<Image>();
        view.AvatarSetter = avatar.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        view.AvatarSetter.AvaImages.Add(avatarImage);
        var flag = Rect(world, layout, "Flag", new Vector2(0, 0.5f), new Vector2(44, 30), new Vector2(115, -44));
        view.FlagImage = flag.GameObject.AddComponent<Image>();
        view.FriendNameText = Text(world, layout, "Name", 34f, DefaultViewTemplates.TitleColor, new Vector2(0, 0.5f), new Vector2(400, 48), new Vector2(360, 24));
        view.FriendNameText.Alignment = HorizontalAlignment.Left;
        // The bet is narrower than the name, so its offset differs to keep one left edge: 310 -
        // 150 = 160 and 360 - 200 = 160. A new width needs a new offset.
        view.BetAmountText = Text(world, layout, "Bet", 32f, ProgressColor, new Vector2(0, 0.5f), new Vector2(300, 44), new Vector2(310, -26));
        view.BetAmountText.Alignment = HorizontalAlignment.Left;
        var longIcon = Rect(world, layout, "LongIcon", new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-40, 0));
        longIcon.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("long_game_icon");
        view.LongIcon = longIcon.GameObject;
        // Occupies exactly the same place as the long game icon, and both are built active, so the
        // view has to leave just one of them showing.
        var shortIcon = Rect(world, layout, "ShortIcon", new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-40, 0));
        shortIcon.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("short_game_icon");
        view.ShortIcon = shortIcon.GameObject;
        view.TimerText = Text(world, window.Transform, "Timer", 28f, DefaultViewTemplates.TextColor, new Vector2(0.5f, 0.3f), new Vector2(600, 40));
        (view.PlayButton, var play) = CardButton(world, window.Transform, "PlayButton", PlayColor, new Vector2(0.72f, 0.06f));
        play.GameObject.AddComponent<LocalizedLabel>().Key = "duel_accept";
        (view.CancelButton, var decline) = CardButton(world, window.Transform, "CancelButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.06f));
        decline.GameObject.AddComponent<LocalizedLabel>().Key = "duel_decline";
        return root;
    }
}
