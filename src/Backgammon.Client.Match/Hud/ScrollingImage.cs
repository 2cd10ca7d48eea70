using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// The placeholder picture that scrolls while no opponent is known: two copies of the pattern inside a
/// mask, moved by the vertical offset of <see cref="UvRect"/> (in texture heights).
/// </summary>
public sealed class ScrollingImage : Component
{
    private Rect _uvRect = new(0, 0, 1, 1);

    public RectTransform? Content { get; set; }

    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            _uvRect = value;
            if (Content != null && RectTransform is { } rect)
            {
                var offset = value.Y - MathF.Floor(value.Y);
                Content.AnchoredPosition = new Vector2(0, -offset * rect.Height);
            }
        }
    }
}
