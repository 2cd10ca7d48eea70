using Engine.Core.Loop;
using Autofac;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Framework.Services.Scenes;
using Engine.Core.Objects;

namespace Backgammon.Client.Tests.App;

[Collection(MatchClientCollection.Name)]
public sealed class ScenesServiceTests
{
    private static MetaSceneService CurrentMeta(ShellFixture shell) => shell.Host.World.FindObjectOfType<MetaSceneService>()!;

    [Fact]
    public void A_load_while_loading_is_queued_and_only_the_latest_queued_load_follows()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var scenes = (ScenesService)shell.Resolve<IScenesService>();
        var loaded = new List<string>();
        scenes.SceneLoaded.AddListener(loaded.Add);
        shell.RunFrames(40); // let the 0.5 s check pass once, so the next one is a whole period away
        shell.Log.Clear();

        var first = new MetaSceneArgument(true, null, null);
        scenes.LoadSync<MetaSceneService, MetaSceneArgument>(first);
        scenes.LoadSync<MetaSceneService, MetaSceneArgument>(new MetaSceneArgument(false, null, null));
        var third = new MetaSceneArgument(false, null, null);
        scenes.LoadSync<MetaSceneService, MetaSceneArgument>(third);
        Assert.Equal(2, shell.Log.Count("Already loading another scene. " + typeof(MetaSceneService).FullName + " request queued"));
        Assert.Same(first, scenes.PendingArguments);

        shell.RunFrames(2);
        Assert.False(scenes.Loading);
        Assert.True(scenes.HasPendingRequest);
        Assert.Same(first, CurrentMeta(shell).Argument);
        Assert.Equal(new[] { SceneNames.MetaScene }, loaded);

        shell.RunUntil(() => !scenes.HasPendingRequest, 40);
        Assert.Equal(1, shell.Log.Count("Starting pending scene load request"));
        shell.RunFrames(3);
        Assert.Same(third, CurrentMeta(shell).Argument);
        Assert.Equal(2, loaded.Count);
        shell.RunFrames(60);
        Assert.Equal(1, shell.Log.Count("Starting pending scene load request"));
    }

    [Fact]
    public void A_load_with_an_argument_asked_by_a_frames_input_is_built_in_the_next_frame_not_in_that_one()
    {
        using var shell = new ShellFixture();
        var before = shell.RunToMeta();
        var scenes = (ScenesService)shell.Resolve<IScenesService>();
        var argument = new MetaSceneArgument(true, null, null);
        PhaseRegistration? click = null;
        // As a button's click does: the load is asked while the frame handles its input.
        click = shell.Host.Loop.Register(FramePhase.Input, () =>
        {
            click!.Dispose();
            scenes.LoadSync<MetaSceneService, MetaSceneArgument>(argument);
        });

        shell.RunFrames(1);
        Assert.Same(before, CurrentMeta(shell));
        Assert.True(scenes.Loading);
        shell.RunFrames(1);
        Assert.NotSame(before, CurrentMeta(shell));
        shell.RunFrames(1);
        Assert.Same(argument, CurrentMeta(shell).Argument);
        Assert.False(scenes.Loading);
    }

    [Fact]
    public void A_load_by_name_clears_the_argument_and_reports_at_once()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var scenes = shell.Resolve<IScenesService>();
        var loaded = new List<string>();
        scenes.SceneLoaded.AddListener(loaded.Add);
        scenes.PendingArguments = new object();
        scenes.LoadSync(SceneNames.DebugStartScene);
        Assert.Null(scenes.PendingArguments);
        Assert.Single(loaded);
        shell.RunFrames(1);
        Assert.Equal(SceneNames.DebugStartScene, shell.ActiveScene);
#if CHEATS
        // A developer build shows the chooser there and waits for a choice.
        shell.RunFrames(10);
        Assert.Equal(SceneNames.DebugStartScene, shell.ActiveScene);
        Assert.NotNull(shell.Host.World.FindObjectOfType<Backgammon.Client.App.Scenes.DebugPreStartSceneView>()!.Chooser);
        Assert.Equal(0, shell.Log.Count("DebugPreStart scene can only be used with CHEATS define"));
#else
        // The developer scene offers nothing in this build and goes on to the meta scene.
        Assert.Equal(1, shell.Log.Count("DebugPreStart scene can only be used with CHEATS define"));
        shell.RunUntil(() => shell.ActiveScene == SceneNames.MetaScene, 10);
#endif
    }

    private sealed class UnknownScene : IParametrizedScene<string>
    {
        public string? Argument => null;
        public void SetArgument(string? argument) { }
        public void OnPostLoad(string? argument) { }
    }

    private sealed class MissingScene : Component, IParametrizedScene<string>
    {
        public string? Argument => null;
        public void SetArgument(string? argument) { }
        public void OnPostLoad(string? argument) { }
    }

    private sealed class RecordingFatalErrors : IFatalErrorHandler
    {
        public List<(string Title, string Message, bool ReloadOnly)> Errors { get; } = new();

        public void HandleFatalError(Exception? exception, bool reloadOnly = false) =>
            Errors.Add((string.Empty, exception?.Message ?? string.Empty, reloadOnly));

        public void HandleFatalError(string title, string message, bool reloadOnly) => Errors.Add((title, message, reloadOnly));
    }

    [Fact]
    public void Unsupported_scene_services_are_refused_and_a_missing_one_is_a_fatal_error()
    {
        var fatal = new RecordingFatalErrors();
        using var shell = new ShellFixture(b => b.RegisterInstance(fatal).As<IFatalErrorHandler>());
        shell.RunToMeta();
        var scenes = shell.Resolve<IScenesService>();
        var error = Assert.Throws<InvalidOperationException>(() => scenes.LoadSync<UnknownScene, string>("x"));
        Assert.StartsWith("Unsupported scene manager ", error.Message);
        Assert.Equal(SceneNames.MetaScene, shell.ActiveScene);

        shell.Host.World.Scenes.Register("EmptyScene", _ => { });
        ScenesService.RegisterSceneService<MissingScene>("EmptyScene");
        scenes.LoadSync<MissingScene, string>("x");
        shell.RunFrames(2);

        // The missing scene service is a fatal error (shown, then reloaded by the fatal error handler).
        var (title, message, reloadOnly) = Assert.Single(fatal.Errors);
        Assert.Equal("SceneLoad", title);
        Assert.Equal("Unable to find the specified scene manager " + typeof(MissingScene).FullName, message);
        Assert.False(reloadOnly);
    }
}
