/*
 * Checks that a notice raised while the results popup opens stays clear of its ribbon, then comes
 * into view once the popup is left. Positions are compared after single frames, so one overlapping
 * frame is enough to fail.
 */
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Tests.Match.Mediation;
using static Backgammon.Client.Tests.Meta.Popups.MatchResults.ResultsRig;

namespace Backgammon.Client.Tests.Meta.Popups.MatchResults;

/// <summary>A notice that arrives while the results popup opens never covers the victory or defeat ribbon.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class ResultsNoticeTests
{
    [Fact]
    public void A_notice_that_arrives_as_the_results_open_waits_clear_of_the_ribbon_until_the_popup_is_left()
    {
        using var rig = Start();
        var notices = rig.Meta.Resolve<UINotificationsService>();
        // Show already runs one frame, so the notice is raised just after the popup is up, not
        // before it.
        var (view, _) = rig.Show(rig.Local(Outcome(false)));
        notices.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments("Quest done", null, 0, 3f));
        var notice = notices.CurrentNotification!;
        var banner = notice.GameObject.Transform.Find("Banner")!.GameObject.RectTransform!;

        // Through the popup's whole opening and well past the notice's 3 s, the ribbon stays uncovered.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            rig.Meta.RunFrames(1);
            var ribbon = view.Header.RectTransform!.WorldRect;
            // The banner passes if it is wholly above, wholly below or inactive; touching edges
            // count as clear, and horizontal position is not considered.
            Assert.True(banner.WorldRect.YMin >= ribbon.YMax || banner.WorldRect.YMax <= ribbon.YMin || !banner.GameObject.ActiveInHierarchy,
                $"frame {frame}: the notice {banner.WorldRect} covers the ribbon {ribbon}");
        }

        // The same object must still be current, so waiting neither drops the notice nor uses up
        // its 3 s.
        Assert.Same(notice, notices.CurrentNotification);
        Assert.True(Tap(view.LeaveButton));
        rig.Meta.RunSeconds(2);
        Assert.True(view.IsDestroyed || !view.Active);
        var screen = banner.GameObject.Transform.Parent!.GameObject.RectTransform!.WorldRect;
        Assert.True(banner.WorldRect.YMax <= screen.YMax + 0.5f && banner.WorldRect.YMin < screen.YMax, "the notice did not come in once the results were left");
    }
}
