using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Waits for the profile, then activates the check it was started with.</summary>
internal sealed class AwaitRemoteProfileMetaState(IRemoteProfileService? profile = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => argument as Type ?? typeof(TryRateUsMetaState);

    protected override bool Ready() => Initialized(profile);
}
