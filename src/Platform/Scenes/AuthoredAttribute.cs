namespace Countertop.Platform.Scenes;

/// <summary>
/// Marks a field whose value a designer sets. Cloning an object tree copies these fields (and only
/// these) from the template's components to the clone's freshly constructed ones.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class AuthoredAttribute : Attribute
{
    public AuthoredAttribute() { }

    /// <summary>The heading the field is grouped under in an authoring tool.</summary>
    public AuthoredAttribute(string group) => Group = group;

    public string? Group { get; }
}

/// <summary>A shared asset (material, mesh, data asset): cloning shares it instead of copying it.</summary>
public interface IAsset { }
