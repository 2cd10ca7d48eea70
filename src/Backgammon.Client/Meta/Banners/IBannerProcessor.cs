using Backgammon.Client.Framework.Disposables;

namespace Backgammon.Client.Meta.Banners;

/// <summary>One kind of banner's rule: adds or removes its banner in the banners list, tied to the given provider.</summary>
public interface IBannerProcessor
{
    void Start(IDisposeProvider disposeProvider);
}
