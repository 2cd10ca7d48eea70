
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>The player's match preferences.</summary>
public interface IMatchUserPrefsSource
{
    /// <summary>Roll doubles automatically ("AutoDoubleRoll", default on).</summary>
    bool AutoDoubleRoll { get; }
}
