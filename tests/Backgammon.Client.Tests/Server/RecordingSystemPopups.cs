/*
 * Records the types of the system popups asked for, drops their arguments and returns null because
 * no view is created.
 */
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

public sealed class RecordingSystemPopups : IUISystemPopupsService
{
    public List<Type> Shown { get; } = new();

    public UIView? Show(Type type, BaseArguments popupArgs)
    {
        Shown.Add(type);
        return null;
    }

    public void HideAll()
    {
    }
}
