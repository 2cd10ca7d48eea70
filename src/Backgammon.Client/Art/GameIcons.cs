extern alias MaterialIcons;
using Backgammon.Client.Match.Hud;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using MaterialIcons::Material.Icons;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Art;

/// <summary>
/// The game's icons, drawn from the outlines of the Material Design icons: the tab bar's six tabs, the coins' plus, the
/// rewarded-video button, the match's menu and emotions buttons, the popups' close button, the help tips' bulb, the
/// checker-move tutorial's pictures (a part of a board with its checkers and the hand that moves one), and the other
/// signs the screens name (search, duel, lock, the notices', the quests' and the tournaments', and those the texts
/// show inline: the profile id's copy sign, the Hypergammon card's flag for each game left, the league card's doubling
/// limit). Each icon keeps the colours of the picture it replaces: a coloured disc with a white sign, the tab badges
/// drawn over it by the views.
/// </summary>
internal static class GameIcons
{
    /// <summary>The tab icons: a sign and a disc colour for each tab.</summary>
    private static readonly Dictionary<string, (MaterialIconKind Sign, Color Disc)> Tabs = new(StringComparer.Ordinal)
    {
        ["tab_shop_icon"] = (MaterialIconKind.Cart, Hex(0xD2AE2C)),
        ["tab_tournaments_icon"] = (MaterialIconKind.Trophy, Hex(0x2C73D2)),
        ["tab_leagues_icon"] = (MaterialIconKind.Podium, Hex(0x2C33D2)),
        ["tab_offline_icon"] = (MaterialIconKind.WifiOff, Hex(0x462CD2)),
        ["tab_quests_icon"] = (MaterialIconKind.ClipboardCheck, Hex(0x2CD283)),
        ["tab_friends_icon"] = (MaterialIconKind.AccountGroup, Hex(0x2C54D2)),
    };

