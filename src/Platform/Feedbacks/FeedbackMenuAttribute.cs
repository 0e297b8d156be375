namespace Countertop.Platform.Feedbacks;

/// <summary>
/// Where a feedback (or effect) is offered in a player's feedback menu, and the help text shown
/// with it. Feedbacks carrying it are meant to be added through that menu.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class FeedbackMenuAttribute : Attribute
{
    public FeedbackMenuAttribute(string path, string help)
    {
        Path = path;
        Help = help;
    }

    /// <summary>The menu path, its parts separated by '/'.</summary>
    public string Path { get; }

    public string Help { get; }
}
