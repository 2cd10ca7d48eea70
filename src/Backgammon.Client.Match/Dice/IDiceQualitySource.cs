
namespace Backgammon.Client.Match.Dice;

/// <summary>The match quality choices the dice read.</summary>
public interface IDiceQualitySource
{
    DicesThrowBehaviour ThrowBehaviour { get; }

    /// <summary>Graphics quality level (Low = 0, Medium = 1).</summary>
    int QualityLevel { get; }
}
