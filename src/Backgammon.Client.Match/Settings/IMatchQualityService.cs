using Backgammon.Client.Match.Dice;

namespace Backgammon.Client.Match.Settings;

/// <summary>The quality choices of a match.</summary>
public interface IMatchQualityService
{
    DicesThrowBehaviour ThrowBehaviour { get; }
}
