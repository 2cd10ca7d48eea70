/*
 * Builds the object trees of the settings screen and its popups in code and hands each view the
 * widgets it works with. BindMediators pairs the views with their mediators, AddTo registers the
 * three popup templates with the canvas, and the screen is built directly by BuildSettingsScreen.
 * Both input popups get their field from BuildTextField and then recolour its hint. Positions are
 * given as an anchor in fractions of the parent, then a size, then an offset from the anchor, with
 * y growing upwards.
 */
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The templates of the profile and settings screen, the validated text field and the rename and invite-by-ID popups.</summary>
internal static class ProfileViewTemplates
{
    /// <summary>
    /// The ids are handed to the dice list in this order, and their count sets the row's width in
    /// BuildSettingsScreen, so a new id widens the row by 110.
    /// </summary>
    public static readonly string[] DiceIds = ["default", "gold", "ruby", "emerald", "Russia"];

    public static ViewTemplate ChangeNicknamePopup { get; } = ViewTemplate.Of<ChangeNicknamePopupView>("ChangeNicknamePopup", BuildChangeNickname);

    public static ViewTemplate InviteByIDPopup { get; } = ViewTemplate.Of<InviteByIDPopupView>("InviteByIDPopup", BuildInviteById);

    /// <summary>The match's settings popup, opened from the profile screen (without its surrender button).</summary>
    public static ViewTemplate SettingsPopup { get; } = ViewTemplate.Of<SettingsPopupView>("SettingsPopup", SettingsPopupTemplate.BuildForUnscaledCanvas);

    /// <summary>
    /// Covers the screen as well as the popups, whereas AddTo takes the popups alone, since the
    /// screen is made by BuildSettingsScreen under a parent its caller chooses. The settings popup
    /// belongs to the match, so its binding is left to MatchPopupTemplates.
    /// </summary>
    public static void BindMediators(IMediationBinder binder)
    {
        binder.Bind<SettingsScreenView, SettingsScreenMediator>();
        binder.Bind<ChangeNicknamePopupView, ChangeNicknamePopupMediator>();
        binder.Bind<InviteByIDPopupView, InviteByIDPopupMediator>();
        MatchPopupTemplates.BindSettingsPopup(binder);
    }

    public static void AddTo(ViewCanvasRoot ui)
    {
        AddPopups(ui, ChangeNicknamePopup, InviteByIDPopup, SettingsPopup);
    }

    /// <summary>
    /// Builds a field whose hint label exists even with showLimit false: the label is then only
    /// inactive. Callers can therefore use CharLimitLabel without a null check, as both popups do.
    /// </summary>
    public static TextFieldWidget BuildTextField(World world, Transform parent, Vector2 anchor, int min, int max, bool showLimit = true)
    {
        var root = Rect(world, parent, "TextField", anchor, new Vector2(560, 110));
        var field = root.GameObject.AddComponent<TextFieldWidget>();
        // The box grows from its left edge when the field appears, and the text with its caret stretches inside it
        // (clear of the clear button), so both stay in the box at every width.
        var input = Rect(world, root, "Input", new Vector2(0.5f, 0.62f), new Vector2(field.ExpandWidth, 64));
        // With the pivot on the left edge, a change of width moves only the right edge. The offset
        // of half the full width centres the fully grown box: at a width of 400 it would run from
        // -200 to 200 around the anchor.
        input.Pivot = new Vector2(0, 0.5f);
        input.AnchoredPosition = new Vector2(-field.ExpandWidth / 2f, 0);
        var inputImage = input.GameObject.AddComponent<Image>();
        inputImage.Color = FieldColor;
        var text = Text(world, input, "Text", 32f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero);
        // Anchors at opposite corners tie the text to the box's size, so the zero size given above
        // does not matter; the two offsets below become its margins.
        text.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        text.RectTransform.OffsetMin = new Vector2(26, 4);
        // The clear button is 44 wide and centred 32 inside the right edge, so it covers 10 to 54
        // from that edge. A margin of 64 leaves 10 between it and the text.
        text.RectTransform.OffsetMax = new Vector2(-64, -4);
        text.Alignment = HorizontalAlignment.Left;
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
        field.CharLimitLabel.GameObject.SetActive(showLimit);
        // Comes last, when the input and the hint label are already assigned to the field.
        field.SetLengthRestrictions(min, max);
        return field;
    }