    /// <summary>
    /// The other icons the screens name: a sign and its disc, in the colour of the screen's part (the notices' icons
    /// in the notice's mood, the social ones in the friends' blue, the tournaments' in their cards' colours).
    /// </summary>
    private static readonly Dictionary<string, (MaterialIconKind Sign, Color Disc)> Signs = new(StringComparer.Ordinal)
    {
        ["search_icon"] = (MaterialIconKind.Magnify, Hex(0x2C54D2)),
        ["invite_friend_icon"] = (MaterialIconKind.AccountPlus, Hex(0x2C54D2)),
        ["duel_icon"] = (MaterialIconKind.SwordCross, Hex(0xC0392B)),
        ["edit_icon"] = (MaterialIconKind.Pencil, Hex(0x3B4650)),
        ["copy_icon"] = (MaterialIconKind.ContentCopy, Hex(0x3B4650)),
        ["arrow_icon"] = (MaterialIconKind.ChevronRight, Hex(0x3B4650)),
        ["arrow_back_icon"] = (MaterialIconKind.ArrowLeft, Hex(0x3B4650)),
        ["clock_icon"] = (MaterialIconKind.ClockOutline, Hex(0x3B4650)),
        ["lock_icon"] = (MaterialIconKind.Lock, Hex(0x5A6270)),
        ["lock_image"] = (MaterialIconKind.Lock, Hex(0x5A6270)),
        ["experience_icon"] = (MaterialIconKind.Star, Hex(0x2CB9D2)),
        ["notification_default_icon"] = (MaterialIconKind.BellRing, Hex(0x2C73D2)),
        ["online_icon"] = (MaterialIconKind.Wifi, Hex(0x2E9E4F)),
        ["offline_icon"] = (MaterialIconKind.WifiOff, Hex(0x7A7F87)),
        ["match_won_icon"] = (MaterialIconKind.Trophy, Hex(0x2E9E4F)),
        ["match_lost_icon"] = (MaterialIconKind.TrophyBroken, Hex(0xC0392B)),
        ["reject_icon"] = (MaterialIconKind.CurrencyUsdOff, Hex(0xC0392B)),
        ["registration_done_icon"] = (MaterialIconKind.CheckCircle, Hex(0x2E9E4F)),
        ["quest_complete_icon"] = (MaterialIconKind.CheckDecagram, Hex(0x2CD283)),
        ["quest_progress_icon"] = (MaterialIconKind.ProgressClock, Hex(0x2CD283)),
        ["long_game_icon"] = (MaterialIconKind.ArrowExpandHorizontal, Hex(0x8B5A2B)),
        ["short_game_icon"] = (MaterialIconKind.ArrowCollapseHorizontal, Hex(0x8B5A2B)),
        ["long_desk_icon"] = (MaterialIconKind.ArrowExpandHorizontal, Hex(0x1F5B3A)),
        ["short_desk_icon"] = (MaterialIconKind.ArrowCollapseHorizontal, Hex(0x1F5B3A)),
        ["tournament_weekly_icon"] = (MaterialIconKind.CalendarWeek, Hex(0x2C73D2)),
        ["tournament_rush_icon"] = (MaterialIconKind.RunFast, Hex(0xD2782C)),
        ["tournament_hypergammon_icon"] = (MaterialIconKind.LightningBolt, Hex(0x8E2CD2)),
        ["hypergammon_flag"] = (MaterialIconKind.Flag, Hex(0x8E2CD2)),
        ["dice_timer_icon"] = (MaterialIconKind.DiceMultiple, Hex(0x3B4650)),
        ["tournament_arena_icon"] = (MaterialIconKind.Stadium, Hex(0xC0392B)),
        ["quest_icon_1"] = (MaterialIconKind.Numeric1, Hex(0x2CD283)),
        ["quest_icon_2"] = (MaterialIconKind.Numeric2, Hex(0x2CD283)),
        ["quest_icon_3"] = (MaterialIconKind.Numeric3, Hex(0x2CD283)),
        ["quest_icon_4"] = (MaterialIconKind.Numeric4, Hex(0x2CD283)),
        ["quest_icon_5"] = (MaterialIconKind.Numeric5, Hex(0x2CD283)),
        ["quest_icon_6"] = (MaterialIconKind.Numeric6, Hex(0x2CD283)),
        ["quest_icon_7"] = (MaterialIconKind.Numeric7, Hex(0x2CD283)),
        ["quest_icon_8"] = (MaterialIconKind.Numeric8, Hex(0x2CD283)),
        ["quest_icon_9"] = (MaterialIconKind.Numeric9, Hex(0x2CD283)),
    };

    /// <summary>The tab icons' discs by sprite name, one colour for each tab.</summary>
    public static IReadOnlyDictionary<string, Color> TabDiscs { get; } = Tabs.ToDictionary(t => t.Key, t => t.Value.Disc, StringComparer.Ordinal);

    public const string BalancePlus = "balance_plus_icon";
    public const string Video = "video_icon";
    public const string Settings = MatchIcons.Settings;
    public const string Emotions = MatchIcons.Emotions;
    public const string Close = "close_icon";
    public const string Help = "help_icon";
    public const string TutorialTap = "tutorial_tap_icon";
    public const string TutorialDrag = "tutorial_drag_icon";
    public const string TutorialDoubleTap = "tutorial_double_tap_icon";

    // The information popup's lines: a league's table, entry, prize and doubling limit; a table challenge's steps.
    public const string InfoTable = "info_table_icon";
    public const string InfoEntry = "info_entry_icon";
    public const string InfoPrize = "info_prize_icon";
    public const string InfoDoubling = "info_doubling_icon";
    public const string InfoStep1 = "info_step_1_icon";
    public const string InfoStep2 = "info_step_2_icon";
    public const string InfoStep3 = "info_step_3_icon";

    /// <summary>The information lines' discs, in the popup's dark ink so that they read on its light window.</summary>
    public static readonly Color InfoDisc = Hex(0x3B4650);

