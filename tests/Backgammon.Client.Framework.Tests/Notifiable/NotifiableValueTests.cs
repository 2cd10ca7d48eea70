/*
 * Covers the change rules of a single observable value: which assignments count as a change, and
 * what handlers can rely on while they run. Each test subscribes, calls Set and compares the
 * recorded calls. Subscribing alone must not call the handler, so the records hold results of Set
 * and nothing else.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Tests.Notifiable;

public class NotifiableValueTests
{
    [Fact]
    public void Notifies_only_on_a_real_change_and_never_at_subscription()
    {
        var value = new NotifiableValue<int>(5);
        var seen = new List<int>();
        value.NotifyValueChanged += v => seen.Add(v);
        value.Set(5);
        value.Set(6);
        // A repeated 6 is dropped, while going back to the starting 5 counts as a new change.
        value.Set(6);
        value.Set(5);
        Assert.Equal(new[] { 6, 5 }, seen);
    }

    [Fact]
    public void Equal_text_does_not_notify_but_none_over_none_does()
    {
        var text = new NotifiableValue<string?>("ab");
        var count = 0;
        text.NotifyValueChanged += _ => count++;
        text.Set(new string(new[] { 'a', 'b' }));
        Assert.Equal(0, count);

        var none = new NotifiableValue<string?>();
        none.NotifyValueChanged += _ => count++;
        none.Set(null);
        // The second null still notifies, so handlers of a nullable reference value must tolerate
        // repeated nulls.
        none.Set(null);
        Assert.Equal(2, count);
    }

    [Theory]
    [InlineData(null, 3, true)]
    [InlineData(3, 4, true)]
    [InlineData(3, null, true)]
    [InlineData(null, null, false)]
    [InlineData(3, 3, false)]
    public void Optional_values_notify_when_presence_or_content_changes(int? from, int? to, bool notifies)
    {
        static Maybe<int> Of(int? v) => v.HasValue ? new Maybe<int>(v.Value) : Maybe<int>.None;
        var value = new NotifiableValue<Maybe<int>>(Of(from));
        var count = 0;
        value.NotifyValueChanged += _ => count++;
        // Row (3, null) goes from present to None and notifies once; row (3, 3) compares equal and
        // stays silent.
        value.Set(Of(to));
        Assert.Equal(notifies ? 1 : 0, count);
    }

    [Fact]
    public void Handlers_see_the_stored_value_and_a_failing_handler_stops_the_rest()
    {
        var value = new NotifiableValue<int>();
        var seen = new List<int>();
        value.NotifyValueChanged += _ => seen.Add(value.Value);
        value.NotifyValueChanged += _ => throw new InvalidOperationException();
        value.NotifyValueChanged += _ => seen.Add(-1);
        // The exception reaches the caller of Set, but the new value is kept, not rolled back.
        Assert.Throws<InvalidOperationException>(() => value.Set(2));
        Assert.Equal(new[] { 2 }, seen);
        Assert.Equal(2, value.Value);
    }
}
