using System.Reflection;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>The analytics calls of the meta flow.</summary>
public static class MetaAnalytics
{
    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    public static void LogEvent(IAnalyticsService analytics, string name) => analytics.LogEvent(name, NoParameters);
}

/// <summary>Registers services with the application manager by their contract, skipping those this build does not bind.</summary>
public static class MetaServiceRegistration
{
    private static readonly MethodInfo RegisterApp = typeof(IApplicationManager).GetMethod(nameof(IApplicationManager.RegisterAppService))!;
    private static readonly MethodInfo RegisterUser = typeof(IApplicationManager).GetMethod(nameof(IApplicationManager.RegisterUserService))!;
    private static readonly MethodInfo RegisterGame = typeof(IApplicationManager).GetMethod(nameof(IApplicationManager.RegisterGameService))!;

    public static void RegisterAppServices(ILifetimeScope scope, IApplicationManager manager, IEnumerable<Type> contracts) =>
        Register(scope, manager, contracts, typeof(IAppService), RegisterApp);

    public static void RegisterUserServices(ILifetimeScope scope, IApplicationManager manager, IEnumerable<Type> contracts) =>
        Register(scope, manager, contracts, typeof(IServerUserService), RegisterUser);

    public static void RegisterGameServices(ILifetimeScope scope, IApplicationManager manager, IEnumerable<Type> contracts) =>
        Register(scope, manager, contracts, typeof(IGameService), RegisterGame);

    private static void Register(ILifetimeScope scope, IApplicationManager manager, IEnumerable<Type> contracts, Type role, MethodInfo register)
    {
        foreach (var contract in contracts)
        {
            var through = RoleType(scope, contract, role);
            if (through == null)
            {
                FLog.Info("Not registered, not bound in this build: " + contract.Name);
                continue;
            }

            try
            {
                register.MakeGenericMethod(through).Invoke(manager, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // The entry operation's own failure, as if it had been called directly.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    /// <summary>The contract when it carries the role, else the bound implementation's own type when that does.</summary>
    private static Type? RoleType(ILifetimeScope scope, Type contract, Type role)
    {
        if (!scope.IsRegistered(contract))
        {
            return null;
        }

        if (role.IsAssignableFrom(contract))
        {
            return contract;
        }

        var implementation = scope.Resolve(contract).GetType();
        return role.IsAssignableFrom(implementation) && scope.IsRegistered(implementation) ? implementation : null;
    }
}
