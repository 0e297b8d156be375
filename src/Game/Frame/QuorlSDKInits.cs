/*
 * Activates the social service on creation, then sets up analytics on start and reports that the
 * game has started. On iOS it passes itself to the tracking request as the listener, and whichever
 * of the four answers arrives, the handler initializes analytics.
 */
using Countertop.Platform;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Frame;

/// <summary>Starts the social-network and analytics services when its object is created.</summary>
public sealed class QuorlSDKInits : Component, ITrackingListener
{
    protected override void OnCreated()
    {
        var social = Engine.Current.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        // Activation waits in the callback because the service is not initialized yet at this
        // point.
        social.Initialize(() => social.ActivateApp());
    }

    protected override void OnStarted()
    {
        var engine = Engine.Current;
        if (engine.IsIos) engine.Analytics.RequestTracking(this);
        else engine.Analytics.Initialize();
        engine.Analytics.Initialize();
        engine.Analytics.Progression(ProgressionStatus.Start, "game started");
    }

    public void OnTrackingNotDetermined() => Engine.Current.Analytics.Initialize();

    public void OnTrackingRestricted() => Engine.Current.Analytics.Initialize();

    public void OnTrackingDenied() => Engine.Current.Analytics.Initialize();

    public void OnTrackingAuthorized() => Engine.Current.Analytics.Initialize();
}
