using Backgammon.Client.Framework.Pools;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.View;

/// <summary>
/// One checker: an image lying on the board, a drop shadow and a world shadow shown while it is
/// dragged. Coloured from the selected board skin; lives in a pool and moves between receivers.
/// </summary>
public class ChipSceneView : PoolableSceneObject
{
    public const string ImageName = "Image";
    public const string ShadowName = "Shadow";
    public const string WorldShadowName = "WorldShadow";

    private IMatchDeskSelectionService? _deskSelection;
    private QuadRenderer _spriteRenderer = null!;
    private QuadRenderer _spriteShadow = null!;
    private GameObject? _worldShadow;
    private int _initialLayer;
    private int _initialShadowLayer;
    private Vector3 _initialScale;
    private Quaternion _initialRotation;

    public ChipType Type { get; set; }

    public QuadRenderer Renderer => _spriteRenderer;

    public int SortingOrder => _spriteRenderer.SortingOrder;

    public bool WorldShadowVisible => _worldShadow?.ActiveSelf == true;

    /// <summary>World size of the image (its x is the checker width of the move paths).</summary>
    public Vector2 Size => _spriteRenderer.Size * new Vector2(Transform.LossyScale.X, Transform.LossyScale.Z);

    /// <summary>Builds the checker's parts under its object and records its resting state.</summary>
    public void Build(IMatchDeskSelectionService? deskSelection, Vector2 size, int sortingOrder)
    {
        _deskSelection = deskSelection;
        // Quads lie in their object's XY plane: a quarter turn about X lays them on the board, top edge away from the player.
        var flat = MathUtil.FromEuler(new Vector3(90, 0, 0));
        var shadow = GameObject.CreateChild(ShadowName);
        shadow.Transform.LocalRotation = flat;
        shadow.Transform.LocalPosition = new Vector3(size.X * 0.06f, -0.002f, -size.Y * 0.06f);
        _spriteShadow = shadow.AddComponent<QuadRenderer>();
        _spriteShadow.Size = size;
        _spriteShadow.Color = new Color(0, 0, 0, 0.35f);
        _spriteShadow.SortingOrder = sortingOrder - 1;

        var image = GameObject.CreateChild(ImageName);
        image.Transform.LocalRotation = flat;
        _spriteRenderer = image.AddComponent<QuadRenderer>();
        _spriteRenderer.Size = size;
        _spriteRenderer.SortingOrder = sortingOrder;

        _worldShadow = GameObject.CreateChild(WorldShadowName);
        _worldShadow.Transform.LocalRotation = flat;
        _worldShadow.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var worldShadow = _worldShadow.AddComponent<QuadRenderer>();
        worldShadow.Size = size * 1.1f;
        worldShadow.Color = new Color(0, 0, 0, 0.25f);
        worldShadow.SortingOrder = sortingOrder - 1;

        UpdateRenderer();
        _initialLayer = _spriteRenderer.SortingOrder;
        _initialShadowLayer = _spriteShadow.SortingOrder;
        _initialScale = Transform.LocalScale;
        _initialRotation = Transform.Rotation;
        _worldShadow.SetActive(false);
    }

    public void SetType(ChipType type)
    {
        Type = type;
        UpdateRenderer();
    }

    /// <summary>Re-reads the sprite of the checker's colour from the selected skin.</summary>
    public void UpdateRenderer()
    {
        var skin = _deskSelection?.SelectedDeskSkin;
        switch (Type)
        {
            case ChipType.None:
                _spriteRenderer.Enabled = false;
                break;
            case ChipType.White:
                _spriteRenderer.Sprite = skin?.ChipWhite;
                _spriteRenderer.Enabled = true;
                break;
            case ChipType.Black:
                _spriteRenderer.Sprite = skin?.ChipBlack;
                _spriteRenderer.Enabled = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(Type), Type, null);
        }

        // The shadow is the checker's own outline, darkened.
        _spriteShadow.Sprite = _spriteRenderer.Sprite;
        if (_worldShadow?.GetComponent<QuadRenderer>() is { } worldShadow)
        {
            worldShadow.Sprite = _spriteRenderer.Sprite;
        }
    }

    /// <summary>Above resting checkers while it flies.</summary>
    public void Up()
    {
        _spriteRenderer.SortingOrder += 2;
        _spriteShadow.SortingOrder += 2;
    }

    public void Down()
    {
        _spriteRenderer.SortingOrder = _initialLayer;
        _spriteShadow.SortingOrder = _initialShadowLayer;
    }

    public void EnableWorldShadows() => _worldShadow?.SetActive(true);

    public void DisableWorldShadows() => _worldShadow?.SetActive(false);

    public override void RestoreDefaultState()
    {
        // A checker taken off the board mid-flight must not be carried on by its flight once reused.
        if (Exists)
        {
            GameObject.KillTweens();
        }

        Transform.LocalScale = _initialScale;
        Transform.Rotation = _initialRotation;
        Down();
        DisableWorldShadows();
    }
}
