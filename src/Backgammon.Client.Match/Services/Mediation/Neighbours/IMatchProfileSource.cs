
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>The player's nickname, as the profile's user-info part holds it.</summary>
public interface IMatchProfileSource
{
    string Nickname { get; }
}
