/*
 * Counts the OnAppeared calls and gives the name from its NamedPopupArgs, or "?" when it was
 * opened with other arguments.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Framework.Tests.Views;

public class TestPopupView : PopupView
{
    public int Appeared { get; private set; }

    public string PopupName => (Args as NamedPopupArgs)?.Name ?? "?";

    public override void OnAppeared() => Appeared++;
}
