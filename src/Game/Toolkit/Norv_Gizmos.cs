/*
 * Stores authored values and has no methods, so nothing here checks or clamps what a designer
 * enters. Each shape, and the text, has its own switch that starts off, next to the size or
 * content it needs.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>Settings for marks drawn around an object by an authoring tool; the game itself draws nothing.</summary>
public sealed class Norv_Gizmos : Component
{
    [Authored] public bool ScaleWithTransform = true;

    [Authored] public bool OnlyOnSelected = true;

    [Authored] public bool DrawRect;

    [Authored] public Vector3 RectBounds = Vector3.Zero;

    [Authored] public bool DrawWireRect;

    [Authored] public Vector3 RectWireBounds = Vector3.Zero;

    [Authored] public bool DrawSphere;

    [Authored] public float Radius;

    /// <summary>
    /// Starts with zero alpha, so anything drawn in it is invisible until a colour is set.
    /// </summary>
    [Authored] public Color GizmosColor = new(0f, 0f, 0f, 0f);

    [Authored] public Vector3 m_Offset = Vector3.Zero;

    [Authored] public bool WriteText;

    [Authored] public string TextToWrite = string.Empty;

    [Authored] public Color TextColor = new(1f, 1f, 1f, 1f);

    [Authored] public int TextFontSize = 10;

    [Authored] public Vector3 TextOffset = Vector3.Zero;
}
