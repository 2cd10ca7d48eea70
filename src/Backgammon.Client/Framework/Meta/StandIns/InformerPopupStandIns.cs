using Engine.Core.Objects;
using Framework.App.Views;
using Framework.App.Views.Services;
using Framework.Meta.Views.Popups;
using Platform.Logging;
using Platform.Promises;

namespace Framework.Meta.StandIns;

// The popups the informers show, until the meta popups land: their view types and arguments as the popups will
// take them. Only the level-up popup has a (bare) view, since a rank letter waits for its promise.

/// <summary>What the level-up popup opens with: the new level, the coin reward and the promise it settles when it goes.</summary>
public sealed class LevelUpPopupArguments : BasePopupArguments
{
    public LevelUpPopupArguments(int level, int rewardCoins, Promise<bool> promise)
        : base(false)
    {
        Level = level;
        RewardCoins = rewardCoins;
        Promise = promise;
    }

    public int Level { get; }

    public int RewardCoins { get; }

    public Promise<bool> Promise { get; }
}

/// <summary>
/// The level-up popup until the meta popups draw it: it closes itself on the frame after it came up and, as the real
/// popup does, resolves its promise with true when it is removed.
/// </summary>
public sealed class LevelUpPopupView : UIView
{
    private bool settled;
    private int shownFrames;

    public override void Show(bool withAnimation)
    {
        shownFrames = 0;
        base.Show(withAnimation);
    }

    protected override void Update()
    {
        if (Active && ++shownFrames > 1)
        {
            Hide();
        }
    }

    public override void OnRemove()
    {
        base.OnRemove();
        if (!settled && Args is LevelUpPopupArguments args)
        {
            settled = true;
            FLog.Info("Level-up popup removed: level " + args.Level + ", " + args.RewardCoins + " coins");
            if (args.Promise.CurState == PromiseState.Pending)
            {
                args.Promise.Resolve(true);
            }
        }
    }
}

/// <summary>The level-up popup's mediator until the meta popups land.</summary>
public sealed class LevelUpPopupMediator : PopupMediatorBase
{
}

/// <summary>What the league-unlocked popup opens with: only the level; the popup finds its league.</summary>
public sealed class LeagueUnlockedPopupArguments : BasePopupArguments
{
    public LeagueUnlockedPopupArguments(int newLevel)
        : base(true)
    {
        NewLevel = newLevel;
    }

    public int NewLevel { get; }
}

/// <summary>The league-unlocked popup (the meta popups' view type once they land).</summary>
public sealed class LeagueUnlockedPopupView
{
}

/// <summary>The informers' popups on the popups service, until the meta popups bring their own.</summary>
public static class InformerPopupStandIns
{
    public static ViewTemplate LevelUpPopup { get; } = ViewTemplate.Of<LevelUpPopupView>("LevelUpPopup", (world, parent) =>
    {
        var root = world.CreateObject("LevelUpPopup", parent, rect: true);
        root.AddComponent<LevelUpPopupView>();
        return root;
    });

    public static void AddTo(ViewCanvasRoot ui) =>
        ui.Popups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, LevelUpPopup));

    public static void BindMediators(MediationBinder binder)
    {
        if (!binder.IsBound(typeof(LevelUpPopupView)))
        {
            binder.Bind<LevelUpPopupView, LevelUpPopupMediator>();
        }
    }
}
