/*
 * Builds five particle effects as templates, each from a palette and a block of fixed numbers.
 * Every effect goes through Make, which creates the template object and its particle system;
 * Sparkles and Confetti hang a second system under it with Child. Both helpers hand over to Setup,
 * which applies the shared settings before the effect's own block runs. Sparkles, Coins and
 * Confetti finish in Colourable, which adds a marker listing the systems to recolour, and they
 * return that marker. BoxBurst and Puff return the bare system and carry no marker.
 */
using Countertop.Content.Kit;
using Countertop.Feedback;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Content.Templates;

/// <summary>
/// Particle-effect templates: the surprise box's burst, and the colourable effects that the
/// colour-tinted feedbacks spawn (match sparkles, coins, the capture hotkeys' confetti and puff).
/// </summary>
internal static class EffectTemplates
{
    /// <summary>
    /// Has no marker to list it for recolouring, so its yellow-to-violet look is decided entirely
    /// by the colours written here.
    /// </summary>
    public static ParticleSystem BoxBurst(Palette palette) => Make("BoxBurst", palette.Unlit("Confetti", Color.White), p =>
    {
        p.BurstCount = 26;
        p.StartLifetime = new FloatRange(0.45f, 0.8f);
        p.StartSpeed = new FloatRange(2.2f, 4.2f);
        p.StartSize = new FloatRange(0.07f, 0.13f);
        p.ConeAngle = 40f;
        p.Gravity = 0.6f;
        p.SizeOverLifetime = 0.3f;
        p.StartColor = Color.FromHex("#FFE066");
        p.ColorOverLifetime = Gradient.Between(Color.FromHex("#FFF3A8"), Color.FromHex("#C77DFF").WithAlpha(0.6f));
    });

