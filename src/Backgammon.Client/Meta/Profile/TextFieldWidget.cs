using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Engine.Core.Mathematics;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Profile;

/// <summary>A text input with a length range and validators; its limit label turns the failed colour and shakes when the text turns invalid.</summary>
public sealed class TextFieldWidget : Widget
{
    public const string LimitKey = "popup_rename_button_condition";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private ITrimTextValidator? _trim = null;
    private readonly List<ITextValidator> _validators = new();
    private bool _previous;
    private bool _created;
    private string _hintKey = LimitKey;
    private Tween? _colorTween;
    private Tween? _shakeTween;
    private Vector2? _labelRest;

    public TextInput? Input { get; set; }

    public Button? ClearButton { get; set; }

    public Label? CharLimitLabel { get; set; }

    public Color PassedColor { get; set; } = new(0.85f, 0.88f, 0.92f);

    public Color FailedColor { get; set; } = new(0.95f, 0.3f, 0.3f);

    public float ShakeStrength { get; set; } = 4f;

    public float ShakeTime { get; set; } = 0.5f;

    public float ColorAnimationTime { get; set; } = 0.15f;

    public int MinLength { get; private set; } = 1;

    public int MaxLength { get; private set; } = 16;

    public float MinWidth { get; set; } = 150f;

    public float ExpandWidth { get; set; } = 531f;

    public float ExpandTime { get; set; } = 0.2f;

    public bool IsValid { get; private set; }

    public FSignal<bool> InputValidateEvent { get; } = new();

    public IReadOnlyList<ITextValidator> Validators => _validators;

    /// <summary>
    /// The localisation key of the hint under the field, which says what the field takes (with the limits as its
    /// parameters): by default the length and the characters of a name.
    /// </summary>
    public string HintKey
    {
        get => _hintKey;
        set
        {
            _hintKey = value;
            WriteLimitLabel();
        }
    }

    /// <summary>
    /// The localisation key of the reason a text of the wrong length fails (with the limits as its parameters);
    /// none: the limit label keeps the limits while the text is invalid, else it shows the reason of the failed check.
    /// </summary>
    public string? LengthFailureKey { get; set; }

    /// <summary>Wires the field once its parts are set (the templates set them after the component is added).</summary>
    public void Setup(ILocalizationService? localization = null, ITrimTextValidator? trim = null)
    {
        if (_created)
        {
            return;
        }

        _created = true;
        EnsureInjected();
        _localization ??= localization;
        _trim ??= trim ?? new TrimTextValidator();
        AddTextValidator(_trim);
        ClearButton?.Map(() =>
        {
            if (Input != null) Input.Text = string.Empty;
        }).WithSound();
        Input?.OnValueChanged.MapListener(OnInputValueChanged).DisposeWith(this);
        WriteLimitLabel();
        if (CharLimitLabel != null) CharLimitLabel.Color = PassedColor;
    }

    protected override void Start() => Setup();

    public void SetLengthRestrictions(int min, int max)
    {
        MinLength = min;
        MaxLength = max;
        WriteLimitLabel();
    }

    /// <summary>Adds the validator unless one of exactly its type is there already.</summary>
    public void AddTextValidator(ITextValidator validator)
    {
        if (_validators.Any(v => v.GetType() == validator.GetType()))
        {
            return;
        }

        _validators.Add(validator);
    }

    public void AddDefaultTextValidators() => AddTextValidator(_trim ?? new TrimTextValidator());

    /// <summary>The field grows to its full width, its text fades in, and it takes the keyboard with the caret at the end.</summary>
    public void Activate()
    {
        Setup();
        if (Input?.GameObject.RectTransform is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = MinWidth };
            rect.TweenSize(rect.SizeDelta with { X = ExpandWidth }, ExpandTime).KillWith(this);
            if (Input.TextComponent is { } text)
            {
                text.Alpha = 0f;
                World.Tweens.DelayedCall(ExpandTime / 2f, () => text.TweenAlpha(1f, ExpandTime)).SetTarget(this);
            }

            Input.Focus();
        }

        if (ClearButton != null) ClearButton.Interactable = !string.IsNullOrEmpty(Input?.Text);
    }

    public void OnInputValueChanged(string text)
    {
        if (ClearButton != null) ClearButton.Interactable = text.Length > 0;
        var lengthFits = text.Length >= MinLength && text.Length <= MaxLength;
        var failed = _validators.FirstOrDefault(v => !v.IsValid(text));
        if (LengthFailureKey != null && CharLimitLabel != null)
        {
            CharLimitLabel.Text = !lengthFits ? Localized(LengthFailureKey, MinLength, MaxLength)
                : failed != null ? Localized(failed.FailureKey)
                : LimitText();
        }

        OnInputValidate(lengthFits && failed == null);
    }

    private string Localized(string key, params object[] parameters) => _localization?.Get(key, parameters) ?? key;

    private string LimitText() => Localized(_hintKey, MinLength, MaxLength);

    public void OnInputValidate(bool passed)
    {
        IsValid = passed;
        if (passed != _previous && CharLimitLabel != null)
        {
            // Only the colour's own tween stops: the tweens of the label and of its rectangle are one object's, and
            // a shake stopped half-way would leave the label off its place.
            _colorTween?.Kill();
            _colorTween = CharLimitLabel.TweenColor(passed ? PassedColor : FailedColor, ColorAnimationTime);
            if (!passed)
            {
                ShakeCharLimitLabel();
            }
        }

        _previous = passed;
        InputValidateEvent.Dispatch(passed);
    }

    /// <summary>The limit label moves out to the right and back over the shake time.</summary>
    public void ShakeCharLimitLabel()
    {
        if (CharLimitLabel?.RectTransform is not { } rect)
        {
            return;
        }

        // A new shake starts from the label's place, not from where a running one has moved it; the colour's tween goes on.
        _shakeTween?.Kill();
        var rest = _labelRest ??= rect.AnchoredPosition;
        rect.AnchoredPosition = rest;
        _shakeTween = rect.TweenAnchoredPosition(rest with { X = rest.X + ShakeStrength }, ShakeTime / 2f).SetLoops(2, LoopType.Yoyo);
        ShakeCount++;
    }

    /// <summary>How often the limit label has shaken.</summary>
    public int ShakeCount { get; private set; }

    private void WriteLimitLabel()
    {
        if (CharLimitLabel != null)
        {
            CharLimitLabel.Text = LimitText();
        }
    }
}
