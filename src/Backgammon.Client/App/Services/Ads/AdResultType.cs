using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;

namespace Backgammon.Client.App.Services.Ads;

public enum AdResultType
{
    Finished = 0,
    Failed = 1,
    Skipped = 2,
}
