using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;

namespace Countertop.Frame;

/// <summary>Fills an image by how far a tracked object has moved in depth from a start marker towards an end marker.</summary>
#pragma warning disable CA1708, IDE1006 // the designers' own lower-case name
public sealed class progressBar : Component
#pragma warning restore CA1708, IDE1006
{
    [Authored] public float max;
    [Authored] public float min;
    [Authored] public float current;
    [Authored] public Image mask = null!;
    [Authored] public Image fill = null!;
    [Authored] public Color color;
    [Authored] public Transform PlayerTransform = null!;
    [Authored] public Transform EndPointTransform = null!;
    [Authored] public Transform StartPointTransform = null!;

    protected override void OnStarted()
    {
        min = StartPointTransform.Position.Z;
        max = EndPointTransform.Position.Z;
        StartPointTransform.Object.GetComponent<MeshRenderer>()!.Enabled = false;
        EndPointTransform.Object.GetComponent<MeshRenderer>()!.Enabled = false;
    }

    protected override void OnFrame()
    {
        current = PlayerTransform.Position.Z;
        getCurrentFill();
    }

    private void getCurrentFill()
    {
        // Markers at the same depth give no progress rather than a division by zero.
        mask.FillAmount = MathF.Abs(max - min) < 1e-6f ? 0f : (current - min) / (max - min);
        fill.Color = color;
    }
}
