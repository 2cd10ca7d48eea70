
namespace Backgammon.Client.Match.View;

/// <summary>One animated checker move between two board indices.</summary>
public sealed class BoardMoveContainer
{
    public BoardMoveContainer(int from, int to, bool vibrate)
    {
        From = from;
        To = to;
        Vibrate = vibrate;
    }

    public int From { get; }

    public int To { get; }

    public bool Vibrate { get; }
}
