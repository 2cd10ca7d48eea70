/*
 * Builds the main screen's banner carousel and the banners it shows. RegisterItems puts a builder
 * for each kind of banner into the template registry under a name, and BuildCarousel gives the
 * same names to the carousel's view, so the list can create its items by name. Each builder starts
 * from the shared banner root with its coloured card, lays texts, pictures and timers on the card
 * and stores them in the item's view. Positions are offsets from an anchor on the parent, and
 * elements are placed by their centres.
 */
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Banners;

/// <summary>
/// The banner carousel and its banners built from engine objects. The carousel runs across the main screen's header,
/// clipped to its banner slot between the profile and the balance; each banner is one canvas wide with its card in
/// the slot's middle.
/// </summary>
internal static class BannerViewTemplates
{
    /// <summary>
    /// These names tie the registry to the carousel: a banner must be registered under the same
    /// text that the carousel's view lists.
    /// </summary>
    public const string HelpTemplate = "HelpInfoBanner";
    public const string RushTemplate = "RushBanner";
    public const string BlitzTemplate = "BlitzBanner";
    public const string HypergammonTemplate = "HypergammonBanner";
    public const string StarterPackTemplate = "StarterPackOfferBanner";
    public const string XmasTemplate = "XmasOfferBanner";
    public const string SalesTemplate = "SalesOfferBanner";
    public const string InviteFriendTemplate = "InviteFriendBanner";
    public const float CardWidth = 500f;
    public const float CardHeight = 84f;

    /// <summary>Where the card sits from the banner's centre: in the middle of the header's banner slot, between the profile and the balance.</summary>
    public static readonly Vector2 CardPosition = new((MetaViewTemplates.BannerSlotLeft - MetaViewTemplates.BannerSlotRight) / 2f, 8f);
    /// <summary>
    /// Handed to the carousel's view as its auto-scroll interval.
    /// </summary>
    public const float AutoScrollSeconds = 6f;
    public static readonly Color HelpColor = new(0.2f, 0.28f, 0.38f);
    public static readonly Color RushColor = new(0.55f, 0.2f, 0.62f);
    public static readonly Color BlitzColor = new(0.66f, 0.3f, 0.04f);
    public static readonly Color HypergammonColor = new(0.06f, 0.4f, 0.52f);
    public static readonly Color StarterPackColor = new(0.16f, 0.34f, 0.5f);
    public static readonly Color XmasColor = new(0.12f, 0.4f, 0.24f);
    public static readonly Color SalesColor = new(0.5f, 0.16f, 0.18f);
    public static readonly Color InviteColor = new(0.2f, 0.5f, 0.3f);
    /// <summary>
    /// Shared by the prizes, rewards and bonus texts so that winnings look alike on differently
    /// coloured cards.
    /// </summary>
    public static readonly Color GoldColor = new(1f, 0.92f, 0.62f);

    /// <summary>
    /// The names given to the carousel's view. A new kind of banner needs an entry here and a
    /// matching registration in RegisterItems; with only one of them the view and the registry
    /// disagree.
    /// </summary>
    private static readonly string[] Templates =
        [HelpTemplate, RushTemplate, BlitzTemplate, HypergammonTemplate, StarterPackTemplate, XmasTemplate, SalesTemplate, InviteFriendTemplate];

    /// <summary>
    /// Binds the carousel alone; the mediators of the single banners are not bound here.
    /// </summary>
    public static void BindMediators(IMediationBinder binder) => binder.Bind<BannersScreenView, BannersScreenMediator>();

    /// <summary>
    /// Registers into the world that owns the canvas, the same world whose registry has to know the
    /// names when the list makes its items.
    /// </summary>
    public static void AddTo(ViewCanvasRoot ui) => RegisterItems(ui.Root.World.Templates);

