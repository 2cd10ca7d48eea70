/*
 * Pins down when EnginesMachine enters, steps, finishes and removes its sequences. The states A, B
 * and C write each lifecycle call to one shared Journal, and tests compare its lines in exact
 * order. Actions placed in the journal's OnStep and OnEnterDo let a test act from inside a state.
 * StartSequence enters a state at once but only queues the sequence; it joins at the end of an
 * Execute pass and is stepped from the next one, so most tests run one pass as setup before they
 * clear the lines.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.MatchFlow;

public sealed class C : JournalState;

public class EnginesMachineTests
{
    private readonly Journal _journal = new();
    private readonly EnginesMachine _machine;

    public EnginesMachineTests()
    {
        _machine = new EnginesMachine(_journal, new EnginesSystemSubLog(), new EnginesSubLog());
    }

    private List<string> Lines => _journal.Lines;

    [Fact]
    public void StartSequence_enters_at_once_and_the_sequence_is_first_stepped_in_the_pass_after_it_joined()
    {
        Assert.False(_machine.Finished);
        _machine.StartSequence(typeof(A), "arg");
        Assert.Equal(new[] { "A.enter(arg)" }, Lines);
        Assert.True(_machine.Finished); // queued sequences do not count

        _machine.Execute(); // joins at the end of this pass
        Assert.False(_machine.Finished);
        Assert.Equal(new[] { "A.enter(arg)" }, Lines);

        _machine.Execute();
        Assert.Equal("A.step", Lines[^1]);
    }

    [Fact]
    public void A_sequence_started_during_a_pass_joins_at_its_end_and_runs_from_the_next_pass()
    {
        _machine.StartSequence(typeof(A));
        _machine.Execute();
        // JournalState removes a step action when it runs it, so the second pass below steps A
        // without starting another B.
        _journal.OnStep["A"] = (m, _) => m.StartSequence(typeof(B));
        Lines.Clear();

        _machine.Execute();
        Assert.Equal(new[] { "A.step", "B.enter()" }, Lines);

        Lines.Clear();
        _machine.Execute();
        Assert.Equal(new[] { "A.step", "B.step" }, Lines);
    }

    [Fact]
    public void Activating_inside_OnEnter_exits_and_disposes_the_state_before_its_OnEnter_returns()
    {
        // The action runs inside A's OnEnter, so A is exited and disposed, and B entered, while
        // that call is still on the stack.
        _journal.OnEnterDo["A"] = (_, s) => s.ActivateEngine(typeof(B), 1);
        var sequence = _machine.StartSequence(typeof(A));
        Assert.Equal(new[] { "A.enter()", "A.exit", "A.disposed", "B.enter(1)" }, Lines);
        Assert.Equal(typeof(B), sequence.CurrentEngine);
    }

    [Fact]
    public void A_sequence_finished_in_a_pass_without_a_noted_finish_stays_until_the_next_pass_notes_it()
    {
        var first = _machine.StartSequence(typeof(A));
        _machine.StartSequence(typeof(B));
        _machine.Execute();
        _journal.OnStep["A"] = (_, s) => s.Finish();
        Lines.Clear();

        _machine.Execute(); // A finishes during its own step: not noted in this pass
        Assert.Equal(new[] { "A.step", "A.exit", "A.disposed", "B.step" }, Lines);
        // Finishing does not clear CurrentEngine; it still names the last state.
        Assert.Equal(typeof(A), first.CurrentEngine);

        Lines.Clear();
        _machine.Execute(); // noted and removed now, not stepped
        Assert.Equal(new[] { "B.step" }, Lines);
        _journal.OnStep["B"] = (_, s) => s.Finish();
        // This pass finishes B during its step and the next one notes it, so the machine is
        // finished only after both.
        _machine.Execute();
        _machine.Execute();
        Assert.True(_machine.Finished);
    }

    [Fact]
    public void Finish_twice_exits_once_and_activating_a_finished_sequence_only_warns()
    {
        using var log = new LogCapture();
        var sequence = _machine.StartSequence(typeof(A));
        sequence.Finish();
        sequence.Finish();
        // Once finished, a sequence refuses a new state without throwing: B is never entered, and
        // each of the two calls adds one warning.
        sequence.ActivateEngine(typeof(B), null);
        sequence.ActivateEngine(typeof(B), null);

        Assert.Single(Lines, "A.exit");
        Assert.Equal(typeof(A), sequence.CurrentEngine);
        Assert.Equal(2, log.AtLevel(LogLevel.Warn).Count(e => e.Message == "An attempt to start sequence which already been finished"));
    }

    [Fact]
    public void Release_before_the_first_pass_finishes_nothing_and_later_passes_step_nothing()
    {
        _machine.StartSequence(typeof(A));
        // A is still queued here, so Release does not exit it.
        _machine.Release();
        _machine.Execute();
        // After Release a sequence still enters its state. Two passes follow because a running
        // machine would need one to join B and another to step it.
        _machine.StartSequence(typeof(B));
        _machine.Execute();
        _machine.Execute();
        Assert.Equal(new[] { "A.enter()", "B.enter()" }, Lines);
    }

    [Fact]
    public void Release_finishes_the_running_sequences_in_order()
    {
        _machine.StartSequence(typeof(A));
        _machine.StartSequence(typeof(B));
        _machine.Execute();
        _machine.StartSequence(typeof(C)); // still queued: neither finished nor run
        Lines.Clear();
        _machine.Release();
        Assert.Equal(new[] { "A.exit", "A.disposed", "B.exit", "B.disposed" }, Lines);
    }

    [Fact]
    public void A_failing_step_ends_the_pass_without_merging_or_removing()
    {
        _machine.StartSequence(typeof(A));
        _machine.StartSequence(typeof(B));
        _machine.Execute();
        // The action is taken out of the journal before it runs, so the throw happens once and the
        // next pass can step A normally.
        _journal.OnStep["A"] = (m, _) =>
        {
            m.StartSequence(typeof(C));
            throw new InvalidOperationException("step");
        };
        Lines.Clear();
        // The exception leaves Execute at A, so B is not stepped, and C has entered but stays
        // queued.
        Assert.Throws<InvalidOperationException>(() => _machine.Execute());
        Assert.Equal(new[] { "A.step", "C.enter()" }, Lines);

        Lines.Clear();
        _machine.Execute(); // C joins only now
        Assert.Equal(new[] { "A.step", "B.step" }, Lines);
    }

    [Fact]
    public void Registered_factories_replace_construction_and_a_context_of_another_type_leaves_Context_null()
    {
        // The context is not a Journal, which is what Probe's base class expects, so its Context
        // stays null.
        var other = new EnginesMachine(new DefaultEngineContext(), new EnginesSystemSubLog(), new EnginesSubLog());
        var made = new Probe();
        other.RegisterSpecificEngineFactory(typeof(Probe), () => made);
        // A type can have only one factory; registering a second one throws.
        Assert.Throws<ArgumentException>(() => other.RegisterSpecificEngineFactory(typeof(Probe), () => made));
        other.StartSequence(typeof(Probe), 3);
        Assert.True(made.Entered);
        Assert.Null(made.Context);
        // Probe's OnEnter neither stores the argument nor calls the base method, so the value was
        // set outside that override.
        Assert.Equal(3, made.Argument);
        Assert.Equal("Probe", made.GetDescription());
    }

    [Fact]
    public void Engine_Dispose_without_handlers_does_nothing()
    {
        // Created without a machine, so nothing has been registered for disposal; Dispose must
        // cope with that and must not enter the state.
        var probe = new Probe();
        probe.Dispose();
        Assert.False(probe.Entered);
    }

    [Fact]
    public void Sub_log_drops_debug_and_info_and_writes_warnings_and_errors_unchanged()
    {
        using var log = new LogCapture();
        IEngineMachineLog sub = new EnginesSubLog();
        sub.Debug("d");
        sub.Info("i");
        sub.Warning("w {0}");
        sub.Error("e");
        Assert.Equal(new[] { (LogLevel.Warn, "w {0}"), (LogLevel.Error, "e") }, log.Client.Select(e => (e.Level, e.Message)));
    }

    /// <summary>
    /// Overrides OnEnter without using Context, which JournalState could not do without when the
    /// context is null.
    /// </summary>
    private sealed class Probe : EngineBase<Journal>
    {
        public bool Entered { get; private set; }

        public override void OnEnter(object? arguments) => Entered = true;
    }
}
