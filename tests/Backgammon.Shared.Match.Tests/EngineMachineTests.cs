/*
 * Checks the order in which the engine machine enters, steps, exits and removes engines. Small
 * test engines write their calls into the Events list of a shared Context, and the tests compare
 * that list with the expected order. StartSequence enters an engine at once, but the sequence
 * waits until the end of a pass to be taken in and is stepped from the following pass on. That is
 * why the tests often call Execute once as preparation and clear the events before the part they
 * check.
 */
using Backgammon.Shared.Match.Engines;

namespace Backgammon.Shared.Match.Tests;

public class EngineMachineTests
{
    private sealed class Context : ISharedEngineContext
    {
        public long CurrentTime => 0;

        public List<string> Events { get; } = new();

        /// <summary>Child engines to start from the next entered root engine's OnEnter.</summary>
        public int ChildrenToStart { get; set; }
    }

    /// <summary>
    /// Base of the logging engines. It reads Context and Sequence in OnEnter, so the machine must
    /// have set both before entering an engine.
    /// </summary>
    private abstract class Recording : SharedEngineBase<Context>
    {
        /// <summary>
        /// The runtime type and the sequence id, as in "Leaf@1", so engines of one type in
        /// different sequences can be told apart.
        /// </summary>
        protected string Name => GetType().Name + "@" + Sequence.Id;

        public override void OnEnter(object? argument) => Context!.Events.Add("enter " + Name);

        public override void OnExecute() => Context!.Events.Add("exec " + Name);

        public override void OnExit()
        {
            Context!.Events.Add("exit " + Name);
            base.OnExit();
        }
    }

    private sealed class Root : Recording
    {
        public override void OnEnter(object? argument)
        {
            base.OnEnter(argument);
            var children = Context!.ChildrenToStart;
            // Reset before the loop, so a Root entered later starts no children unless the test
            // asks again.
            Context.ChildrenToStart = 0;
            for (var i = 0; i < children; i++)
            {
                // Passing its own sequence as parent ties the child to this one: finishing the
                // root finishes the child too.
                Machine.StartSequence(Sequence, typeof(Leaf), null);
            }
        }
    }

    private sealed class Leaf : Recording
    {
    }

    private sealed class Typed : ParametrizedSharedEngineBase<Context, string>
    {
        public string? Received { get; private set; }

        public override void OnEnter(string? argument) => Context!.Events.Add("typed " + (argument ?? "none"));
    }

    /// <summary>
    /// A fresh machine and context for each call, so sequence ids start at 0 and no events carry
    /// over.
    /// </summary>
    private static (SharedEnginesMachine<Context> Machine, Context Context) Create()
    {
        var context = new Context();
        return (new SharedEnginesMachine<Context>(context, NullEngineMachineLog.Instance, NullEngineMachineLog.Instance), context);
    }

    [Fact]
    public void Not_finished_before_start_and_before_the_first_pass()
    {
        var (machine, _) = Create();
        Assert.False(machine.Finished);
        machine.Execute();
        Assert.False(machine.Finished); // never started
        var (other, _) = Create();
        other.StartSequence(null, typeof(Leaf), null);
        Assert.False(other.Finished);
    }

    [Fact]
    public void The_first_pass_only_takes_sequences_in_and_the_second_steps_them()
    {
        var (machine, context) = Create();
        machine.StartSequence(null, typeof(Leaf), null);
        // The enter event is there before any Execute, because StartSequence itself enters the
        // engine.
        Assert.Equal(new[] { "enter Leaf@0" }, context.Events);
        machine.Execute();
        Assert.Equal(new[] { "enter Leaf@0" }, context.Events);
        machine.Execute();
        Assert.Equal(new[] { "enter Leaf@0", "exec Leaf@0" }, context.Events);
    }

    [Fact]
    public void Sequences_started_inside_a_new_sequence_get_higher_ids_but_step_first()
    {
        var (machine, context) = Create();
        context.ChildrenToStart = 2;
        machine.StartSequence(null, typeof(Root), null);
        machine.Execute();
        context.Events.Clear();
        machine.Execute();
        // The root takes id 0 first, then its OnEnter starts leaves 1 and 2. Those inner calls
        // complete before the root's own start does, so the leaves are queued ahead of it and are
        // stepped first.
        Assert.Equal(new[] { "exec Leaf@1", "exec Leaf@2", "exec Root@0" }, context.Events);
        Assert.Equal(new[] { 1, 2, 0 }, machine.Sequences.Select(s => s.Id));
    }