    public static void RegisterItems(TemplateRegistry templates)
    {
        MetaViewTemplates.Register(templates, HelpTemplate, BuildHelp);
        MetaViewTemplates.Register(templates, RushTemplate, BuildRush);
        MetaViewTemplates.Register(templates, BlitzTemplate, BuildBlitz);
        MetaViewTemplates.Register(templates, HypergammonTemplate, BuildHypergammon);
        // The three offers share one builder and differ only in view type, title key and colour,
        // so a layout change in BuildOffer reaches them all.
        MetaViewTemplates.Register(templates, StarterPackTemplate, (w, p) => BuildOffer<StarterPackOfferBannerItemView>(w, p, "starterpack_offer_title", StarterPackColor));
        MetaViewTemplates.Register(templates, XmasTemplate, (w, p) => BuildOffer<XmasOfferBannerItemView>(w, p, "xmas_offer_title", XmasColor));
        MetaViewTemplates.Register(templates, SalesTemplate, (w, p) => BuildOffer<SalesOfferBannerItemView>(w, p, "sales_offer_title", SalesColor));
        MetaViewTemplates.Register(templates, InviteFriendTemplate, BuildInvite);
    }

    /// <summary>The carousel: a strip the canvas's width and the parent's height, centred on the parent, with its dots at the bottom.</summary>
    public static BannersScreenView BuildCarousel(World world, Transform? parent, float width, float height)
    {
        var root = world.CreateObject("Banners", parent, rect: true);
        // Kept inactive until the list, the dots and the templates are in place, so nothing that
        // starts on activation meets half-filled fields.
        root.SetActive(false);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        // At one percent opacity it is practically invisible, yet it gives the whole strip a
        // graphic, including the parts beside the card.
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        var scroll = root.AddComponent<ScrollRect>();
        var content = world.CreateObject("Content", root.Transform, rect: true).RectTransform!;
        scroll.Content = content;
        // The strip is its own viewport; only the content below it moves.
        scroll.Viewport = rect;
        scroll.Snap = true;
        // One snap step equals one list item (ItemSize below), so scrolling comes to rest on a
        // whole banner. Change the two together, or the strip would stop between banners.
        scroll.SnapStep = width;
        var list = root.AddComponent<RecyclingList>();
        list.Direction = Axis.Horizontal;
        list.ItemSize = width;
        list.Buffer = 0;
        // Shifted by the card's horizontal offset, so the dots sit under the card's middle and not
        // under the strip's.
        var dots = MetaViewTemplates.Rect(world, root.Transform, "Dots", new Vector2(0.5f, 0f), new Vector2(60, 12), new Vector2(CardPosition.X, 9));
        dots.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8f;
        var indicator = dots.GameObject.AddComponent<ScrollIndicatorWidget>();
        indicator.LayoutTransform = dots;
        indicator.CellSize = new Vector2(10f, 10f);
        var view = root.AddComponent<BannersScreenView>();
        view.ListView = list;
        view.Indicator = indicator;
        view.AutoScrollInterval = AutoScrollSeconds;
        view.ItemTemplates.AddRange(Templates);
        root.SetActive(true);
        return view;
    }

