/*
 * Shows a level's result as a row of full and empty star images that punch in one after another.
 * Creation publishes the component through the static Instance and hides the container; ShowStars
 * then sets the sprites, queues the punches and reveals it. The sprites themselves record the
 * score, which FullCount reads back.
 */
using System.Numerics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;

namespace Countertop.Frame;

/// <summary>The end-of-level display of one to three earned stars.</summary>
public sealed class StarsSystem : Component
{
    public static StarsSystem? Instance;

    [Authored] private Sprite Full = null!;
    [Authored] private Sprite Empty = null!;
    [Authored] private SceneObject Container = null!;
    [Authored] private Image[] Stars = Array.Empty<Image>();
    [Authored] private float PunchValue = 0.6f;
    [Authored] private float Duration = 0.3f;
    [Authored] private int Vibrato = 10;
    [Authored] private float Elasticity = 0.6f;

    internal bool Shown => Container.ActiveSelf;

    /// <summary>Shown, and so is everything the stars stand on.</summary>
    internal bool OnScreen => Container.ActiveInHierarchy;

    /// <summary>The star images, in display order.</summary>
    internal IReadOnlyList<Image> Images => Stars;

    internal int FullCount
    {
        get
        {
            var n = 0;
            foreach (var s in Stars) if (s.Sprite == Full) n++;
            return n;
        }
    }

    /// <summary>Sets the authored parts (content builds the display in code).</summary>
    internal void Configure(Sprite full, Sprite empty, SceneObject container, Image[] stars)
    {
        Full = full;
        Empty = empty;
        Container = container;
        Stars = stars;
    }

    protected override void OnCreated()
    {
        Instance = this;
        // Container must be set before creation, since hiding it is part of this step.
        HideStars();
    }

    /// <summary>
    /// Stars must hold at least three images, because all three are punched whatever the score. A
    /// score of 2 fills images 0 and 1 and leaves image 2 empty.
    /// </summary>
    public void ShowStars(int scoreValueBetween1And3)
    {
        // Clears the previous result first; otherwise a 1 shown after a 3 would still display
        // three full stars.
        AllEmpty();
        for (var i = 0; i < scoreValueBetween1And3; i++) Stars[i].Sprite = Full;
        var punch = new Vector3(PunchValue);
        var sequence = Tween.Sequence();
        sequence.Insert(0f, Stars[0].Transform.PunchScale(punch, Duration, Vibrato, Elasticity));
        // Start times are fixed at 0, 0.3 and 0.6 seconds. With the default Duration of 0.3 each
        // punch starts as the last one ends; a longer Duration makes them overlap.
        sequence.Insert(0.3f, Stars[1].Transform.PunchScale(punch, Duration, Vibrato, Elasticity));
        sequence.Insert(0.6f, Stars[2].Transform.PunchScale(punch, Duration, Vibrato, Elasticity));
        Container.SetActive(true);
    }

    private void HideStars() => Container.SetActive(false);

    private void AllEmpty()
    {
        foreach (var s in Stars) s.Sprite = Empty;
    }

    internal static void ResetStatics() => Instance = null;
}
