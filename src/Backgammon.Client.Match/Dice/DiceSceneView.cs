using Backgammon.Client.Framework.Pools;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// One die: a body (kinematic except in the cup and in recording throws), an inner renderer and model turned so
/// that any value lies on top, six ring sockets that follow the body, a skin, and its ring.
/// </summary>
public sealed class DiceSceneView : Component
{
    private IPool<DiceHighlightSceneView>? _diceHighlightPool;
    private IDiceQualitySource _qualityService = DefaultDiceServices.Instance;
    private Transform _renderer = null!;
    private Transform _model = null!;
    private MeshRenderer _mainRenderer = null!;
    private Rigidbody _rigidBody = null!;
    private BoxCollider _collider = null!;
    private SphereCollider _sphereCollider = null!;
    private Vector3[] _rotations = [];
    private List<Transform> _socketHighlightPivots = [];
    private DiceHighlightSceneView? _highlight;
    private bool _physicsInitialized;

    /// <summary>Dice-skin name → the effect placed on this die for that skin.</summary>
    public Dictionary<string, DiceSkinEffect> SkinEffectDictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>The texture atlas every die falls back to (six faces as the die mesh maps them).</summary>
    public const string DefaultAtlas = "die_atlas";

    /// <summary>The material names the mesh is drawn with (the first is drawn; effects append theirs).</summary>
    public List<string> SharedMaterials { get; } = [];

    public int Index { get; set; }

    /// <summary>The mesh's size in the die's own units; (1, 1, 1) until the die is set up.</summary>
    public Vector3 Size { get; private set; } = Vector3.One;

    /// <summary>Game time of the first contact with the board's "Bounds" since the last reset; 0 = none yet.</summary>
    public float BoardCollisionTime { get; set; }

    public Rigidbody Body => _rigidBody;
    public Transform RendererTransform => _renderer;
    public Transform ModelTransform => _model;
    public BoxCollider BoxCollider => _collider;
    public SphereCollider SphereCollider => _sphereCollider;
    public IReadOnlyList<Transform> SocketHighlightPivots => _socketHighlightPivots;
    public DiceHighlightSceneView? Highlight => _highlight;
    public IReadOnlyList<Vector3> Rotations => _rotations;
    public bool PhysicsInitialized => _physicsInitialized;

    /// <summary>Whether the die is drawn (with its shadow): from its throw until it is taken off the board.</summary>
    public bool Shown => _renderer.GameObject.ActiveSelf;

    /// <summary>Draws the die or stops drawing it; its body, sockets and routines go on either way.</summary>
    public void Show(bool shown) => _renderer.GameObject.SetActive(shown);

    /// <summary>The value the die shows on top, read from the model's world rotation.</summary>
    public int TopFace => DieMesh.TopFace(_model.Rotation);

    /// <summary>Wires the die's parts (what the scene template builds) and its services.</summary>
    public void Setup(
        Transform renderer,
        Transform model,
        MeshRenderer mainRenderer,
        Rigidbody body,
        BoxCollider box,
        SphereCollider sphere,
        Vector3[] rotations,
        List<Transform> sockets,
        IPool<DiceHighlightSceneView>? highlightPool,
        IDiceQualitySource? quality,
        Vector3 meshSize)
    {
        _renderer = renderer;
        _model = model;
        _mainRenderer = mainRenderer;
        _rigidBody = body;
        _collider = box;
        _sphereCollider = sphere;
        _rotations = rotations;
        _socketHighlightPivots = sockets;
        _diceHighlightPool = highlightPool;
        _qualityService = quality ?? DefaultDiceServices.Instance;
        Size = meshSize;
    }

    public void InitPhysics(PhysicsMaterial physicMaterial, PhysicsMaterial spherePhysicMaterial)
    {
        _collider.Size = Size;
        _collider.Material = physicMaterial;
        _sphereCollider.Radius = Size.X * 0.7f;
        _sphereCollider.Material = spherePhysicMaterial;
        _physicsInitialized = true;
        _rigidBody.IsKinematic = true;
        _rigidBody.ResetInertiaTensor();
    }

    public void MakePhysical()
    {
        CheckPhysics();
        _rigidBody.IsKinematic = false;
        // A die is released at rest: the teleports of its kinematic time are no speed.
        _rigidBody.Velocity = Vector3.Zero;
        _rigidBody.AngularVelocity = Vector3.Zero;
        _rigidBody.Constraints = RigidbodyConstraints.None;
        _rigidBody.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        _rigidBody.WakeUp();
    }

    public void MakePhysicalBox()
    {
        MakePhysical();
        _collider.Enabled = true;
        _sphereCollider.Enabled = false;
        _rigidBody.ResetInertiaTensor();
    }

    public void MakePhysicalSphere()
    {
        MakePhysical();
        _collider.Enabled = false;
        _sphereCollider.Enabled = true;
        _rigidBody.ResetInertiaTensor();
    }

    public void MakeCommon()
    {
        CheckPhysics();
        _rigidBody.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        _rigidBody.IsKinematic = true;
        _rigidBody.Velocity = Vector3.Zero;
        _rigidBody.AngularVelocity = Vector3.Zero;
        _collider.Enabled = false;
        _sphereCollider.Enabled = false;
    }

    /// <summary>An instant change of the body's velocity (mass ignored).</summary>
    public void AddForce(Vector3 force)
    {
        CheckPhysics();
        _rigidBody.AddForce(force, ForceMode.VelocityChange);
    }

