namespace Backgammon.Client.Framework.Views;

/// <summary>Where the binder reports what goes wrong without stopping the caller (the silent-error handler).</summary>
public interface IViewErrorReporter
{
    void Report(string message);
}
