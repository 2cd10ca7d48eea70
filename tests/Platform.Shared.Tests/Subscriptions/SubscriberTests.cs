/*
 * Checks how Subscriber<T> treats its handlers by subscribing small async lambdas, registering
 * values, and comparing the answer with the calls they recorded. The handlers run one after
 * another in the order they were subscribed, and the registration answers true when at least one
 * of them did. The later tests cover what happens around that walk: failing handlers, removal,
 * disposal, changes made from inside a handler or from other threads, and the overloads that
 * filter by an extracted part or by type. Each test builds its own subscriber, so none depends on
 * another's state.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Subscriptions;

namespace Platform.Shared.Tests.Subscriptions;

public class SubscriberTests
{
    [Fact]
    public async Task No_handlers_answer_false()
    {
        Assert.False(await new Subscriber<int>().RegisterValue(1));
    }

    /// <summary>
    /// The first case proves two things at once: the third handler is still called after the second
    /// has answered true, and its false doesn't overwrite that true. The expected calls are 0:v,
    /// 1:v and 2:v.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, false }, true)]
    [InlineData(new[] { true, true }, true)]
    [InlineData(new[] { false, false }, false)]
    [InlineData(new[] { true }, true)]
    public async Task Every_handler_is_called_in_order_and_any_true_answers_true(bool[] answers, bool expected)
    {
        var subscriber = new Subscriber<string>();
        var calls = new List<string>();
        for (var i = 0; i < answers.Length; i++)
        {
            // A for loop has one variable shared by all the closures. Without this copy each
            // handler would read i after the loop, when it equals answers.Length, and answers[i]
            // would throw.
            var index = i;
            subscriber.Subscribe(value =>
            {
                calls.Add(index + ":" + value);
                return Task.FromResult(answers[index]);
            });
        }

        var result = await subscriber.RegisterValue("v");

        Assert.Equal(expected, result);
        // Comparing the whole sequence checks order and number of calls together, so a skipped,
        // repeated or swapped handler fails here even if the answer is right.
        Assert.Equal(answers.Select((_, i) => i + ":v"), calls);
    }

    [Fact]
    public async Task A_pending_handler_holds_back_the_next_one()
    {
        var subscriber = new Subscriber<int>();
        // With this option SetResult only schedules the waiting code, so the rest of the walk
        // doesn't run inline inside that call.
        var gate = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var secondCalled = false;
        subscriber.Subscribe(_ => gate.Task);
        subscriber.Subscribe(_ =>
        {
            secondCalled = true;
            return Task.FromResult(false);
        });

        // The task is kept rather than awaited, because the first handler can't finish until the
        // gate opens further down; awaiting here would hang the test.
        var registration = subscriber.RegisterValue(1);

        Assert.False(secondCalled);
        Assert.False(registration.IsCompleted);
        gate.SetResult(true);
        // The first handler's true has to survive the second handler's later false.
        Assert.True(await registration);
        Assert.True(secondCalled);
    }

    [Fact]
    public async Task A_failing_handler_stops_the_walk_and_fails_the_registration()
    {
        var subscriber = new Subscriber<int>();
        var laterCalled = false;
        // FromException returns a task that has already failed, so the error appears when the walk
        // awaits it and not when the handler is called.
        subscriber.Subscribe(_ => Task.FromException<bool>(new FormatException("broken")));
        subscriber.Subscribe(_ =>
        {
            laterCalled = true;
            return Task.FromResult(true);
        });

        // ThrowsAsync wants exactly FormatException, so the handler's error must arrive unwrapped,
        // not inside an AggregateException.
        await Assert.ThrowsAsync<FormatException>(() => subscriber.RegisterValue(1));
        Assert.False(laterCalled);
    }

    [Fact]
    public async Task Unsubscribe_removes_the_handler_and_ignores_unknown_ids()
    {
        var subscriber = new Subscriber<int>();
        var calls = 0;
        var id = subscriber.Subscribe(_ =>
        {
            calls++;
            return Task.FromResult(true);
        });

        // The repeated id and the id that was never issued must both be accepted quietly; an
        // exception from either call would fail the test.
        subscriber.Unsubscribe(id);
        subscriber.Unsubscribe(id);
        subscriber.Unsubscribe(new SubscriptionId(Guid.NewGuid()));

        Assert.False(await subscriber.RegisterValue(1));
        Assert.Equal(0, calls);
    }

    [Fact]
    public async Task Dispose_empties_the_table_and_the_subscriber_stays_usable()
    {
        var subscriber = new Subscriber<int>();
        subscriber.Subscribe(_ => Task.FromResult(true));

        // The handler dropped here would have answered true, so the false below shows it is gone.
        // Dispose works as a reset, not as an end: subscribing again afterwards must succeed.
        subscriber.Dispose();
        Assert.False(await subscriber.RegisterValue(1));

        subscriber.Subscribe(_ => Task.FromResult(true));
        Assert.True(await subscriber.RegisterValue(1));
    }

    [Fact]
    public async Task A_handler_may_unsubscribe_itself_during_a_walk()
    {
        var subscriber = new Subscriber<int>();
        var calls = new List<string>();
        // Declared before the subscription because the lambda needs the id that Subscribe returns.
        // It captures the variable, not its value, and the id is assigned before the first value
        // is registered.
        SubscriptionId? self = null;
        self = subscriber.Subscribe(_ =>
        {
            calls.Add("once");
            subscriber.Unsubscribe(self!);
            subscriber.Subscribe(_ =>
            {
                calls.Add("added");
                return Task.FromResult(false);
            });
            return Task.FromResult(false);
        });
        subscriber.Subscribe(_ =>
        {
            calls.Add("other");
            return Task.FromResult(false);
        });

        // The first walk records once and other, although the first handler has already removed
        // itself and subscribed a new one. The second walk records other and then added, since the
        // new handler comes last.
        await subscriber.RegisterValue(1);
        await subscriber.RegisterValue(2);

        // Changes made during a walk apply from the next walk on.
        Assert.Equal(["once", "other", "other", "added"], calls);
    }

    [Fact]
    public async Task Subscriptions_changing_on_other_threads_while_values_are_registered_stay_consistent()
    {
        var subscriber = new Subscriber<int>();
        var stable = 0;
        // This is the only handler that answers true, so every registration's answer depends on it
        // being called, whatever the churners do to the rest of the table.
        subscriber.Subscribe(_ =>
        {
            Interlocked.Increment(ref stable);
            return Task.FromResult(true);
        });

        const int Registrations = 2000;
        // Three participants: two churners and the publisher. None starts its loop before all have
        // arrived, which makes the loops likely to overlap.
        using var start = new Barrier(3);
        var churners = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < Registrations; i++)
            {
                var id = subscriber.Subscribe(async _ =>
                {
                    // Yielding suspends a walk that has reached this handler, giving the other
                    // threads a chance to change the subscriptions in the middle of it.
                    await Task.Yield();
                    return false;
                });
                subscriber.Unsubscribe(id);
            }
        })).ToArray();

        var publisher = Task.Run(async () =>
        {
            start.SignalAndWait();
            var allTrue = true;
            for (var i = 0; i < Registrations; i++)
            {
                // The compound assignment always evaluates its right side, so all 2000 values are
                // registered even after a false answer, and the count below stays meaningful.
                allTrue &= await subscriber.RegisterValue(i);
            }

            return allTrue;
        });

        await Task.WhenAll(churners);
        Assert.True(await publisher);
        Assert.Equal(Registrations, stable);
        // By now the churners have removed everything they added, so one more value must raise the
        // count by exactly one, to 2001.
        Assert.True(await subscriber.RegisterValue(-1));
        Assert.Equal(Registrations + 1, stable);
    }

    [Fact]
    public async Task Extractor_subscription_skips_values_without_the_needed_part()
    {
        var subscriber = new Subscriber<string>();
        var seen = new List<string>();
        subscriber.Subscribe<string, int>(
            value => int.TryParse(value, out var number) ? new Maybe<int>(number) : Maybe<int>.None,
            (number, value) =>
            {
                seen.Add(number + "/" + value);
                return Task.FromResult(true);
            });
        subscriber.Subscribe<string, int>(
            value => value.Length == 1 ? new Maybe<int>(value.Length) : Maybe<int>.None,
            length =>
            {
                seen.Add("length " + length);
                return Task.FromResult(false);
            });

        // For "ab" the parse fails and the length is 2, so neither handler runs and the answer is
        // false. For "7" both run, and the first one's true decides the answer.
        Assert.False(await subscriber.RegisterValue("ab"));
        Assert.True(await subscriber.RegisterValue("7"));
        Assert.Equal(["7/7", "length 1"], seen);
    }

    [Fact]
    public async Task Typed_subscription_answers_false_for_other_types_and_null()
    {
        var subscriber = new Subscriber<object?>();
        var seen = new List<string>();
        subscriber.Subscribe<object?, string>(value =>
        {
            seen.Add(value);
            return Task.FromResult(true);
        });

        // A boxed int and a null are both not strings, so the handler is passed over and the
        // answer stays false, without a cast error.
        Assert.False(await subscriber.RegisterValue(5));
        Assert.False(await subscriber.RegisterValue(null));
        Assert.True(await subscriber.RegisterValue("text"));
        Assert.Equal(["text"], seen);
    }

    [Fact]
    public async Task A_throwing_extractor_faults_the_registration()
    {
        var subscriber = new Subscriber<int>();
        // An extractor that throws is not treated like one that found nothing: the error reaches
        // whoever registered the value.
        subscriber.Subscribe<int, int>(_ => throw new FormatException(), (int _) => Task.FromResult(true));

        await Assert.ThrowsAsync<FormatException>(() => subscriber.RegisterValue(1));
    }

    [Fact]
    public void Subscription_ids_compare_by_guid()
    {
        var guid = Guid.NewGuid();
        var subscriber = new Subscriber<int>();
        Func<int, Task<bool>> handler = _ => Task.FromResult(true);

        Assert.Equal(new SubscriptionId(guid), new SubscriptionId(guid));
        Assert.Equal(new SubscriptionId(guid).GetHashCode(), new SubscriptionId(guid).GetHashCode());
        Assert.False(new SubscriptionId(guid).Equals(null));
        // The cast selects the object overload, where a bare Guid must not equal an id that wraps
        // the same Guid.
        Assert.False(new SubscriptionId(guid).Equals((object)guid));
        // Subscribing the same delegate twice gives two ids, so each subscription can be removed
        // on its own.
        Assert.NotEqual(subscriber.Subscribe(handler), subscriber.Subscribe(handler));
    }
}
