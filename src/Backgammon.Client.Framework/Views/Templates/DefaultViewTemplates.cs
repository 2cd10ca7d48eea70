/*
 * Builds the framework's popups, banner, spinner and offline indicator in code, as trees of engine
 * objects. Each static template pairs a name and a view class with a Build method, which makes a
 * root, attaches the view, creates the children and hands the view its references to them. AddTo
 * puts templates into the lists the services search, and BindMediators pairs view classes with
 * their mediators. Small private helpers set the anchors and sizes the builders share. Positions
 * count upwards, so a negative y lies below a top anchor.
 */
using Backgammon.Client.Framework.Services.Indicators;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Templates;

/// <summary>
/// The framework's own popups and notification, built from engine objects: a dimmed background, a
/// rounded window with a title, a description and buttons; the error popup; the blocking spinner; the
/// notification banner that slides down from the top edge.
/// </summary>
public static class DefaultViewTemplates
{
    /// <summary>
    /// The button positions rely on this width: the pair in the universal popup reaches 320 units
    /// to each side of the middle, and half the window is 380.
    /// </summary>
    public const float WindowWidth = 760f;
    public static readonly Color WindowColor = new(0.96f, 0.94f, 0.89f);
    public static readonly Color TitleColor = new(0.16f, 0.2f, 0.26f);
    public static readonly Color TextColor = new(0.23f, 0.27f, 0.31f);
    // Dark enough for a white caption (and a gold amount on the right button) at 4.5:1 or better.
    public static readonly Color LeftButtonColor = new(0.36f, 0.39f, 0.44f);
    public static readonly Color RightButtonColor = new(0.1f, 0.42f, 0.2f);
    public static readonly Color ErrorColor = new(0.72f, 0.16f, 0.16f);
    // Opaque: a notice rests over the top of the screen (the tip bar, the wallet), whose text must not show through it.
    public static readonly Color BannerColor = new(0.13f, 0.17f, 0.23f);
    public static readonly Color SpinnerColor = new(0.95f, 0.95f, 0.95f);

    /// <summary>
    /// The type argument has to be the view class that the builder attaches, because the popup
    /// services look an entry up by view type and then take the UIView from the built object.
    /// </summary>
    public static ViewTemplate UniversalPopup { get; } = ViewTemplate.Of<UniversalPopupView>("UniversalPopup", BuildUniversalPopup);

    public static ViewTemplate ErrorProdPopup { get; } = ViewTemplate.Of<ErrorProdPopupView>("ErrorProdPopup", BuildErrorPopup);

    public static ViewTemplate BlockingPopup { get; } = ViewTemplate.Of<BlockingPopupView>("BlockingPopup", BuildBlockingPopup);

    public static ViewTemplate MatchNotification { get; } = ViewTemplate.Of<MatchNotificationView>("MatchNotification", BuildMatchNotification);

    public static ViewTemplate UniversalNotification { get; } = ViewTemplate.Of<UniversalNotificationView>("UniversalNotification", BuildNotification);

    /// <summary>
    /// AddTo uses only the name of this template; the world's registry gets the builder itself.
    /// </summary>
    public static ViewTemplate NoConnectionIndication { get; } = ViewTemplate.Of<NoConnectionIndicationView>("NoConnectionIndication", BuildNoConnectionIndication);

    /// <summary>Records the mediators of the framework's own views.</summary>
    public static void BindMediators(IMediationBinder binder)
    {
        // The services call InitializeMediator on a view as they show it, so the pairs are
        // recorded before any of these views comes up.
        binder.Bind<UniversalPopupView, UniversalPopupMediator>();
        binder.Bind<ErrorProdPopupView, ErrorProdPopupMediator>();
        binder.Bind<ErrorDebugPopupView, ErrorDebugPopupMediator>();
        binder.Bind<BlockingPopupView, BlockingPopupMediator>();
        binder.Bind<UniversalNotificationView, UniversalNotificationMediator>();
        binder.Bind<MatchNotificationView, MatchNotificationMediator>();
        binder.Bind<NoConnectionIndicationView, NoConnectionIndicationMediator>();
    }

