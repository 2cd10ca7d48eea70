using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Match.Settings;

namespace Backgammon.Client.Meta.Common;

/// <summary>The player's checker movement speed, which the settings popup changes and the board reads.</summary>
internal interface IChipsSettings : IAppService, IChipsSpeedSettings
{
}
