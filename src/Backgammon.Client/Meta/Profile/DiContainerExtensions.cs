
/*
 * Chains two part handlers and six change appliers onto the container builder and returns it, so
 * the caller can go on registering.
 */
namespace Backgammon.Client.Meta.Profile;

/// <summary>The game layer's part handlers and change appliers, registered after the shared layer's.</summary>
internal static class DiContainerExtensions
{
    /// <summary>
    /// The handler provider keeps registration order, so swapping the AddProfilePart calls also
    /// reorders the default profile's parts.
    /// </summary>
    public static ContainerBuilder AddBackgammonProfileParts(this ContainerBuilder container) =>
        container
            .AddProfilePart<MatchStatisticsProfilePartHandler>()
            .AddProfilePart<InventoryProfilePartHandler>()
            .AddProfileChangeApplier<MatchStatisticsEarningsChangeApplier>()
            .AddProfileChangeApplier<MatchStatisticsMatchesChangeApplier>()
            .AddProfileChangeApplier<ItemRemovedChangeApplier>()
            .AddProfileChangeApplier<ItemAddedChangeApplier>()
            .AddProfileChangeApplier<ItemSelectedChangeApplier>()
            .AddProfileChangeApplier<MatchStatisticsDoublesChangeApplier>();
}
