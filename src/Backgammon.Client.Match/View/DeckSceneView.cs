/*
 * Keeps borne-off checkers in a stack and shows them as a row of flat sprites made in advance.
 * Build comes first: it makes the slots that Push lights and Pop darkens, while the checker
 * objects lie inactive under the tray. The score gives both the slot index and the shown count, so
 * Push, Pop and Release change it together with the stack. Show, Hide and AdjustVisibility lead to
 * Play, which scales the content and shares its transition and selection flags with the highlight
 * methods.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.View;

/// <summary>
/// A bear-off tray: each borne-off checker is drawn as one thin tray sprite; the checker itself is hidden
/// while it lies here. The tray shows only while its side may bear off.
/// </summary>
public sealed class DeckSceneView : Component, IChipViewReceiver
{
    public const float ShowS = 0.3f;

    /// <summary>The target mark's size, as a share of the tray's.</summary>
    public const float SelectorScale = 1.08f;

    private readonly Stack<ChipSceneView> _chips = new();
    private QuadRenderer[] _chipRenderers = Array.Empty<QuadRenderer>();
    private QuadRenderer? _deckRenderer;
    private GameObject? _selector;
    private QuadRenderer? _selectorRenderer;
    private GameObject? _content;
    private GameObject? _shadowShort;
    private GameObject? _shadowLong;
    private int _score;
    private bool _visible;
    /// <summary>
    /// Whether a highlight is wanted, kept apart from the selector's active state so that the end
    /// of a show can bring the mark back.
    /// </summary>
    private bool _selected;
    private bool _inTransition;

    public ReceiverServices Services { get; set; } = new();

    public BoardBounds? BoundsDrag { get; set; }

    public BoardBounds? BoundsClick { get; set; }

    public bool Visible => _visible;

    public bool InTransition => _inTransition;

    public bool SelectorShown => _selector?.ActiveSelf == true;

    /// <summary>Checkers the tray holds, those it keeps from the start included.</summary>
    public int Score => _score;

    /// <summary>
    /// Checkers that lie in the tray from the start of the game (Hypergammon's twelve). The tray holds them but
    /// neither draws nor counts them: it shows the checkers borne off.
    /// </summary>
    public int Reserve { get; set; }

    public QuadRenderer? Selector => _selectorRenderer;

    /// <summary>The count shown on the tray ("0" at first, empty after a release).</summary>
    public string ScoreText { get; private set; } = "0";

    public IReadOnlyList<QuadRenderer> ChipRenderers => _chipRenderers;

    public bool Empty => _chips.Count == 0;

    Transform IChipViewReceiver.Transform => Transform;

    /// <summary>Builds the tray's parts: its sprite, one drawn checker per place, the selector and the shadows.</summary>
    public void Build(int capacity, Vector2 chipSize, Vector2 traySize)
    {
        _content = GameObject.CreateChild("Content");
        var flat = MathUtil.FromEuler(new Vector3(90, 0, 0));
        var deck = _content.CreateChild("Deck");
        deck.Transform.LocalRotation = flat;
        deck.Transform.LocalPosition = new Vector3(0, -0.01f, 0);
        _deckRenderer = deck.AddComponent<QuadRenderer>();
        _deckRenderer.Size = traySize;
        _deckRenderer.Color = new Color(0.36f, 0.22f, 0.11f);
        _deckRenderer.SortingOrder = 1;

        _chipRenderers = new QuadRenderer[capacity];
        // The slots share the tray's length less a margin of 0.15 checker heights at each end.
        // With a tray 3 long, checkers 0.72 high and 15 slots, step is (3 - 0.216) / 15 = 0.1856,
        // and the slot centres run evenly from -1.2992 to 1.2992.
        var step = (traySize.Y - chipSize.Y * 0.3f) / capacity;
        for (var i = 0; i < capacity; i++)
        {
            var slot = _content.CreateChild("DeckChip-" + i.ToString(CultureInfo.InvariantCulture));
            slot.Transform.LocalRotation = flat;
            // The quads are turned flat, so their height runs along local z.
            slot.Transform.LocalPosition = new Vector3(0, 0.001f * i, -traySize.Y * 0.5f + chipSize.Y * 0.15f + step * (i + 0.5f));
            var quad = slot.AddComponent<QuadRenderer>();
            quad.Size = new Vector2(chipSize.X, step * 0.9f);
            quad.SortingOrder = 3;
            quad.Enabled = false;
            _chipRenderers[i] = quad;
        }

        _selector = _content.CreateChild("Selector");
        _selector.Transform.LocalRotation = flat;
        var selector = _selectorRenderer = _selector.AddComponent<QuadRenderer>();
        selector.Size = traySize * SelectorScale;
        selector.Color = new Color(1f, 0.9f, 0.3f, 0.5f);
        selector.SortingOrder = 0;
        _selector.SetActive(false);
        // The shadows hang on the tray itself, not under Content, so Show and Hide leave them
        // alone.
        _shadowShort = GameObject.CreateChild("ShadowShort");
        _shadowLong = GameObject.CreateChild("ShadowLong");
        _content.Transform.LocalScale = Vector3.One;
        // The tray starts shown at full scale, without a tween; one that must start hidden needs a
        // Hide after Build.
        _visible = true;
    }

    /// <summary>The drawn place of the next checker borne off.</summary>
    private int Shown => _score - Reserve;

    /// <summary>
    /// Clamped at both ends: while the reserve fills, Shown is negative and gives the first slot,
    /// and a full tray gives the last. Without slots the tray's own transform serves.
    /// </summary>
    public Transform GetSocket() => _chipRenderers.Length == 0
        ? Transform
        : _chipRenderers[Math.Clamp(Shown, 0, _chipRenderers.Length - 1)].Transform;

    public void Push(ChipSceneView chip, bool adjustSpacing)
    {
        if (Shown >= _chipRenderers.Length)
        {
            // A tray that overflows is a board out of step, repaired by the next resync: report it, show nothing.
            ReportSilent("DeckSceneView.Pop", string.Format(CultureInfo.InvariantCulture, "Score {0} is out of range of {1} with count {2}",
                _score, "_chipRenderers", _chipRenderers.Length));
            // The refused checker goes to the pool uncounted, so the score still matches the
            // stack.
            Services.ChipsPool.Push(chip);
            return;
        }

        // With a Reserve of 12, the first twelve checkers see Shown go from -12 to -1 and light
        // nothing; the thirteenth lights slot 0. Reserve must therefore be set before the first
        // push.
        if (Shown >= 0)
        {
            var skin = Services.DeskSelection?.SelectedDeskSkin;
            var renderer = _chipRenderers[Shown];
            renderer.Enabled = true;
            renderer.Sprite = chip.Type == ChipType.White ? skin?.ChipWhiteTapped : skin?.ChipBlackTapped;
        }

        _chips.Push(chip);
        chip.Transform.SetParent(Transform, worldPositionStays: false);
        chip.Transform.LocalPosition = Vector3.Zero;
        chip.GameObject.SetActive(false);
        // Counted last, because Shown above must still be this checker's own slot.
        _score++;
        ShowScore();
    }

    /// <summary>
    /// Gives null on an empty tray, where a bar throws, so callers must check the result.
    /// </summary>
    public ChipSceneView? Pop(bool adjustSpacing)
    {
        if (_chips.Count == 0)
        {
            ReportSilent("ChipSceneView.Pop", "An attempt to pop from an empty stack");
            return null;
        }

        var chip = _chips.Pop();
        chip.GameObject.SetActive(true);
        chip.Transform.SetParent(null, worldPositionStays: true);
        // The score has not dropped yet, so the last lit slot is Shown - 1. With Reserve 12 and a
        // score of 14 that is slot 1; at 12 it is -1 and no slot is lit.
        if (Shown - 1 >= 0 && Shown - 1 < _chipRenderers.Length)
        {
            _chipRenderers[Shown - 1].Enabled = false;
        }

        _score--;
        ShowScore();
        return chip;
    }

    private void ShowScore() => ScoreText = Math.Max(Shown, 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The slots are fixed by Build, so there is no spacing to adjust.
    /// </summary>
    public IPromise AdjustSpacing(bool instant) => Promise.Resolved();

    /// <summary>
    /// The mark is the same for every roll. During a transition only the wish is stored, and Play's
    /// Done applies it.
    /// </summary>
    public void HighlightAsTarget(RollType roll)
    {
        _selected = true;
        if (!_inTransition)
        {
            _selector?.SetActive(true);
        }
    }

    public void HighlightAsOrigin(bool selected)
    {
    }

    public void DisableHighlight()
    {
        _selected = false;
        if (!_inTransition)
        {
            _selector?.SetActive(false);
        }
    }

    public void Hover(bool hover, IDiceHighlightAnimator? context)
    {
    }

    public void Shake()
    {
    }

    public void UpdateChips()
    {
        foreach (var chip in _chips)
        {
            chip.UpdateRenderer();
        }
    }

    public void PlayMoveOnChipSound() => Services.Sounds.PlaySound("chip_remove");

    public void PlayMoveChipSound()
    {
    }

    /// <summary>
    /// Empties the tray for reuse but keeps Reserve, visibility and any wanted highlight.
    /// </summary>
    public void Release()
    {
        _score = 0;
        ScoreText = string.Empty;
        foreach (var renderer in _chipRenderers)
        {
            // The slots may already be destroyed when the tray is released.
            if (!renderer.IsDestroyed)
            {
                renderer.Enabled = false;
            }
        }

        foreach (var chip in _chips)
        {
            Services.ChipsPool.Push(chip);
        }

        _chips.Clear();
    }

    public IPromise Show(bool instant) => Play(true, instant);

    public IPromise Hide(bool instant) => Play(false, instant);

    /// <summary>
    /// The visible flag turns when a tween starts, not when it ends, so repeating a call mid-tween
    /// gives a resolved promise and no second vibration.
    /// </summary>
    public IPromise AdjustVisibility(bool shouldBeVisible, bool vibrateOnShow)
    {
        if (!_visible && shouldBeVisible)
        {
            if (vibrateOnShow)
            {
                Services.Haptics.VibrateStrong();
            }

            return Show(false);
        }

        return _visible && !shouldBeVisible ? Hide(false) : Promise.Resolved();
    }

    /// <summary>
    /// Has an effect only after Build; an earlier call is not remembered.
    /// </summary>
    public void SetupGameType(GameType gameType)
    {
        _shadowLong?.SetActive(gameType == GameType.Long);
        _shadowShort?.SetActive(gameType != GameType.Long);
    }

    public void ApplySkin(DeskSkin skin)
    {
        if (_deckRenderer != null)
        {
            _deckRenderer.Sprite = skin.Deck;
        }
    }

    private IPromise Play(bool show, bool instant)
    {
        _visible = show;
        _selector?.SetActive(false);
        _inTransition = true;
        var promise = new Promise();
        void Done()
        {
            _inTransition = false;
            if (!show)
            {
                _content?.SetActive(false);
            }

            _selector?.SetActive(_selected && show);
            // Done can be reached by both completion and kill, and a promise may be resolved only
            // once.
            if (promise.CurState == PromiseState.Pending)
            {
                promise.Resolve();
            }
        }

        if (_content == null)
        {
            Done();
            return promise;
        }

        _content.KillTweens();
        // Comes after the kill, since the Done of an interrupted hide switches the content off.
        _content.SetActive(true);
        var target = show ? Vector3.One : new Vector3(0.001f);
        if (instant)
        {
            _content.Transform.LocalScale = target;
            Done();
            return promise;
        }

        // Hooked to the kill as well, so that a caller waiting on an interrupted tween is not left
        // hanging.
        _content.Transform.TweenScale(target, ShowS).OnComplete(Done).OnKill(Done);
        return promise;
    }

    /// <summary>
    /// Without a handler in the services the report is dropped and play goes on.
    /// </summary>
    private void ReportSilent(string title, string message) => Services.SilentErrors?.HandleSilentError(new MatchSilentError(title, message));
}
