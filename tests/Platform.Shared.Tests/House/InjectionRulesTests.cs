using System.Reflection;
using System.Runtime.CompilerServices;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;

namespace Platform.Shared.Tests.House;

/// <summary>
/// How the client gets a dependency: through its constructor, unless a factory creates it by reflection (the
/// scene graph's components, the states a machine creates, the mediators the binder creates), which are filled
/// from the scope of their creator. No static field or property holds a service.
/// </summary>
public sealed class InjectionRulesTests
{
    private static readonly Assembly[] ClientAssemblies =
    [
        typeof(InjectAttribute).Assembly,
        typeof(Backgammon.Client.App.ClientApplication).Assembly,
        typeof(Backgammon.Client.Match.Scene.MatchScene).Assembly,
    ];

    /// <summary>What a factory creates by reflection and fills from its creator's scope.</summary>
    private static readonly Type[] CreatedByReflection = [typeof(Component), typeof(IEngine), typeof(IMediator)];

    /// <summary>
    /// Types still filled from their creator's scope rather than through a constructor, each with its creator:
    /// this list only ever shrinks.
    /// </summary>
    private static readonly Dictionary<string, string> FilledByTheirCreator = new(StringComparer.Ordinal)
    {
        ["Backgammon.Client.Match.Services.Mediation.IMessageHandler"] = "one per message from the handler factory; the match pipeline fills it from the match scene's scope",
        ["Backgammon.Client.Framework.Views.Popups.BlockingPopupWatcherBase"] = "the blocking popup's mediator fills it from the popup's scene",
        ["Backgammon.Client.Framework.Views.Lists.IItemMediator"] = "the list code creates it; it is filled from the scene of the view it is bound to",
        ["Backgammon.Client.Meta.Quests.QuestHandlerBase"] = "the quests' redirection service fills it from the scope in force",
    };

    /// <summary>Statics that hold stateless objects (null objects, quiet defaults, fixed policies), not services.</summary>
    private static readonly HashSet<string> StatelessStatics = new(StringComparer.Ordinal)
    {
        "Backgammon.Client.Match.Dice.DefaultDiceServices.Instance",
        "Backgammon.Client.Match.Dice.DefaultDiceServices.Plain",
        "Backgammon.Client.Match.Dice.DefaultDiceServices+NoSound.Instance",
        "Backgammon.Client.Match.Hud.NoPopup.Instance",
        "Backgammon.Client.Match.View.QuietBoardServices.Instance",
        "Backgammon.Client.Framework.Services.Neighbours.FullScreenSafeArea.Instance",
        "Backgammon.Client.App.Services.Server.LocalSimulationServer+NoResultHandler.Instance",
        "Backgammon.Client.Framework.Views.Lists.LoggerUI._instance",
        "Backgammon.Client.Match.Services.Mediation.MatchMessageHandlerBase`1.DefaultConfigs",
        "Backgammon.Client.Framework.Promises.UnhandledRejectionSink.Instance",
        "Backgammon.Client.Framework.Utilities.JsonSerialization.Binder",
    };

    /// <summary>
    /// Process-wide state that a service of the container is still to own (the device identity, the preference
    /// store and the texts in force, the world, the engine's log route, the developer switches): this list only
    /// ever shrinks.
    /// </summary>
    private static readonly HashSet<string> StaticsStillToGo = new(StringComparer.Ordinal)
    {
        "Backgammon.Client.Match.Settings.MatchDebugService.DiceAnimationTag",
        "Backgammon.Client.Match.Settings.MatchDebugService.EditorPlayAsBot",
        "Backgammon.Client.Match.Settings.MatchDebugService.OverrideMatchLayout",
        "Backgammon.Client.Match.Settings.MatchDebugService.OverrideMatchRandom",
        "Backgammon.Client.Match.Settings.MatchDebugService.Recording",
        "Backgammon.Client.Match.Settings.MatchDebugService.SandboxMode",
        "Backgammon.Client.Match.Settings.MatchDebugService.ShowColumnIndices",
        "Backgammon.Client.App.Installers.ProjectInstaller._engineLogMessages",
        "Backgammon.Client.Framework.Services.Localization.LocalizationProvider.Current",
        "Backgammon.Client.App.Services.Storage.DeviceIdentifier._instance",
        "Backgammon.Client.Framework.Components.EngineWorld.Current",
        "Backgammon.Client.Framework.Preferences.PreferenceStores._current",
    };

