/*
 * Records popup requests as strings so that tests can compare them; nothing is displayed and no
 * button is ever pressed.
 */
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>The popups a service asked for, answered by the test.</summary>
public sealed class RecordingPopups : IInformPopupPresenter
{
    public List<string> Shown { get; } = new();

    /// <summary>
    /// The prefix is what lets a test tell a system popup from an ordinary one; button text and
    /// flag are not kept.
    /// </summary>
    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) => Shown.Add("system " + title + "|" + description);

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) => Shown.Add(title + "|" + description);
}
