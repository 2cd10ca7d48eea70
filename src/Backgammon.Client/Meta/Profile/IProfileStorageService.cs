using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The profile kept on the device, so a start shows the last known wallet and level at once.</summary>
internal interface IProfileStorageService
{
    /// <summary>Whether a profile is stored (it is deleted with the other account-bound keys when another user logs in).</summary>
    bool IsStored { get; }

    /// <summary>The stored profile; the defaults when none is stored or the stored text does not read.</summary>
    ProfileSnapshot Load();

    void Save(ProfileSnapshot profile);

    /// <summary>Every registered part's default, in registration order, for the anonymous user.</summary>
    ProfileSnapshot GetDefault();
}
