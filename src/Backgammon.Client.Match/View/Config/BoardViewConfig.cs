using Backgammon.Client.Framework.Pools;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Mathematics;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.View.Config;

/// <summary>
/// Layout, speeds and animation settings of the board scene. The scene builder fills the geometry; the
/// defaults below are those the board ships with when a scene does not override them.
/// </summary>
public sealed class BoardViewConfig
{
    public const int DefaultChipStackCapacity = 15;

    public BoardViewConfig()
    {
        // Strong colours on a dark rim: a mark must stand out on the white checkers as on the black ones.
        ColumnSourceSelection = BoardTemplates.Mark("ColumnSourceSelection", this, new Color(1f, 0.62f, 0.05f, 1f));
        ColumnSourceSelectionSelected = BoardTemplates.Mark("ColumnSourceSelectionSelected", this, new Color(0.2f, 0.85f, 0.3f, 1f));
    }

    /// <summary>Made once per point place, under it, as a point.</summary>
    public BoardTemplate<ColumnSceneView> Column { get; set; } = BoardTemplates.Column();

    /// <summary>Made by the checker creators; the board builds its pictures from <see cref="ChipSize"/> and the skin.</summary>
    public BoardTemplate<ChipSceneView> Chip { get; set; } = BoardTemplates.Chip();

    /// <summary>The 24 point places, in board order for the layout with the white player at the bottom.</summary>
    public Transform[] ColumnPivots { get; set; } = Array.Empty<Transform>();

    /// <summary>World size of a checker's image; its x is the checker width of the move paths.</summary>
    public Vector2 ChipSize { get; set; } = new(0.72f, 0.72f);

    /// <summary>Distance from a point's first socket to the middle of the board: how far its tap area reaches.</summary>
    public float ColumnLength { get; set; } = 3f;

    /// <summary>Sockets per point and per bar.</summary>
    public int ChipStackCapacity { get; set; } = DefaultChipStackCapacity;

    public StackSpacing[] StackSpacingSets { get; set; } = Array.Empty<StackSpacing>();

    /// <summary>The board's box for the camera fit and the HUD panels.</summary>
    public BoardBounds? BoardBounds { get; set; }

    public BoardBox Bounds => BoardBounds?.WorldBox ?? new BoardBox(Vector3.Zero, Vector3.One);

    /// <summary>Camera target; its up is the camera's way back and its forward the screen's up.</summary>
    public Transform? DeskCenter { get; set; }

    /// <summary>Least camera distance of a perspective fit.</summary>
    public float MaxAltitude { get; set; } = 10f;

    /// <summary>The mark of a movable checker.</summary>
    public BoardTemplate<PoolableSceneObject> ColumnSourceSelection { get; set; }

    /// <summary>The mark of the chosen origin.</summary>
    public BoardTemplate<PoolableSceneObject> ColumnSourceSelectionSelected { get; set; }

    /// <summary>Made once per point, under it, as its target highlight.</summary>
    public BoardTemplate<ColumnSceneViewHighlight> ColumnTarget { get; set; } = BoardTemplates.ColumnTarget();

    public ColumnHighlightDictionary ColumnTargetSettings { get; set; } = new();

    public float ChipSpacingAdjustmentDuration { get; set; } = 0.25f;

    public float ChipMovementNormalSpeed { get; set; } = 12f;

    public float ChipMovementFastSpeed { get; set; } = 20f;

    public float ChipMovementBackSpeed { get; set; } = 16f;

    public float ChipMovementHyperSpeed { get; set; } = 24f;

    /// <summary>Added to every drag position; its y lifts the start of every flight and every spawned checker.</summary>
    public Vector3 DragOffset { get; set; } = new(0, 1, 0);

    public float DragScale { get; set; } = 1.1f;

    public BoardBounds? DragBounds { get; set; }

    public BoardBounds? DeckDragBoundsBottom { get; set; }

    public BoardBounds? DeckDragBoundsTopShort { get; set; }

    public BoardBounds? DeckDragBoundsTopLong { get; set; }

    public float ShakeDuration { get; set; } = 0.1f;

    public float ShakeStrength { get; set; } = 0.1f;

    public int ShakeLoops { get; set; } = 2;

    public Animations AnimationSettings { get; set; } = new();

    public Vector3 DeckTopShortPosition { get; set; }

    public Vector3 DeckTopLongPosition { get; set; }

    public Vector3 DaveTopShortPosition { get; set; }

    public Vector3 DaveTopLongPosition { get; set; }

    /// <summary>Drop and spawn timings, in seconds unless named otherwise.</summary>
    public sealed class Animations
    {
        public float DragDropDuration { get; set; } = 0.5f;

        /// <summary>Local units.</summary>
        public float DragDropJumpHeight { get; set; } = 0.4f;

        /// <summary>Local units.</summary>
        public float DragDropSideOffset { get; set; } = 0.4f;

        public float BeforeSpawnDelay { get; set; } = 1f;

        public float ChipSpawnDelay { get; set; } = 0.2f;

        public float ChipSpawnMovementTime { get; set; } = 0.5f;

        public float AfterSpawnDelay { get; set; } = 1f;
    }

    /// <summary>One stack spacing: meant for up to <see cref="Threshold"/> checkers, sockets <see cref="Offset"/> apart.</summary>
    public sealed class StackSpacing
    {
        public StackSpacing(int threshold, float offset)
        {
            Threshold = threshold;
            Offset = offset;
        }

        public int Threshold { get; }

        public float Offset { get; }

        public override string ToString() => Threshold + "@" + Offset;
    }

    public sealed class ColumnHighlightDictionary : Dictionary<RollType, ColumnHighlightSettings>
    {
    }

    public sealed class ColumnHighlightSettings
    {
        public HighlightSpriteSettings Base { get; set; } = new();

        public HighlightSpriteSettings Hover { get; set; } = new();
    }

    public sealed class HighlightSpriteSettings
    {
        public Vector3 Position { get; set; }

        /// <summary>Local Euler angles in degrees.</summary>
        public Vector3 Rotation { get; set; }

        /// <summary>Opacity the sprite fades to, 0 to 1.</summary>
        public float Alpha { get; set; } = 1f;
    }
}
