/*
 * Builds the versus screen's object tree in code and stores the parts to be animated in a
 * MatchmakingScreenView. Build creates the siblings from back to front, curtains first and badge
 * late, and leaves the repeated shapes to Curtain, Profile and Stretched. Fog, dots and the blitz
 * and rush decorations start inactive, as does the root, and the view switches the effects on when
 * their moment or mode comes. Sizes are in units of the reference canvas. The badge's rectangle is
 * built at its normal size because the view enlarges it later, while its text already has the
 * enlarged font size.
 */
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// Builds the versus screen under the match canvas (reference 1600 × 1000): the two curtains, the profile
/// panels at their markers, the badge with glow and wave ring, the per-mode decorations and the cancel button.
/// </summary>
internal static class MatchmakingScreenTemplate
{
    /// <summary>
    /// Equals the reference canvas width; AdjustPanel on the view scales the curtain images when
    /// the real canvas is wider or narrower.
    /// </summary>
    public const float PanelWidth = 1600f;
    /// <summary>
    /// Each curtain starts at the middle, where half the reference height is 500, so 620 leaves 120
    /// to spare at the outer edge.
    /// </summary>
    public const float PanelHeight = 620f;
    /// <summary>
    /// Distance of each profile from the centre, used negative for the user and positive for the
    /// opponent, both for the panels and for their markers.
    /// </summary>
    public const float ProfileX = 420f;
    public const float BadgeSize = 240f;

    /// <summary>The badge's disc: a picture fine enough for the badge at its largest (see <see cref="MatchmakingScreenView.CircleSizeFactor"/>).</summary>
    public const string BadgeSprite = "badge_circle";
    /// <summary>
    /// The size the text appears to have once the badge has landed; the label itself gets this
    /// times CircleSizeFactor.
    /// </summary>
    public const float VsFontSize = 92f;
    public const string CancelKey = "matchmaking_cancel";

    public static readonly Color ShadowColor = new(0, 0, 0, 0.35f);
    public static readonly Color NameColor = Color.White;
    public static readonly Color SearchingColor = new(0.32f, 0.36f, 0.4f, 1f);

