/*
 * Repeats one stored value through an enumerator that keeps no position, so each enumeration is
 * independent and ends only when its consumer stops.
 */
using System.Collections;

namespace Platform.Shared.Common.Collections;

/// <summary>The same value, for ever. Only enumerate it with a limit.</summary>
public class InfiniteEnumerable<T> : IEnumerable<T>
{
    private readonly T _value;

    public InfiniteEnumerable(T value)
    {
        this._value = value;
    }

    public IEnumerator<T> GetEnumerator() => new Enumerator(_value);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Enumerator : IEnumerator<T>
    {
        private bool _disposed;

        public Enumerator(T value)
        {
            Current = value;
        }

        public T Current { get; }

        object? IEnumerator.Current => Current;

        /// <summary>
        /// Stays true until disposal: Take(3) yields three values and then disposes the enumerator.
        /// </summary>
        public bool MoveNext() => !_disposed;

        /// <summary>
        /// With no position kept, there is nothing to rewind.
        /// </summary>
        public void Reset()
        {
        }

        public void Dispose() => _disposed = true;
    }
}
