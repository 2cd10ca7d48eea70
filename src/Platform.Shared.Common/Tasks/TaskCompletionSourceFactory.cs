namespace Platform.Shared.Common.Tasks;

// The runtime's own non-generic TaskCompletionSource already is a completion source of a task
// without a result (Task, SetResult(), SetException, SetCanceled), so it is used as is rather
// than shadowed by a type of the same name.
public interface ITaskCompletionSourceFactory
{
    TaskCompletionSource Create();
}

public class TaskCompletionSourceFactory : ITaskCompletionSourceFactory
{
    public TaskCompletionSource Create() => new();
}
