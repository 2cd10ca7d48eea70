/*
 * Pulses a button's scale between Show and Hide. Bind must have run for button clicks to reach the
 * callback that Show stores; Hide keeps that callback.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>The pulsing doubling button of the game types other than Long.</summary>
public sealed class DoublingWidget : Component
{
    private Action? _onClick;
    private bool _pulsing;
    private float _t;

    public Button? Button { get; set; }

    public bool Pulsing => _pulsing;

    public void Bind() => Button?.OnClick.AddListener(OnClick);

    public void Show(Action onClick)
    {
        _onClick = onClick;
        Button?.GameObject.SetActive(true);
        _t = 0;
        _pulsing = true;
    }

    public void Hide()
    {
        Button?.GameObject.SetActive(false);
        _pulsing = false;
    }

    public void OnClick() => _onClick?.Invoke();

    protected override void Update()
    {
        if (!_pulsing || Button == null)
        {
            return;
        }

        // The wave's position grows by 0.25 a second, so scale climbs from 0.9 to 1.1 in 0.8 s and
        // is back at 0.9 after 1.6 s.
        _t += 0.25f * World.Time.DeltaTime;
        var scale = 0.9f + HudMath.PingPong(_t, 0.2f);
        Button.Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
