using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Feedback;

/// <summary>
/// Where the pooled effect feedbacks put their clones. Modes, by number: 0 the host object's
/// position, 1 a transform, 2 a fixed world point, 3 (and any other) the play position; the offset
/// is added in every mode.
/// </summary>
internal static class EffectPlacement
{
    public const int FeedbackPosition = 0;
    public const int Transform = 1;
    public const int WorldPosition = 2;

    /// <summary>True unless the transform mode has no transform to take a position from.</summary>
    public static bool CanPlace(int mode, Transform? instantiatedPosition) =>
        mode != Transform || IsLive(instantiatedPosition);

    /// <summary>Parents (as asked) and places <paramref name="system"/>; false when there was no position to take.</summary>
    public static bool Place(SceneObject system, int mode, bool setParent, Transform host, Transform? instantiatedPosition,
        Func<Vector3, Vector3> getPosition, Vector3 feedbackPos)
    {
        if (setParent)
        {
            if (mode == FeedbackPosition)
            {
                system.Transform.SetParent(host, keepWorld: true);
            }
            else if (mode == Transform)
            {
                if (IsLive(instantiatedPosition)) system.Transform.SetParent(instantiatedPosition, keepWorld: true);
                else Log.Message("Set Parent Transform in Inspector");
            }
        }
        // Without its transform the transform mode has no position: the clone stays where the pool put it.
        if (!CanPlace(mode, instantiatedPosition)) return false;
        system.Transform.Position = getPosition(feedbackPos);
        return true;
    }

    public static Vector3 Position(int mode, Vector3 position, Transform host, Transform? instantiatedPosition,
        Vector3 targetWorldPosition, Vector3 offset) => mode switch
    {
        FeedbackPosition => host.Position + offset,
        Transform when IsLive(instantiatedPosition) => instantiatedPosition!.Position + offset,
        WorldPosition => targetWorldPosition + offset,
        _ => position + offset,
    };

    private static bool IsLive(Transform? t) => t is not null && !t.Object.IsDestroyed;
}
