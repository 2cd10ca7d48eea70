
namespace Backgammon.Client.Meta.Screens;

/// <summary>The start-up popups of the post-load checks, by name.</summary>
public interface IStartupPopups
{
    void Show(string popup);
}
