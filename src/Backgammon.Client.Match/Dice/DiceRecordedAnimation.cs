
namespace Backgammon.Client.Match.Dice;

/// <summary>One die's recorded throw.</summary>
public sealed class DiceRecordedAnimation
{
    public DiceRecordedAnimation(int finalResult, DiceClip clip, List<float> collisions, Vector3 finalPoint, DiceAnimationTag animationTag)
    {
        FinalResult = finalResult;
        Clip = clip;
        Collisions = collisions;
        FinalPoint = finalPoint;
        AnimationTag = animationTag;
    }

    /// <summary>The face on top at the clip's end.</summary>
    public int FinalResult { get; }

    /// <summary>The die's transform over time, under the roll pivot of its side.</summary>
    public DiceClip Clip { get; }

    /// <summary>Seconds from the clip's start at which the die hits the board.</summary>
    public List<float> Collisions { get; }

    /// <summary>Where the die comes to rest for side 1 (y = 0).</summary>
    public Vector3 FinalPoint { get; }

    public DiceAnimationTag AnimationTag { get; }
}
