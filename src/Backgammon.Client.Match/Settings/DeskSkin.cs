using Engine.Core.Mathematics;
using Engine.Core.Rendering;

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
    public SceneTextMaterial? DiceMultiplierMaterial { get; init; }

    /// <summary>The material of the multiplier's front layer; without one the front digits are hidden.</summary>
    public SceneTextMaterial? DiceMultiplierMaterialFront { get; init; }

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
