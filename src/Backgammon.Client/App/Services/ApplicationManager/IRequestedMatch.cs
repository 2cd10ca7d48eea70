
namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>The match the player asked for last, as the application manager needs to know it.</summary>
internal interface IRequestedMatch
{
    /// <summary>True when it is a local match (one that goes on without the server).</summary>
    bool IsLocal { get; }
}
