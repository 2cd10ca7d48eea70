namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>The universal popup of the system popups service, as the update prompts use it.</summary>
public interface ISystemUniversalPopups
{
    /// <summary>Shows the popup; <paramref name="onAnswer"/> gets true for the right button, false for the left.</summary>
    void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer);
}
