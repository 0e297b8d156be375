/*
 * Lets one test body drive either of two material-change feedbacks. The constructor builds a black
 * renderer and one matching pair of player and feedback, leaving the other pair null. The setters,
 * Play and Stop then branch on which side exists, and the result is read back from the renderer's
 * material. Tests open their TestHost before building a rig, because it creates scene objects.
 */
using Countertop.Feedback;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Game.Tests.Feedback;

/// <summary>A renderer and a player holding one material-change feedback of either generation.</summary>
internal sealed class MaterialRig
{
    /// <summary>
    /// Exactly one of Older and Newer is set, together with its own player. Each Newer! below
    /// relies on that.
    /// </summary>
    public readonly NorvFeedbackColorManagerMaterialChange? Older;
    public readonly NorvPlayerFeedbackColorManagerMatChange? Newer;
    private readonly FeedbackPlayer? _olderPlayer;
    private readonly EffectPlayer? _newerPlayer;

    public MaterialRig(bool newer, int method)
    {
        Renderer = new SceneObject("Box").AddComponent<MeshRenderer>();
        // Black is what the tests take to mean that nothing has changed yet.
        Renderer.SharedMaterial = new Material("Start") { Color = Color.Black };
        var host = new SceneObject("Player");
        if (newer)
        {
            _newerPlayer = host.AddComponent<EffectPlayer>();
            // This generation is a plain object that lives in the player's list, whereas the older
            // one is a component and must be added to a scene object.
            Newer = new NorvPlayerFeedbackColorManagerMatChange
            {
                TargetRenderer = Renderer,
                Method = (NorvPlayerFeedbackColorManagerMatChange.Methods)method,
            };
            _newerPlayer.Effects.Add(Newer);
        }
        else
        {
            _olderPlayer = host.AddComponent<FeedbackPlayer>();
            Older = host.AddComponent<NorvFeedbackColorManagerMaterialChange>();
            Older.TargetRenderer = Renderer;
            // An enum cast is not checked, so a number without a member would pass silently.
            Older.Method = (NorvFeedbackColorManagerMaterialChange.Methods)method;
            _olderPlayer.Feedbacks.Add(Older);
        }
    }

    public MeshRenderer Renderer { get; }

    /// <summary>
    /// ShownIndex looks this up by equality, so a colour part way through a blend normally gives
    /// -1.
    /// </summary>
    public Color Shown => Renderer.Material.Color;

    /// <summary>The set of <see cref="FeedbackRig.Palette"/> whose colour the renderer shows, -1 for none.</summary>
    public int ShownIndex => Array.IndexOf(FeedbackRig.Palette, Shown);

    public bool Loop { set { if (Older is not null) Older.Loop = value; else Newer!.Loop = value; } }

    public bool AlwaysNew { set { if (Older is not null) Older.AlwaysNewMaterial = value; else Newer!.AlwaysNewMaterial = value; } }

    public int InitialIndex { set { if (Older is not null) Older.InitialIndex = value; else Newer!.InitialIndex = value; } }

    public bool Blend { set { if (Older is not null) Older.InterpolateTransition = value; else Newer!.InterpolateTransition = value; } }

    public bool Unscaled { set { if (Older is not null) Older.UseUnscaledTime = value; else Newer!.UseUnscaledTime = value; } }

    public float Duration
    {
        // The ?. makes this a nullable float, so only a missing Older falls through to Newer; a
        // duration of 0 is returned as it is.
        get => Older?.EffectDuration ?? Newer!.EffectDuration;
        set { if (Older is not null) Older.EffectDuration = value; else Newer!.EffectDuration = value; }
    }

    /// <summary>
    /// Hands out the feedback's own list, which lets tests compare it by reference with the
    /// manager's.
    /// </summary>
    public List<Material> Materials => Older?.Materials ?? Newer!.Materials;

    public void UseOwnList(params Material[] materials)
    {
        // The flag goes with the list: without it the next play would take the manager's list
        // instead.
        if (Older is not null) { Older.customColorSet = true; Older.Materials = materials.ToList(); }
        else { Newer!.customColorSet = true; Newer.Materials = materials.ToList(); }
    }

    public void Play()
    {
        if (_olderPlayer is not null) _olderPlayer.Play();
        else _newerPlayer!.Play();
    }

    public void Stop()
    {
        if (_olderPlayer is not null) _olderPlayer.Stop();
        else _newerPlayer!.Stop();
    }

    /// <summary>Plays <paramref name="n"/> times and gives the index shown after each play.</summary>
    public int[] Plays(int n) => Enumerable.Range(0, n).Select(_ => { Play(); return ShownIndex; }).ToArray();
}
