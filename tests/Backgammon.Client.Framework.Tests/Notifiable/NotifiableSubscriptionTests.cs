/*
 * Checks two notification rules by recording what handlers receive: a listener attached through
 * MapListener hears changes until its subscription is disposed, and ReplaceWhere swaps one entry
 * while the separately observable Count stays silent.
 */
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Framework.Tests.Notifiable;

public class NotifiableSubscriptionTests
{
    [Fact]
    public void A_value_subscription_sees_later_changes_only_and_ends_when_disposed()
    {
        var value = new NotifiableValue<int>(3);
        var seen = new List<int>();
        var subscription = SignalExtensions.MapListener(value, seen.Add);
        Assert.Empty(seen);
        value.Set(4);
        // Set(5) below still changes the value, but the detached listener misses it, so seen ends
        // at 4.
        subscription.Dispose();
        value.Set(5);
        Assert.Equal(new[] { 4 }, seen);
    }

    [Fact]
    public void ReplaceWhere_replaces_the_first_match_and_notifies_without_touching_the_count()
    {
        var collection = new NotifiableCollection<int>(new[] { 1, 2, 2 });
        var changes = 0;
        var counts = 0;
        collection.NotifyValueChanged += _ => changes++;
        collection.Count.NotifyValueChanged += _ => counts++;
        collection.ReplaceWhere(v => v == 2, 9);
        Assert.Equal(new[] { 1, 9, 2 }, collection);
        Assert.Equal(1, changes);
        Assert.Equal(0, counts);
    }
}