    /// <summary>
    /// Adds the framework's templates to the services' lists: the universal popup to the ordinary and system lists, the
    /// spinner to the system list, the error popup, the banner and the no-connection indicator.
    /// </summary>
    public static void AddTo(ViewCanvasRoot ui, PopupPriority universalPriority = PopupPriority.Default)
    {
        var templates = ui.Root.World.Templates;
        // The registry belongs to the world, not to the canvas root, so a second root in the same
        // world finds the name taken and skips the registration.
        if (!templates.Contains(NoConnectionIndication.Name))
        {
            templates.Register(NoConnectionIndication.Name, (w, parent) => BuildNoConnectionIndication(w, parent));
        }

        // The indicator entry carries a name and a view type but no builder, which is why the name
        // is registered with the world above.
        ui.Indicators.IndicatorPrefabs.Add(new IndicatorTemplate(NoConnectionIndication.Name, typeof(NoConnectionIndicationView)));
        // Only this list takes the caller's priority. The system service shows its popups at once
        // and never reads the key, so Default serves there.
        ui.Popups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(universalPriority, UniversalPopup));
        ui.SystemPopups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, UniversalPopup));
        ui.SystemPopups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, BlockingPopup));
        ui.ErrorPopups.SystemPopupsListConfig.Entries.Add(new ViewEntry<SystemPopupType>(SystemPopupType.ErrorProdPopup, ErrorProdPopup));
        // Notifications are found by key rather than by view type, so this key must equal the
        // value callers pass to Show.
        ui.Notifications.UINotificationsListConfig.Entries.Add(new ViewEntry<UINotificationsType>(UINotificationsType.UniversalNotification, UniversalNotification));
    }

    public static GameObject BuildUniversalPopup(World world, Transform? parent) => BuildUniversalPopup<UniversalPopupView>(world, parent);

    /// <summary>The universal popup's template for a view class of its own (a popup type with its own priority).</summary>
    public static ViewTemplate UniversalPopupOf<TView>(string name) where TView : UniversalPopupView, new() =>
        ViewTemplate.Of<TView>(name, BuildUniversalPopup<TView>);

    public static GameObject BuildUniversalPopup<TView>(World world, Transform? parent) where TView : UniversalPopupView, new()
    {
        // The object is named after the view class, so a popup made through UniversalPopupOf can
        // carry a different name from its template.
        var root = Root(world, typeof(TView).Name, parent);
        // The view comes before the dimmer, because Dimmer reads the background colour from it and
        // stores its references in it.
        var view = root.AddComponent<TView>();
        Dimmer(world, root, view);
        // A starting height only: the fixed parts of the window plus 120 units. The view holds the
        // window's rect and can resize it.
        var window = Window(world, root, WindowColor, UniversalPopupView.WindowChrome + 120f);
        view.WindowRoot = window.RectTransform;
        view.PopupWindow = window.RectTransform;
        // With a width delta of -60 the title is 700 units wide in the 760 window, and it runs
        // from 40 to 120 units below the top edge.
        view.TitleLabel = Text(world, window, "Title", 56f, TitleColor, new Vector2(0, -40), new Vector2(-60, 80), top: true);
        view.DescriptionText = Text(world, window, "Description", 36f, TextColor, new Vector2(0, -150), new Vector2(-80, 0), top: true);
        view.DescriptionText.WordWrap = true;
        // These anchors and offsets replace the placement passed to Text above. The description
        // now stretches with the window in both directions, so a taller window gives the text more
        // height.
        view.DescriptionText.RectTransform!.AnchorMin = new Vector2(0, 0);
        view.DescriptionText.RectTransform.AnchorMax = new Vector2(1, 1);
        // The buttons end 156 units above the bottom (60 + 96), so 190 leaves a gap of 34 over
        // them. With the 140 kept for the title, the text gets the window's height less 330.
        view.DescriptionText.RectTransform.OffsetMin = new Vector2(40, 190);
        view.DescriptionText.RectTransform.OffsetMax = new Vector2(-40, -140);
        (view.LeftButton, view.LeftButtonLabel) = ButtonWithLabel(world, window, "LeftButton", LeftButtonColor, new Vector2(-170, 60));
        (view.RightButton, view.RightButtonLabel) = ButtonWithLabel(world, window, "RightButton", RightButtonColor, new Vector2(170, 60));
        return root;
    }

    /// <summary>
    /// Unlike the universal popup, this one has a fixed window height. AcceptButton is among
    /// UIPopupsService.DefaultButtonNames, which are matched against the view's property names, so
    /// renaming that property would affect what Enter finds.
    /// </summary>
    public static GameObject BuildErrorPopup(World world, Transform? parent)
    {
        var root = Root(world, "ErrorProdPopup", parent);
        var view = root.AddComponent<ErrorProdPopupView>();
        // The background is a plain image without a button, so a tap beside the window does not
        // dismiss the error.
        var dim = Stretch(world, root, "Background");
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.75f);
        var window = Window(world, root, WindowColor, 520f);
        var band = world.CreateObject("Band", window.Transform, rect: true);
        var bandRect = band.RectTransform!;
        // Anchored to both top corners with a width delta of 0, the band is as wide as the window,
        // and its 24 units hang down from the top edge.
        bandRect.AnchorMin = new Vector2(0, 1);
        bandRect.AnchorMax = new Vector2(1, 1);
        bandRect.Pivot = new Vector2(0.5f, 1);
        bandRect.SizeDelta = new Vector2(0, 24);
        band.AddComponent<Image>().Color = ErrorColor;
        view.TitleText = Text(world, window, "Title", 52f, ErrorColor, new Vector2(0, -60), new Vector2(-60, 80), top: true);
        view.DescriptionText = Text(world, window, "Description", 34f, TextColor, new Vector2(0, -170), new Vector2(-80, 200), top: true);
        view.DescriptionText.WordWrap = true;
        (view.AcceptButton, view.AcceptText) = ButtonWithLabel(world, window, "AcceptButton", ErrorColor, new Vector2(0, 60));
        (view.ReportButton, _) = ButtonWithLabel(world, window, "ReportButton", LeftButtonColor, new Vector2(260, 60));
        return root;
    }

    /// <summary>The no-connection indicator: the offline icon in the top right corner, fading in and then pulsing, never in the way of a tap.</summary>
    public static GameObject BuildNoConnectionIndication(World world, Transform? parent)
    {
        var root = Root(world, "NoConnectionIndication", parent);
        var view = root.AddComponent<NoConnectionIndicationView>();
        view.Canvas = root.AddComponent<CanvasGroup>();
        // Starts invisible, so nothing flashes up before the view begins to raise the alpha.
        view.Canvas.Alpha = 0f;
        // The root fills its parent, so the whole group has to let pointers through, not just the
        // icon.
        view.Canvas.BlocksRaycasts = false;
        view.Canvas.Interactable = false;
        var icon = world.CreateObject("Icon", root.Transform, rect: true);
        var rect = icon.RectTransform!;
        // Anchors and pivot share the top right corner, so the position is the margin itself: the
        // icon covers 24 to 96 units from the right and from the top.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-24, -24);
        rect.SizeDelta = new Vector2(72, 72);
        view.IndicatorPartImage = icon.AddComponent<Image>();
        view.IndicatorPartImage.Sprite = world.Host.Sprites.Get("offline_icon");
        view.IndicatorPartImage.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// No button is built, so the player gets no control to close the spinner with; it stays until
    /// code hides it.
    /// </summary>
    public static GameObject BuildBlockingPopup(World world, Transform? parent)
    {
        var root = Root(world, "BlockingPopup", parent);
        var view = root.AddComponent<BlockingPopupView>();
        // The dimmer takes every pointer, so nothing under the spinner can be touched.
        var dim = Stretch(world, root, "Background");
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        // Both squares start at the same size on the same centre point; the view gets their rects
        // so that it can move them apart.
        view.Rectangle1 = Square(world, root, "Rectangle1");
        view.Rectangle2 = Square(world, root, "Rectangle2");
        return root;
    }

    public static GameObject BuildNotification(World world, Transform? parent)
    {
        var root = Root(world, "UniversalNotification", parent);
        root.AddComponent<UniversalNotificationView>();
        var view = root.GetComponent<UniversalNotificationView>()!;
        // Banner, resting place and exit place hang from the top edge; the banner starts above the screen.
        var banner = world.CreateObject("Banner", root.Transform, rect: true);
        // The pivot is the banner's top edge. At y 200 and 140 high, its lower edge is still 60
        // units above the top of the parent.
        var rect = TopCentre(banner.RectTransform!, new Vector2(820, 140), new Vector2(0, 200));
        var image = banner.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = BannerColor;
        // Target and End are empty markers with no graphic, so they are never drawn. They share
        // the banner's anchors and pivot, so their positions can be used for the banner as they
        // are.
        var target = world.CreateObject("Target", root.Transform, rect: true);
        // Resting here, the banner covers 30 to 170 units below the top edge.
        TopCentre(target.RectTransform!, new Vector2(10, 10), new Vector2(0, -30));
        var end = world.CreateObject("End", root.Transform, rect: true);
        // The same position as the banner's start, so it leaves by the way it came.
        TopCentre(end.RectTransform!, new Vector2(10, 10), new Vector2(0, 200));
        // A child of the banner, so the icon travels and scales with it.
        var icon = world.CreateObject("Icon", rect, rect: true);
        var iconRect = icon.RectTransform!;
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0, 0.5f);
        iconRect.Pivot = new Vector2(0, 0.5f);
        iconRect.AnchoredPosition = new Vector2(30, 0);
        iconRect.SizeDelta = new Vector2(90, 90);
        view.UniversalPopupImage = icon.AddComponent<Image>();
        view.UniversalPopupImage.RaycastTarget = false;
        // Position and size are zero because the anchors and offsets below set the real area.
        var label = Text(world, banner, "Text", 36f, Color.White, Vector2.Zero, Vector2.Zero, top: false);
        var labelRect = label.RectTransform!;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        // The icon ends 120 units from the left (30 + 90), so 140 leaves a gap of 20. In the 820
        // by 140 banner the text gets 650 by 120.
        labelRect.OffsetMin = new Vector2(140, 10);
        labelRect.OffsetMax = new Vector2(-30, -10);
        label.Alignment = HorizontalAlignment.Left;
        label.WordWrap = true;

        // A long text (a folder's path) is set smaller rather than spill out of the banner.
        label.AutoSize = true;
        // Text that fits keeps the full size of 36; longer text shrinks, but never below 20.
        label.FontSizeMin = 20f;
        label.FontSizeMax = 36f;
        view.NotificationLabel = label;
        view.NotificationRect = rect;
        view.NotificationTargetTransform = target.RectTransform;
        view.NotificationEndTransform = end.RectTransform;
        return root;
    }

    /// <summary>A large centred text over the board.</summary>
    public static GameObject BuildMatchNotification(World world, Transform? parent)
    {
        // This root does not fill its parent: it is a box of 900 by 140 in the middle. AddTo puts
        // its template in no list.
        var root = world.CreateObject("MatchNotification", parent, rect: true);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(900, 140);
        var view = root.AddComponent<MatchNotificationView>();
        var label = Text(world, root, "Text", 64f, Color.White, Vector2.Zero, Vector2.Zero, top: false);
        label.RectTransform!.StretchToParent();
        view.NotificationText = label;
        return root;
    }

    /// <summary>
    /// Hangs a rect from the middle of its parent's top edge. The pivot is the rect's own top, so a
    /// y of -30 puts it 30 units below the edge and a positive y lifts it above.
    /// </summary>
    private static RectTransform TopCentre(RectTransform rect, Vector2 size, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Covers the whole parent, so that the anchors of the children refer to the full area of the
    /// container.
    /// </summary>
    private static GameObject Root(World world, string name, Transform? parent)
    {
        var root = world.CreateObject(name, parent, rect: true);
        root.RectTransform!.StretchToParent();
        return root;
    }

    /// <summary>
    /// Each builder makes its background before the window or the squares, which keeps it first
    /// among the root's children and beneath them.
    /// </summary>
    private static GameObject Stretch(World world, GameObject parent, string name)
    {
        var go = world.CreateObject(name, parent.Transform, rect: true);
        go.RectTransform!.StretchToParent();
        return go;
    }

    /// <summary>
    /// Fills in the background fields of a view that is already attached.
    /// UIPopupsService.FindButton leaves BackgroundExitButton out when it looks for a popup's only
    /// button, so this full-size button does not count against an OK-only popup.
    /// </summary>
    private static void Dimmer(World world, GameObject root, PopupView view)
    {
        var background = Stretch(world, root, "Background");
        view.BackgroundImage = background.AddComponent<Image>();
        view.BackgroundImage.Color = view.BackgroundColor;
        view.BackgroundExitButton = background.AddComponent<Button>();
    }

    /// <summary>
    /// Anchors and pivot are at the centre, so a later change of height grows or shrinks the window
    /// equally up and down.
    /// </summary>
    private static GameObject Window(World world, GameObject root, Color color, float height)
    {
        var window = world.CreateObject("Window", root.Transform, rect: true);
        var rect = window.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(WindowWidth, height);
        var image = window.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        // Slicing needs a sprite with a border. A missing sprite fails the pattern too and falls
        // back to Simple; the banner and the buttons choose the same way.
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return window;
    }

    /// <summary>
    /// With top set, the label spans its parent's width and sizeDelta.X is the difference from that
    /// width, while position.Y counts from the parent's top edge. Without it the anchors stay as
    /// created, and the callers that pass false set them afterwards.
    /// </summary>
    private static Label Text(World world, GameObject parent, string name, float size, Color color, Vector2 position, Vector2 sizeDelta, bool top)
    {
        var go = world.CreateObject(name, parent.Transform, rect: true);
        var rect = go.RectTransform!;
        if (top)
        {
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
        }

        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return CenteredLabel(go, size, color);
    }

    /// <summary>A label on <paramref name="go"/>, centred both ways, that lets clicks through.</summary>
    public static Label CenteredLabel(GameObject go, float size, Color color)
    {
        var label = go.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Places a button from the bottom middle of the window, with position.Y as the gap below it.
    /// The caption starts without text and is returned with the button, so that the view can fill
    /// it in.
    /// </summary>
    private static (Button, Label) ButtonWithLabel(World world, GameObject window, string name, Color color, Vector2 position)
    {
        var go = world.CreateObject(name, window.Transform, rect: true);
        var rect = go.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = position;
        // At x -170 and 170, buttons of this width cover -320 to -20 and 20 to 320, which leaves
        // 40 units between them.
        rect.SizeDelta = new Vector2(300, 96);
        var image = go.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Text(world, go, "Label", 36f, Color.White, Vector2.Zero, Vector2.Zero, top: false);
        // Replaces the zero size given to Text, so the caption is centred over the whole button.
        label.RectTransform!.StretchToParent();
        return (button, label);
    }

    private static RectTransform Square(World world, GameObject root, string name)
    {
        var go = world.CreateObject(name, root.Transform, rect: true);
        var rect = go.RectTransform!;
        // The pivot is the square's own middle, so a rotation or scale by the view works around
        // that point.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(36, 36);
        var image = go.AddComponent<Image>();
        image.Color = SpinnerColor;
        // The dimmer behind the squares already takes the pointers, so they need not.
        image.RaycastTarget = false;
        return rect;
    }
}
