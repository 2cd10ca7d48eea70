/*
 * Adds match statistics and inventory to the client's player profile. For each part a handler
 * supplies the default snapshot, and appliers write single changes into the part. Statistics
 * changes overwrite the stored values, while inventory changes first find the pocket of the item's
 * type and work on that. The container extension registers all of them, and the two getters reach
 * the parts from a profile.
 */
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

public sealed class MatchStatisticsProfilePartHandler : ProfilePartHandler<MatchStatisticsProfileSnapshotPart, NotifiableMatchStatisticsProfilePart>
{
    /// <summary>
    /// A player without statistics starts with all four values at zero.
    /// </summary>
    protected override MatchStatisticsProfileSnapshotPart BuildDefaultSnapshot() => new(0, 0, 0, 0);
}

public sealed class InventoryProfilePartHandler : ProfilePartHandler<InventoryProfileSnapshotPart, NotifiableInventoryProfilePart>
{
    /// <summary>
    /// Empty arrays instead of null, so code that walks the pockets or items simply finds none.
    /// </summary>
    protected override InventoryProfileSnapshotPart BuildDefaultSnapshot() => new(Array.Empty<PocketDescriptionSnapshot>(), Array.Empty<ItemSnapshot>());
}

public sealed class MatchStatisticsEarningsChangeApplier : ProfileChangesApplier<MatchStatisticsEarningsChange, NotifiableMatchStatisticsProfilePart>
{
    /// <summary>
    /// Total replaces the stored value: with earnings of 500, a change whose Total is 700 leaves
    /// 700, not 1200.
    /// </summary>
    public override void ApplyChanges(MatchStatisticsEarningsChange change, NotifiableMatchStatisticsProfilePart part) => part.Earnings.Set(change.Total);
}

public sealed class MatchStatisticsMatchesChangeApplier : ProfileChangesApplier<MatchStatisticsMatchesChange, NotifiableMatchStatisticsProfilePart>
{
    public override void ApplyChanges(MatchStatisticsMatchesChange change, NotifiableMatchStatisticsProfilePart part)
    {
        // The two counts are set one after the other, so between these lines the part holds the
        // new matches played with the old matches won.
        part.MatchesPlayed.Set(change.MatchesPlayed);
        part.MatchesWon.Set(change.MatchesWon);
    }
}

public sealed class MatchStatisticsDoublesChangeApplier : ProfileChangesApplier<MatchStatisticsDoublesChange, NotifiableMatchStatisticsProfilePart>
{
    public override void ApplyChanges(MatchStatisticsDoublesChange change, NotifiableMatchStatisticsProfilePart part) => part.Doubles.Set(change.Doubles);
}

public sealed class ItemAddedChangeApplier : ProfileChangesApplier<ItemAddedChange, NotifiableInventoryProfilePart>
{
    public override void ApplyChanges(ItemAddedChange change, NotifiableInventoryProfilePart part)
    {
        // The item's type picks the pocket, so a change without an item or a type is skipped.
        if (change.Item?.ItemType != null)
        {
            part.GetPocket(change.Item.ItemType).AddItem(change.Item);
        }
    }
}

/// <summary>Removes the first item of the id (ignoring case); an id the pocket does not hold changes nothing.</summary>
public sealed class ItemRemovedChangeApplier : ProfileChangesApplier<ItemRemovedChange, NotifiableInventoryProfilePart>
{
    public override void ApplyChanges(ItemRemovedChange change, NotifiableInventoryProfilePart part)
    {
        var pocket = part.GetPocket(change.Type);
        // The change carries only an id, but RemoveItem takes the item itself, so it is looked up
        // first.
        if (pocket.GetItem(change.Id) is { } item)
        {
            pocket.RemoveItem(item);
        }
    }
}

public sealed class ItemSelectedChangeApplier : ProfileChangesApplier<ItemSelectedChange, NotifiableInventoryProfilePart>
{
    /// <summary>
    /// Only the id is stored, without looking for the item in the pocket, so a selection does not
    /// depend on the item having been added before.
    /// </summary>
    public override void ApplyChanges(ItemSelectedChange change, NotifiableInventoryProfilePart part) => part.GetPocket(change.ItemType).Selected.Set(change.Id);
}

/// <summary>The parts of the game layer, each through <see cref="NotifiableProfile.As{T}"/> (error 10020 when not registered).</summary>
public static class NotifiableProfileSnapshotExtensions
{
    /// <summary>
    /// Works only for a profile whose container was set up with AddBackgammonProfileParts; the same
    /// goes for GetInventory.
    /// </summary>
    public static NotifiableMatchStatisticsProfilePart GetMatchStatistics(this NotifiableProfile profile) => profile.As<NotifiableMatchStatisticsProfilePart>();

    public static NotifiableInventoryProfilePart GetInventory(this NotifiableProfile profile) => profile.As<NotifiableInventoryProfilePart>();
}

/// <summary>The game layer's part handlers and change appliers, registered after the shared layer's.</summary>
public static class DiContainerExtensions
{
    /// <summary>
    /// A new part of the game layer needs its handler here, and a new kind of change its applier.
    /// Returns the builder, so calls can be chained.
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
