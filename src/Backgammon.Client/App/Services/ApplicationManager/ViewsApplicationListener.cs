using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>The listener's restore signal as the views' watchers take it (without the seconds away).</summary>
internal sealed class ViewsApplicationListener : IApplicationRestoredSource
{
    public ViewsApplicationListener(IApplicationListener listener)
    {
        listener.OnApplicationRestored.AddListener(_ => OnApplicationRestored.Dispatch());
    }

    public FSignal OnApplicationRestored { get; } = new();
}