    /// <summary>The help tips' disc.</summary>
    public static readonly Color HelpDisc = Hex(0xA0D22C);

    /// <summary>The disc of the rewarded-video button.</summary>
    public static readonly Color VideoDisc = Hex(0x2CB9D2);

    /// <summary>The emotions button's face, in the warm yellow of the emotion faces.</summary>
    public static readonly Color EmotionsFace = Hex(0xFAA82F);

    /// <summary>The close button's disc, dark enough for its white cross to read on the light and the dark windows.</summary>
    public static readonly Color CloseDisc = new(0.16f, 0.2f, 0.28f, 0.92f);

    /// <summary>The coins' plus: the disc in the play buttons' green.</summary>
    public static readonly Color PlusDisc = DefaultViewTemplates.RightButtonColor;

    /// <summary>The tutorial's highlight of the checker in hand and of the point it goes to.</summary>
    public static readonly Color Highlight = Hex(0xFFD84A);

    private const float Box = 24f;
    private const int IconPixels = 128;

    /// <summary>Every name this table draws.</summary>
    public static IEnumerable<string> Names => Tabs.Keys.Concat(Signs.Keys).Concat([BalancePlus, Video, Settings, Emotions, Close, Help, TutorialTap, TutorialDrag, TutorialDoubleTap,
        InfoTable, InfoEntry, InfoPrize, InfoDoubling, InfoStep1, InfoStep2, InfoStep3]);

    /// <summary>The sprites the game's texts name by index (&lt;sprite index=0&gt;) where a label has no set of its own: the coin first.</summary>
    public static readonly IReadOnlyList<string> TextSprites = ["coin"];

    /// <summary>
    /// Lets the registry draw these icons (before the generated art is asked), and gives the labels the game's
    /// sprites by index.
    /// </summary>
    public static void Install(SpriteRegistry sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var other = sprites.Pictures;
        sprites.Pictures = name => Find(name) ?? other?.Invoke(name);
        sprites.IndexedDefaults = TextSprites;
    }

    /// <summary>The picture of an icon by its sprite name, or null for a name this table does not draw.</summary>
    public static VectorPicture? Find(string name)
    {
        if (Tabs.TryGetValue(name, out var tab)) return SignOnDisc(tab.Sign, tab.Disc, 0.62f);
        if (Signs.TryGetValue(name, out var sign)) return SignOnDisc(sign.Sign, sign.Disc, 0.62f);
        return name switch
        {
            BalancePlus => SignOnDisc(MaterialIconKind.Plus, PlusDisc, 0.8f),
            Video => SignOnDisc(MaterialIconKind.MovieOpenPlay, VideoDisc, 0.6f),
            Settings => Sign(MaterialIconKind.Cog, Color.White),
            Emotions => Sign(MaterialIconKind.Emoticon, EmotionsFace),
            Close => SignOnDisc(MaterialIconKind.Close, CloseDisc, 0.72f),
            Help => SignOnDisc(MaterialIconKind.LightbulbOn, HelpDisc, 0.66f),
            TutorialTap => TutorialBoard.Tap(),
            TutorialDrag => TutorialBoard.Drag(),
            TutorialDoubleTap => TutorialBoard.DoubleTap(),
            InfoTable => SignOnDisc(MaterialIconKind.TableFurniture, InfoDisc, 0.62f),
            InfoEntry => SignOnDisc(MaterialIconKind.Ticket, InfoDisc, 0.62f),
            InfoPrize => SignOnDisc(MaterialIconKind.Trophy, InfoDisc, 0.62f),
            InfoDoubling => SignOnDisc(MaterialIconKind.DiceMultiple, InfoDisc, 0.62f),
            InfoStep1 => SignOnDisc(MaterialIconKind.Numeric1, InfoDisc, 0.8f),
            InfoStep2 => SignOnDisc(MaterialIconKind.Numeric2, InfoDisc, 0.8f),
            InfoStep3 => SignOnDisc(MaterialIconKind.Numeric3, InfoDisc, 0.8f),
            _ => null,
        };
    }

