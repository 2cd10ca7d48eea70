using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Client.Match.Dice;

/// <summary>Recorded throws made together, one clip per die.</summary>
public sealed class DiceAnimationSet
{
    public DiceAnimationSet(ThrowStrength strength, List<DiceRecordedAnimation> animations, RollSceneView.ThrowType type)
    {
        Strength = strength;
        Animations = animations;
        Type = type;
    }

    /// <summary>A copy with its own list and records; clips and collision lists are shared.</summary>
    public DiceAnimationSet(DiceAnimationSet other)
    {
        Strength = other.Strength;
        Type = other.Type;
        Animations = other.Animations
            .Select(a => new DiceRecordedAnimation(a.FinalResult, a.Clip, a.Collisions, a.FinalPoint, a.AnimationTag))
            .ToList();
    }

    public ThrowStrength Strength { get; }

    public List<DiceRecordedAnimation> Animations { get; }

    public RollSceneView.ThrowType Type { get; }
}
