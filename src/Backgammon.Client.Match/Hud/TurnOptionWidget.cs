using Backgammon.Client.Framework.Promises;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// The accept and reject buttons that follow a finished turn input. An unanswered confirmation accepts
/// itself after min(3 s, the turn's time left); neither prompt is given once the turn's time is over.
/// </summary>
public sealed class TurnOptionWidget : Component
{
    public const float TimeOffset = 0.5f;
    public const float AutoAcceptS = 3f;

    private Promise? _turnAccept;
    private Promise? _turnReject;
    private float _timeLimit;
    private float _startTime;
    private bool _timerRunning;
    private float _timerLimit;
    private float _timerT;
    private Color _timerColor = Color.White;

    public Button? ButtonAccept { get; set; }

    public Button? ButtonReject { get; set; }

    public Image? Timer { get; set; }

    public Vector2 StandardPosition { get; set; }

    public Vector2 LongGammonStartPosition { get; set; }

    public float TimeLeft => _timeLimit - ((float)World.Time.Time - _startTime);

    public bool AcceptPending => _turnAccept != null;

    public bool RejectPending => _turnReject != null;

    public void Bind()
    {
        ButtonAccept?.OnClick.AddListener(Accept);
        ButtonReject?.OnClick.AddListener(OnCancel);
        if (Timer != null)
        {
            _timerColor = Timer.Color;
        }

        HideButtons();
        Timer?.GameObject.SetActive(false);
    }

    public void Init(float timeLimit)
    {
        _timeLimit = timeLimit - TimeOffset;
        _startTime = (float)World.Time.Time;
    }

    public IPromise? TurnAccept()
    {
        if (TimeLeft < 0)
        {
            return null;
        }

        if (_turnAccept != null)
        {
            return _turnAccept;
        }

        _turnAccept = new Promise();
        ButtonAccept?.GameObject.SetActive(true);
        StartTimer();
        return _turnAccept;
    }

    public IPromise? TurnReject()
    {
        if (TimeLeft < 0)
        {
            return null;
        }

        ButtonReject?.GameObject.SetActive(true);
        return _turnReject ??= new Promise();
    }

    public void Accept()
    {
        HideButtons();
        var accept = _turnAccept;
        _turnAccept = null;
        StopTimer();
        accept?.Resolve();
    }

    public void OnCancel()
    {
        HideButtons();
        var reject = _turnReject;
        _turnReject = null;
        StopTimer();
        reject?.Resolve();
    }

    public void Hide()
    {
        HideButtons();
        _turnAccept?.Reset();
        _turnAccept = null;
        _turnReject?.Reset();
        _turnReject = null;
        StopTimer();
        PlaceAt(StandardPosition);
    }

    public void PlaceAt(Vector2 position)
    {
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    public void StopTimer()
    {
        Timer?.GameObject.SetActive(false);
        _timerRunning = false;
    }

    private void StartTimer()
    {
        Timer?.GameObject.SetActive(true);
        _timerLimit = MathF.Min(AutoAcceptS, TimeLeft);
        _timerT = 0;
        _timerRunning = true;
        StepTimer();
    }

    protected override void Update()
    {
        if (_timerRunning)
        {
            _timerT += World.Time.DeltaTime;
            StepTimer();
        }
    }

    private void StepTimer()
    {
        if (_timerT >= _timerLimit)
        {
            Accept();
            return;
        }

        if (Timer != null)
        {
            Timer.FillAmount = 1 - _timerT / _timerLimit;
            var d = _timerLimit - _timerT;
            var alpha = d < 5f ? Alpha(1 - d / 5f) : 1f;
            Timer.Color = new Color(_timerColor.R, _timerColor.G, _timerColor.B, alpha);
        }
    }

    public static float Alpha(float v) => 0.75f + 0.25f * MathF.Sin((50 * v + 40) * v + MathF.PI / 2);

    private void HideButtons()
    {
        ButtonAccept?.GameObject.SetActive(false);
        ButtonReject?.GameObject.SetActive(false);
    }
}
