namespace Backgammon.Client.Framework.Promises;

/// <summary>Runs promise-returning steps one after the other and collects their values.</summary>
public static class SequencePromisesRunner<T>
{
    /// <summary>
    /// A failed or cancelled step adds no value and does not stop the sequence; the result is never
    /// rejected. An empty list resolves at once with no values. Cancelling the result stops the sequence:
    /// the step under way is left to end on its own (unreported), and no later step starts.
    /// </summary>
    public static IPromise<T[]> Run(params Func<IPromise<T>>[] factories)
    {
        var result = new Promise<T[]>();
        var values = new List<T>();
        RunStep(0);
        return result;

        void RunStep(int index)
        {
            if (result.CurState != PromiseState.Pending)
            {
                return;
            }

            if (index >= factories.Length)
            {
                result.Resolve(values.ToArray());
                return;
            }

            IPromise<T> step;
            try
            {
                step = factories[index]();
            }
            catch (Exception e)
            {
                step = Promise<T>.Rejected(e);
            }

            step.Then(value => { values.Add(value); })
                .Catch(_ =>
                {
                    // A step that fails after the sequence was cancelled is nobody's concern.
                    if (result.CurState == PromiseState.Pending)
                    {
                        FLog.Error(string.Format(CultureInfo.InvariantCulture, "Failed to run part of promise sequence with index {0}", index));
                    }
                })
                .Finally(() => RunStep(index + 1));
        }
    }
}
