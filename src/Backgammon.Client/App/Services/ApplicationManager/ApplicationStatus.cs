using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.App.Services.ApplicationManager;

public enum ApplicationStatus
{
    LoadPending = 0,
    InGame = 1,
}
