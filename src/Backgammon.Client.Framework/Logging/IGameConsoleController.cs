using NLog.Layouts;

namespace Backgammon.Client.Framework.Logging;

/// <summary>What the in-game console view offers to the log target.</summary>
internal interface IGameConsoleController
{
    void AddMessage(LogLevel level, string text, string loggerName, DateTime timeStamp);

    void SetIconEnabled(bool enabled);

    void SetConsoleActive(bool active);

    void SetFontSize(int size);

    void SetLogLevelsFilter(int filter);
}
