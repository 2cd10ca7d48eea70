using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.App.Commands;

internal static class Guarded
{
    public static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}
