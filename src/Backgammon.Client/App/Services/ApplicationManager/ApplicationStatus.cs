
/*
 * Tells loading from play; a manager reset returns to LoadPending.
 */
namespace Backgammon.Client.App.Services.ApplicationManager;

public enum ApplicationStatus
{
    LoadPending = 0,
    InGame = 1,
}
