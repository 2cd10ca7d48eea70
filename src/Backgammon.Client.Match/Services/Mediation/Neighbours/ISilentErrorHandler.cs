
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

// What the match client needs of services that live in other parts of the client (the shell, the
// meta services, the popups, the match engines' transports). Each interface holds only the members
// the match client calls; the composition root binds an adapter over the real service. Keeping them
// here, in one place, makes the neighbours of the match client visible and lets it run headless.

/// <summary>A recoverable error: reported, never shown to the player.</summary>
public interface ISilentErrorHandler
{
    void HandleSilentError(Exception exception);
}
