using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Registers the application services in their fixed order and marks the application loaded.</summary>
internal sealed class InitAppServicesState(MetaServiceRegistration registration, IApplicationManager applicationManager) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        registration.RegisterAppServices(MetaServiceLists.AppServices);
        applicationManager.SetupAsLoaded();
        Sequence.Finish();
    }
}
