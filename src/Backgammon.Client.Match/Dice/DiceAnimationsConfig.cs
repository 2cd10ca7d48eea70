
namespace Backgammon.Client.Match.Dice;

/// <summary>The recorded throws, grouped by throw type.</summary>
public sealed class DiceAnimationsConfig
{
    private readonly List<DiceAnimationSet> _singleFromSpace = [];
    private readonly List<DiceAnimationSet> _doubleFromSpace = [];
    private readonly List<DiceAnimationSet> _doubleFromTin = [];

    /// <summary>The last set the recording mode made (it is not added to the lists).</summary>
    public DiceAnimationSet? NewAnimationSet { get; set; }

    public List<DiceAnimationSet> GetPairList(RollSceneView.ThrowType type) => type switch
    {
        RollSceneView.ThrowType.SingleFromSpace => _singleFromSpace,
        RollSceneView.ThrowType.DoubleFromSpace => _doubleFromSpace,
        RollSceneView.ThrowType.DoubleFromTin => _doubleFromTin,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
