using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Tests.Extensions;

public class TaskExtensionsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static Task<int> Faulted() => Task.FromException<int>(new FormatException("broken"));

    private static Task<int> Cancelled() => Task.FromCanceled<int>(new CancellationToken(true));

    [Fact]
    public async Task Select_maps_the_result_and_passes_failures_on()
    {
        var projections = 0;
        Func<int, string> project = value => { projections++; return "v" + value; };

        Assert.Equal("v2", await Task.FromResult(2).Select(project));
        await Assert.ThrowsAsync<FormatException>(() => Faulted().Select(project));
        var cancelled = Cancelled().Select(project);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
        Assert.True(cancelled.IsCanceled);
        Assert.Equal(1, projections);
        await Assert.ThrowsAsync<IOException>(() => Task.FromResult(1).Select<int, int>(_ => throw new IOException()));
    }

    [Fact]
    public async Task AsCompletedTask_and_AwaitAndAsMaybe()
    {
        var completed = ((string?)null).AsCompletedTask();
        Assert.True(completed.IsCompletedSuccessfully);
        Assert.Null(await completed);

        Assert.Equal(Maybe<string?>.None, await Task.FromResult<string?>(null).AwaitAndAsMaybe());
        Assert.Equal(new Maybe<string>("x"), await Task.FromResult("x").AwaitAndAsMaybe());
    }

    [Fact]
    public async Task HandleErrors_runs_only_on_a_fault()
    {
        var handled = 0;

        var onSuccess = Task.FromResult(1).HandleErrors(_ => handled++);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => onSuccess);
        Assert.True(onSuccess.IsCanceled);
        Assert.Equal(0, handled);

        await ((Task)Faulted()).HandleErrors(task =>
        {
            Assert.IsType<FormatException>(task.Exception!.InnerException);
            handled++;
        });
        Assert.Equal(1, handled);
    }

    [Fact]
    public async Task HandleErrors_with_a_cancelled_token_never_runs()
    {
        var handled = false;
        var gate = new TaskCompletionSource<int>();
        using var cancellation = new CancellationTokenSource();

        var handling = gate.Task.HandleErrors(_ => handled = true, cancellation.Token);
        cancellation.Cancel();
        gate.SetException(new FormatException());

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => handling);
        Assert.False(handled);
    }

    public static TheoryData<string, int, int> ContinueCases => new()
    {
        { "success", 1, 0 },
        { "fault", 0, 1 },
        { "cancel", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ContinueCases))]
    public async Task ContinueWithErrorHandling_runs_the_function_for_the_outcome(string outcome, int continued, int failed)
    {
        var task = outcome switch
        {
            "success" => Task.FromResult(5),
            "fault" => Faulted(),
            _ => Cancelled(),
        };
        var continuations = 0;
        var failures = 0;
        using var done = new CountdownEvent(continued + failed);

        var plain = ((Task)task).ContinueWithErrorHandling(_ => { }, _ => { });
        var typed = task.ContinueWithErrorHandling(
            t =>
            {
                Assert.Equal(5, t.Result);
                Interlocked.Increment(ref continuations);
                done.Signal();
            },
            _ =>
            {
                Interlocked.Increment(ref failures);
                done.Signal();
            });

        // The returned task ends whatever the outcome, even when neither function runs.
        await plain.WaitAsync(Patience);
        await typed.WaitAsync(Patience);
        Assert.True(done.Wait(Patience));
        Assert.Equal(continued, continuations);
        Assert.Equal(failed, failures);
    }

    [Fact]
    public async Task MapWithErrorHandling_maps_success_and_ends_cancelled_on_a_fault()
    {
        var errors = 0;
        using var errorSeen = new ManualResetEventSlim();

        Assert.Equal("7", await Task.FromResult(7).MapWithErrorHandling(t => t.Result.ToString(), _ => errors++));

        var mapped = Faulted().MapWithErrorHandling(t => t.Result.ToString(), _ =>
        {
            Interlocked.Increment(ref errors);
            errorSeen.Set();
        });
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => mapped);
        Assert.True(mapped.IsCanceled);
        Assert.True(errorSeen.Wait(Patience));
        Assert.Equal(1, errors);

        var throwing = Task.FromResult(1).MapWithErrorHandling<int, string>(_ => throw new IOException(), _ => { });
        await Assert.ThrowsAsync<IOException>(() => throwing);
    }

    [Fact]
    public async Task PassOnContinuation_forwards_each_outcome()
    {
        var succeeded = new TaskCompletionSource();
        Task.CompletedTask.PassOnContinuation(succeeded);
        await succeeded.Task.WaitAsync(Patience);

        var cancelled = new TaskCompletionSource();
        ((Task)Cancelled()).PassOnContinuation(cancelled);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled.Task.WaitAsync(Patience));
        Assert.True(cancelled.Task.IsCanceled);

        var faulted = new TaskCompletionSource();
        Task.WhenAll(Task.FromException(new FormatException()), Task.FromException(new IOException())).PassOnContinuation(faulted);
        await Assert.ThrowsAnyAsync<Exception>(() => faulted.Task.WaitAsync(Patience));

        // One error that holds both, not only the first.
        var single = Assert.Single(faulted.Task.Exception!.InnerExceptions);
        var aggregate = Assert.IsType<AggregateException>(single);
        Assert.Equal(2, aggregate.InnerExceptions.Count);
    }
}
