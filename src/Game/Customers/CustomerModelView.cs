/*
 * Dresses and animates a customer. OnCreated draws the gender and shows the matching parts, and
 * OnFrame then chooses between walking and idling from the agent's remaining distance. An
 * expression clip takes over by clearing _canMove, which stops OnFrame from replacing the clip
 * until its Ended event sets the flag again. Customer waits for the duration of the returned clip
 * state and then calls SetAnger to put the lasting face back.
 */
using System.Numerics;
using Countertop.Platform.Animation;
using Countertop.Platform.Navigation;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Customers;

/// <summary>A customer's looks: gender-picked hair and clothes, random hair materials, walk and
/// idle by distance, the happy and angry clips, and the face.</summary>
public sealed class CustomerModelView : Component
{
    [Authored] internal AnimationPlayer AnimationPlayer = null!;
    [Authored] internal Norv_FaceController FaceController = null!;
    [Authored] internal AnimationClip Idle = null!;
    [Authored] internal AnimationClip Happy = null!;
    [Authored] internal AnimationClip Angry = null!;
    [Authored] internal AnimationClip Walking = null!;
    [Authored] internal MeshRenderer[] Hair = Array.Empty<MeshRenderer>();
    [Authored] internal Material[] HairsMat = Array.Empty<Material>();
    [Authored] internal SceneObject[] Hairs = Array.Empty<SceneObject>();
    [Authored] internal SceneObject[] UpperClothes = Array.Empty<SceneObject>();
    [Authored] internal SceneObject[] LowerClothes = Array.Empty<SceneObject>();
    private Gender _gender;
    private NavAgent _agent = null!;
    private bool _canMove;

    internal Gender Gender => _gender;

    internal bool CanMove => _canMove;

    protected override void OnCreated()
    {
        _agent = GetComponent<NavAgent>()!;
        _canMove = true;
        // The draw must exceed 4, so of the whole numbers 0 to 5 only 5 gives Male, about one
        // customer in six.
        _gender = RandomSource.Range(0, 6) > 4 ? Gender.Male : Gender.Female;
        UpdateVisuals();
    }

    protected override void OnStarted()
    {
        FaceController.SetState(Norv_FaceController.FaceExpressions.Normal);
        // Each renderer draws its own material, so the parts can differ; HairsMat must not be
        // empty when Hair has entries.
        foreach (var renderer in Hair)
            renderer.SharedMaterial = HairsMat[RandomSource.Range(0, HairsMat.Length)];
        Transform.LookAt(Vector3.Zero);
    }

    protected override void OnFrame()
    {
        if (!_canMove) return;
        // Plays with holdMove off, so the walking and idle clips never block the next frame's
        // choice.
        PlayAnimation(_agent.RemainingDistance > 0.2f ? Walking : Idle, holdMove: false);
    }

    protected override void OnValidate() => UpdateVisuals();

    public void SetAnger(int angerLevel)
    {
        // Levels below -1 leave the current face as it is; 2 and above all end up Cranky.
        if (angerLevel < -1) return;
        FaceController.SetState(angerLevel switch
        {
            -1 => Norv_FaceController.FaceExpressions.Happy,
            0 => Norv_FaceController.FaceExpressions.Normal,
            1 => Norv_FaceController.FaceExpressions.Sad,
            _ => Norv_FaceController.FaceExpressions.Cranky,
        });
    }

    /// <summary>
    /// Sets the face for any expression but has clips only for Cranky and Happy; the others return
    /// null, which callers must allow for when they wait on the duration.
    /// </summary>
    public ClipState? DoMotionExpression(Norv_FaceController.FaceExpressions faceExpression)
    {
        FaceController.SetState(faceExpression);
        return faceExpression switch
        {
            Norv_FaceController.FaceExpressions.Cranky => PlayAnimation(Angry),
            Norv_FaceController.FaceExpressions.Happy => PlayAnimation(Happy),
            _ => null,
        };
    }

    private ClipState PlayAnimation(AnimationClip animationClip) => PlayAnimation(animationClip, holdMove: true);

    private ClipState PlayAnimation(AnimationClip clip, bool holdMove)
    {
        if (!holdMove) return AnimationPlayer.Play(clip);
        // Cleared before the clip starts, so the next OnFrame cannot override it.
        _canMove = false;
        var state = AnimationPlayer.Play(clip);
        state.Ended += () => _canMove = true;
        return state;
    }

    private void UpdateVisuals()
    {
        SetOnly(Hairs);
        SetOnly(UpperClothes);
        SetOnly(LowerClothes);

        void SetOnly(SceneObject[] objects)
        {
            foreach (var o in objects) o.SetActive(false);
            // The gender's number is the index into each array. An array too short for it, such as
            // one with a single entry for Male, shows nothing.
            if ((int)_gender < objects.Length) objects[(int)_gender].SetActive(true);
        }
    }
}