    /// <summary>The outline of a Material Design icon in its 24-unit box.</summary>
    private static string PathOf(MaterialIconKind kind) => MaterialIconDataProvider.GetData(kind);

    /// <summary>A white (or coloured) sign filling the whole picture.</summary>
    private static VectorPicture Sign(MaterialIconKind kind, Color color) =>
        new(Box, Box, IconPixels, IconPixels, [new VectorShape(PathOf(kind), color)]);

    /// <summary>A disc of a colour with a white sign in its middle, scaled to <paramref name="scale"/> of the disc's box.</summary>
    private static VectorPicture SignOnDisc(MaterialIconKind kind, Color disc, float scale) =>
        new(Box, Box, IconPixels, IconPixels,
        [
            new VectorShape(VectorShape.CirclePath(12, 12, 11.25f), disc),
            new VectorShape(PathOf(kind), Color.White) { Transform = Around(12, 12, scale) },
        ]);

    /// <summary>Scales about a point of the 24-unit box.</summary>
    private static Matrix3x2 Around(float x, float y, float scale) => Matrix3x2.CreateScale(scale, new Vector2(x, y));

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The tutorial's pictures: one half of a board seen from above (wooden frame, felt, six points at the top and six at
    /// the foot), a few checkers, and what the page's text says: a hand tapping a checker, a hand that has dragged a
    /// checker along a dotted line to a highlighted point, a hand tapping a checker twice beside the two dice it plays.
    /// </summary>
    internal static class TutorialBoard
    {
        public const float Width = 460, Height = 260;
        private const int Pixels = 2;
        private const float Frame = 16, PointWidth = (Width - 2 * Frame) / 6f, PointHeight = 100, Radius = 27;

        private static readonly Color Wood = Hex(0x8B5A2B);
        private static readonly Color Felt = Hex(0x1F5B3A);
        private static readonly Color LightPoint = Hex(0xE8D5A9);
        private static readonly Color DarkPoint = Hex(0x9E2B25);
        private static readonly Color LightChecker = Hex(0xF2E6CF);
        private static readonly Color LightRim = Hex(0xB8A684);
        private static readonly Color DarkChecker = Hex(0x3A1F14);
        private static readonly Color DarkRim = Hex(0x140804);
        private static readonly Color Ink = new(0.1f, 0.1f, 0.1f);

        /// <summary>The centre of a point's checker: point 0..5 from the left, at the foot or the top, <paramref name="level"/> checkers up the stack.</summary>
        public static Vector2 Spot(int point, bool foot, int level)
        {
            var x = Frame + PointWidth * (point + 0.5f);
            var y = foot ? Height - Frame - Radius - level * 2 * Radius : Frame + Radius + level * 2 * Radius;
            return new Vector2(x, y);
        }

        /// <summary>A checker at the foot of point 0 is tapped; its way to point 4 shows faintly.</summary>
        public static VectorPicture Tap()
        {
            var shapes = Board();
            Stack(shapes, 0, true, 2, light: true);
            Stack(shapes, 3, false, 2, light: false);
            Stack(shapes, 5, false, 1, light: false);
            var from = Spot(0, true, 1);
            var to = Spot(4, true, 0);
            HighlightPoint(shapes, 4, true);
            Ghost(shapes, to);
            DottedArc(shapes, from, to, 60);
            Ring(shapes, from, Radius + 5);
            Hand(shapes, MaterialIconKind.GestureTap, from, new Vector2(11, 9));
            return Picture(shapes);
        }

