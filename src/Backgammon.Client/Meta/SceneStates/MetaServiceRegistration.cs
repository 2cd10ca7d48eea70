using System.Reflection;
using System.Runtime.ExceptionServices;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>
/// The meta scene's service registration: registers services with the application manager by their contract,
/// skipping those this build does not bind, and starts the diagnostics on the scene's scope. Bound by the meta
/// scene's installer; the flow's states ask for it in their constructors.
/// </summary>
internal sealed class MetaServiceRegistration(ILifetimeScope scope, IApplicationManager manager)
{
    private static readonly MethodInfo RegisterApp = typeof(IApplicationManager).GetMethod(nameof(IApplicationManager.RegisterAppService))!;
    private static readonly MethodInfo RegisterUser = typeof(IApplicationManager).GetMethod(nameof(IApplicationManager.RegisterUserService))!;
    private static readonly MethodInfo RegisterGame = typeof(IApplicationManager).GetMethod(nameof(IApplicationManager.RegisterGameService))!;

    public void RegisterAppServices(IEnumerable<Type> contracts) => Register(contracts, typeof(IAppService), RegisterApp);

    public void RegisterUserServices(IEnumerable<Type> contracts) => Register(contracts, typeof(IServerUserService), RegisterUser);

    public void RegisterGameServices(IEnumerable<Type> contracts) => Register(contracts, typeof(IGameService), RegisterGame);

    private void Register(IEnumerable<Type> contracts, Type role, MethodInfo register)
    {
        foreach (var contract in contracts)
        {
            var through = RoleType(contract, role);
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
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    /// <summary>The contract when it carries the role, else the bound implementation's own type when that does.</summary>
    private Type? RoleType(Type contract, Type role)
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
