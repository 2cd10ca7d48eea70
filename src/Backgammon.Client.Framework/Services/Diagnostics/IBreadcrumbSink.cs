namespace Backgammon.Client.Framework.Services.Diagnostics;

/// <summary>Where the names of notable actions go as log lines (the crash-reporting service).</summary>
public interface IBreadcrumbSink
{
    void Log(string message);
}
