/*
 * Lets code lock a timed card without knowing its view class; ImageNew may be null.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

public interface ITimedTournamentCardView
{
    Image? ImageNew { get; }

    void Lock(bool isLocked);
}