    [Fact]
    public void Inject_marks_members_only_of_types_a_factory_creates_by_reflection()
    {
        var offenders = ClientAssemblies.SelectMany(Types).Where(t => InjectedMembers(t).Any() && !MayBeInjected(t))
            .Select(t => t.FullName!).Order(StringComparer.Ordinal).ToArray();
        Assert.True(offenders.Length == 0, "[Inject] on types no factory creates by reflection (take the dependencies in the constructor):\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void No_static_field_or_property_holds_a_service()
    {
        var offenders = ClientAssemblies.SelectMany(Types).SelectMany(StaticServiceHolders)
            .Where(name => !StatelessStatics.Contains(name) && !StaticsStillToGo.Contains(name)).Order(StringComparer.Ordinal).ToArray();
        Assert.True(offenders.Length == 0, "statics holding services (inject them instead):\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void The_rules_catch_a_planted_injected_service_and_a_static_service_instance()
    {
        Assert.True(InjectedMembers(typeof(PlantedInjectedService)).Any());
        Assert.False(MayBeInjected(typeof(PlantedInjectedService)));
        Assert.True(MayBeInjected(typeof(PlantedComponent)));
        Assert.Equal([typeof(PlantedStaticService).FullName + ".Instance"], StaticServiceHolders(typeof(PlantedStaticService)));
        Assert.Empty(StaticServiceHolders(typeof(PlantedConstants)));
    }

    private static IEnumerable<Type> Types(Assembly assembly) =>
        assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false));

    private static bool MayBeInjected(Type type) =>
        CreatedByReflection.Any(b => b.IsAssignableFrom(type)) ||
        FilledByTheirCreator.Keys.Any(name => Chain(type).Any(t => Named(t) == name) || type.GetInterfaces().Any(i => Named(i) == name));

    private static IEnumerable<MemberInfo> InjectedMembers(Type type) =>
        type.GetMembers(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(m => m.IsDefined(typeof(InjectAttribute), false));

    /// <summary>
    /// Static fields (and the fields behind static properties) whose type is a class or interface of the client's
    /// own: a service kept for the whole process. Constants, delegates, value types and the library's types do not count.
    /// </summary>
    private static IEnumerable<string> StaticServiceHolders(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var held = field.FieldType;
            if (field.IsLiteral || held.IsValueType || typeof(Delegate).IsAssignableFrom(held) || !OwnType(held) || IsData(held))
            {
                continue;
            }

            yield return type.FullName + "." + PropertyName(field);
        }
    }

    private static bool OwnType(Type type) =>
        ClientAssemblies.Contains(type.Assembly) || type.Assembly == typeof(World).Assembly || type.Assembly == typeof(InjectionRulesTests).Assembly;

    // Values rather than services: records, arrays of values and the views' templates (a name and a builder).
    private static bool IsData(Type type) =>
        type.GetMethod("<Clone>$") != null || type == typeof(ViewTemplate) || (type.IsArray && type.GetElementType()!.IsValueType);

    private static string PropertyName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.Contains(">k__BackingField", StringComparison.Ordinal) ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

    private static IEnumerable<Type> Chain(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            yield return t;
        }
    }

    private static string Named(Type type) => (type.IsGenericType ? type.GetGenericTypeDefinition() : type).FullName ?? type.Name;

    private interface IPlantedService
    {
    }

    private sealed class PlantedInjectedService
    {
        [Inject] private IPlantedService? _planted = null;

        public IPlantedService? Planted => _planted;
    }

    private sealed class PlantedComponent : Component
    {
        [Inject] private IPlantedService? _planted = null;

        public IPlantedService? Planted => _planted;
    }

    private sealed class PlantedStaticService : IPlantedService
    {
        public static PlantedStaticService Instance { get; } = new();
    }

    private static class PlantedConstants
    {
        public const string Name = "planted";
        public static readonly int Count = 3;
        public static readonly Func<int> Make = () => 3;
    }
}
