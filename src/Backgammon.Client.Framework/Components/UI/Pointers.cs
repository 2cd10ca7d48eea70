namespace Backgammon.Client.Framework.Components.UI;

/// <summary>
/// Components that want the pointer presses of their object. The event system hands a press only to the
/// first handler on an object, which on a button object is the button; <see cref="UIButton"/> passes its
/// presses on to these, and on a plain engine button they follow the button's pressed state instead.
/// </summary>
public interface IPointerRelayTarget
{
    void RelayPointerDown(PointerEventData? e);

    void RelayPointerUp(PointerEventData? e);
}

/// <summary>
/// Base of the relay targets: direct pointer events, relayed ones, or a plain button's pressed state, followed as it
/// changes, so that a tap whose press and release come in the same frame is relayed too.
/// </summary>
public abstract class PointerRelayComponent : Component, IPointerDownHandler, IPointerUpHandler, IPointerRelayTarget
{
    private Button? _followed;

    public void OnPointerDown(PointerEventData e) => RelayPointerDown(e);

    public void OnPointerUp(PointerEventData e) => RelayPointerUp(e);

    public abstract void RelayPointerDown(PointerEventData? e);

    public abstract void RelayPointerUp(PointerEventData? e);

    protected override void OnEnable()
    {
        base.OnEnable();
        Follow();
    }

    // A button added to the object after this component is followed from the first frame on.
    protected override void Start() => Follow();

    private void Follow()
    {
        if (_followed == null && GetComponent<Button>() is { } button and not UIButton)
        {
            _followed = button;
            button.PressedChanged += OnPressedChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_followed != null)
        {
            _followed.PressedChanged -= OnPressedChanged;
            _followed = null;
        }

        base.OnDisable();
    }

    private void OnPressedChanged(bool pressed)
    {
        if (pressed)
        {
            RelayPointerDown(null);
        }
        else
        {
            RelayPointerUp(null);
        }
    }
}

/// <summary>Raises <see cref="PointerDown"/> and <see cref="PointerUp"/> for presses on its object.</summary>
public sealed class PointerActionsHandler : PointerRelayComponent
{
    public event Action? PointerDown;

    public event Action? PointerUp;

    public override void RelayPointerDown(PointerEventData? e) => PointerDown?.Invoke();

    public override void RelayPointerUp(PointerEventData? e) => PointerUp?.Invoke();
}

public enum EventTriggerType
{
    PointerDown = 0,
    PointerUp = 1,
}

/// <summary>A list of callbacks by pointer event, as screens attach them to a scene object.</summary>
public sealed class EventTrigger : PointerRelayComponent
{
    public sealed class Entry
    {
        public Entry(EventTriggerType eventId, Action<PointerEventData?> callback)
        {
            EventId = eventId;
            Callback = callback;
        }

        public EventTriggerType EventId { get; }

        public Action<PointerEventData?> Callback { get; }
    }

    public List<Entry> Triggers { get; } = new();

    public override void RelayPointerDown(PointerEventData? e) => Raise(EventTriggerType.PointerDown, e);

    public override void RelayPointerUp(PointerEventData? e) => Raise(EventTriggerType.PointerUp, e);

    private void Raise(EventTriggerType type, PointerEventData? e)
    {
        foreach (var entry in Triggers.ToArray())
        {
            if (entry.EventId == type)
            {
                entry.Callback(e);
            }
        }
    }
}

/// <summary>The client's button: a root object to show and hide, a caption, and presses passed on to the relay targets.</summary>
public class UIButton : Button, IPointerDownHandler, IPointerUpHandler
{
    private GameObject? _root;
    private Label? _text;

    public GameObject Root
    {
        get => _root ??= GameObject;
        set => _root = value;
    }

    public virtual string Text
    {
        set
        {
            _text ??= GetComponentInChildren<Label>(includeInactive: true);
            if (_text != null)
            {
                _text.Text = value;
            }
        }
    }

    public bool Active
    {
        get => Root.ActiveSelf;
        set => Root.SetActive(value);
    }

    public new void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        foreach (var target in Targets())
        {
            target.RelayPointerDown(e);
        }
    }

    public new void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        foreach (var target in Targets())
        {
            target.RelayPointerUp(e);
        }
    }

    private List<IPointerRelayTarget> Targets()
    {
        var targets = new List<IPointerRelayTarget>();
        GameObject.GetComponents(targets);
        return targets;
    }
}

/// <summary>Fires <see cref="OnLongPress"/> once per press held strictly longer than the threshold.</summary>
public sealed class LongPressEvent : PointerRelayComponent, IPointerExitHandler
{
    private bool _isPointerDown;
    private bool _longPressTriggered;
    private double _timePressStarted;

    public float DurationThreshold { get; set; } = 1f;

    public UIEvent OnLongPress { get; } = new();

    public override void RelayPointerDown(PointerEventData? e)
    {
        _timePressStarted = World.Time.Time;
        _isPointerDown = true;
        _longPressTriggered = false;
    }

    public override void RelayPointerUp(PointerEventData? e) => _isPointerDown = false;

    public void OnPointerExit(PointerEventData e) => _isPointerDown = false;

    protected override void Update()
    {
        base.Update();
        if (_isPointerDown && !_longPressTriggered && World.Time.Time - _timePressStarted > DurationThreshold)
        {
            _longPressTriggered = true;
            OnLongPress.Invoke();
        }
    }
}

/// <summary>Scales a target at once on press and back on release (no tween); ignores presses of a non-interactable button.</summary>
public sealed class UIObjectScaler : PointerRelayComponent
{
    private bool _enabled = true;
    private Vector3 _scale = Vector3.One;

    public Transform? Target { get; set; }

    public Button? Button { get; set; }

    public Vector2 StandardScale { get; set; } = Vector2.One;

    public Vector2 EffectScale { get; set; } = new(0.95f);

    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            if (!value)
            {
                SetStandardScale();
            }

            _enabled = value;
        }
    }

    public void SetStandardScale() => SetScale(StandardScale);

    public void SetScale(Vector2 scale)
    {
        if (!_enabled || (Button != null && !Button.IsInteractable()))
        {
            return;
        }

        _scale = new Vector3(scale.X, scale.Y, _scale.Z);
        if (Target != null)
        {
            Target.LocalScale = _scale;
        }
    }

    public override void RelayPointerDown(PointerEventData? e) => SetScale(EffectScale);

    public override void RelayPointerUp(PointerEventData? e) => SetScale(StandardScale);
}

/// <summary>A component that fills its <see cref="InjectAttribute"/> members once, when it starts.</summary>
public abstract class InjectableComponent : Component
{
    private bool _injected;

    protected override void Start() => InjectSelf();

    protected void InjectSelf()
    {
        if (_injected)
        {
            return;
        }

        this.InjectFromScene();
        _injected = true;
    }

    /// <summary>Injects from the scope of its scene when there is one; false (nothing injected) before that.</summary>
    protected bool TryInjectSelf()
    {
        if (!_injected && this.TryInjectFromScene())
        {
            _injected = true;
        }

        return _injected;
    }
}
