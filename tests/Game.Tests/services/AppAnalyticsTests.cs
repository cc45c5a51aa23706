/*
 * Checks how the app-analytics suite starts and when it switches on the remote settings manager,
 * whose object begins inactive. The suite asks for its dependencies; a good answer enables
 * collection, logs the login and subscribes to messaging, while a bad, failed or missing answer
 * logs one error. Both paths then activate the settings manager, so the remote settings are never
 * held up for good. Faults and delays are set on the AppAnalytics system through the fixture's
 * constructor, before the check is made, and results are read from the service records and the
 * log.
 */
using Hearth.Core;
using PawsAndPans.Game.Services;
using PawsAndPans.Game.Tests.Ads;
using PawsAndPans.Sdk.Analytics.App;

namespace PawsAndPans.Game.Tests.Services;

/// <summary>The app-analytics suite's start and the hand-over to the remote settings.</summary>
public sealed class AppAnalyticsTests
{
    [Fact]
    public void WithTheSuiteReadyTheLoginGoesOutBeforeTheSettingsManagerIsSwitchedOn()
    {
        using var ads = new AdsFixture(ads: false);
        // The search must include inactive objects, since the manager's object is still switched
        // off before the fixture settles.
        VeltraneDataManager manager = ads.World.FindAll<VeltraneDataManager>(includeInactive: true).Single();
        Assert.False(manager.SceneObject.ActiveSelf);
        ads.Settle();

        Assert.True(FbAnalytics.Instance.firebaseInitialized);
        Assert.Equal(DependencyStatus.Available, FbAnalytics.Instance.dependencyStatus);
        Assert.True(manager.SceneObject.ActiveSelf);
        // Joins each call with its event name, or with nothing when the record has none, so one
        // list shows both order and content.
        List<string> calls = ads.Records("app-analytics.jsonl").Select(r => r.Text("call") + ":" + (r.TryGetProperty("name", out var n) ? n.GetString() : "")).ToList();
        // The full list is compared, so an extra call or a changed order fails as well as a
        // missing one.
        Assert.Equal(["check_dependencies:", "dependencies_checked:", "set_collection_enabled:", "log_event:login"], calls);
        Assert.Single(ads.Calls("messaging.jsonl", "subscribe_token_received"));
        Assert.Single(ads.Calls("messaging.jsonl", "subscribe_message_received"));
    }

    [Fact]
    public void WithTheSuiteUnavailableTheSettingsManagerIsStillSwitchedOnOnce()
    {
        using var ads = new AdsFixture(world => world.GetSystem<AppAnalytics>().DependenciesAvailable = false, ads: false);
        ads.Settle();
        // Three more seconds give a repeated hand-over or a second error the chance to show
        // itself.
        ads.Run(3f);

        Assert.False(FbAnalytics.Instance.firebaseInitialized);
        Assert.True(VeltraneDataManager.Instance!.SceneObject.ActiveSelf);
        Assert.Single(ads.LogLines(LogLevel.Error), l => l.StartsWith("Could not resolve all Firebase dependencies: ", StringComparison.Ordinal));
        Assert.DoesNotContain(ads.Calls("app-analytics.jsonl", "log_event"), e => e.Text("name") == "login");
        Assert.Empty(ads.Records("messaging.jsonl"));
    }

    /// <summary>
    /// The last value is how long the suite waits before going on: zero means settling is enough,
    /// while a check that never answers has to run into the time-out.
    /// </summary>
    [Theory]
    [InlineData(DependencyCheckFault.Throws, 0f)]
    [InlineData(DependencyCheckFault.Fails, 0f)]
    [InlineData(DependencyCheckFault.NeverAnswers, FbAnalytics.DependencyCheckTimeOut)]
    public void ACheckThatThrowsFailsOrNeverAnswersGoesOnAsUnavailable(DependencyCheckFault fault, float goesOnAfter)
    {
        using var ads = new AdsFixture(world => world.GetSystem<AppAnalytics>().CheckFault = fault, ads: false);
        VeltraneDataManager manager = ads.World.FindAll<VeltraneDataManager>(includeInactive: true).Single();
        ads.Settle();
        if (goesOnAfter > 0f)
        {
            // Stops half a second short of the time-out to show the manager is still off, then the
            // next run carries the clock past it.
            ads.Run(goesOnAfter - 0.5f);
            Assert.False(manager.SceneObject.ActiveSelf, "went on before the time-out");
            ads.Run(1f);
        }

        Assert.True(manager.SceneObject.ActiveSelf);
        Assert.False(FbAnalytics.Instance.firebaseInitialized);
        Assert.Equal(DependencyStatus.UnavailableOther, FbAnalytics.Instance.dependencyStatus);
        Assert.Single(ads.LogLines(LogLevel.Error), l => l == "Could not resolve all Firebase dependencies: UnavailableOther");
        // Runs through another whole time-out, so a timer left going after the first outcome would
        // be caught logging a second error.
        ads.Run(FbAnalytics.DependencyCheckTimeOut + 3f);
        Assert.Single(ads.LogLines(LogLevel.Error), l => l.StartsWith("Could not resolve all Firebase dependencies: ", StringComparison.Ordinal));
        // Going on means the remote settings start with the scene's values.
        Assert.Single(ads.Calls("remote-config.jsonl", "fetch"));
        Assert.Same(manager, VeltraneDataManager.Instance);
    }

