using Backgammon.Client.Match.Dice;

namespace Backgammon.Client.Match.Settings;

/// <summary>
/// A board skin: the sprites of the board, its trays, cube and checkers and the highlight tints. Its
/// identity is its name (the ambient and end-of-match sounds are named after it).
/// </summary>
public sealed class DeskSkin
{
    public DeskSkin(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Sprite? BoardLeft { get; init; }

    public Sprite? BoardRight { get; init; }

    public Sprite? Dave { get; init; }

    public Sprite? DaveDice { get; init; }

    /// <summary>The font of the cube's multiplier digits; none keeps the cube's own.</summary>
    public string? DiceMultiplierFont { get; init; }

    /// <summary>The material of the multiplier's back layer; none keeps the cube's own.</summary>
    public Backgammon.Client.Match.View.SceneTextMaterial? DiceMultiplierMaterial { get; init; }

    /// <summary>The material of the multiplier's front layer; without one the front digits are hidden.</summary>
    public Backgammon.Client.Match.View.SceneTextMaterial? DiceMultiplierMaterialFront { get; init; }

    public Sprite? Deck { get; init; }

    public Sprite? Tin { get; init; }

    public Sprite? DeskTop { get; init; }

    public Sprite? DeskBottom { get; init; }

    public Sprite? ChipWhite { get; init; }

    public Sprite? ChipBlack { get; init; }

    public Sprite? ChipWhiteTapped { get; init; }

    public Sprite? ChipBlackTapped { get; init; }

    public float HighlightPosition { get; init; }

    public Sprite? HighlightColumn { get; init; }

    public Sprite? HighlightColumnSelected { get; init; }

    public Color HighlightPartialColor { get; init; } = new(1f, 1f, 0.4f, 1f);

    public Color HighlightTotalColor { get; init; } = new(0.4f, 1f, 0.4f, 1f);

    public override string ToString() => Name;
}

/// <summary>A dice skin: its id and the name of the dice material.</summary>
public sealed class DiceSkin
{
    public DiceSkin(string name, string material)
    {
        Name = name;
        Material = material;
    }

    public string Name { get; }

    public string Material { get; }
}

/// <summary>The skins the match scene offers, in order; the first of each list is the fallback.</summary>
public sealed class MatchCustomizationService
{
    public MatchCustomizationService(IEnumerable<DeskSkin> deskSkins, IEnumerable<DiceSkin> diceSkins)
    {
        DeskSkins = deskSkins.ToList();
        DiceSkins = diceSkins.ToList();
    }

    public IReadOnlyList<DiceSkin> DiceSkins { get; }

    public IReadOnlyList<DeskSkin> DeskSkins { get; }

    /// <summary>The dice skin of the id; an unknown id warns and gives the first skin; none gives the first.</summary>
    public DiceSkin? FindDiceSkin(string? id)
    {
        if (id != null)
        {
            foreach (var skin in DiceSkins)
            {
                if (string.Equals(skin.Name, id, StringComparison.Ordinal))
                {
                    return skin;
                }
            }

            FLog.Warning("Dice skin not found! id = " + id);
        }

        return DiceSkins.Count > 0 ? DiceSkins[0] : null;
    }

    /// <summary>The desk skin of the id; an unknown id warns and gives the first skin; none gives the first.</summary>
    public DeskSkin? FindDeskSkin(string? id)
    {
        if (id != null)
        {
            foreach (var skin in DeskSkins)
            {
                if (string.Equals(skin.Name, id, StringComparison.Ordinal))
                {
                    return skin;
                }
            }

            FLog.Warning("Desk skin not found! id = " + id);
        }

        return DeskSkins.Count > 0 ? DeskSkins[0] : null;
    }
}

public interface IMatchDeskSelectionService
{
    /// <summary>The chosen board skin; the first of the list while none is chosen.</summary>
    DeskSkin? SelectedDeskSkin { get; }

    void SelectDeskSkin(DeskSkin skin);
}

public sealed class MatchDeskSelectionService : IMatchDeskSelectionService
{
    private readonly MatchCustomizationService _customization;
    private DeskSkin? _selected;

    public MatchDeskSelectionService(MatchCustomizationService customization)
    {
        _customization = customization;
    }

    public DeskSkin? SelectedDeskSkin =>
        _selected != null && _customization.DeskSkins.Contains(_selected)
            ? _selected
            : _customization.DeskSkins.Count > 0 ? _customization.DeskSkins[0] : null;

    public void SelectDeskSkin(DeskSkin skin) => _selected = skin;
}

public interface IMatchDiceSelectionService
{
    DiceSkin? SelectedUserDiceSkin { get; }

    DiceSkin? SelectedOpponentDiceSkin { get; }

    void SelectUserDiceSkin(DiceSkin skin);

    void SelectOpponentDiceSkin(DiceSkin skin);

    /// <summary>The tag of the dice throws recorded from now on.</summary>
    DiceAnimationTag DiceAnimationTag { get; }

    /// <summary>The recorded throw set chosen to be played; none while none is chosen.</summary>
    DiceAnimationSet? SelectedDiceAnimation { get; }
}

public sealed class MatchDiceSelectionService : IMatchDiceSelectionService
{
    private readonly MatchCustomizationService _customization;
    private readonly IDiceAnimationTagProvider _tag;
    private readonly ISelectedDiceAnimationProvider _animation;
    private DiceSkin? _user;
    private DiceSkin? _opponent;

    public MatchDiceSelectionService(MatchCustomizationService customization, IDiceAnimationTagProvider tag, ISelectedDiceAnimationProvider animation)
    {
        _customization = customization;
        _tag = tag;
        _animation = animation;
    }

    public DiceAnimationTag DiceAnimationTag => _tag.DiceAnimationTag;

    public DiceAnimationSet? SelectedDiceAnimation => _animation.SelectedDiceAnimationSet;

    public DiceSkin? SelectedUserDiceSkin => _user ?? First;

    public DiceSkin? SelectedOpponentDiceSkin => _opponent ?? First;

    private DiceSkin? First => _customization.DiceSkins.Count > 0 ? _customization.DiceSkins[0] : null;

    public void SelectUserDiceSkin(DiceSkin skin) => _user = skin;

    public void SelectOpponentDiceSkin(DiceSkin skin) => _opponent = skin;
}

/// <summary>The board skins drawn by the engine's generated art: a wooden board, two checker colours, a cube.</summary>
public static class GeneratedDeskSkins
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