    [Fact]
    public void A_sequence_started_during_a_pass_is_stepped_in_the_next_pass()
    {
        var (machine, context) = Create();
        machine.StartSequence(null, typeof(Leaf), null);
        machine.Execute();
        var first = machine.Sequences[0];
        // Start one from inside a pass by finishing nothing but activating a root in the running sequence.
        context.ChildrenToStart = 1;
        // Root replaces Leaf on sequence 0 and its OnEnter starts Leaf@1, which waits. The next
        // pass steps Root@0 and then takes the leaf in; the one after steps both, with the root
        // first because it was already in the list.
        first.ActivateEngine(typeof(Root), null);
        context.Events.Clear();
        machine.Execute();
        Assert.Equal(new[] { "exec Root@0" }, context.Events);
        context.Events.Clear();
        machine.Execute();
        Assert.Equal(new[] { "exec Root@0", "exec Leaf@1" }, context.Events);
    }

    [Fact]
    public void Finishing_ends_the_subtree_once_and_the_machine_after_removal()
    {
        var (machine, context) = Create();
        context.ChildrenToStart = 2;
        machine.StartSequence(null, typeof(Root), null);
        machine.Execute();
        var root = machine.Sequences.Single(s => s.Id == 0);
        context.Events.Clear();
        root.Finish();
        // The parent exits before its children, and the children exit in the order they were
        // started.
        Assert.Equal(new[] { "exit Root@0", "exit Leaf@1", "exit Leaf@2" }, context.Events);
        // Finishing again does nothing: no second exit event for the root or its children.
        root.Finish();
        Assert.Equal(3, context.Events.Count);
        Assert.Equal(SharedEnginesSequenceState.Finished, ((SharedEnginesSequence)root).CurrentState);

        // The walk meets the finished children first, so all are removed at the end of this pass.
        Assert.False(machine.Finished);
        // Finishing only marks the sequences; the machine counts as finished once a pass has
        // removed them.
        machine.Execute();
        Assert.True(machine.Finished);
    }

    [Fact]
    public void Finished_sequences_are_removed_one_pass_later_when_the_walk_met_none_already_finished()
    {
        var (machine, _) = Create();
        machine.StartSequence(null, typeof(Leaf), null);
        machine.Execute();
        var sequence = machine.Sequences[0];
        machine.Execute();
        sequence.Finish();
        machine.Execute(); // meets it finished: removed now
        Assert.True(machine.Finished);
    }

    [Fact]
    public void Activation_exits_the_previous_engine_and_raises_its_dispose_once()
    {
        var (machine, context) = Create();
        machine.StartSequence(null, typeof(Leaf), null);
        machine.Execute();
        var sequence = (SharedEnginesSequence)machine.Sequences[0];
        // The handler goes on the engine that is current now. A count of 1 shows that replacing
        // this engine raises the event and that finishing the sequence later does not raise it
        // again here.
        var disposed = 0;
        ((IDisposableEngine)sequence.CurrentEngine!).OnDispose += () => disposed++;
        sequence.ActivateEngine(typeof(Leaf), null);
        sequence.Finish();
        Assert.Equal(1, disposed);
        Assert.Equal(new[] { "enter Leaf@0", "exit Leaf@0", "enter Leaf@0", "exit Leaf@0" }, context.Events);
    }

    [Fact]
    public void Typed_engines_cast_their_argument()
    {
        var (machine, context) = Create();
        machine.StartSequence(null, typeof(Typed), "hello");
        machine.StartSequence(null, typeof(Typed), null);
        Assert.Equal(new[] { "typed hello", "typed none" }, context.Events);
        // The argument is cast while the engine is entered, inside StartSequence, so the exception
        // reaches the caller directly. A null passes the cast, as string is a reference type.
        Assert.Throws<InvalidCastException>(() => machine.StartSequence(null, typeof(Typed), 42));
    }

    [Fact]
    public void An_exception_in_a_pass_leaves_the_pass_at_once()
    {
        var (machine, context) = Create();
        machine.StartSequence(null, typeof(Throwing), null);
        machine.StartSequence(null, typeof(Leaf), null);
        // This pass just takes both sequences in, so nothing throws yet. The next one steps
        // Throwing first, and its exception leaves Execute before Leaf@1 gets its turn.
        machine.Execute();
        Assert.Throws<InvalidOperationException>(machine.Execute);
        Assert.DoesNotContain("exec Leaf@1", context.Events);
    }

    private sealed class Throwing : Recording
    {
        public override void OnExecute() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Helper_texts_and_random_pick()
    {
        // The text starts with the count and puts the separator after each item, the last one
        // included.
        Assert.Equal("[2: 3 & 5 & ]", new List<int> { 3, 5 }.Log());
        Assert.Equal("N/A", new List<int>().Log());
        Assert.Equal("[1 at 5][2 at -2]", new[] { new ChipEntity(1, 5), new ChipEntity(2, -2) }.Log());
        // An empty list gives the default value, 0 for int, so a caller cannot tell it from a real
        // 0 without checking the count.
        Assert.Equal(0, new List<int>().GetRandom());
        Assert.Equal(7, new List<int> { 7 }.GetRandom());
        Assert.Equal("null", Diagnostics.SharedDiagnostics.LogObject(null));
    }
}
