namespace Backgammon.Client.Framework.Views;

// What the UI services need of services that live in the application shell and the meta services.
// Each neighbour interface holds only the members the views and services call; the composition root binds an
// adapter over the real service.

/// <summary>Analytics events with one parameter.</summary>
public interface IViewAnalytics
{
    void LogEvent(string eventName, string parameterName, string value);
}
