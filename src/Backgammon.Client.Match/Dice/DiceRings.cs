using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Client.Match.Dice;

/// <summary>The dice's rings while a turn is built: shown, taken off one part of a double at a time, pulsed and stopped.</summary>
internal static class DiceRings
{
    public static void Show(IReadOnlyList<DiceSceneView> dice, bool isDouble)
    {
        foreach (var die in dice)
        {
            if (die.Highlight != null)
            {
                die.ShowHighlight(isDouble ? DiceHighlightSceneView.HighlightType.Both : DiceHighlightSceneView.HighlightType.Inner);
            }
        }
    }

    /// <summary>One part of a double used: the first inner ring goes, else the first full ring becomes inner; else a warning and every ring goes.</summary>
    public static void HideNextOfDouble(IReadOnlyList<DiceSceneView> dice, Action<string> warning)
    {
        var inner = dice.FirstOrDefault(d => d.HighlightType == DiceHighlightSceneView.HighlightType.Inner);
        if (inner != null)
        {
            inner.ShowHighlight(DiceHighlightSceneView.HighlightType.None);
            return;
        }

        var both = dice.FirstOrDefault(d => d.HighlightType == DiceHighlightSceneView.HighlightType.Both);
        if (both != null)
        {
            both.ShowHighlight(DiceHighlightSceneView.HighlightType.Inner);
            return;
        }

        warning("Incorrect highlights setup upon receiving HideNextDoubleDiceHighlight");
        HideAll(dice);
    }

    public static void HideAll(IReadOnlyList<DiceSceneView> dice)
    {
        foreach (var die in dice)
        {
            die.HideHighlight();
        }
    }

    public static void Play(IReadOnlyList<DiceSceneView> dice, RollType rollType)
    {
        foreach (var die in dice)
        {
            var ring = die.Highlight;
            if (ring == null)
            {
                continue;
            }

            if (rollType == RollType.Both)
            {
                ring.ShowAndPlay(RollType.Both);
            }
            else if ((rollType == RollType.First && die.Index == 0) || (rollType == RollType.Second && die.Index == 1))
            {
                ring.PlayAnimation(ring.RollType);
            }
        }
    }

    public static void Stop(IReadOnlyList<DiceSceneView> dice)
    {
        foreach (var die in dice)
        {
            die.Highlight?.StopAnimation();
        }
    }
}
