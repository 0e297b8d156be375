namespace Countertop.Platform.Scenes;

/// <summary>
/// Where a data asset type is offered in the authoring tool's create menu, and the name a freshly
/// created asset gets. Purely descriptive: the engine itself never reads it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class AssetMenuAttribute : Attribute
{
    public AssetMenuAttribute(string path, string defaultName)
    {
        Path = path;
        DefaultName = defaultName;
    }

    /// <summary>The menu path, its parts separated by '/'.</summary>
    public string Path { get; }

    /// <summary>The name a new asset of this type starts with.</summary>
    public string DefaultName { get; }
}
