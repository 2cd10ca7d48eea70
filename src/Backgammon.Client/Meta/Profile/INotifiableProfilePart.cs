
namespace Backgammon.Client.Meta.Profile;

/// <summary>One observable part of the player's profile.</summary>
public interface INotifiableProfilePart
{
}