    /// <summary>A torque applied as a force over the physics step.</summary>
    public void AddTorque(Vector3 value) => _rigidBody.AddTorque(value, ForceMode.Force);

    public void AssignDefaultOrientation()
    {
        _renderer.LocalRotation = Quaternion.Identity;
        _model.LocalRotation = Quaternion.Identity;
    }

    public Vector3 GetOrientation(int result)
    {
        if (result is < 1 or > 6)
        {
            throw new ArgumentException("Dice roll must be within 1 to 6 range", nameof(result));
        }

        if (_rotations.Length < 6)
        {
            throw new InvalidOperationException("Dice setup is incorrect");
        }

        return _rotations[result - 1];
    }

    /// <summary>
    /// Before a clip that ends with face f on top (baseEuler = the rotation of f): the renderer undoes f with the
    /// true inverse of its rotation, and the model shows the requested value instead. Negated Euler angles would
    /// not undo a rotation made of more than one axis.
    /// </summary>
    public void AssignOrientationWithChangedBased(Vector3 baseEuler, int requestedResult)
    {
        AssignDefaultOrientation();
        var requested = GetOrientation(requestedResult);
        _renderer.LocalRotation = Quaternion.Inverse(MathUtil.FromEuler(baseEuler));
        _model.LocalEulerAngles = requested;
    }

    /// <summary>1 + the socket whose up direction is nearest to world up (the first on equal angles).</summary>
    public int FaceOnTopBySockets()
    {
        var best = 0;
        var bestDot = float.NegativeInfinity;
        for (var i = 0; i < _socketHighlightPivots.Count; i++)
        {
            var dot = Vector3.Dot(_socketHighlightPivots[i].Up, Vector3.UnitY);
            if (dot > bestDot + 1e-6f)
            {
                bestDot = dot;
                best = i;
            }
        }

        return best + 1;
    }

    public void CreateHighlight(RollViewConfig rollViewConfig, RollType rollType)
    {
        if (_diceHighlightPool == null)
        {
            return;
        }

        DisableHighlight();
        var ring = _diceHighlightPool.Pop();
        var parent = _socketHighlightPivots.Count > 0 ? _socketHighlightPivots[0].Parent : Transform;
        ring.Transform.SetParent(parent, worldPositionStays: false);
        ring.SetRollType(rollType);
        ring.Transform.LocalScale = new Vector3(rollViewConfig.HighlightDiceScale);
        ring.Transform.LocalPosition = Vector3.Zero;
        _highlight = ring;
    }

    public void ShowHighlight(DiceHighlightSceneView.HighlightType type) => _highlight?.Show(type);

    public void ShowHighlight(DiceHighlightSceneView.HighlightType type, int result)
    {
        if (_highlight == null)
        {
            return;
        }

        _highlight.Show(type);
        var socket = _socketHighlightPivots[result - 1];
        _highlight.Transform.LocalPosition = socket.LocalPosition;
        _highlight.Transform.LocalRotation = socket.LocalRotation;
    }

    public DiceHighlightSceneView.HighlightType HighlightType => _highlight?.Type ?? DiceHighlightSceneView.HighlightType.None;

    public void HideHighlight() => _highlight?.Show(DiceHighlightSceneView.HighlightType.None);

    /// <summary>Returns the ring to the pool and forgets it.</summary>
    public void DisableHighlight()
    {
        if (_highlight != null)
        {
            _highlight.StopAnimation();
        }

        _diceHighlightPool?.Push(_highlight!);
        _highlight = null;
    }

    public void SetSkin(DiceSkin skin) => StartRoutine(SetSkinRoutine(skin));

    /// <summary>Switches effects off, takes the skin's material, then switches on the skin's own effect.</summary>
    public IEnumerator SetSkinRoutine(DiceSkin skin)
    {
        foreach (var effect in SkinEffectDictionary.Values)
        {
            effect.GameObject.SetActive(false);
        }

        yield return null;
        SharedMaterials.Clear();
        SharedMaterials.Add(skin.Material);
        ApplyMaterials();
        yield return null;
        if (SkinEffectDictionary.TryGetValue(skin.Name, out var chosen))
        {
            chosen.GameObject.SetActive(true);
            chosen.ParticleMeshUpdater?.SetActive(true);
            var meshEffect = chosen.GetComponentInChildren<MeshMaterialEffect>(includeInactive: true);
            if (meshEffect?.Material != null)
            {
                SharedMaterials.Add(meshEffect.Material);
                ApplyMaterials();
            }

            chosen.AdditionalEffectsRoot?.SetActive(_qualityService.QualityLevel != 0);
        }
    }

    private void ApplyMaterials()
    {
        if (SharedMaterials.Count == 0)
        {
            return;
        }

        // A material the registry does not hold shows the plain atlas rather than a placeholder.
        var sprites = World.Host.Sprites;
        var name = sprites.Contains(SharedMaterials[0]) ? SharedMaterials[0] : DefaultAtlas;
        var sprite = sprites.Get(name);
        if (sprite != null)
        {
            _mainRenderer.Texture = sprite.Texture;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.OtherName == "Bounds" && BoardCollisionTime == 0)
        {
            BoardCollisionTime = (float)World.Time.Time;
        }
    }

    private void CheckPhysics()
    {
        if (!_physicsInitialized)
        {
            throw new InvalidOperationException("Dice physics not initialized");
        }
    }
}
