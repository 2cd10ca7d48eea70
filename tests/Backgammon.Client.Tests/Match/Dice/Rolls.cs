using System.Numerics;

namespace Backgammon.Client.Tests.Match.Dice;

internal static class Rolls
{
    /// <summary>The 21 different rolls of two dice.</summary>
    public static IEnumerable<(int Left, int Right)> All()
    {
        // Starting b at a yields (1, 2) but not (2, 1): 6 + 5 + 4 + 3 + 2 + 1 = 21.
        for (var a = 1; a <= 6; a++)
        for (var b = a; b <= 6; b++)
        {
            yield return (a, b);
        }
    }

    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);
}
