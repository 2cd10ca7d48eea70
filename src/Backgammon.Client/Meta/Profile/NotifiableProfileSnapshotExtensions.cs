
namespace Backgammon.Client.Meta.Profile;

/// <summary>The parts of the game layer, each through <see cref="NotifiableProfile.As{T}"/> (error 10020 when not registered).</summary>
internal static class NotifiableProfileSnapshotExtensions
{
    public static NotifiableMatchStatisticsProfilePart GetMatchStatistics(this NotifiableProfile profile) => profile.As<NotifiableMatchStatisticsProfilePart>();

    public static NotifiableInventoryProfilePart GetInventory(this NotifiableProfile profile) => profile.As<NotifiableInventoryProfilePart>();
}