        /// <summary>A checker dragged from the foot of point 0 onto the checker of point 4: a faint one where it was, the dotted way, the hand holding it on its new point.</summary>
        public static VectorPicture Drag()
        {
            var shapes = Board();
            Stack(shapes, 0, true, 1, light: true);
            Stack(shapes, 3, false, 2, light: false);
            Stack(shapes, 5, false, 1, light: false);
            var from = Spot(0, true, 1);
            var to = Spot(4, true, 1);
            HighlightPoint(shapes, 4, true);
            Checker(shapes, Spot(4, true, 0), light: true);
            Ghost(shapes, from);
            DottedArc(shapes, from, to, 45);
            Checker(shapes, to, light: true);
            Ring(shapes, to, Radius + 5);
            Hand(shapes, MaterialIconKind.HandPointingUp, to, new Vector2(13, 2.5f));
            return Picture(shapes);
        }

        /// <summary>A checker tapped twice plays both dice: the dice in the felt, the checker's way over both numbers to its end.</summary>
        public static VectorPicture DoubleTap()
        {
            var shapes = Board();
            Stack(shapes, 0, true, 2, light: true);
            Stack(shapes, 2, false, 2, light: false);
            var from = Spot(0, true, 1);
            var to = Spot(5, true, 0);
            HighlightPoint(shapes, 5, true);
            Ghost(shapes, to);
            DottedArc(shapes, from, to, 70);
            Die(shapes, new Vector2(Width - 120, 68), 3);
            Die(shapes, new Vector2(Width - 62, 68), 2);
            Ring(shapes, from, Radius + 5);
            Ring(shapes, from, Radius + 12);
            Hand(shapes, MaterialIconKind.GestureDoubleTap, from, new Vector2(11, 9));
            return Picture(shapes);
        }

        private static VectorPicture Picture(List<VectorShape> shapes) =>
            new(Width, Height, (int)Width * Pixels, (int)Height * Pixels, shapes);

        private static List<VectorShape> Board()
        {
            var shapes = new List<VectorShape>
            {
                new(RoundRect(0, 0, Width, Height, 14), Wood),
                new(VectorShape.RectPath(Frame, Frame, Width - 2 * Frame, Height - 2 * Frame), Felt),
            };
            for (var i = 0; i < 6; i++)
            {
                var x = Frame + i * PointWidth;
                shapes.Add(new VectorShape(Triangle(x, Frame, PointWidth, PointHeight), i % 2 == 0 ? LightPoint : DarkPoint));
                shapes.Add(new VectorShape(Triangle(x, Height - Frame, PointWidth, -PointHeight), i % 2 == 0 ? DarkPoint : LightPoint));
            }

            return shapes;
        }

        private static void Stack(List<VectorShape> shapes, int point, bool foot, int count, bool light)
        {
            for (var level = 0; level < count; level++)
            {
                Checker(shapes, Spot(point, foot, level), light);
            }
        }

        private static void Checker(List<VectorShape> shapes, Vector2 at, bool light)
        {
            shapes.Add(new VectorShape(VectorShape.CirclePath(at.X, at.Y, Radius), light ? LightRim : DarkRim));
            shapes.Add(new VectorShape(VectorShape.CirclePath(at.X, at.Y, Radius - 4), light ? LightChecker : DarkChecker));
            shapes.Add(new VectorShape(VectorShape.CirclePath(at.X, at.Y, Radius - 11), (light ? LightRim : DarkRim).WithAlpha(0.8f)) { StrokeWidth = 2 });
        }

        /// <summary>A see-through checker: where one was, or where one will go.</summary>
        private static void Ghost(List<VectorShape> shapes, Vector2 at)
        {
            shapes.Add(new VectorShape(VectorShape.CirclePath(at.X, at.Y, Radius - 2), LightChecker.WithAlpha(0.4f)));
            shapes.Add(new VectorShape(VectorShape.CirclePath(at.X, at.Y, Radius - 2), Color.White.WithAlpha(0.85f)) { StrokeWidth = 2.5f });
        }

