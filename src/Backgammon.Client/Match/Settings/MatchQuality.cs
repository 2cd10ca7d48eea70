using Backgammon.Client.Match.Dice;

namespace Backgammon.Client.Match.Settings;

/// <summary>The quality choices of a match.</summary>
public interface IMatchQualityService
{
    DicesThrowBehaviour ThrowBehaviour { get; }
}

/// <summary>Dice fly by their recorded physics clips in every match.</summary>
public sealed class MatchQualityService : IMatchQualityService
{
    public DicesThrowBehaviour ThrowBehaviour => DicesThrowBehaviour.PreferRecordedPhysics;
}

/// <summary>The dice's quality source over the match's quality choices; the graphics level is the dice's default.</summary>
public sealed class MatchDiceQuality : IDiceQualitySource
{
    private readonly IMatchQualityService _quality;

    public MatchDiceQuality(IMatchQualityService quality)
    {
        _quality = quality;
    }

    public DicesThrowBehaviour ThrowBehaviour => _quality.ThrowBehaviour;

    public int QualityLevel => DefaultDiceServices.Instance.QualityLevel;
}