    /// <summary>
    /// Returns the screen inactive, so the caller has to activate it to show it. The view's labels,
    /// buttons and widgets are assigned here; their behaviour comes from the mediator bound in
    /// BindMediators.
    /// </summary>
    public static SettingsScreenView BuildSettingsScreen(World world, Transform parent)
    {
        var root = Stretch(world, parent, "SettingsScreen");
        root.AddComponent<Image>().Color = ScreenColor;
        var view = root.AddComponent<SettingsScreenView>();
        var window = Rect(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(1100, 600));
        var windowImage = window.GameObject.AddComponent<Image>();
        windowImage.Sprite = world.Host.Sprites.Get("panel");
        // Slicing needs a sprite with a border; a missing sprite fails the pattern too and falls
        // back to Simple.
        windowImage.Type = windowImage.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        windowImage.Color = RowColor;

        // The player's header: avatar, nickname (a button that renames), level and experience.
        var profile = window.GameObject.AddComponent<PlayerProfileWidget>();
        var avatar = Rect(world, window, "Avatar", new Vector2(0, 1), new Vector2(120, 120), new Vector2(100, -100));
        profile.AvatarSetter = UserAvatarSetter.Attach(avatar.GameObject.AddComponent<Image>(), world.Host.Sprites);
        // Centred at 390 and 420 wide, the button starts at 180, which leaves 20 beside the
        // avatar's right edge at 160.
        var name = Rect(world, window, "NameButton", new Vector2(0, 1), new Vector2(420, 56), new Vector2(390, -70));
        name.GameObject.AddComponent<Image>().Color = FieldColor;
        profile.NameButton = name.GameObject.AddComponent<Button>();
        profile.NameText = Text(world, name, "Name", 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(330, 50)).ForOutsideText();
        var pen = Rect(world, name, "Pen", new Vector2(1, 0.5f), new Vector2(36, 36), new Vector2(-24, 0));
        var penImage = pen.GameObject.AddComponent<Image>();
        penImage.Sprite = world.Host.Sprites.Get("edit_icon");
        // The pen lies over the name button; without this it could catch the clicks meant for the
        // button.
        penImage.RaycastTarget = false;
        profile.RankText = Text(world, window, "Level", 30f, ProgressColor, new Vector2(0, 1), new Vector2(60, 40), new Vector2(210, -130)).ForOutsideText();
        profile.Experience = ExperienceBar(world, window, new Vector2(0, 1), new Vector2(250, -130), BarColor);
        view.PlayerProfile = profile;

        // The id's panel is the object the widget shows once the player is authenticated: before, nothing stands there.
        var userId = Rect(world, window, "UserId", new Vector2(1, 1), new Vector2(380, 50), new Vector2(-230, -70));
        var userIdWidget = userId.GameObject.AddComponent<UserIDWidget>();
        var idPanel = Stretch(world, userId, "Panel");
        var idGround = idPanel.AddComponent<Image>();
        // Almost transparent, yet still a graphic, so the button has an area to be hit across the
        // whole panel and not just on the text. It is hidden together with the panel.
        idGround.Color = new Color(0, 0, 0, 0.01f);
        var idText = Text(world, idPanel.Transform, "Text", 26f, MutedText, new Vector2(0.5f, 0.5f), new Vector2(380, 50));
        userIdWidget.UserIdObject = idPanel;
        userIdWidget.UserIdText = idText;
        userIdWidget.Button = userId.GameObject.AddComponent<Button>();
        userIdWidget.Button.TargetGraphic = idGround;

        // Four statistics.
        var stats = new[] { ("profile_earnings", 0.14f), ("profile_wins", 0.38f), ("profile_doubles", 0.62f), ("profile_win_rate", 0.86f) };
        var values = new Label[stats.Length];
        // The anchors are 0.24 apart, which is 264 in a window 1100 wide, so cells 230 wide have
        // gaps of 34.
        for (var i = 0; i < stats.Length; i++)
        {
            var cell = Rect(world, window, stats[i].Item1, new Vector2(stats[i].Item2, 0.56f), new Vector2(230, 110));
            cell.GameObject.AddComponent<Image>().Color = FieldColor;
            var caption = Text(world, cell, "Caption", 24f, MutedText, new Vector2(0.5f, 0.75f), new Vector2(220, 34));
            // The same string names the cell and serves as the caption's localization key, so
            // renaming one changes the other.
            caption.GameObject.AddComponent<LocalizedLabel>().Key = stats[i].Item1;
            values[i] = Text(world, cell, "Value", 40f, Color.White, new Vector2(0.5f, 0.32f), new Vector2(220, 50)).ForOutsideText();
            // Stands until a real value is written. The order of the stats array matters, because
            // the assignment after the loop maps values to labels by index.
            values[i].Text = "-";
        }

        (view.EarningsLabel, view.WinsLabel, view.DoubleLabel, view.WinRateLabel) = (values[0], values[1], values[2], values[3]);

        // The dice skins.
        var dice = Rect(world, window, "Dice", new Vector2(0.5f, 0.3f), new Vector2(DiceIds.Length * 110, 100));
        var diceLayout = dice.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Five buttons of 100 with four gaps of 10 take 540, which fits the row's 5 * 110 = 550.
        diceLayout.Spacing = 10f;
        var diceList = dice.GameObject.AddComponent<ItemListWidget>();
        diceList.PossibleItemIds.AddRange(DiceIds);
        // A function and not a finished button: the list calls it with the parent for the new
        // button, and the lambda keeps the world for that call.
        diceList.ButtonTemplate = t => BuildDiceButton(world, t);

        (view.SettingsButton, var settings) = CardButton(world, window, "SettingsButton", ContinueColor, new Vector2(0.2f, 0.04f));
        settings.GameObject.AddComponent<LocalizedLabel>().Key = "profile_settings";
        (view.RulesButton, var rules) = CardButton(world, window, "RulesButton", ContinueColor, new Vector2(0.5f, 0.04f));
        rules.GameObject.AddComponent<LocalizedLabel>().Key = "profile_rules";
        (view.BugReportButton, var bug) = CardButton(world, window, "BugReportButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.8f, 0.04f));
        bug.GameObject.AddComponent<LocalizedLabel>().Key = "profile_bug_report";
        view.BuildIdText = Text(world, root.Transform, "BuildId", 22f, MutedText, new Vector2(0.5f, 0f), new Vector2(400, 30), new Vector2(0, 24));
        view.CloseButton = IconButton(world, window, "CloseButton", "close_icon", new Vector2(1, 1), new Vector2(-10, 10));
        // Deactivated only after the tree is complete and the view has its references.
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes one entry of the dice list. The frame is created before the picture and so lies behind
    /// it: a 100 square under an 84 square shows as a rim of 8 on each side.
    /// </summary>
    private static ItemButtonBaseWidget BuildDiceButton(World world, Transform parent)
    {
        var rect = world.CreateObject("DiceButton", parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(100, 100);
        var frame = Stretch(world, rect, "Selected");
        frame.AddComponent<Image>().Color = ProgressColor;
        var picture = Rect(world, rect, "Dice", new Vector2(0.5f, 0.5f), new Vector2(84, 84));
        var image = picture.GameObject.AddComponent<Image>();
        var widget = rect.GameObject.AddComponent<ItemButtonWidget>();
        widget.DiceImage = image;
        // The widget gets the whole frame object, so the selection mark can be switched without
        // touching the picture.
        widget.SelectedFrame = frame;
        widget.Button = rect.GameObject.AddComponent<Button>();
        widget.Button.TargetGraphic = image;
        return widget;
    }

    /// <summary>
    /// Popup creates the root, the window and the view; this method fills the window and returns
    /// the root. The field is restricted to lengths from 3 to 16.
    /// </summary>
    public static GameObject BuildChangeNickname(World world, Transform? parent)
    {
        var (root, window) = Popup<ChangeNicknamePopupView>(world, parent, new Vector2(760, 420), out var view);
        var title = Text(world, window.Transform, "Title", 44f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.84f), new Vector2(700, 64));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "popup_rename_title";
        view.TextFieldWidget = BuildTextField(world, window.Transform, new Vector2(0.5f, 0.5f), 3, 16);
        // The hint under the field stands on the light window: dark text, and a dark red when the name does not pass.
        view.TextFieldWidget.PassedColor = DefaultViewTemplates.TextColor;
        view.TextFieldWidget.FailedColor = new Color(0.7f, 0.1f, 0.1f);
        // The label took its colour from PassedColor when BuildTextField created it, so setting
        // PassedColor afterwards does not recolour it; without this line it would start in the old
        // colour.
        view.TextFieldWidget.CharLimitLabel!.Color = DefaultViewTemplates.TextColor;
        (view.ButtonSave, var save) = CardButton(world, window.Transform, "SaveButton", PlayColor, new Vector2(0.72f, 0.06f));
        save.GameObject.AddComponent<LocalizedLabel>().Key = "popup_rename_save";
        (view.ButtonCancel, var cancel) = CardButton(world, window.Transform, "CancelButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.28f, 0.06f));
        cancel.GameObject.AddComponent<LocalizedLabel>().Key = "popup_rename_cancel";
        view.ButtonClose = IconButton(world, window.Transform, "CloseButton", "close_icon", new Vector2(1, 1), new Vector2(-44, -44));
        return root;
    }

    /// <summary>
    /// Laid out like the rename popup, but with one centred action button in place of save and
    /// cancel, and a field restricted to lengths from 1 to 19.
    /// </summary>
    public static GameObject BuildInviteById(World world, Transform? parent)
    {
        var (root, window) = Popup<InviteByIDPopupView>(world, parent, new Vector2(760, 420), out var view);
        var title = Text(world, window.Transform, "Title", 44f, DefaultViewTemplates.TitleColor, new Vector2(0.5f, 0.84f), new Vector2(700, 64));
        title.GameObject.AddComponent<LocalizedLabel>().Key = "popup_invite_by_id_title";
        view.TextFieldWidget = BuildTextField(world, window.Transform, new Vector2(0.5f, 0.5f), 1, 19);
        // The hint under the field tells what an id looks like, dark on the light window as the rename popup's.
        view.TextFieldWidget.PassedColor = DefaultViewTemplates.TextColor;
        view.TextFieldWidget.FailedColor = new Color(0.7f, 0.1f, 0.1f);
        // Set on the label itself for the same reason as in the rename popup: it was created with
        // the earlier PassedColor.
        view.TextFieldWidget.CharLimitLabel!.Color = DefaultViewTemplates.TextColor;
        (view.InviteButton, var invite) = CardButton(world, window.Transform, "InviteButton", PlayColor, new Vector2(0.5f, 0.06f));
        invite.GameObject.AddComponent<LocalizedLabel>().Key = "popup_invite_by_id_send";
        view.CloseButton = IconButton(world, window.Transform, "CloseButton", "close_icon", new Vector2(1, 1), new Vector2(-44, -44));
        return root;
    }
}
