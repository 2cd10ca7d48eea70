using System.Reflection;
using System.Runtime.ExceptionServices;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>
/// The meta scene's service registration: registers services with the application manager by their contract,
/// skipping those this build does not bind. Bound by the meta scene's installer, which also tells it by which type
/// a bound contract carries its role; the flow's states ask for it in their constructors.
/// </summary>
internal sealed class MetaServiceRegistration(ServiceRoleLookup roleOf, IApplicationManager manager)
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
            var through = roleOf(contract, role);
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
}
