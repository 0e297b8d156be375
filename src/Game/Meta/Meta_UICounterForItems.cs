/*
 * Keeps a label in step with the saved count of one item kind. It listens to the static
 * Meta_ItemType event from creation to destruction, and also refreshes when enabled, so the first
 * text needs no count change.
 */
using System.Globalization;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;

namespace Countertop.Meta;

/// <summary>A text counter of one item kind: prefix, count, suffix; refreshed whenever any kind's count changes.</summary>
public sealed class Meta_UICounterForItems : Component
{
    [Authored] internal string prefix = string.Empty;

    [Authored] internal string suffix = string.Empty;

    [Authored] internal TextLabel? _text;

    [Authored] internal Meta_ItemCollection? _itemCollection;

    [Authored] internal Meta_ItemType? _itemType;

    protected override void OnCreated() => Meta_ItemType.onCollectionChanged += UpdateText;

    protected override void OnEnabled() => UpdateText();

    /// <summary>
    /// The event is static and would otherwise keep calling the destroyed counter.
    /// </summary>
    protected override void OnDestroyed() => Meta_ItemType.onCollectionChanged -= UpdateText;

    private void UpdateText()
    {
        var kind = _itemType ?? throw new InvalidOperationException($"{Name}: the counter has no item kind.");
        var label = _text ?? throw new InvalidOperationException($"{Name}: the counter has no text label.");
        // GetValue raises no event, so refreshing inside the handler cannot loop.
        label.Text = prefix + kind.GetValue().ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
