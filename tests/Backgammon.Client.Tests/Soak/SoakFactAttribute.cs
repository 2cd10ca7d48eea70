using Backgammon.Client.App.Services.Scenes;

namespace Backgammon.Client.Tests.Soak;

/// <summary>A soak that runs only when asked (BG_SOAK_MATCHES=N): the heap of a shared test process is not its own.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(MatchMemorySoak.MatchesVariable)))
        {
            Skip = "A soak: set " + MatchMemorySoak.MatchesVariable + " to the number of matches to run it.";
        }
    }
}
