using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Waits for the profile and the leagues: the bankruptcy check compares the coins with the leagues' buy-ins.</summary>
internal sealed class AwaitBankruptcyCheckReadyMetaState(IRemoteProfileService? profile = null, ILeaguesService? leagues = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(CheckBankruptcyMetaState);

    protected override bool Ready() => Initialized(profile) && Initialized(leagues);
}