    [Fact]
    public void AnAnswerAfterTheTimeOutChangesNothing()
    {
        // The answer takes 12 seconds, which must be longer than the time-out. Lockstep ties that
        // delay to the world's clock, so the frames run below decide when it arrives.
        using var ads = new AdsFixture(world => world.GetSystem<AppAnalytics>().CheckDelay = TimeSpan.FromSeconds(12), ads: false, lockstep: true);
        ads.Run(FbAnalytics.DependencyCheckTimeOut + 0.5f);
        Assert.True(VeltraneDataManager.Instance!.SceneObject.ActiveSelf);
        Assert.False(FbAnalytics.Instance.firebaseInitialized);

        // Together the two runs last the time-out plus 3.5 seconds and have to pass 12. A time-out
        // shortened below about 8.5 seconds would need a longer run here.
        ads.Run(3f);
        // Proves the late answer did arrive; without this the checks after it would pass for want
        // of any answer.
        Assert.Single(ads.Calls("app-analytics.jsonl", "dependencies_checked"));

        Assert.False(FbAnalytics.Instance.firebaseInitialized);
        Assert.DoesNotContain(ads.Calls("app-analytics.jsonl", "log_event"), e => e.Text("name") == "login");
    }

    [Fact]
    public void TheNamedEventsCarryTheirParametersInOrder()
    {
        using var ads = new AdsFixture(ads: false);
        ads.Settle();
        FbAnalytics suite = FbAnalytics.Instance;
        suite.LogEvent("SplashScreen_Brindlewick");
        suite.LogEvent("bonus", "coins", 3);
        suite.AnalyticsProgress();
        suite.AnalyticsScore();
        suite.AnalyticsGroupJoin();
        suite.AnalyticsLevelUp();
        suite.ResetAnalyticsData();

        // Skips the login that the start itself logged, leaving just the events sent above. The
        // reset is recorded as a call of its own, so it is not among them.
        var events = ads.Calls("app-analytics.jsonl", "log_event").Skip(1).ToList();
        Assert.Equal(["SplashScreen_Brindlewick", "bonus", "progress", "post_score", "join_group", "level_up"], events.Select(e => e.Text("name")));
        Assert.Equal("3", events[1].Param("parameters", "coins"));
        Assert.Equal("0.4", events[2].Param("parameters", "percent"));
        Assert.Equal("42", events[3].Param("parameters", "score"));
        Assert.Equal("spoon_welders", events[4].Param("parameters", "group_id"));
        Assert.Equal(["level", "character", "hit_accuracy"], events[5].Keys("parameters"));
        Assert.Single(ads.Calls("app-analytics.jsonl", "reset_analytics_data"));
        // The plain one-argument event also writes its name to the log as an error line.
        Assert.Contains("SplashScreen_Brindlewick", ads.LogLines(LogLevel.Error));
    }

    [Fact]
    public void ASecondSuiteManagerFromALaterSceneRemovesItsObject()
    {
        using var ads = new AdsFixture(ads: false);
        ads.Settle();
        FbAnalytics first = FbAnalytics.Instance;
        FbAnalytics copy = ads.World.CreateObject("FbAnalytics copy").AddComponent<FbAnalytics>();
        ads.Settle();

        Assert.Same(first, FbAnalytics.Instance);
        // The whole scene object goes, not just the component, and the first instance keeps its
        // place.
        Assert.True(copy.SceneObject.IsDestroyed);
    }
}
