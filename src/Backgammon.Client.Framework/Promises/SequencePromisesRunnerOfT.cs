namespace Backgammon.Client.Framework.Promises;

/// <summary>Runs promise-returning steps one after the other and collects their values.</summary>
public static class SequencePromisesRunner<T>
{
    /// <summary>
    /// A failed or cancelled step adds no value and does not stop the sequence; the result is never
    /// rejected. An empty list resolves at once with no values.
    /// </summary>
    public static IPromise<T[]> Run(params Func<IPromise<T>>[] factories)
    {
        var result = new Promise<T[]>();
        var values = new List<T>();
        RunStep(0);
        return result;

        void RunStep(int index)
        {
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
                .Catch(_ => FLog.Error(string.Format(CultureInfo.InvariantCulture,
                    "Failed to run part of promise sequence with index {0}", index)))
                .Finally(() => RunStep(index + 1));
        }
    }
}
