using Engine.Core.Mathematics;

namespace Backgammon.Client.Match.Hud;

/// <summary>A HUD skin: the colours of the cards.</summary>
public class MatchUISkinBehaviour
{
    public Color FrameActiveColor { get; init; } = new(0.12f, 0.12f, 0.12f, 1f);

    public Color FrameInactiveColor { get; init; } = new(0.12f, 0.12f, 0.12f, 1f);

    public Color TimerCircleColor { get; init; } = new(0.8f, 0.81f, 0.82f, 1f);

    /// <summary>The seconds stand on the timer's dark centre, never on its light pie.</summary>
    public Color TimerTextColor { get; init; } = new(1f, 1f, 1f, 1f);

    public void InitializeProfilesWidgets(MatchProfileWidget[]? profileWidget)
    {
        if (profileWidget == null)
        {
            return;
        }

        foreach (var card in profileWidget)
        {
            card.Initialize(FrameActiveColor, FrameInactiveColor, TimerCircleColor, TimerTextColor);
        }
    }

    public virtual void UserProfileActive()
    {
    }

    public virtual void OpponentProfileActive()
    {
    }
}
