using Engine.Core.Objects;
using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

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