    /// <summary>
    /// Makes the root, the view on it and the coloured card. Callers put their parts on the card,
    /// not on the root, so that everything moves with CardPosition.
    /// </summary>
    private static (GameObject Root, RectTransform Card) Banner<TView>(World world, Transform? parent, Color color, out TView view)
        where TView : ItemViewBase, new()
    {
        var root = world.CreateObject(typeof(TView).Name, parent, rect: true);
        // Only a starting size: when the item's mediator initializes, it replaces the width with
        // the canvas width if that is known, and leaves the height.
        root.RectTransform!.SizeDelta = new Vector2(MetaViewTemplates.ReferenceWidth, MetaViewTemplates.HeaderHeight);
        view = root.AddComponent<TView>();
        var card = MetaViewTemplates.Rect(world, root.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), CardPosition);
        var image = card.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        // A bordered sprite is stretched by slices so its corners keep their shape; one without a
        // border, or a missing one, is drawn plainly.
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return (root, card);
    }

    /// <summary>
    /// Makes the whole card clickable. It needs the image that Banner put on the card, since that
    /// becomes the button's target graphic.
    /// </summary>
    private static Button CardButton(RectTransform card)
    {
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card.GameObject.GetComponent<Image>();
        return button;
    }

    /// <summary>
    /// Places a decorative sprite. It ignores the pointer, so a tap on an icon still reaches the
    /// card's button beneath it.
    /// </summary>
    private static Image Picture(World world, Transform parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2? position = null)
    {
        var image = MetaViewTemplates.Rect(world, parent, name, anchor, size, position).GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Shows the raw key at first and leaves the translation to the LocalizedLabel, which holds the
    /// same key.
    /// </summary>
    private static Label Key(Label label, string key)
    {
        label.Text = key;
        label.GameObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }

    private static Label Left(Label label)
    {
        label.Alignment = HorizontalAlignment.Left;
        return label;
    }

    /// <summary>
    /// The one builder that puts no button on its card.
    /// </summary>
    public static GameObject BuildHelp(World world, Transform? parent)
    {
        var (root, card) = Banner<HelpInfoBannerItemView>(world, parent, HelpColor, out var view);
        Picture(world, card, "Icon", "help_icon", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(42, 0));
        // With the card 500 wide, the text covers 84 to 484 from its left edge, clear of the icon,
        // which ends at 70. Long help texts wrap within this box.
        view.Text = MetaViewTemplates.Text(world, card, "Text", 22f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(400, 76), new Vector2(34, 0));
        view.Text.WordWrap = true;
        view.TextColor = Color.White;
        view.InfoTextMaxIndex = 5;
        return root;
    }

    /// <summary>The picture, title, coin prize and round countdown that the tournament banners share.</summary>
    private static Label TournamentParts(World world, RectTransform card, string picture, string titleKey)
    {
        // Everything here hangs on the card's left edge, leaving the right side to the countdown
        // and the caption or player count above it. The prize label is returned because each
        // tournament view stores it in its own field.
        Picture(world, card, "Picture", picture, new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(44, 0));
        Left(Key(MetaViewTemplates.Text(world, card, "Title", 28f, Color.White, new Vector2(0, 0.5f), new Vector2(220, 36), new Vector2(200, 22)), titleKey));
        Picture(world, card, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(106, -20));
        return Left(MetaViewTemplates.Text(world, card, "Prize", 28f, GoldColor, new Vector2(0, 0.5f), new Vector2(130, 36), new Vector2(190, -20)).ForOutsideText());
    }

    /// <summary>Days, hours and minutes in dropping digits, each count followed by its unit letter: "0d 00h 59m".</summary>
    public static DropCounterTimerWidget DropCounter(World world, Transform parent, Vector2 anchor, Vector2 position)
    {
        // The row is 5 digits of 22, 3 units of 14 and 2 gaps of 4, so 160 wide, which fits the
        // 170 wide plate. Wider digits need a wider plate.
        const float digitWidth = 22f, unitWidth = 14f, groupGap = 4f;
        var rect = MetaViewTemplates.Rect(world, parent, "Timer", anchor, new Vector2(170, 40), position);
        var widget = rect.GameObject.AddComponent<DropCounterTimerWidget>();
        TimerPlate(world, rect);
        // One cell for days, two for hours and two for minutes, in reading order.
        var digits = new DropCounterTimerDigitView[5];
        // The centre of the first digit: half the row to the left is -80, plus half a digit gives
        // -69.
        var x = -(5 * digitWidth + 3 * unitWidth + 2 * groupGap) / 2f + digitWidth / 2f;
        for (var i = 0; i < digits.Length; i++)
        {
            var cell = MetaViewTemplates.Rect(world, rect, "Digit" + i, new Vector2(0.5f, 0.5f), new Vector2(digitWidth, 38), new Vector2(x, 0));
            var digit = cell.GameObject.AddComponent<DropCounterTimerDigitView>();
            // Both texts fill the same cell, so the next digit can drop in where the current one
            // stands.
            digit.CurrentText = MetaViewTemplates.Text(world, cell, "Current", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(digitWidth, 38));
            digit.NextText = MetaViewTemplates.Text(world, cell, "Next", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(digitWidth, 38));
            digits[i] = digit;
            // A unit letter follows the last digit of its group, at indexes 0, 2 and 4; the others
            // get none.
            var unit = i switch { 0 => CountdownFormat.DaysUnit, 2 => CountdownFormat.HoursUnit, 4 => CountdownFormat.MinutesUnit, _ => null };
            if (unit == null)
            {
                // Inside a group the next digit follows directly: hours stand at -29 and -7.
                x += digitWidth;
                continue;
            }

            // Centred half a digit plus half a unit past the digit, 18 in all: the day letter
            // lands at -51. It sits 4 lower because its type is smaller.
            var mark = MetaViewTemplates.Text(world, rect, "Unit" + i, 20f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(unitWidth, 30),
                new Vector2(x + digitWidth / 2f + unitWidth / 2f, -4));
            mark.Text = unit;
            // Steps over the digit, its letter and the gap, 40 in all, from -69 to -29. The last
            // letter is centred at 73 and ends at 80, the row's right edge.
            x += digitWidth + unitWidth + groupGap;
        }

        widget.Digits = digits;
        // Created for each counter, so recolouring one countdown's digits leaves the other
        // counters' material alone.
        widget.DigitsMaterial = new DigitsMaterial { FaceColor = Color.White, OutlineColor = Color.Black };
        return widget;
    }

    /// <summary>
    /// The dark plate behind a countdown: its digits, white or in the attention colour of the last hour, read on it
    /// whatever the colour of the banner or card around them.
    /// </summary>
    public static Image TimerPlate(World world, RectTransform timer)
    {
        // Sits on the timer's own object, whose children are the digits, so it lies behind them.
        // The object must not already carry an image.
        var plate = timer.GameObject.AddComponent<Image>();
        plate.Sprite = world.Host.Sprites.Get("panel");
        plate.Type = plate.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        plate.Color = TimerPlateColor;
        // Lets taps on the countdown through to the card's button.
        plate.RaycastTarget = false;
        return plate;
    }

    public static readonly Color TimerPlateColor = new(0.05f, 0.04f, 0.08f, 0.85f);

    /// <summary>Days, hours and minutes in three fading blocks, each followed by its unit letter: "02d 04h 29m".</summary>
    public static HypergammonTimerWidget HypergammonTimer(World world, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = MetaViewTemplates.Rect(world, parent, "Timer", anchor, new Vector2(170, 40), position);
        var widget = rect.GameObject.AddComponent<HypergammonTimerWidget>();
        var units = new[] { CountdownFormat.DaysUnit, CountdownFormat.HoursUnit, CountdownFormat.MinutesUnit };
        // The blocks hold days, hours and minutes, in the order of the letters above, but go into
        // widget fields named hours, minutes and seconds. Go by the letters when changing what a
        // block shows.
        var blocks = new FadeTimerBlockWidget[3];
        for (var i = 0; i < blocks.Length; i++)
        {
            // Blocks are centred at -66, -8 and 50, and each letter 27 further right, at -39, 19
            // and 77.
            var x = -66 + i * 58;
            var cell = MetaViewTemplates.Rect(world, rect, "Block" + i, new Vector2(0.5f, 0.5f), new Vector2(40, 38), new Vector2(x, 0));
            blocks[i] = cell.GameObject.AddComponent<FadeTimerBlockWidget>();
            blocks[i].Text = MetaViewTemplates.Text(world, cell, "Text", 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(40, 38));
            MetaViewTemplates.Text(world, rect, "Unit" + i, 20f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(14, 30), new Vector2(x + 27, -4)).Text = units[i];
        }

        (widget.TimerBlockHours, widget.TimerBlockMinutes, widget.TimerBlockSeconds) = (blocks[0], blocks[1], blocks[2]);
        return widget;
    }

    public static GameObject BuildRush(World world, Transform? parent)
    {
        var (root, card) = Banner<RushBannerItemView>(world, parent, RushColor, out var view);
        view.PrizeText = TournamentParts(world, card, "tournament_rush_icon", "rush_banner_title");
        // Anchored to the card's right edge: the 170 wide timer covers 10 to 180 from it, below
        // the count of players online.
        view.TimerWidget = DropCounter(world, card, new Vector2(1, 0.5f), new Vector2(-95, -16));
        view.PlayersOnlineText = MetaViewTemplates.Text(world, card, "Online", 20f, new Color(0.85f, 0.95f, 0.85f), new Vector2(1, 0.5f), new Vector2(160, 28), new Vector2(-95, 22));
        view.RegisterButton = CardButton(card);
        return root;
    }

    public static GameObject BuildBlitz(World world, Transform? parent)
    {
        var (root, card) = Banner<BlitzBannerItemView>(world, parent, BlitzColor, out var view);
        view.PrizeText = TournamentParts(world, card, "tournament_blitz_lightning", "blitz_banner_title");
        view.TimerWidget = DropCounter(world, card, new Vector2(1, 0.5f), new Vector2(-95, -16));
        // Clock, number and the word for seconds form one row beside the title. The clock starts
        // 184 from the left and the title at 90, which leaves a title about 94 before they meet.
        Picture(world, card, "Clock", "clock_icon", new Vector2(0, 0.5f), new Vector2(24, 24), new Vector2(196, 20));
        view.TimeLimitText = MetaViewTemplates.Text(world, card, "TimeLimit", 24f, Color.White, new Vector2(0, 0.5f), new Vector2(40, 32), new Vector2(230, 20));
        Left(Key(MetaViewTemplates.Text(world, card, "Seconds", 20f, Color.White, new Vector2(0, 0.5f), new Vector2(40, 32), new Vector2(268, 18)), "banner_turn_seconds"));
        // The view receives both language versions; the picture below starts with the English one.
        view.TournamentEndSpriteEng = world.Host.Sprites.Get("banner_ends_ribbon_eng");
        view.TournamentEndSpriteRus = world.Host.Sprites.Get("banner_ends_ribbon_rus");
        // The caption takes its picture's own size (256 by 64 units): its holder shrinks it to the banner.
        var caption = MetaViewTemplates.Rect(world, card, "EndsLabelHolder", new Vector2(1, 0.5f), new Vector2(256, 64), new Vector2(-95, 23));
        // Scales to about 141 by 35. The scale is on the holder because the picture's size may be
        // set again from its sprite, which would undo a smaller size given to the picture itself.
        caption.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        view.TournamentEndsLabelImage = Picture(world, caption, "EndsLabel", "banner_ends_ribbon_eng", new Vector2(0.5f, 0.5f), new Vector2(256, 64));
        view.TournamentEndsLabelImage.Color = new Color(0.55f, 0.22f, 0.05f);
        var captionText = MetaViewTemplates.Text(world, view.TournamentEndsLabelImage.Transform, "Label", 32f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(256, 64));
        // Replaces the size given above, so the text follows the picture whenever that changes
        // size.
        captionText.RectTransform!.StretchToParent();
        Key(captionText, "banner_tournament_ends");
        view.GameButton = CardButton(card);
        return root;
    }

    public static GameObject BuildHypergammon(World world, Transform? parent)
    {
        var (root, card) = Banner<HypergammonBannerItemView>(world, parent, HypergammonColor, out var view);
        view.PrizeText = TournamentParts(world, card, "tournament_hypergammon_icon", "hypergammon_banner_title");
        var mask = MetaViewTemplates.Rect(world, card, "OnlineMask", new Vector2(1, 0.5f), new Vector2(160, 28), new Vector2(-95, 22));
        // Clips the online text to this rectangle. The text must stay a child of the mask, and the
        // widget gets the same rectangle as its MaskTransform.
        mask.GameObject.AddComponent<Mask>();
        var online = mask.GameObject.AddComponent<HypergammonOnlineIndicatorWidget>();
        online.MaskTransform = mask;
        online.Text = MetaViewTemplates.Text(world, mask, "Online", 20f, new Color(0.85f, 0.95f, 0.85f), new Vector2(0.5f, 0.5f), new Vector2(160, 28));
        view.OnlineIndicatorWidget = online;
        view.TimerWidget = HypergammonTimer(world, card, new Vector2(1, 0.5f), new Vector2(-95, -16));
        view.GameButton = CardButton(card);
        return root;
    }

    private static GameObject BuildOffer<TView>(World world, Transform? parent, string titleKey, Color color)
        where TView : OfferBannerItemView, new()
    {
        var (root, card) = Banner<TView>(world, parent, color, out var view);
        // Two titles with the same key lie on the same spot, stored under their language names.
        // Neither is hidden here, so showing the right one is left to the code that reads Titles.
        foreach (var language in new[] { "English", "Russian" })
        {
            var title = Left(Key(MetaViewTemplates.Text(world, card, "Title" + language, 28f, Color.White, new Vector2(0, 0.5f), new Vector2(220, 36), new Vector2(130, 20)), titleKey));
            view.Titles.Add(language, title.GameObject);
        }

        Picture(world, card, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(32, 32), new Vector2(36, -18));
        view.RewardText = Left(MetaViewTemplates.Text(world, card, "Reward", 30f, GoldColor, new Vector2(0, 0.5f), new Vector2(120, 36), new Vector2(118, -18)));
        // A small grey caption over the standard reward, both centred at 226, so the usual amount
        // reads as a comparison beside the larger gold reward.
        Key(MetaViewTemplates.Text(world, card, "InsteadOf", 16f, new Color(0.85f, 0.85f, 0.85f), new Vector2(0, 0.5f), new Vector2(90, 20), new Vector2(226, -6)), "offer_instead_of");
        view.StandardRewardText = MetaViewTemplates.Text(world, card, "StandardReward", 22f, new Color(0.85f, 0.85f, 0.85f), new Vector2(0, 0.5f), new Vector2(90, 26), new Vector2(226, -26));
        view.BonusText = MetaViewTemplates.Text(world, card, "Bonus", 24f, GoldColor, new Vector2(1, 0.5f), new Vector2(190, 32), new Vector2(-105, 20));
        view.PriceText = MetaViewTemplates.Text(world, card, "Price", 22f, Color.White, new Vector2(1, 0.5f), new Vector2(200, 32), new Vector2(-110, -18));
        view.Button = CardButton(card);
        return root;
    }

    public static GameObject BuildInvite(World world, Transform? parent)
    {
        var (root, card) = Banner<InviteFriendBannerItemView>(world, parent, InviteColor, out var view);
        Picture(world, card, "Picture", "invite_friend_icon", new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(44, 0));
        // The title and reward boxes are 300 wide, from 90 to 390, since this card has nothing on
        // its right side.
        Left(Key(MetaViewTemplates.Text(world, card, "Title", 28f, Color.White, new Vector2(0, 0.5f), new Vector2(300, 36), new Vector2(240, 20)), "invite_friend_banner_title"));
        view.RewardAmountText = Left(MetaViewTemplates.Text(world, card, "Reward", 28f, GoldColor, new Vector2(0, 0.5f), new Vector2(300, 36), new Vector2(240, -22)));
        view.ButtonOpen = CardButton(card);
        return root;
    }
}
