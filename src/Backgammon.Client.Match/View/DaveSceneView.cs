using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.View;

/// <summary>
/// One of the two doubling markers of the board: the marker plate with the doubled stake, the cube standing
/// on it with the multiplier on a back and a front layer, and the marker's shadow for the game type. The
/// marker is shown and hidden through its show tween; its texts keep their values while hidden.
/// </summary>
public sealed class DaveSceneView : DisposableComponent
{
    public const float ShowS = 0.3f;

    /// <summary>The number format of the stake: below 10000 the plain number, above the short form.</summary>
    public const string BetFormat = "0.##";

    public const int InitialMultiplier = 2;

    public static readonly Color MultiplierInk = new(0.13f, 0.11f, 0.09f, 1f);
    public static readonly Color BetInk = new(1f, 0.86f, 0.42f, 1f);

    private TweenBase? _showTween;
    private SceneText? _multiplierText;
    private SceneText? _multiplierTextFront;
    private SceneText? _betText;
    private GameObject? _dice;
    private QuadRenderer? _daveRenderer;
    private QuadRenderer? _diceRenderer;
    private GameObject? _shadowLong;
    private GameObject? _shadowShort;
    private Tween? _tween;
    private Promise? _promise;
    private bool _tiedToView;

    public bool Visible { get; private set; }

    public bool DiceVisible => _dice?.ActiveSelf == true;

    public int Multiplier { get; private set; } = InitialMultiplier;

    public long Bet { get; private set; }

    public SceneText? MultiplierText => _multiplierText;

    public SceneText? MultiplierTextFront => _multiplierTextFront;

    public SceneText? BetText => _betText;

    /// <summary>The cube object, shown or hidden as a whole.</summary>
    public GameObject? Dice => _dice;

    public QuadRenderer? DaveRenderer => _daveRenderer;

    public QuadRenderer? DiceRenderer => _diceRenderer;

    public GameObject? ShadowLong => _shadowLong;

    public GameObject? ShadowShort => _shadowShort;

    public TweenBase? ShowTween => _showTween;

    /// <summary>
    /// Builds the marker in place of an editor prefab: a plate of <paramref name="size"/> widened by a
    /// third in depth, the cube on its far part, the stake on its near part. It starts hidden.
    /// </summary>
    public void Build(Vector2 size)
    {
        var flat = MathUtil.FromEuler(new Vector3(90, 0, 0));
        var content = GameObject.CreateChild("Content");
        var plate = new Vector2(size.X * 1.25f, size.Y * 1.8f);
        var cubeZ = plate.Y / 2 - size.Y / 2 - size.Y * 0.12f;

        GameObject Flat(GameObject parent, string name, Vector3 position)
        {
            var go = parent.CreateChild(name);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = flat;
            return go;
        }

        QuadRenderer Shadow(string name, Vector3 offset)
        {
            var quad = Flat(content, name, new Vector3(offset.X, -0.005f, offset.Z)).AddComponent<QuadRenderer>();
            quad.Sprite = World.Host.Sprites.Get(GeneratedDeskSkins.CubeMarkerSprite);
            quad.Size = plate;
            quad.Color = new Color(0f, 0f, 0f, 0.35f);
            quad.SortingOrder = 1;
            return quad;
        }

        // The board's light falls from the middle of the board outwards, so the shadow of a marker on the
        // Long game's side falls the other way.
        _shadowShort = Shadow("ShadowShort", new Vector3(-0.07f, 0, -0.07f)).GameObject;
        _shadowLong = Shadow("ShadowLong", new Vector3(0.07f, 0, -0.07f)).GameObject;
        _shadowLong.SetActive(false);

        _daveRenderer = Flat(content, "Marker", Vector3.Zero).AddComponent<QuadRenderer>();
        _daveRenderer.Size = plate;
        _daveRenderer.SortingOrder = 2;

        _betText = Flat(content, "Bet", new Vector3(0, 0.01f, -plate.Y / 2 + size.Y * 0.3f)).AddComponent<SceneText>();
        _betText.Height = size.Y * 0.36f;
        _betText.MaxWidth = plate.X * 0.9f;
        _betText.Color = BetInk;
        _betText.SortingOrder = 4;

        _dice = Flat(content, "Dice", new Vector3(0, 0.01f, cubeZ));
        _diceRenderer = _dice.AddComponent<QuadRenderer>();
        _diceRenderer.Size = size;
        _diceRenderer.SortingOrder = 3;
        SceneText Multiplier(string name, int order)
        {
            var text = _dice.CreateChild(name).AddComponent<SceneText>();
            text.Height = size.Y * 0.62f;
            text.MaxWidth = size.X * 0.82f;
            text.Color = MultiplierInk;
            text.SortingOrder = order;
            return text;
        }

        _multiplierText = Multiplier("Multiplier", 4);
        _multiplierTextFront = Multiplier("MultiplierFront", 5);
        _multiplierTextFront.GameObject.SetActive(false);

        var tween = content.AddComponent<TweenScale>();
        tween.From = new Vector3(0.001f);
        tween.To = Vector3.One;
        tween.Duration = ShowS;
        tween.Ease = Ease.OutQuad;
        _showTween = tween;
        content.Transform.LocalScale = tween.From;
        SetMultiplier(InitialMultiplier);
        SetBet(0);
    }

