/*
 * Fills the connection watcher's role by appending the name of each call to one list, so a test
 * can check that subscribing and unsubscribing happened and in which order; it watches no
 * connection and starts no routine.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Match.Services.Server;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class RecordingWatcher : IRemoteMatchConnectionWatcher
{
    public List<string> Calls { get; } = new();

    public void Subscribe() => Calls.Add("Subscribe");

    public void Unsubscribe() => Calls.Add("Unsubscribe");
}
