/*
 * Shows, colours and pulses the two rings that mark a die. SetRenderers must run before Init,
 * which takes the ring objects from the renderers; until then showing only records the type and
 * pulsing starts nothing. SetRollType then stores the ring's own roll type, and Show stores which
 * rings are visible. A pulse may change colour and visibility for a while without touching those
 * two stored values, so StopAnimation can go back to them.
 */
using Backgammon.Client.Framework.Pools;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// The pooled ring that marks a die while a turn is built: an inner and an outer ring whose colour and pulse say
/// which die or dice a move uses.
/// </summary>
public sealed class DiceHighlightSceneView : PoolableSceneObject
{
    /// <summary>What a ring shows.</summary>
    public enum HighlightType
    {
        None = 0,
        Inner = 1,
        Both = 2,
    }

    private QuadRenderer? _innerRenderer;
    private QuadRenderer? _outerRenderer;
    private GameObject? _inner;
    private GameObject? _outer;
    private Tween? _innerTween;
    private Tween? _outerTween;
    private RollType _rollType;
    private RollViewConfig? _rollViewConfig;
    private DeskSkin _deskSkin = new("default");

    /// <summary>
    /// Written by Show alone, so it can differ from what is visible during a pulse begun by
    /// ShowAndPlay.
    /// </summary>
    public HighlightType Type { get; private set; } = HighlightType.Both;

    public RollType RollType => _rollType;

    public GameObject? Inner => _inner;

    public GameObject? Outer => _outer;

    public bool IsPulsing => _innerTween is { IsActive: true } || _outerTween is { IsActive: true };

    public Color InnerColor => _innerRenderer?.Color ?? Color.Clear;

    /// <summary>Builds the template's renderers onto the ring (the template made them).</summary>
    public void SetRenderers(QuadRenderer inner, QuadRenderer outer)
    {
        _innerRenderer = inner;
        _outerRenderer = outer;
    }

    public void Init(RollViewConfig rollViewConfig, DeskSkin skin)
    {
        _inner = _innerRenderer?.GameObject;
        _outer = _outerRenderer?.GameObject;
        _rollViewConfig = rollViewConfig;
        _deskSkin = skin;
    }

    public void SetRollType(RollType rollType)
    {
        _rollType = rollType;
        SetColor(rollType);
    }

    /// <summary>
    /// Leaves the stored roll type alone, which lets a pulse borrow the total colour and
    /// StopAnimation put the ring's own back.
    /// </summary>
    public void SetColor(RollType rollType)
    {
        var color = rollType == RollType.Both ? _deskSkin.HighlightTotalColor : _deskSkin.HighlightPartialColor;
        if (_innerRenderer != null)
        {
            _innerRenderer.Color = color;
        }

        if (_outerRenderer != null)
        {
            _outerRenderer.Color = color;
        }
    }

    public void Show(HighlightType type)
    {
        switch (type)
        {
            case HighlightType.Both:
                _inner?.SetActive(true);
                _outer?.SetActive(true);
                break;
            case HighlightType.Inner:
                _inner?.SetActive(true);
                _outer?.SetActive(false);
                break;
            case HighlightType.None:
                _inner?.SetActive(false);
                _outer?.SetActive(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }

        // Set last, so an undefined value throws above and leaves both the rings and the stored
        // type as they were.
        Type = type;
    }

    /// <summary>
    /// Bypasses Show to keep Type unchanged: with Type None the inner ring appears for the pulse,
    /// and StopAnimation hides it again.
    /// </summary>
    public void ShowAndPlay(RollType rollType)
    {
        _inner?.SetActive(true);
        PlayAnimation(rollType);
    }

    public void PlayAnimation(RollType rollType)
    {
        // A second start would overwrite the tween fields, and the endless first tweens could no
        // longer be killed. The colour also stays that of the running pulse.
        if (IsPulsing)
        {
            return;
        }

        var amplitude = _rollViewConfig?.HighlightAmplitude ?? 1.2f;
        var interval = _rollViewConfig?.HighlightInterval ?? 0.4f;
        _innerTween = Pulse(_inner, amplitude, interval);
        _outerTween = Pulse(_outer, amplitude, interval);
        SetColor(rollType == RollType.Both ? RollType.Both : _rollType);
    }

    /// <summary>
    /// Also works with no pulse running: the rewinds do nothing, and colour and visibility are just
    /// applied again.
    /// </summary>
    public void StopAnimation()
    {
        Rewind(_inner, ref _innerTween);
        Rewind(_outer, ref _outerTween);
        SetColor(_rollType);
        Show(Type);
    }

    /// <summary>
    /// Type and the stored roll type survive this; only the pulse and its temporary look are
    /// undone.
    /// </summary>
    public override void RestoreDefaultState()
    {
        base.RestoreDefaultState();
        StopAnimation();
    }

    private static Tween? Pulse(GameObject? ring, float amplitude, float interval)
    {
        if (ring == null)
        {
            return null;
        }

        return TweenExtensions.TweenScale(ring.Transform, amplitude, interval)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.Linear);
    }

    /// <summary>
    /// Taking the field by reference lets it be cleared here, so a killed tween is not rewound
    /// twice.
    /// </summary>
    private static void Rewind(GameObject? ring, ref Tween? tween)
    {
        if (tween != null)
        {
            tween.Kill();
            tween = null;
            if (ring != null)
            {
                // The pulse starts from the ring's resting scale.
                ring.Transform.LocalScale = Vector3.One;
            }
        }
    }
}
