/*
 * Covers leaving the application, returning from a match and the update prompts. The first two
 * tests run a whole headless shell and read the results from the host, static state and recorded
 * calls. The prompt test needs no shell: it builds ApplicationUpdate over two small doubles, one
 * answering each popup at once and one counting visits to the store.
 */
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Shell;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Tests.App;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because ContainerHolder
/// and ApplicationListenerCore hold process-wide state.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class QuitAndPromptTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_resets_the_services_unless_forced_and_always_releases_the_container(bool forced)
    {
        using var shell = new ShellFixture(b =>
        {
            b.RegisterType<LifecycleTests.Journal>().SingleInstance();
            b.RegisterType<LifecycleTests.AppA>().AsSelf().SingleInstance();
        });
        shell.RunToMeta();
        shell.Resolve<IApplicationManager>().RegisterAppService<LifecycleTests.AppA>();
        // The journal and the quit provider are resolved before quitting, because afterwards the
        // project container is released and can no longer be reached through ContainerHolder.
        var journal = shell.Resolve<LifecycleTests.Journal>();
        var quitted = 0;
        var quit = shell.Resolve<IApplicationQuitProvider>();
        quit.OnApplicationQuited.AddListener(() => quitted++);
        if (forced)
        {
            quit.ForceQuit();
        }
        else
        {
            shell.Host.Quit();
        }

        Assert.True(shell.Host.IsQuitRequested);
        Assert.Equal(1, quitted);
        Assert.True(ApplicationListenerCore.Quitting);
        Assert.Null(ContainerHolder.ProjectContainer);
        // Only the ordinary quit passes through AppExit of the registered services; a forced one
        // skips it, while all the checks above hold for both.
        Assert.Equal(forced ? 0 : 1, journal.Calls.Count(c => c == "AppA.AppExit"));
    }

    [Fact]
    public void A_return_from_a_match_stops_the_ambient_sound_and_hides_the_popups()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var manager = shell.Resolve<IApplicationManager>();
        manager.LoadFirstScene(false);
        Assert.Equal(0, shell.Resolve<ShellCalls>().AmbientStops);
        shell.RunFrames(2);
        manager.LoadFirstScene(true);
        Assert.Equal(1, shell.Resolve<ShellCalls>().AmbientStops);
        // The hide count is the total over both LoadFirstScene calls, whereas the ambient sound
        // stops only for the call with true.
        Assert.Equal(2, shell.Resolve<ShellCalls>().PopupHideAlls);
    }

    private sealed class Answering : ISystemUniversalPopups
    {
        public bool Right { get; set; }

        public List<string> Shown { get; } = new();

        /// <summary>
        /// Answers inside the call, so the Then callbacks below have already run when the next
        /// assertion reads their result. The text is recorded as title|left|right|background.
        /// </summary>
        public void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer)
        {
            Shown.Add(title + "|" + leftButton + "|" + rightButton + "|" + backgroundCountsAsButton);
            onAnswer(Right);
        }
    }

    private sealed class Store : IRedirectService
    {
        public int Opened { get; private set; }

        public bool HasStore => true;

        public void ToStore() => Opened++;

        public void ToUrl(string url)
        {
        }
    }

    [Fact]
    public void Update_prompts_open_the_store_only_for_the_update_button()
    {
        var popups = new Answering();
        var store = new Store();
        var update = new ApplicationUpdate(new LocalizationService(EnglishTexts.CreatePackage()), popups, store);
        bool? answer = null;
        update.AskForUpdate().Then(v => answer = v);
        // Right is still false, so the first prompt gets the left button's answer and the store
        // stays closed.
        Assert.False(answer);
        Assert.Equal(0, store.Opened);

        popups.Right = true;
        update.AskForMinorUpdate().Then(v => answer = v);
        Assert.True(answer);
        Assert.Equal(1, store.Opened);

        // Right stays true from the previous step, so this prompt opens the store a second time.
        var resolved = false;
        update.InformForceUpdate().Then(() => resolved = true);
        Assert.True(resolved);
        Assert.Equal(2, store.Opened);
        // One button, on the right; a tap on the background counts as it.
        Assert.Contains("||", popups.Shown[^1]);
        Assert.EndsWith("|True", popups.Shown[^1]);
        // The first entry is the optional prompt, where a tap on the background must not count as
        // a button.
        Assert.EndsWith("|False", popups.Shown[0]);
    }
}