    /// <summary>The cube shown exactly when <paramref name="showDice"/>; the multiplier 2; the stake.</summary>
    public void Initialize(ulong bet, bool showDice)
    {
        SetDiceVisible(showDice);
        SetMultiplier(InitialMultiplier);
        SetBet((long)Math.Min(bet, long.MaxValue));
    }

    public void SetDiceVisible(bool visible) => _dice?.SetActive(visible);

    /// <summary>The Long game's shadow for Long, the other one for every other game type.</summary>
    public void SetupGameType(GameType gameType)
    {
        var isLong = gameType == GameType.Long;
        _shadowLong?.SetActive(isLong);
        _shadowShort?.SetActive(!isLong);
    }

    public void SetMultiplier(int multiplier)
    {
        Multiplier = multiplier;
        var text = multiplier.ToString(CultureInfo.InvariantCulture);
        if (_multiplierText != null)
        {
            _multiplierText.Text = text;
        }

        if (_multiplierTextFront != null)
        {
            _multiplierTextFront.Text = text;
        }
    }

    public void SetBet(long bet)
    {
        Bet = bet;
        if (_betText != null)
        {
            _betText.Text = bet.FormatNumber(BetFormat);
        }
    }

    /// <summary>
    /// The marker's and the cube's sprites; the back multiplier's font and material when the skin has them
    /// (else they stay); the front multiplier shown exactly when the skin has its material, drawn with it.
    /// </summary>
    public void ApplySkin(DeskSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (_daveRenderer != null)
        {
            _daveRenderer.Sprite = skin.Dave;
        }

        if (_diceRenderer != null)
        {
            _diceRenderer.Sprite = skin.DaveDice;
        }

        // Each is a plain presence test: what the skin leaves empty keeps what the text has.
        if (_multiplierText is { } back)
        {
            if (skin.DiceMultiplierFont is { } font)
            {
                back.Font = font;
            }

            if (skin.DiceMultiplierMaterial is { } material)
            {
                back.SharedMaterial = material;
            }
        }

        if (_multiplierTextFront is { } front)
        {
            front.GameObject.SetActive(skin.DiceMultiplierMaterialFront != null);
            if (skin.DiceMultiplierMaterialFront is { } frontMaterial)
            {
                front.SharedMaterial = frontMaterial;
            }
        }
    }

    public IPromise Show(bool instant) => Play(true, instant);

    public IPromise Hide(bool instant) => Play(false, instant);

    private IPromise Play(bool show, bool instant)
    {
        Visible = show;
        if (_showTween == null)
        {
            return Promise.Resolved();
        }

        TieToView();
        // A show or hide still under way gives way to this one; its promise resolves now.
        _showTween.GameObject.KillTweens();
        _tween = null;
        var previous = _promise;
        _promise = null;
        if (previous is { CurState: PromiseState.Pending })
        {
            previous.Resolve();
        }

        var promise = new Promise();
        _promise = promise;
        var tween = show ? _showTween.Forward(instant) : _showTween.Backward(instant);
        _tween = tween;
        void Done()
        {
            if (ReferenceEquals(_tween, tween))
            {
                _tween = null;
                _promise = null;
            }

            if (promise.CurState == PromiseState.Pending)
            {
                promise.Resolve();
            }
        }

        tween.OnComplete(Done);
        if (tween.IsComplete || !tween.IsActive)
        {
            // Placed at its end at once: no completion is still to come.
            Done();
        }

        return promise;
    }

    /// <summary>Once: when the view is destroyed, a tween still running is completed, which resolves its promise.</summary>
    private void TieToView()
    {
        if (_tiedToView)
        {
            return;
        }

        _tiedToView = true;
        new DeferredDisposable(() =>
        {
            var tween = _tween;
            var promise = _promise;
            _tween = null;
            _promise = null;
            if (tween is { IsActive: true })
            {
                tween.Complete();
            }

            if (promise is { CurState: PromiseState.Pending })
            {
                promise.Resolve();
            }
        }).DisposeWith(this);
    }
}
