using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>Lines up the active children of its object in a row or a column, centred on the object, once a frame.</summary>
public sealed class StackLayout : Component
{
    [Authored] public bool Horizontal = true;

    /// <summary>Space between two children, in canvas units.</summary>
    [Authored] public float Spacing = 8f;

    protected internal override void OnLateFrame() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var children = Transform.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = Active(children[i]);
            if (rect is null) continue;
            total += Horizontal ? rect.SizeDelta.X : rect.SizeDelta.Y;
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);
        var at = -total / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = Active(children[i]);
            if (rect is null) continue;
            var size = Horizontal ? rect.SizeDelta.X : rect.SizeDelta.Y;
            var centre = at + size / 2f;
            rect.AnchoredPosition = Horizontal ? new Vector2(centre, 0f) : new Vector2(0f, -centre);
            at += size + Spacing;
        }
    }

    private static RectTransform? Active(Transform child) =>
        child.Object.ActiveSelf ? child.Object.GetComponent<RectTransform>() : null;
}
