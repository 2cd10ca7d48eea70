/*
 * Answers each check with Covered, whatever the price, through promises that are already resolved
 * when returned.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Tests.Meta.TableChallenges;

/// <summary>Answers the buy-in check as the test says, recording the prices asked for.</summary>
public sealed class ScriptedPriceChecker : IProfilePriceCheckerService
{
    public bool Covered { get; set; } = true;

    public List<long> Prices { get; } = new();

    public bool Try(long price) => Covered;

    public IPromise<bool> TryWithInApp(long price, Vector2? showPosition = null) => Promise<bool>.Resolved(Covered);

    /// <summary>
    /// Only this form records its price, so Prices stays empty when the caller uses Try or
    /// TryWithInApp.
    /// </summary>
    public IPromise<bool> TryWithInAppAndMaintenanceCheck(long price, Vector2? showPosition = null)
    {
        Prices.Add(price);
        return Promise<bool>.Resolved(Covered);
    }
}