        private static void Ring(List<VectorShape> shapes, Vector2 at, float radius) =>
            shapes.Add(new VectorShape(VectorShape.CirclePath(at.X, at.Y, radius), Highlight) { StrokeWidth = 4 });

        /// <summary>The point a checker goes to, lit from its base to its tip.</summary>
        private static void HighlightPoint(List<VectorShape> shapes, int point, bool foot)
        {
            var x = Frame + point * PointWidth;
            var path = foot ? Triangle(x, Height - Frame, PointWidth, -PointHeight) : Triangle(x, Frame, PointWidth, PointHeight);
            shapes.Add(new VectorShape(path, Highlight.WithAlpha(0.55f)));
            shapes.Add(new VectorShape(path, Highlight) { StrokeWidth = 3 });
        }

        /// <summary>Dots along an arc from one checker to another, bulging <paramref name="lift"/> units upwards, ending in an arrowhead.</summary>
        private static void DottedArc(List<VectorShape> shapes, Vector2 from, Vector2 to, float lift)
        {
            var control = (from + to) / 2 - new Vector2(0, lift * 2);
            const int dots = 9;
            for (var i = 1; i < dots; i++)
            {
                var t = i / (float)dots;
                var p = Bezier(from, control, to, t);
                shapes.Add(new VectorShape(VectorShape.CirclePath(p.X, p.Y, 3.5f), Color.White));
            }

            // The arrowhead just short of the end, along the curve's last direction.
            var tip = Bezier(from, control, to, 0.9f);
            var direction = Vector2.Normalize(tip - Bezier(from, control, to, 0.8f));
            var side = new Vector2(-direction.Y, direction.X);
            var back = tip - direction * 14;
            shapes.Add(new VectorShape(Polygon(tip + direction * 4, back + side * 9, back - side * 9), Color.White));
        }

        private static Vector2 Bezier(Vector2 a, Vector2 c, Vector2 b, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b;

        /// <summary>A hand icon whose finger (at <paramref name="finger"/> in its 24-unit box) touches <paramref name="at"/>: white with a dark outline.</summary>
        private static void Hand(List<VectorShape> shapes, MaterialIconKind kind, Vector2 at, Vector2 finger)
        {
            const float scale = 3.9f;
            var place = Matrix3x2.CreateTranslation(-finger) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(at);
            var path = PathOf(kind);
            shapes.Add(new VectorShape(path, Ink) { Transform = place, StrokeWidth = 6 });
            shapes.Add(new VectorShape(path, Color.White) { Transform = place });
        }

        private static void Die(List<VectorShape> shapes, Vector2 centre, int pips)
        {
            const float size = 46;
            shapes.Add(new VectorShape(RoundRect(centre.X - size / 2, centre.Y - size / 2, size, size, 8), Hex(0xFAF7F0)));
            var spots = pips switch
            {
                2 => new[] { (-1, -1), (1, 1) },
                3 => new[] { (-1, -1), (0, 0), (1, 1) },
                _ => new[] { (0, 0) },
            };
            foreach (var (u, v) in spots)
            {
                shapes.Add(new VectorShape(VectorShape.CirclePath(centre.X + u * size * 0.25f, centre.Y + v * size * 0.25f, 4.5f), Ink));
            }
        }

        private static string Triangle(float x, float y, float width, float height) =>
            Polygon(new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width / 2, y + height));

        private static string Polygon(params Vector2[] corners) =>
            "M " + string.Join(" L ", corners.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.X} {c.Y}"))) + " Z";

        private static string RoundRect(float x, float y, float width, float height, float r) => FormattableString.Invariant(
            $"M {x + r} {y} H {x + width - r} A {r} {r} 0 0 1 {x + width} {y + r} V {y + height - r} A {r} {r} 0 0 1 {x + width - r} {y + height} H {x + r} A {r} {r} 0 0 1 {x} {y + height - r} V {y + r} A {r} {r} 0 0 1 {x + r} {y} Z");
    }
}
