using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>
/// The states of the meta flow: every state class of this namespace. The meta scene binds them in its scope and
/// its machine makes each one from that scope when the flow enters it, so a state gets what its constructor asks
/// for at the moment it is entered.
/// </summary>
internal static class MetaFlowStates
{
    public static IReadOnlyList<Type> All { get; } = typeof(MetaFlowStates).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false } && t.Namespace == typeof(MetaFlowStates).Namespace && typeof(IEngine).IsAssignableFrom(t))
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    /// <summary>Binds every state, a new one each time; the machine, not the scope, ends a state.</summary>
    public static void Bind(ContainerBuilder builder)
    {
        foreach (var state in All)
        {
            builder.RegisterType(state).AsSelf().InstancePerDependency().ExternallyOwned();
        }
    }

    /// <summary>Has the machine make every state through the scene's factory.</summary>
    public static void MakeFrom(EnginesMachine machine, Func<Type, IEngine> makeState)
    {
        foreach (var state in All)
        {
            machine.RegisterSpecificEngineFactory(state, () => makeState(state));
        }
    }
}
