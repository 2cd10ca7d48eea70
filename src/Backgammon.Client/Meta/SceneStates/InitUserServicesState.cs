/*
 * Entering the state registers the user services, then starts five waiting sequences that run
 * beside each other, logs the step and ends its own sequence. MetaServiceRegistration does the
 * registering and skips unbound contracts.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Registers the user services and starts one waiting sequence per group of game services.</summary>
internal sealed class InitUserServicesState(MetaServiceRegistration registration, IAnalyticsService analytics) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        registration.RegisterUserServices(MetaServiceLists.UserServices);
        // A registration that throws stops the method before this line, so no waiting sequence
        // starts.
        Machine.StartSequence(typeof(AwaitRemoteProfileState));
        Machine.StartSequence(typeof(AwaitFriendsState));
        Machine.StartSequence(typeof(AwaitQuestsState));
        Machine.StartSequence(typeof(AwaitTournamentsState));
        Machine.StartSequence(typeof(AwaitAllUserProfilesState));
        MetaAnalytics.LogEvent(analytics, "login_auth_user_init");
        Sequence.Finish();
    }
}
