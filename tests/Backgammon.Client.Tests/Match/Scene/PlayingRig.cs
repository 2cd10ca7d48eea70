/*
 * Gives popup tests a local match that has already reached play. The constructor starts a scene
 * rig against a bot and runs frames until the view is ready and the mediation allows a surrender,
 * so Popups and Hud can be read straight after it. Frames and UntilShown then drive that same
 * scene, and Dispose ends it.
 */
using Autofac;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>A local match against a bot in the real match scene, with its HUD up, for the in-match popups.</summary>
public sealed class PlayingRig : IDisposable
{
    public PlayingRig(BackgammonGameRestrictions? restrictions = null, Action<ContainerBuilder>? overrides = null)
    {
        Scene = new MatchSceneRig(overrides: overrides);
        Scene.StartLocal(PlayerType.BotEasySingleTurn, restrictions ?? BackgammonGameRestrictions.Short(60, 3, 100));
        // The limit is a point on the scene's clock, not a duration; UntilShown therefore adds its
        // 2 to Scene.Now.
        Assert.True(Scene.RunUntil(() => Scene.Service?.ViewReady == true && Mediation?.CanSurrender == true, 20), "the match did not start");
    }

    public MatchSceneRig Scene { get; }

    /// <summary>
    /// Resolved afresh on each read and null until the world scope exists, which lets the
    /// constructor poll it while the scene starts.
    /// </summary>
    public MatchMediationService? Mediation => Scene.WorldScope?.ResolveOptional<MatchMediationService>();

    public HudPopups Popups => Scene.Contents!.Popups;

    public MatchUIScreenView Hud => Scene.Contents!.Screen.MatchUIScreenView;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Frame();
        }
    }

    /// <summary>Runs until the popup has finished appearing.</summary>
    public void UntilShown(PopupView popup) => Assert.True(Scene.RunUntil(() => popup.IsShown, Scene.Now + 2));

    public static BackgammonGameRestrictions WithStake(ulong stake) => new(GameType.Short, TimeSpan.FromSeconds(60), 3,
        new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = stake }), new Maybe<uint>(8));

    public void Dispose() => Scene.Dispose();
}
