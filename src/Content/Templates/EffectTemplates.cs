using Countertop.Content.Kit;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Content.Templates;

/// <summary>Particle-effect templates: the surprise box's burst and the match sparkles.</summary>
internal static class EffectTemplates
{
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

    public static ParticleSystem Sparkles(Palette palette) => Make("Sparkles", palette.Unlit("Sparkle", Color.White), p =>
    {
        p.BurstCount = 30;
        p.StartLifetime = new FloatRange(0.4f, 0.7f);
        p.StartSpeed = new FloatRange(1.5f, 3f);
        p.StartSize = new FloatRange(0.06f, 0.12f);
        p.ConeAngle = 70f;
        p.Gravity = 0.2f;
        p.SizeOverLifetime = 0.2f;
        p.StartColor = Color.FromHex("#FFFFFF");
        p.ColorOverLifetime = Gradient.Between(Color.FromHex("#FFFFFF"), Color.FromHex("#FFD23F").WithAlpha(0.5f));
    });

    public static ParticleSystem Coins(Palette palette) => Make("Coins", palette.Unlit("CoinParticle", Color.White), p =>
    {
        p.BurstCount = 18;
        p.StartLifetime = new FloatRange(0.6f, 0.9f);
        p.StartSpeed = new FloatRange(2.5f, 4f);
        p.StartSize = new FloatRange(0.12f, 0.18f);
        p.ConeAngle = 35f;
        p.Gravity = 0.9f;
        p.StartColor = Color.FromHex("#FFC93C");
        p.ColorOverLifetime = Gradient.Between(Color.FromHex("#FFD95A"), Color.FromHex("#F29F05"));
    });

    private static ParticleSystem Make(string name, Material material, Action<ParticleSystem> setup)
    {
        var root = SceneObject.CreateTemplate(name);
        var p = root.AddComponent<ParticleSystem>();
        p.Material = material;
        p.SimulationSpace = ParticleSpace.World;
        p.Duration = 0.2f;
        setup(p);
        return p;
    }
}
