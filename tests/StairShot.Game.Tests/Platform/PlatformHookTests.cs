/*
 * Calls the notification and analytics hooks five times over, without an engine, and requires that
 * the store and the log both stay empty. A hook that starts saving a flag or writing a line will
 * fail here.
 */
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Tests.Core;

namespace StairShot.Game.Tests.Platform;

public class PlatformHookTests : GlobalTestBase
{
    [Fact]
    public void Going_to_the_background_and_sending_analytics_store_and_log_nothing()
    {
        var notifications = GameController.SharedInstance.localNotificationController;

        for (int i = 0; i < 5; i++)
        {
            notifications.CreateNotifications();
            AnalyticsController.SendGameLoaded();
            AnalyticsController.SendGameLoadedFirstTime();
            AnalyticsController.SendModeSelected();
            AnalyticsController.SendTrailModeLevelReached(i);
            AnalyticsController.SendTutorialCompleted("tutorial_started");
        }

        Assert.Empty(Store.Values);
        Assert.Empty(Log);
    }
}
