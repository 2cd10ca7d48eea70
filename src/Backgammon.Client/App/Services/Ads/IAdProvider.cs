using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>One advertising back-end.</summary>
internal interface IAdProvider
{
    bool IsSupported { get; }

    bool IsReady(string placementId);

    /// <summary>Resolves with the outcome; never rejected.</summary>
    IPromise<AdResult> Show(string placementId);

    void ShowBanner();

    void HideBanner();
}
