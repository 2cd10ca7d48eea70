/*
 * Records redirects in call order in one list, as "store" or the URL itself, so a test can read
 * them back; nothing is opened.
 */
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;

namespace Backgammon.Client.Tests.Meta.Shop;

public sealed class Redirects : IRedirectService
{
    public List<string> Calls { get; } = new();

    public bool HasStore { get; set; } = true;

    public void ToStore() => Calls.Add("store");

    public void ToUrl(string url) => Calls.Add(url);
}
