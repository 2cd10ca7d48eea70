using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>A world box marked in the scene: an area of the board (a landing zone, an aim area, the buttons).</summary>
public sealed class BoundsComponent : Component
{
    /// <summary>Size of the box in the object's own units (scaled by the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The world box (axis-aligned; the object is expected not to be turned).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var s = Transform.LossyScale;
            return new Bounds(Transform.Position, new Vector3(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y), MathF.Abs(Size.Z * s.Z)));
        }
    }

    /// <summary>A random point of the box: x and z uniform, y its top.</summary>
    public Vector3 GetRandomPosition(Random random)
    {
        var b = WorldBounds;
        return new Vector3(
            b.Min.X + (float)random.NextDouble() * (b.Max.X - b.Min.X),
            b.Max.Y,
            b.Min.Z + (float)random.NextDouble() * (b.Max.Z - b.Min.Z));
    }

    /// <summary>Whether two boxes overlap; boxes that only touch count as overlapping.</summary>
    public static bool Intersects(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X
        && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}

/// <summary>Which throws may land in a zone.</summary>
public enum ZoneType
{
    /// <summary>Both dice of a double throw and an opening die.</summary>
    All = 0,

    /// <summary>An opening die only.</summary>
    SingleOnly = 1,
}

/// <summary>An area of the board where thrown dice may land.</summary>
public sealed class DiceTargetZone : Component
{
    public ZoneType Type { get; set; }

    public BoundsComponent Bounds => GetComponent<BoundsComponent>() ?? GameObject.AddComponent<BoundsComponent>();
}

/// <summary>
/// The dice component's layout: places, zones, scales and speeds of the dice and the cup. All values are set
/// when the scene is built (see <see cref="RollSceneTemplate"/>).
/// </summary>
public sealed class RollViewConfig : Component
{
    public float DiceScale { get; set; } = 0.6f;
    public float HighlightDiceScale { get; set; } = 1.3f;
    public List<DiceTargetZone> ZonesLeft { get; set; } = [];
    public List<DiceTargetZone> ZonesRight { get; set; } = [];
    public BoundsComponent? ZoneButton { get; set; }

    /// <summary>The open playing field of side 1 where a die may come to rest; side 0's is the same turned.</summary>
    public BoundsComponent? RestAreaRight { get; set; }

    /// <summary>Aim area of a recording-mode throw from the hand (not turned by side).</summary>
    public BoundsComponent? ThrowTargetRight;

    /// <summary>Aim area of a recording-mode throw from the cup (not turned by side).</summary>
    public BoundsComponent? ThrowTargetTinRight;

    public Transform? RollPivotPlayer { get; set; }
    public Transform? RollPivotOpponent { get; set; }
    public Func<DiceHighlightSceneView>? HighlightDice { get; set; }
    public float HighlightAmplitude { get; set; } = 1.25f;
    public float HighlightInterval { get; set; } = 0.4f;
    public Transform? TinPivotActive { get; set; }
    public Transform? TinPivotInactive { get; set; }
    public GameObject? Tin { get; set; }
    public Transform? DiceInsideTinPivot1 { get; set; }
    public Transform? DiceInsideTinPivot2 { get; set; }
    public List<Collider> TinColliders { get; set; } = [];
    public float TinSwingMaxSpeed { get; set; } = 9f;
    public float TinSwingMaxRadius { get; set; } = 0.35f;
    public IAutorollBar? AutorollBar { get; set; }
    public float NormalRollSpeed { get; set; } = 1f;
    public float HyperRollSpeed { get; set; } = 1.5f;
    public List<Transform> DicesInitialPivots { get; set; } = [];
    public List<Transform> DicesTinStartThrowPivots { get; set; } = [];
    public PhysicsMaterial DicePhysicMaterial { get; set; } = new(0.5f, 0.3f);
    public PhysicsMaterial DiceInTinPhysicMaterial { get; set; } = new(0.2f, 0.5f);
    public List<Transform> DicesRightStartThrowPivots { get; set; } = [];
    public Transform? DicesSingleRightStartThrowPivot { get; set; }
    public DiceAnimationsConfig DiceAnimationsConfig { get; set; } = new();
    public Transform[] DiceSafeZonePivots { get; set; } = [];

    /// <summary>The pivot's world position for the side.</summary>
    public static Vector3 GetPositionBySide(Transform pivotTransform, int side) => GetPositionBySide(pivotTransform.Position, side);

    /// <summary>The position for side 1; any other side gets it turned half a turn about the vertical axis.</summary>
    public static Vector3 GetPositionBySide(Vector3 position, int side) =>
        side == 1 ? position : new Vector3(-position.X, position.Y, -position.Z);

    public Vector3 GetStartThrowPosition(RollSceneView.ThrowType type, int index, int side) => type switch
    {
        RollSceneView.ThrowType.DoubleFromTin => GetPositionBySide(DicesTinStartThrowPivots[index], side),
        RollSceneView.ThrowType.DoubleFromSpace => GetPositionBySide(DicesRightStartThrowPivots[index], side),
        RollSceneView.ThrowType.SingleFromSpace => GetPositionBySide(
            DicesSingleRightStartThrowPivot ?? throw new InvalidOperationException("No single start pivot"), side),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}

/// <summary>The bar that shows the time left before the automatic throw from the cup (drawn by the board).</summary>
public interface IAutorollBar
{
    bool IsVisible { get; }

    void Show();

    void Hide();

    /// <summary>Fill from 0 to 1.</summary>
    void SetValue(float value);
}

/// <summary>Label of a recorded throw, given at recording.</summary>
public enum DiceAnimationTag
{
    All = 0,
    Anim112019 = 1,
}

public static class DiceAnimationExtensions
{
    public static DiceAnimationTag ToDiceAnimTag(this int value) => (DiceAnimationTag)value;

    public static string ToDiceAnimTagName(this int value) => ((DiceAnimationTag)value).ToString();
}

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
