using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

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
        // The bank starts a gap after the level's field, so the two never touch, and reaches the timer's edge.
        Place(card.BankPart, new Vector2(38, -20), new Vector2(96, 30));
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
        Place(card.BankPart, new Vector2(20 + Gap / 2, 28), new Vector2(inner - 40 - Gap, 28));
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
