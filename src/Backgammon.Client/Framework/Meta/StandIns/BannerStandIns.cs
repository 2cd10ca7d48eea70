using Framework.App.Lists;
using Framework.App.Views.Lists;
using Platform.Disposables;

namespace Framework.Meta.StandIns;

// The banner processors and the help banner of the main screen's carousel, until the meta screens land: each processor
// is started and watches nothing yet.

/// <summary>One kind of banner's rule: adds or removes its banner in the banners list, tied to the given provider.</summary>
public interface IBannerProcessor
{
    void Start(IDisposeProvider disposeProvider);
}

public interface IStarterPackOfferBannerProcessor : IBannerProcessor
{
}

public interface IXmasOfferBannerProcessor : IBannerProcessor
{
}

public interface ISalesOfferBannerProcessor : IBannerProcessor
{
}

public interface IInviteFriendBannerProcessor : IBannerProcessor
{
}

public interface IBlitzBannerProcessor : IBannerProcessor
{
}

public interface IRushBannerProcessor : IBannerProcessor
{
}

public interface IHypergammonBannerProcessor : IBannerProcessor
{
}

/// <summary>Every banner processor until the meta screens bring theirs: started, it watches nothing.</summary>
public sealed class IdleBannerProcessor : IStarterPackOfferBannerProcessor, IXmasOfferBannerProcessor, ISalesOfferBannerProcessor,
    IInviteFriendBannerProcessor, IBlitzBannerProcessor, IRushBannerProcessor, IHypergammonBannerProcessor
{
    public int Starts { get; private set; }

    public void Start(IDisposeProvider disposeProvider) => Starts++;
}

/// <summary>The data of the help-tips banner.</summary>
public sealed class HelpInfoBannerItemInfo
{
}

/// <summary>The help-tips banner entry (the meta screens' mediator once they land).</summary>
public sealed class HelpInfoBannerItemMediator : ListItemMediator<PlaceholderItemView, HelpInfoBannerItemInfo>
{
    public HelpInfoBannerItemMediator(HelpInfoBannerItemInfo data)
        : base(data)
    {
    }
}
