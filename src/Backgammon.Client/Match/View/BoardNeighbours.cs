namespace Backgammon.Client.Match.View;

/// <summary>Haptics the board asks for.</summary>
public interface IBoardHaptics
{
    /// <summary>A light pulse when a checker has landed.</summary>
    void VibrateMoveChip();

    /// <summary>A strong pulse: a hit, or the player's own tray coming up.</summary>
    void VibrateStrong();
}

/// <summary>The sounds of the board, by key.</summary>
public interface IBoardSounds
{
    void PlaySound(string key);

    /// <summary>Starts the board's looping ambience in place of the one playing, or the fallback when the key has no sound.</summary>
    void StartAmbient(string key, string? defaultKey);
}

/// <summary>The player's checker settings.</summary>
public interface IChipsSettings
{
    bool FastMovementSpeed { get; }
}

/// <summary>What a hovered target mark asks of the running turn input: the dice to pulse while hovered.</summary>
public interface IDiceHighlightAnimator
{
    void DiceHighlightStartAnimation(RollType roll);

    void DiceHighlightStopAnimation();
}

/// <summary>The board's services when a scene binds none: silent, no haptics, normal speed.</summary>
public sealed class QuietBoardServices : IBoardHaptics, IBoardSounds, IChipsSettings
{
    public static readonly QuietBoardServices Instance = new();

    public bool FastMovementSpeed => false;

    public void VibrateMoveChip()
    {
    }

    public void VibrateStrong()
    {
    }

    public void PlaySound(string key)
    {
    }

    public void StartAmbient(string key, string? defaultKey)
    {
    }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct BoardBox(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size * 0.5f;

    public Vector3 Max => Center + Size * 0.5f;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;
}

/// <summary>A box in an object's local space: a hit area or a drag area of the board.</summary>
public sealed class BoardBounds : Component
{
    public Vector3 LocalCenter { get; set; }

    public Vector3 LocalSize { get; set; } = Vector3.One;

    /// <summary>The box in world space, as the object stands now.</summary>
    public BoardBox WorldBox
    {
        get
        {
            var m = Transform.LocalToWorld;
            var x = Vector3.TransformNormal(new Vector3(LocalSize.X, 0, 0), m);
            var y = Vector3.TransformNormal(new Vector3(0, LocalSize.Y, 0), m);
            var z = Vector3.TransformNormal(new Vector3(0, 0, LocalSize.Z), m);
            return new BoardBox(Transform.TransformPoint(LocalCenter), Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z));
        }
    }

    public bool ContainsWorldPoint(Vector3 point) => WorldBox.Contains(point);
}

/// <summary>A recoverable fault of the board or the match state, reported without showing anything.</summary>
public sealed class MatchSilentError : Exception
{
    public MatchSilentError(string title, string description)
        : base(title + ": " + description)
    {
        Title = title;
        Description = description;
    }

    public string Title { get; }

    public string Description { get; }
}
