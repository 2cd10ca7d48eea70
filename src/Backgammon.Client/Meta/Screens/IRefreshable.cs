
namespace Backgammon.Client.Meta.Screens;

/// <summary>Told by a tab's view when the tab is seen.</summary>
public interface IRefreshable
{
    void RefreshState();
}
