using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Match.Settings;

/// <summary>The board skins drawn by the engine's generated art: a wooden board, two checker colours, a cube.</summary>
internal static class GeneratedDeskSkins
{
    public const string WoodName = "Wood";
    public const string DiceMaterial = "dice_default";

    /// <summary>
    /// The skin ids the game asks the match for (the default, the offline cards', the tables' and the tournaments'),
    /// each drawn as the wooden board and its dice; the ambient and end-of-match sounds are named after them.
    /// </summary>
    public static readonly string[] GameDeskSkins =
    [
        "default", "Offline", "OfflineEasy", "OfflineMedium", "OfflineHard", "Russia", "Turkey", "Greece", "Egypt",
        "RushTournament", "BlitzTournament", "HypergammonTournament",
    ];

    /// <summary>The dice skin ids the game asks for: the default, the offline games', the shop's and the tournaments'.</summary>
    public static readonly string[] GameDiceSkins =
        ["default", "Offline", "Russia", "gold", "ruby", "emerald", "RushTournament", "BlitzTournament", "HypergammonTournament"];

    /// <summary>The wooden board first (the fallback), then the same board under every id of <see cref="GameDeskSkins"/>.</summary>
    public static IEnumerable<DeskSkin> All(SpriteRegistry sprites) =>
        new[] { Wood(sprites) }.Concat(GameDeskSkins.Select(name => Wood(sprites, name)));

    /// <summary>The plain dice first (the fallback), then the same dice under every id of <see cref="GameDiceSkins"/>.</summary>
    public static IEnumerable<DiceSkin> AllDice() =>
        new[] { new DiceSkin("Default", DiceMaterial) }.Concat(GameDiceSkins.Select(name => new DiceSkin(name, DiceMaterial)));

    /// <summary>Sprite names the generated art knows.</summary>
    public const string BoardSprite = "board_wood";
    public const string ChipWhiteSprite = "checker_white";
    public const string ChipBlackSprite = "checker_black";
    public const string CubeSprite = "cube_blank";
    public const string CubeMarkerSprite = "cube_marker";
    public const string CubeFont = "bold";
    public const string DeckSprite = "panel";
    public const string DeskSprite = "background";

    /// <summary>
    /// The wooden skin from a sprite registry. The board sprite is split in two halves along its bar; a
    /// registry without the art (headless) gives a skin without sprites.
    /// </summary>
    public static DeskSkin Wood(SpriteRegistry sprites, string name = WoodName)
    {
        var board = sprites.Get(BoardSprite);
        Sprite? left = null;
        Sprite? right = null;
        if (board != null)
        {
            var s = board.Source;
            left = new Sprite(BoardSprite + "_left", board.Texture, new Rect(s.X, s.Y, s.Width / 2, s.Height), default, board.PixelsPerUnit);
            right = new Sprite(BoardSprite + "_right", board.Texture, new Rect(s.X + s.Width / 2, s.Y, s.Width / 2, s.Height), default, board.PixelsPerUnit);
        }

        var white = sprites.Get(ChipWhiteSprite);
        var black = sprites.Get(ChipBlackSprite);
        return new DeskSkin(name)
        {
            BoardLeft = left,
            BoardRight = right,
            Dave = sprites.Get(CubeMarkerSprite),
            DaveDice = sprites.Get(CubeSprite),
            DiceMultiplierFont = CubeFont,
            Deck = sprites.Get(DeckSprite),
            DeskTop = sprites.Get(DeskSprite),
            DeskBottom = sprites.Get(DeskSprite),
            ChipWhite = white,
            ChipBlack = black,
            ChipWhiteTapped = white,
            ChipBlackTapped = black,
            HighlightColumn = sprites.Get("circle"),
            HighlightColumnSelected = sprites.Get("circle"),
        };
    }
}
