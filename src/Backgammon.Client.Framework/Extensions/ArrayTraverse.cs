/*
 * Counts through the index tuples of an array like an odometer. The constructor stores each
 * dimension's highest index, and Step moves Position on in place until it returns false. Position
 * starts at all zeros, so it is used once before the first Step.
 */
namespace Backgammon.Client.Framework.Extensions;

            #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
            #pragma warning restore CA2201

/// <summary>Walks every position of an array of any rank; the first dimension runs fastest.</summary>
internal sealed class ArrayTraverse
{
    private readonly int[] _maxLengths;

    public ArrayTraverse(Array array)
    {
        _maxLengths = new int[array.Rank];
        for (var i = 0; i < array.Rank; i++)
        {
            _maxLengths[i] = array.GetLength(i) - 1;
        }

        Position = new int[array.Rank];
    }

    public int[] Position { get; }

    public bool Step()
    {
        for (var i = 0; i < Position.Length; i++)
        {
            if (Position[i] < _maxLengths[i])
            {
                Position[i]++;
                // Lower dimensions stood at their maximum and restart: a 2x2 array gives (0,0),
                // (1,0), (0,1), (1,1).
                for (var j = 0; j < i; j++)
                {
                    Position[j] = 0;
                }

                return true;
            }
        }

        return false;
    }
}
