using Countertop.Platform.Scenes;

namespace Countertop.Feedback;

/// <summary>The floating-text service; its canvas half is <see cref="imui"/>.</summary>
public sealed class InteractivityManager : Component
{
    public static InteractivityManager? im;

    public InteractivityManager_UI? imui;

    protected override void OnCreated()
    {
        im = this;
        imui = GetComponent<InteractivityManager_UI>();
    }

    internal static void ResetStatics() => im = null;
}
