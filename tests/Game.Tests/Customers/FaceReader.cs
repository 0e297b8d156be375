using Countertop.Customers;
using Countertop.Platform.Scenes;
using static Countertop.Customers.Norv_FaceController;

namespace Countertop.Game.Tests.Customers;

/// <summary>Reads a face from the eyes and mouth objects that are actually shown.</summary>
internal static class FaceReader
{
    public static int[] ShownEyes(Norv_FaceController face) => Shown(face.Eyes);

    public static int[] ShownMouths(Norv_FaceController face) => Shown(face.Mouth);

    /// <summary>The expression whose one eyes and one mouth object are shown; null for any other picture.</summary>
    public static FaceExpressions? Expression(Norv_FaceController face)
    {
        var eyes = ShownEyes(face);
        var mouths = ShownMouths(face);
        if (eyes.Length != 1 || mouths.Length != 1) return null;
        return (eyes[0], mouths[0]) switch
        {
            (0, 0) => FaceExpressions.Normal,
            (1, 1) => FaceExpressions.Happy,
            (2, 2) => FaceExpressions.Sad,
            (3, 3) => FaceExpressions.Cranky,
            (4, 3) => FaceExpressions.Dead,
            _ => null,
        };
    }

    private static int[] Shown(List<SceneObject> objects) =>
        Enumerable.Range(0, objects.Count).Where(i => objects[i].ActiveSelf).ToArray();
}
