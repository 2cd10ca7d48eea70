
namespace Backgammon.Client.Match.Dice;

/// <summary>
/// The dice layout in world units, for a board centred on the origin with y up and the local player's half at
/// negative z (side 1); the opponent's places are the same turned half a turn about the vertical axis.
/// </summary>
internal sealed record RollSceneLayout
{
    /// <summary>Half the playing area (x across, z toward the opponent): the board scene's 10.24 × 7.2.</summary>
    public Vector2 BoardHalfSize { get; init; } = new(5.12f, 3.6f);

    public float DiceScale { get; init; } = 0.5f;

    /// <summary>Centres of the two landing zones of side 1 (both dice), and of its extra opening-roll zone.</summary>
    public Vector3[] ZoneCentres { get; init; } = [new(2.85f, 0, -0.65f), new(2.85f, 0, 0.45f)];

    public Vector3 SingleZoneCentre { get; init; } = new(2.2f, 0, -0.1f);

    public Vector3 ZoneSize { get; init; } = new(0.7f, 0.02f, 0.5f);

    /// <summary>Resting places of die 0 and die 1 for side 1 (beside the board, past the trays).</summary>
    public Vector3[] InitialPivots { get; init; } = [new(6.5f, 0.25f, -0.6f), new(6.5f, 0.25f, -1.4f)];

    /// <summary>Start points of the hand throw's clips, and of the opening-roll clip.</summary>
    public Vector3[] HandStartPivots { get; init; } = [new(4.5f, 1.3f, -2.1f), new(4.9f, 1.3f, -1.5f)];

    public Vector3 SingleStartPivot { get; init; } = new(4.8f, 1.3f, -3.2f);

    public Vector3 TinActive { get; init; } = new(3.6f, 0.5f, -2.4f);

    public Vector3 TinInactive { get; init; } = new(8.8f, 0.5f, -2.4f);

    /// <summary>Inner size of the cup (x, height, z).</summary>
    public Vector3 TinInnerSize { get; init; } = new(1.5f, 1.0f, 1.5f);

    public float TinWallThickness { get; init; } = 1.0f;

    /// <summary>Aim areas of live throws, from the hand and from the cup.</summary>
    public Vector3 AimCentre { get; init; } = new(2.9f, 0, -0.5f);

    public Vector3 TinAimCentre { get; init; } = new(2.6f, 0, 0.0f);

    public Vector3 AimSize { get; init; } = new(0.4f, 0.02f, 0.6f);

    /// <summary>Where the on-board buttons sit (dice lying there are moved away).</summary>
    public Vector3 ButtonZoneCentre { get; init; } = new(2.55f, 0, 1.7f);

    public Vector3 ButtonZoneSize { get; init; } = new(2.6f, 1f, 0.5f);

    public Vector3[] SafeZonePivots { get; init; } = [new(3.1f, 0, 0.5f), new(3.1f, 0, -0.5f)];

    /// <summary>The playing field of side 1's half of the board, between the bar and the frame, where dice may rest.</summary>
    public Vector3 RestAreaCentre { get; init; } = new(2.52f, 0, 0);

    public Vector3 RestAreaSize { get; init; } = new(4.3f, 0.02f, 6.4f);

    /// <summary>Builds the invisible floor named "Bounds" and the walls that live throws bounce off.</summary>
    public bool BoardColliders { get; init; }
}
