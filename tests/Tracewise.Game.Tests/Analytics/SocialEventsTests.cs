/*
 * Checks when FacebookEventManager initialises the social service, activates it and passes events
 * on. Each test creates the manager on a ServicesRig, drives pause and resume through the host,
 * and reads the call counters of the in-memory service.
 */
using Analytics;
using Tracewise.Engine.Core;

namespace Tracewise.Game.Tests.Analytics;

public sealed class SocialEventsTests
{
    private static FacebookEventManager Create(ServicesRig rig) =>
        rig.Host.Read(() => new GameObject("FacebookEventManager").AddComponent<FacebookEventManager>());

    [Fact]
    public void CreationInitialisesThenActivatesAndResumesActivateAgain()
    {
        using var rig = new ServicesRig();
        var manager = Create(rig);
        Assert.Equal((1, 1), (rig.Social.InitCalls, rig.Social.Activations));

        rig.Host.Step();
        rig.Host.Pause();
        // Pausing alone adds no activation; the resume below does.
        Assert.Equal(1, rig.Social.Activations);
        rig.Host.Resume();
        Assert.Equal((1, 2), (rig.Social.InitCalls, rig.Social.Activations));

        rig.Host.Do(() => manager.LogEventFacebook("FB_Event_Success_Reward_3"));
        Assert.Equal(["FB_Event_Success_Reward_3"], rig.Social.Events);
    }

    [Fact]
    public void FailedInitialisationIsLoggedOnceDropsEventsAndIsRetriedOnResume()
    {
        using var rig = new ServicesRig();
        // Must be set before Create, because the manager initialises as it is created.
        rig.Social.InitSucceeds = false;
        var manager = Create(rig);
        rig.Host.Step();
        rig.Host.Do(() => manager.LogEventFacebook("FB_Event_Login_Day_3"));
        rig.Host.Pause();
        rig.Host.Resume();

        Assert.Single(rig.Host.Engine.Log.Recent, l => l == "Failed to Initialize the Facebook SDK");
        // Creation and the first resume both tried and failed, yet the message was logged once and
        // nothing was activated.
        Assert.Equal((2, 0), (rig.Social.InitCalls, rig.Social.Activations));

        rig.Social.InitSucceeds = true;
        rig.Host.Pause();
        rig.Host.Resume();
        Assert.Equal((3, 1), (rig.Social.InitCalls, rig.Social.Activations));
        rig.Host.Do(() => manager.LogEventFacebook("FB_Event_Login_Day_5"));
        // The day-three event sent while initialisation had failed is not replayed after the
        // successful retry.
        Assert.Equal(["FB_Event_Login_Day_5"], rig.Social.Events);
    }
}
