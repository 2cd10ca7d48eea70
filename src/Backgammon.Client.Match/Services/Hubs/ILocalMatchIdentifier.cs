
namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>The identifier of a match against a bot on the device, with its local game id.</summary>
public interface ILocalMatchIdentifier : ILocalGameIdentifier
{
    /// <summary>The local game's id ("offline_game_easy", "start", ...).</summary>
    string Id { get; }
}
