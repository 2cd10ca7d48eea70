using Backgammon.Client.Match.Dice;

namespace Backgammon.Client.Match.Settings;

/// <summary>The dice's quality source over the match's quality choices; the graphics level is the dice's default.</summary>
internal sealed class MatchDiceQuality : IDiceQualitySource
{
    private readonly IMatchQualityService _quality;

    public MatchDiceQuality(IMatchQualityService quality)
    {
        _quality = quality;
    }

    public DicesThrowBehaviour ThrowBehaviour => _quality.ThrowBehaviour;

    public int QualityLevel => DefaultDiceServices.Instance.QualityLevel;
}
