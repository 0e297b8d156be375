/*
 * Keeps one shared holder object in a static field: reading DebugTransform creates it when needed,
 * and ResetStatics drops the reference without destroying the object.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Frame;

/// <summary>A lazily created holder object for debug output.</summary>
public static class NorvDebugUtils
{
    private static Transform? _DebugTransform;

    public static Transform DebugTransform
    {
        get
        {
            // A destroyed holder leaves a non-null reference behind, so both checks are needed.
            if (_DebugTransform is null || _DebugTransform.Object.IsDestroyed)
                _DebugTransform = new SceneObject("Debug Holder").Transform;
            return _DebugTransform;
        }
    }

    public static void CreateText(Vector3 WorldPosition, string text, Transform parent, float fontSize, Color color, bool faceCamera, int sortingOrder)
    {
    }

    internal static void ResetStatics() => _DebugTransform = null;
}
