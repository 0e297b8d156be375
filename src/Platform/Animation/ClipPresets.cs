using System.Numerics;

namespace Countertop.Platform.Animation;

/// <summary>
/// Ready-made clips for the shop's characters. Each takes the paths of the parts it moves (relative
/// to the player's object; "" is the object itself, null leaves that part out) and the amounts, in
/// metres and degrees. Limbs swing about their own x axis (forward and back) and are raised about
/// their own z axis; use negative amounts where a rig's axes point the other way.
/// </summary>
public static class ClipPresets
{
    /// <summary>Looping idle: the body rises and settles once a breath, stretching a little.</summary>
    public static AnimationClip IdleBob(string? body = "", float height = 0.02f, float length = 2f)
    {
        var clip = new AnimationClip("Idle", length, loop: true);
        if (body is null) return clip;
        return clip
            .Move(body, p => new Vector3(0f, height * Breath(p), 0f))
            .Scale(body, p => new Vector3(1f, 1f + 0.015f * Breath(p), 1f));

        static float Breath(float p) => 0.5f - 0.5f * Wave.Cosine(p);
    }

    /// <summary>Looping walk: legs swing in turn, arms swing against them, and the body bounces twice a stride.</summary>
    public static AnimationClip Walk(string? body = "", string? leftLeg = "LegL", string? rightLeg = "LegR",
        string? leftArm = "ArmL", string? rightArm = "ArmR", float swing = 30f, float bounce = 0.04f, float length = 0.8f)
    {
        var clip = new AnimationClip("Walk", length, loop: true);
        if (body is not null) clip.Move(body, p => new Vector3(0f, bounce * Wave.Bounce(p, 2f), 0f));
        Swing(clip, leftLeg, swing);
        Swing(clip, rightLeg, -swing);
        Swing(clip, leftArm, -0.6f * swing);
        Swing(clip, rightArm, 0.6f * swing);
        return clip;

        static void Swing(AnimationClip clip, string? part, float degrees)
        {
            if (part is not null) clip.Rotate(part, p => new Vector3(degrees * Wave.Sine(p), 0f, 0f));
        }
    }

    /// <summary>Happy jump (plays once): a crouch, a hop with both arms up, and a soft landing.</summary>
    public static AnimationClip HappyJump(string? body = "", string? leftArm = "ArmL", string? rightArm = "ArmR",
        float height = 0.25f, float armRaise = 120f, float length = 0.7f)
    {
        var clip = new AnimationClip("Happy", length);
        if (body is not null)
        {
            clip.Move(body, p => new Vector3(0f, height * Wave.Arc(Wave.Window(p, 0.2f, 0.8f)), 0f));
            clip.Scale(body, p =>
            {
                var squash = 0.1f * (Wave.Arc(Wave.Window(p, 0f, 0.2f)) + 0.5f * Wave.Arc(Wave.Window(p, 0.8f, 1f)));
                return new Vector3(1f + 0.5f * squash, 1f - squash, 1f + 0.5f * squash);
            });
        }
        if (leftArm is not null) clip.Rotate(leftArm, p => new Vector3(0f, 0f, armRaise * Wave.There(p, 0.15f, 0.4f, 0.95f)));
        if (rightArm is not null) clip.Rotate(rightArm, p => new Vector3(0f, 0f, -armRaise * Wave.There(p, 0.15f, 0.4f, 0.95f)));
        return clip;
    }

    /// <summary>Angry shake (plays once): the body leans in and twists from side to side, dying out.</summary>
    public static AnimationClip AngryShake(string? body = "", float degrees = 12f, float lean = 6f, float length = 0.6f)
    {
        var clip = new AnimationClip("Angry", length);
        if (body is null) return clip;
        return clip.Rotate(body, p => new Vector3(lean * Wave.Arc(p), degrees * Wave.Shake(p, 4f), 0f));
    }

    /// <summary>Shopkeeper's pick (plays once): the arm reaches forward and the body leans after it, then both come back.</summary>
    public static AnimationClip PickReach(string? arm = "ArmR", string? body = "", float reach = 70f, float lean = 10f, float length = 0.6f)
    {
        var clip = new AnimationClip("Pick", length);
        if (arm is not null) clip.Rotate(arm, p => new Vector3(-reach * Wave.There(p, 0f, 0.4f, 1f), 0f, 0f));
        if (body is not null) clip.Rotate(body, p => new Vector3(lean * Wave.There(p, 0.05f, 0.45f, 1f), 0f, 0f));
        return clip;
    }
}
