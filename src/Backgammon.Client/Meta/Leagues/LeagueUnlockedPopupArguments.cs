using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>What the league-unlocked popup opens with: the level just reached; the popup finds its league.</summary>
internal sealed class LeagueUnlockedPopupArguments : BasePopupArguments
{
    public LeagueUnlockedPopupArguments(int newLevel)
        : base(false, null, withAnimation: true, soundKey: null, withVibration: true)
    {
        NewLevel = newLevel;
    }

    public int NewLevel { get; }
}
