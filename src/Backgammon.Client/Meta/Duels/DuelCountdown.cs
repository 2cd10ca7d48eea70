
namespace Backgammon.Client.Meta.Duels;

/// <summary>Counts a popup's answer time down once per frame; the text shows the whole seconds left as mm:ss.</summary>
internal static class DuelCountdown
{
    public static string Format(int secondsLeft, string caption) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2} {2}", secondsLeft / 60, secondsLeft % 60, caption);

    /// <summary>Each frame: the time passes; past the limit <paramref name="over"/> runs and the routine ends, otherwise the text is written.</summary>
    public static IEnumerator Run(Func<float> deltaTime, float limit, float elapsed, Action<int> write, Action over)
    {
        while (true)
        {
            elapsed += deltaTime();
            if (elapsed > limit)
            {
                over();
                yield break;
            }

            write((int)(limit - elapsed));
            yield return null;
        }
    }
}
