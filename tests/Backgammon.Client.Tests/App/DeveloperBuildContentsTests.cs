using System.Reflection;
using Backgammon.Client.App.Scenes;
using Backgammon.Client.Meta.Mailbox;

namespace Backgammon.Client.Tests.App;

/// <summary>The developer tools are in developer (Debug) builds of the client and in no other build.</summary>
public sealed class DeveloperBuildContentsTests
{
    private static readonly Assembly Client = typeof(MailboxService).Assembly;

    private static string[] DeveloperTypes() =>
        Client.GetTypes()
            .Where(t => t.Namespace == "Backgammon.Client.App.Scenes.DebugStart" || t.Name.Contains("Cheat", StringComparison.Ordinal) && t.Namespace == "Backgammon.Client.Meta.Mailbox")
            .Select(t => t.Name)
            .ToArray();

    [Fact]
    public void The_client_carries_the_developer_chooser_and_cheat_mailbox_exactly_when_built_for_developers()
    {
        var configuration = Client.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration;
        var developer = configuration == "Debug";
        var chooser = typeof(DebugPreStartSceneView).GetProperty("Chooser");
        var cheatMailbox = typeof(MailboxService).GetInterfaces().Any(i => i.Name == "ICheatMailboxService");
        if (developer)
        {
            Assert.Contains("DebugPreStartChooser", DeveloperTypes());
            Assert.Contains("ICheatMailboxService", DeveloperTypes());
            Assert.NotNull(chooser);
            Assert.True(cheatMailbox);
        }
        else
        {
            Assert.Empty(DeveloperTypes());
            Assert.Null(chooser);
            Assert.False(cheatMailbox);
        }

#if CHEATS
        Assert.True(developer, "the tests were built for developers, the client was not");
#else
        Assert.False(developer, "the client was built for developers, the tests were not");
#endif
    }
}