    /// <summary>Sparkles in the colour set's colour, with a few streaks that take its material and trail.</summary>
    public static Norv_ParticleSystem Sparkles(Palette palette)
    {
        var sparkles = Make("Sparkles", palette.Unlit("Sparkle", Color.White), p =>
        {
            p.BurstCount = 30;
            p.StartLifetime = new FloatRange(0.4f, 0.7f);
            p.StartSpeed = new FloatRange(1.5f, 3f);
            p.StartSize = new FloatRange(0.06f, 0.12f);
            p.ConeAngle = 70f;
            p.Gravity = 0.2f;
            p.SizeOverLifetime = 0.2f;
            p.StartColor = Color.White;
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0.4f));
        });
        // The streaks set no start colour, gradient or gravity, so the component's defaults stand
        // for those three.
        var streaks = Child(sparkles, "Streaks", palette.Unlit("Sparkle", Color.White), p =>
        {
            p.BurstCount = 8;
            p.StartLifetime = new FloatRange(0.3f, 0.5f);
            p.StartSpeed = new FloatRange(3f, 4.5f);
            p.StartSize = new FloatRange(0.05f, 0.08f);
            p.ConeAngle = 60f;
            p.TrailLength = 0.12f;
            p.SizeOverLifetime = 0.4f;
        });
        // The two systems go into different lists: the streaks are named for the material, the
        // sparkles for the colour. A system left out of both lists would not be marked for any
        // change.
        return Colourable(sparkles, materials: [streaks], colours: [sparkles]);
    }

    /// <summary>A shower of coins, tinted with the colour set's colour.</summary>
    public static Norv_ParticleSystem Coins(Palette palette)
    {
        var coins = Make("Coins", palette.Unlit("CoinParticle", Color.White), p =>
        {
            p.BurstCount = 18;
            p.StartLifetime = new FloatRange(0.6f, 0.9f);
            p.StartSpeed = new FloatRange(2.5f, 4f);
            p.StartSize = new FloatRange(0.12f, 0.18f);
            p.ConeAngle = 35f;
            p.Gravity = 0.9f;
            p.StartColor = Palette.Gold;
            p.ColorOverLifetime = Gradient.Between(Color.FromHex("#FFF1C2"), Color.FromHex("#E89A2C"));
        });
        // The coins have no second system, so the material list is empty and the one system is
        // listed for its colour.
        return Colourable(coins, materials: [], colours: [coins]);
    }

    /// <summary>A wide burst of confetti for the win hotkey: pieces in the colour set's colour and streaks in its material.</summary>
    public static Norv_ParticleSystem Confetti(Palette palette)
    {
        var confetti = Make("Confetti Burst", palette.Unlit("Confetti", Color.White), p =>
        {
            p.BurstCount = 70;
            p.StartLifetime = new FloatRange(0.9f, 1.4f);
            p.StartSpeed = new FloatRange(3f, 6f);
            p.StartSize = new FloatRange(0.1f, 0.2f);
            p.ConeAngle = 55f;
            p.Gravity = 0.7f;
            p.SizeOverLifetime = 0.6f;
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0.5f));
        });
        var streaks = Child(confetti, "Streaks", palette.Unlit("Confetti", Color.White), p =>
        {
            p.BurstCount = 24;
            p.StartLifetime = new FloatRange(0.6f, 0.9f);
            p.StartSpeed = new FloatRange(4f, 7f);
            p.StartSize = new FloatRange(0.06f, 0.1f);
            p.ConeAngle = 50f;
            p.Gravity = 0.5f;
            p.TrailLength = 0.15f;
        });
        // The streaks' object is a child of this transform, so the one turn aims both cones.
        confetti.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f); // the cone points up
        return Colourable(confetti, materials: [streaks], colours: [confetti]);
    }

    /// <summary>A slow, grey puff for the lose hotkey.</summary>
    public static ParticleSystem Puff(Palette palette) => Make("Puff", palette.Unlit("Puff", Color.White), p =>
    {
        p.BurstCount = 24;
        p.StartLifetime = new FloatRange(0.8f, 1.2f);
        p.StartSpeed = new FloatRange(0.6f, 1.4f);
        p.StartSize = new FloatRange(0.35f, 0.6f);
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.3f;
        // Below zero, so the puff drifts gently up instead of falling.
        p.Gravity = -0.05f;
        p.SizeOverLifetime = 1.8f;
        p.StartColor = Color.FromHex("#6B6380");
        // Ends at alpha 0, so each particle has faded out by the end of its life and does not pop
        // out of view.
        p.ColorOverLifetime = Gradient.Between(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f));
    });

    /// <summary>
    /// Creates a new template object on each call and keeps no reference to it, so a caller that
    /// wants to share one template must hold on to the result.
    /// </summary>
    private static ParticleSystem Make(string name, Material material, Action<ParticleSystem> setup)
    {
        var root = SceneObject.CreateTemplate(name);
        var p = root.AddComponent<ParticleSystem>();
        Setup(p, material, setup);
        return p;
    }

    /// <summary>
    /// Parents the new object to the given system's transform, which makes it part of the same
    /// template; only the root goes through CreateTemplate.
    /// </summary>
    private static ParticleSystem Child(ParticleSystem parent, string name, Material material, Action<ParticleSystem> setup)
    {
        var p = new SceneObject(name, parent.Transform).AddComponent<ParticleSystem>();
        Setup(p, material, setup);
        return p;
    }

    private static void Setup(ParticleSystem p, Material material, Action<ParticleSystem> setup)
    {
        p.Material = material;
        // In world space, particles already in flight stay on their own paths when the effect's
        // object moves.
        p.SimulationSpace = ParticleSpace.World;
        p.Duration = 0.2f;
        // Runs last, so an effect's block can override the material, space or duration set above.
        setup(p);
    }

    // The marker of a colourable template: which systems take the colour set's material, which its colour.
    private static Norv_ParticleSystem Colourable(ParticleSystem root, ParticleSystem[] materials, ParticleSystem[] colours)
    {
        // The marker sits on the root's own object, so the component returned also leads to the
        // whole effect. Pass an empty array, not null, for a list with no systems, because
        // AddRange throws on null.
        var marker = root.Object.AddComponent<Norv_ParticleSystem>();
        marker.MaterialsToChange.AddRange(materials);
        marker.ColorsToChange.AddRange(colours);
        return marker;
    }
}
