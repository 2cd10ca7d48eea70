
namespace Backgammon.Client.Meta.Screens;

/// <summary>The start-up popups of the post-load checks, by name.</summary>
internal interface IStartupPopups
{
    void Show(string popup);
}
