using Autofac;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Testing.Time;

namespace Backgammon.Testing.Meta;

/// <summary>
/// An advertising network for tests of the ad flows: every placement is ready, and a show answers
/// <see cref="NextResult"/> after <see cref="ShowSeconds"/> of routine time. It records what it was asked.
/// </summary>
public sealed class RecordingAdNetworkSdk : IAdNetworkSdk
{
    public const float ShowSeconds = 2f;
    private readonly IRoutinesService _routines;

    public RecordingAdNetworkSdk(IRoutinesService routines)
    {
        _routines = routines;
    }

    public List<string> Calls { get; } = new();

    /// <summary>Puts this network in place of the desktop's, which has no ads.</summary>
    public static void Register(ContainerBuilder builder) =>
        builder.Register(c => new RecordingAdNetworkSdk(c.Resolve<IRoutinesService>())).As<IAdNetworkSdk>().AsSelf().SingleInstance();

    public AdResultType NextResult { get; set; } = AdResultType.Finished;

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        Calls.Add("Initialize");
    }

    public bool IsReady(string placementId) => IsInitialized;

    public void Show(string placementId, Action<AdResultType> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        Calls.Add("Show " + placementId);
        var result = NextResult;
        _routines.WaitFor(ShowSeconds, () => onResult(result));
    }

    public void ShowBanner(string placementId, Action onShown, Action onClicked)
    {
        ArgumentNullException.ThrowIfNull(onShown);
        Calls.Add("ShowBanner " + placementId);
        onShown();
    }

    public void HideBanner() => Calls.Add("HideBanner");
}
