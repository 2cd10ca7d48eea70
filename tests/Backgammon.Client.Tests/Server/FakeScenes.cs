/*
 * Stands in for the scene service without loading anything: a load by name only changes the active
 * scene, and a typed load only records its request.
 */
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.Server;

public sealed class FakeScenes : IScenesService
{
    public string ActiveScene { get; set; } = SceneNames.MetaScene;

    public object? PendingArguments { get; set; }

    public FSignal<string> SceneLoaded { get; } = new();

    public void LoadSync(string sceneName) => ActiveScene = sceneName;

    /// <summary>The scene loads asked for with an argument: the scene service's type and the argument.</summary>
    public List<(Type Manager, object? Argument)> Loads { get; } = new();

    public void LoadSync<TManager, TArgument>(TArgument? argument)
        where TManager : class, IParametrizedScene<TArgument>
    {
        // The argument is left pending for the test to read; the active scene stays as it was and
        // no loaded signal is sent.
        PendingArguments = argument;
        Loads.Add((typeof(TManager), argument));
    }
}
