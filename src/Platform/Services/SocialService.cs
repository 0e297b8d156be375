namespace Countertop.Platform.Services;

/// <summary>Stand-in for the social-network service: initialise with a completion callback, app activation.</summary>
public sealed class SocialService
{
    private readonly AnalyticsService _recorder;

    public SocialService(AnalyticsService recorder) => _recorder = recorder;

    public bool IsInitialized { get; private set; }

    public void Initialize(Action? onInitialized = null)
    {
        _recorder.Record("social", "initialize");
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    public void ActivateApp() => _recorder.Record("social", "activate-app");
}
