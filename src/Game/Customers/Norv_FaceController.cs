/*
 * Builds a face from two lists, where the position of each object decides which expression uses
 * it. Every change goes through SetState, which hides all the parts before showing one pair. The
 * timed variant calls it twice from a routine, with a wait between.
 */
using System.Collections;
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;

namespace Countertop.Customers;

/// <summary>Switches a face between five expressions by showing one eyes and one mouth object.</summary>
public sealed class Norv_FaceController : Component
{
    public enum FaceExpressions
    {
        Normal = 0,
        Happy = 1,
        Sad = 2,
        Cranky = 3,
        Dead = 4,
    }

    [Authored] public FaceExpressions myState;
    [Authored] public List<SceneObject> Eyes = new();
    [Authored] public List<SceneObject> Mouth = new();

    /// <summary>The expression shown last (for snapshots).</summary>
    internal FaceExpressions? Shown { get; private set; }

    public void SetState(FaceExpressions assignState)
    {
        HideFaces();
        // Cleared first, so it stays null when the value matches no expression and the face is
        // left blank.
        Shown = null;
        var (eyes, mouth) = assignState switch
        {
            FaceExpressions.Normal => (0, 0),
            FaceExpressions.Happy => (1, 1),
            FaceExpressions.Sad => (2, 2),
            FaceExpressions.Cranky => (3, 3),
            FaceExpressions.Dead => (4, 3),
            _ => (-1, -1),
        };
        if (eyes < 0) return;
        Eyes[eyes].SetActive(true);
        Mouth[mouth].SetActive(true);
        Shown = assignState;
    }

    public void SetStateTimed(FaceExpressions assignState, float duration, FaceExpressions EndState) =>
        StartRoutine(Timed(assignState, duration, EndState));

    /// <summary>
    /// The end state is applied after the wait, whatever face was set in the meantime.
    /// </summary>
    private IEnumerator Timed(FaceExpressions assignState, float duration, FaceExpressions endState)
    {
        SetState(assignState);
        yield return new WaitSeconds(duration);
        SetState(endState);
    }

    public void SS_Normal() => SetState(FaceExpressions.Normal);

    public void SS_Happy() => SetState(FaceExpressions.Happy);

    public void SS_Sad() => SetState(FaceExpressions.Sad);

    public void SS_Cranky() => SetState(FaceExpressions.Cranky);

    public void SS_Dead() => SetState(FaceExpressions.Dead);

    private void HideFaces()
    {
        foreach (var e in Eyes) e.SetActive(false);
        foreach (var m in Mouth) m.SetActive(false);
    }
}
