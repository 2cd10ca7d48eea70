using Backgammon.Client.Framework.Services.Input;
using Engine.Core.Input;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>Reads one die value a frame from the main keyboard row (1 to 6; of several keys, the highest).</summary>
internal static class DigitKeys
{
    private static readonly Key[] Digits = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6 };

    public static int? Read(IDeveloperKeys keys)
    {
        for (var i = Digits.Length - 1; i >= 0; i--)
        {
            if (keys.WasReleasedThisFrame(Digits[i]))
            {
                return i + 1;
            }
        }

        return null;
    }
}
