
namespace Backgammon.Client.App.Neighbours;

/// <summary>Opens the application's store page, or any link, outside the client.</summary>
internal interface IRedirectService
{
    /// <summary>Whether this platform has a store page to open: where it has none, nothing offers to go there.</summary>
    bool HasStore { get; }

    void ToStore();

    void ToUrl(string url);
}
