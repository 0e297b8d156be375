namespace Countertop.Platform.Scenes;

/// <summary>A short explanation of a designer-set field, shown beside it in an authoring tool.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class TooltipAttribute : Attribute
{
    public TooltipAttribute(string text) => Text = text;

    public string Text { get; }
}
