/*
 * Reports one timestamp and one synchronised flag, both fixed at construction, so results that
 * depend on time stay the same however long a test runs.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Meta.Screens;

namespace Backgammon.Client.Tests.Meta.Quests;

public sealed class FixedServerTime(long now, bool synchronized = true) : IServerTimeProvider
{
    public bool IsSynchronized => synchronized;

    public long CurrentTimestamp => now;
}
