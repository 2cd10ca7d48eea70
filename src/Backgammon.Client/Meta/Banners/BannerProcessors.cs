namespace Backgammon.Client.Meta.Banners;

/// <summary>One kind of banner's rule: adds or removes its banner in the banners list, tied to the given provider.</summary>
public interface IBannerProcessor
{
    void Start(IDisposeProvider disposeProvider);
}

/// <summary>The rule of a special offer's banner, checked every frame.</summary>
public interface IOfferBannerProcessor : IBannerProcessor
{
}

public interface IStarterPackOfferBannerProcessor : IOfferBannerProcessor
{
}

public interface IXmasOfferBannerProcessor : IOfferBannerProcessor
{
}

public interface ISalesOfferBannerProcessor : IOfferBannerProcessor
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
