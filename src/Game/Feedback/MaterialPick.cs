using Countertop.Platform.Services;

namespace Countertop.Feedback;

/// <summary>The material choice shared by the material-change feedbacks.</summary>
internal static class MaterialPick
{
    public const int Sequential = 0;
    public const int Random = 1;

    /// <summary>
    /// The next index after <paramref name="current"/>, stored back into it for the sequence and the
    /// random draw. A sequence without looping stays on the last material once it has reached it; a
    /// random draw that must differ takes the first draw when there is only one material.
    /// </summary>
    public static int NextIndex(int method, ref int current, int count, bool loop, bool alwaysNew)
    {
        switch (method)
        {
            case Sequential:
                current++;
                if (current >= count || current < 0) current = loop ? 0 : count - 1;
                return current;
            case Random:
                var draw = RandomSource.Range(0, count);
                if (alwaysNew && count >= 2)
                    while (draw == current) draw = RandomSource.Range(0, count);
                current = draw;
                return draw;
            default:
                return 0;
        }
    }
}
