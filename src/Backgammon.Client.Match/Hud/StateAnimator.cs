using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>A named-state animation player: the Blitz lightning flashes once per <see cref="Play"/>.</summary>
public sealed class StateAnimator : Component
{
    public const float FlashS = 0.4f;

    public string? CurrentState { get; private set; }

    public Graphic? Target { get; set; }

    public void Play(string state)
    {
        CurrentState = state;
        if (Target != null)
        {
            Target.Color = Target.Color.WithAlpha(1f);
            Target.TweenAlpha(0f, FlashS).SetLoops(2, LoopType.Yoyo);
        }
    }
}
