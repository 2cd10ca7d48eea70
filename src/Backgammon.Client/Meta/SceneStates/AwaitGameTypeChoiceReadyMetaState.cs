/*
 * Holds the game type choice until both the profile and the leagues have initialised; if either
 * service is absent, the popup state is not reached.
 */
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitGameTypeChoiceReadyMetaState(IRemoteProfileService? profile = null, ILeaguesService? leagues = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(ChooseGameTypePopupMetaState);

    protected override bool Ready() => Initialized(profile) && Initialized(leagues);
}
