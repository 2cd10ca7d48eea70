using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>The alpha of any graphic (the sprite-renderer form of the board objects), tweened as its colour.</summary>
internal sealed class TweenSpriteAlpha() : TweenGraphicAlpha<Graphic>("graphic")
{
    protected override Tween Fade(Graphic graphic, float duration)
    {
        var colour = graphic.Color;
        graphic.Color = colour with { A = From };
        return graphic.TweenColor(colour with { A = To }, duration);
    }
}