    /// <summary>
    /// Returns the view with its root inactive. The caller still has to have it set up: start
    /// positions, badge size, panel widths and skin are not applied here.
    /// </summary>
    public static MatchmakingScreenView Build(World world, Transform canvas)
    {
        var root = world.CreateObject("MatchmakingScreen", canvas, rect: true);
        root.RectTransform!.StretchToParent();
        var view = root.AddComponent<MatchmakingScreenView>();
        view.MatchmakingSkins = MatchmakingSkinDictionary.Standard(world.Host.Sprites.Get("picture_frame"));

        // The curtains: the bottom one hangs from the middle down, the top one stands on it.
        view.BottomPanel = Curtain(world, root.Transform, "BottomPanel", top: false, out var bottomImage, out var bottomShadow);
        // The image is kept apart from the panel that carries it: AdjustPanel scales the image,
        // while MovePanels moves the panel, so the two never write to the same transform.
        view.BottomImage = bottomImage.RectTransform!;
        view.BottomPanelImage = bottomImage;
        view.BottomShadow = bottomShadow;
        var gradient = HudBuilder.Panel(world, bottomImage.Transform, "BottomGradient", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(PanelWidth, 180),
            new Color(0, 0, 0, 0.3f), "bottom_gradient");
        gradient.RaycastTarget = false;
        // Only the alpha of this colour is replaced by the skin; the black stays.
        view.BottomGradientImage = gradient;
        view.TopPanel = Curtain(world, root.Transform, "TopPanel", top: true, out var topImage, out var topShadow);
        view.TopImage = topImage.RectTransform!;
        view.TopPanelImage = topImage;
        view.TopShadow = topShadow;

        // The markers keep the profiles' places on screen, since the profiles themselves are moved
        // outside it before they slide in.
        view.UserProfileWidgetPosition = HudBuilder.Rect(world, root.Transform, "UserProfileWidgetPosition", new Vector2(0.5f, 0.5f), new Vector2(-ProfileX, 0), Vector2.One).Transform;
        view.OpponentProfileWidgetPosition = HudBuilder.Rect(world, root.Transform, "OpponentProfileWidgetPosition", new Vector2(0.5f, 0.5f), new Vector2(ProfileX, 0), Vector2.One).Transform;
        view.User = Profile(world, root.Transform, "UserProfile", -ProfileX, searching: false, out var userFrame);
        view.Opponent = Profile(world, root.Transform, "OpponentProfile", ProfileX, searching: true, out var opponentFrame);
        view.UserProfileBoundImage = userFrame;
        view.OpponentProfileBoundImage = opponentFrame;

        var fog = HudBuilder.Panel(world, root.Transform, "ParticleEffectFog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 500), new Color(1, 1, 1, 0.12f), "glow");
        fog.RaycastTarget = false;
        // Off until the badge has fallen; FallingCircleAnimation shows fog and dots together and
        // MovePanels hides them.
        fog.GameObject.SetActive(false);
        view.ParticleEffectFog = fog.GameObject;
        var dots = HudBuilder.Rect(world, root.Transform, "ParticleEffectDots", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 400));
        for (var i = 0; i < 8; i++)
        {
            // Spreads eight dots at steps of 45 degrees on an ellipse with half-axes 260 and 150:
            // dot 0 lies at (260, 0) and dot 2 at (0, 150).
            var angle = i * MathF.Tau / 8f;
            var dot = HudBuilder.Circle(world, dots.Transform, "Dot" + i, new Vector2(MathF.Cos(angle) * 260, MathF.Sin(angle) * 150), 10, new Color(1, 1, 1, 0.5f));
            dot.RaycastTarget = false;
        }

        dots.SetActive(false);
        view.ParticleEffectDots = dots;

        // Blitz: a lightning star behind the badge and two more bolts once the wave has spread.
        var blitz = HudBuilder.Rect(world, root.Transform, "BlitzEffects", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        // Starts with alpha 0, and SetSkin keeps the object inactive until ShockWave activates it
        // and plays its animation.
        var star = HudBuilder.Panel(world, blitz.Transform, "LightningStar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 420), new Color(0.7f, 0.9f, 1f, 0f), "lightning_star");
        star.RaycastTarget = false;
        view.LightningStarAnimator = star.GameObject.AddComponent<StateAnimator>();
        view.LightningStarAnimator.Target = star;
        var others = HudBuilder.Rect(world, blitz.Transform, "OtherLightnings", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        foreach (var x in new[] { -220f, 220f })
        {
            var bolt = HudBuilder.Panel(world, others.Transform, "Lightning", new Vector2(0.5f, 0.5f), new Vector2(x, 120), new Vector2(90, 180), new Color(0.7f, 0.9f, 1f, 0.9f), "lightning");
            bolt.RaycastTarget = false;
        }

        // Kept separately from its parent because the bolts appear later than the star. Being a
        // child of the blitz object, it stays unseen in other modes even when it is activated
        // itself.
        view.BlitzOtherLightnings = others;
        view.BlitzEffects = blitz;
        blitz.SetActive(false);

        var wave = HudBuilder.Panel(world, root.Transform, "WaveImage", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BadgeSize, BadgeSize), Color.White, "wave_ring");
        wave.RaycastTarget = false;
        // Has the badge's normal size and is a sibling of the badge, not its child, so the
        // enlarging and falling of the badge do not affect the ring.
        view.WaveImage = wave;

        // The badge: designed at BadgeSize; its children stretch so that the twenty-fold start size scales them too.
        var circle = HudBuilder.Rect(world, root.Transform, "Circle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        view.CircleRect = circle.RectTransform!;
        // The group lets the whole badge fade at once, glow and text included, whereas the spin
        // fades only the disc image.
        view.CircleGroup = circle.AddComponent<CanvasGroup>();
        // The anchors overhang the badge by 35 % on each side, so the glow is 1.7 times as wide:
        // 408 for a badge of 240.
        var glow = Stretched(world, circle.Transform, "CircleGlowing", -0.35f, 1.35f).AddComponent<Image>();
        glow.Sprite = world.Host.Sprites.Get("glow");
        glow.RaycastTarget = false;
        view.CircleGlowing = glow;
        var badge = Stretched(world, circle.Transform, "CircleImage", 0f, 1f).AddComponent<Image>();
        badge.Sprite = world.Host.Sprites.Get(BadgeSprite);
        badge.RaycastTarget = false;
        view.CircleImage = badge;
        var pixelBack = Stretched(world, circle.Transform, "RushVSPixelLabelBack", 0.12f, 0.88f).AddComponent<Image>();
        pixelBack.Sprite = world.Host.Sprites.Get("circle");
        pixelBack.Color = new Color(1f, 0.4f, 0.1f, 0.8f);
        pixelBack.RaycastTarget = false;
        var pixelFront = Stretched(world, pixelBack.Transform, "RushVSPixelLabelFront", 0.15f, 0.85f).AddComponent<Image>();
        pixelFront.Sprite = world.Host.Sprites.Get("circle");
        pixelFront.Color = new Color(1f, 0.75f, 0.2f, 0.9f);
        pixelFront.RaycastTarget = false;
        view.RushVSPixelLabelFront = pixelFront;
        // Hides the front image too, as it is a child of this one; SetSkin therefore needs to
        // activate only the back for the rush skin.
        pixelBack.GameObject.SetActive(false);
        view.RushVSPixelLabelBack = pixelBack;
        var text = Stretched(world, circle.Transform, "CircleText", 0f, 1f);
        view.CircleTextObject = text.Transform;
        var label = text.AddComponent<Label>();
        // A font size does not follow the rectangle when that is enlarged, so the factor is
        // applied here: 92 × 20 = 1840, which the landing scale of 0.05 brings back to 92.
        label.FontSize = VsFontSize * MatchmakingScreenView.CircleSizeFactor;
        label.Alignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        view.VSLabel = label;

        var cancel = HudBuilder.Button(world, root.Transform, "CancelButton", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(280, 84), HudBuilder.RejectColor);
        // Relies on HudBuilder.Button naming its text child "Label"; under another name the lookup
        // would fail here.
        var cancelLabel = cancel.Transform.Find("Label")!.GameObject;
        // The button is created with an empty caption, and the text comes from the localization
        // key instead.
        cancelLabel.AddComponent(new LocalizeText { Key = CancelKey });
        view.CancelButton = cancel;

        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes one half of the curtain pair. Pivot and anchor both sit on the edge that touches the
    /// middle, lower edge for the top curtain and upper edge for the bottom one, so the two meet at
    /// the centre without a gap.
    /// </summary>
    private static RectTransform Curtain(World world, Transform parent, string name, bool top, out Image image, out GameObject shadow)
    {
        var panel = HudBuilder.Rect(world, parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight)).RectTransform!;
        panel.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        panel.AnchoredPosition = Vector2.Zero;
        var image0 = HudBuilder.Panel(world, panel, name + "Image", new Vector2(0.5f, top ? 0f : 1f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight), Color.White, "white");
        // With the same pivot as the panel, scaling the image grows it away from the middle and
        // sideways, and the inner edge stays in place.
        image0.RectTransform!.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        // Set after the pivot, since the position is measured from the pivot.
        image0.RectTransform.AnchoredPosition = Vector2.Zero;
        image = image0;
        // The shift of 14 is half the strip's height of 28 and points away from the curtain, so
        // the strip falls onto the other side of the seam.
        var shadowImage = HudBuilder.Panel(world, image0.Transform, name + "Shadow", new Vector2(0.5f, top ? 0f : 1f), new Vector2(0, top ? -14 : 14), new Vector2(PanelWidth, 28), ShadowColor, "white");
        shadowImage.RaycastTarget = false;
        shadow = shadowImage.GameObject;
        return panel;
    }

    /// <summary>
    /// Makes a child that fills a fraction of its parent. The anchors hold the fractions and the
    /// offsets are zero, so the child follows each resize: 0.12 to 0.88 gives 76 % of the parent,
    /// and values outside 0 to 1 reach beyond it.
    /// </summary>
    private static GameObject Stretched(World world, Transform parent, string name, float min, float max)
    {
        var go = world.CreateObject(name, parent, rect: true);
        var rect = go.RectTransform!;
        rect.AnchorMin = new Vector2(min, min);
        rect.AnchorMax = new Vector2(max, max);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return go;
    }

    /// <summary>
    /// Builds one profile panel. The searching flag marks the opponent's: it adds the scrolling
    /// placeholder and puts the hat on the other side, while the user's panel gets the setter for
    /// the player's own avatar.
    /// </summary>
    private static MatchmakingUserProfile Profile(World world, Transform parent, string name, float x, bool searching, out Image frame)
    {
        var go = HudBuilder.Rect(world, parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(380, 420));
        var profile = go.AddComponent<MatchmakingUserProfile>();
        // 28 wider than the picture, which leaves a rim of 14 all round. SetSkin later replaces
        // the sprite and takes the size from it.
        frame = HudBuilder.Circle(world, go.Transform, "Frame", new Vector2(0, 60), 264, Color.White);
        frame.Type = ImageType.Simple;
        var picture = HudBuilder.Rect(world, go.Transform, "UserImage", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(236, 236));
        var avatar = picture.AddComponent<Image>();
        avatar.RaycastTarget = false;
        profile.AvatarImage = avatar;
        profile.UserImageTransform = picture.RectTransform;
        var setter = picture.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        setter.AvaImages.Add(avatar);
        profile.AvatarSetter = setter;
        if (!searching)
        {
            // The player's own picture: the standard one for an anonymous player, else the one the user id seeds.
            picture.AddComponent<UserAvatarSetter>().AvatarSetter = setter;
        }

        // The New-Year hat on the picture's outer corner, shown only while the theme is on.
        var hat = HudBuilder.SantaHat(world, go.Transform, new Vector2(0, 60), leftSided: !searching);
        profile.SantaHat = hat;

        var rank = HudBuilder.Circle(world, go.Transform, "Rank", new Vector2(96, -40), 72, new Color(0.95f, 0.76f, 0.3f, 1f));
        profile.Rank = rank.GameObject;
        profile.RankLabel = HudBuilder.Text(world, rank.Transform, "RankText", string.Empty, 34, new Color(0.15f, 0.1f, 0.05f, 1f), Vector2.Zero, new Vector2(72, 72));
        var flag = HudBuilder.Panel(world, go.Transform, "Flag", new Vector2(0.5f, 0.5f), new Vector2(-96, -40), new Vector2(64, 44), Color.White, "flag");
        flag.RaycastTarget = false;
        // Stays hidden unless a country code arrives; ShowOpponentFlag ignores an empty one.
        flag.GameObject.SetActive(false);
        profile.FlagImage = flag;
        profile.NameLabel = HudBuilder.Text(world, go.Transform, "UserName", string.Empty, 40, NameColor, new Vector2(0, -130), new Vector2(380, 60));

        if (searching)
        {
            var holder = HudBuilder.Rect(world, go.Transform, "Searching", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(236, 236));
            var back = holder.AddComponent<Image>();
            back.Sprite = world.Host.Sprites.Get("panel");
            // Slicing needs a sprite with a border; a missing sprite fails the pattern as well and
            // falls back to Simple.
            back.Type = back.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
            back.Color = SearchingColor;
            back.RaycastTarget = false;
            // Clips the pattern, which is twice as tall as this holder, and still draws the
            // holder's own background.
            holder.AddComponent<Mask>().ShowMaskGraphic = true;
            var scroll = holder.AddComponent<ScrollingImage>();
            var content = world.CreateObject("Pattern", holder.Transform, rect: true).RectTransform!;
            content.AnchorMin = new Vector2(0, 0);
            // The upper anchor of 2 makes the content twice the holder's height, 472 for 236,
            // standing on the holder's bottom edge.
            content.AnchorMax = new Vector2(1, 2);
            content.Pivot = new Vector2(0.5f, 0f);
            content.OffsetMin = Vector2.Zero;
            content.OffsetMax = Vector2.Zero;
            // Two equal copies, one per half of the content. After a shift by one copy the holder
            // shows the same picture as at the start, so the scroll can jump back unseen.
            foreach (var half in new[] { 0f, 0.5f })
            {
                var copy = world.CreateObject("Stripes", content, rect: true).RectTransform!;
                copy.AnchorMin = new Vector2(0, half);
                copy.AnchorMax = new Vector2(1, half + 0.5f);
                copy.OffsetMin = Vector2.Zero;
                copy.OffsetMax = Vector2.Zero;
                var stripes = copy.GameObject.AddComponent<Image>();
                stripes.Sprite = world.Host.Sprites.Get("searching_stripes");
                stripes.Color = new Color(1, 1, 1, 0.35f);
                stripes.RaycastTarget = false;
            }

            scroll.Content = content;
            profile.SearchingObject = holder;
            profile.SearchingImage = scroll;
        }

        return profile;
    }
}
