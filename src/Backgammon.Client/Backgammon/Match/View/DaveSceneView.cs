using System.Numerics;
using Backgammon.Match.Settings;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;
using Platform.Promises;

namespace Backgammon.Match.View;

/// <summary>
/// The place of one doubling cube on the board: its marker and its die, shown and hidden by scale. What
/// the cube shows during play is driven by the doubling handlers.
/// </summary>
public sealed class DaveSceneView : Component
{
    public const float ShowS = 0.3f;

    private QuadRenderer? _marker;
    private QuadRenderer? _dice;
    private GameObject? _content;

    public bool Visible { get; private set; }

    public bool DiceVisible => _dice?.Enabled == true;

    public ulong Bet { get; private set; }

    public void Build(Vector2 size)
    {
        _content = GameObject.CreateChild("Content");
        var flat = MathUtil.FromEuler(new Vector3(90, 0, 0));
        var marker = _content.CreateChild("Marker");
        marker.Transform.LocalRotation = flat;
        _marker = marker.AddComponent<QuadRenderer>();
        _marker.Size = size * 1.15f;
        _marker.Color = new Color(0.2f, 0.12f, 0.06f, 0.6f);
        _marker.SortingOrder = 1;
        var dice = _content.CreateChild("Dice");
        dice.Transform.LocalRotation = flat;
        dice.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        _dice = dice.AddComponent<QuadRenderer>();
        _dice.Size = size;
        _dice.SortingOrder = 2;
        _content.Transform.LocalScale = new Vector3(0.001f);
        _content.SetActive(false);
    }

    public void Initialize(ulong bet, bool showDice)
    {
        Bet = bet;
        if (_dice != null)
        {
            _dice.Enabled = showDice;
        }
    }

    public void SetDiceVisible(bool visible)
    {
        if (_dice != null)
        {
            _dice.Enabled = visible;
        }
    }

    public void SetupGameType(GameType gameType)
    {
    }

    public void ApplySkin(DeskSkin skin)
    {
        if (_marker != null)
        {
            _marker.Sprite = skin.Dave;
        }

        if (_dice != null)
        {
            _dice.Sprite = skin.DaveDice;
        }
    }

    public IPromise Show(bool instant) => Play(true, instant);

    public IPromise Hide(bool instant) => Play(false, instant);

    private IPromise Play(bool show, bool instant)
    {
        Visible = show;
        if (_content == null)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        void Done()
        {
            if (!show)
            {
                _content.SetActive(false);
            }

            if (promise.CurState == PromiseState.Pending)
            {
                promise.Resolve();
            }
        }

        _content.KillTweens();
        _content.SetActive(true);
        var target = show ? Vector3.One : new Vector3(0.001f);
        if (instant)
        {
            _content.Transform.LocalScale = target;
            Done();
            return promise;
        }

        _content.Transform.TweenScale(target, ShowS).OnComplete(Done).OnKill(Done);
        return promise;
    }
}
