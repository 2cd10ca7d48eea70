using Backgammon.Client.Match.Dice;

namespace Backgammon.Client.Match.Settings;

/// <summary>Dice fly by their recorded physics clips in every match.</summary>
public sealed class MatchQualityService : IMatchQualityService
{
    public DicesThrowBehaviour ThrowBehaviour => DicesThrowBehaviour.PreferRecordedPhysics;
}
