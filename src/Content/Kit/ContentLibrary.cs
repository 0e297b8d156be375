using Countertop.Board;
using Countertop.Content.Templates;
using Countertop.Customers;
using Countertop.Feedback;
using Countertop.Platform.Rendering;

namespace Countertop.Content.Kit;

/// <summary>The shared assets and templates of one run, built once when the game is installed on an engine.</summary>
internal sealed class ContentLibrary
{
    public ContentLibrary()
    {
        Palette = new Palette();
        Clips = new Clips();
        Customers = CustomerTemplates.All(Palette, Clips);
        Items = ItemTemplates.All(Palette);
        BoxBurst = EffectTemplates.BoxBurst(Palette);
        Sparkles = EffectTemplates.Sparkles(Palette);
        Coins = EffectTemplates.Coins(Palette);
        Confetti = EffectTemplates.Confetti(Palette);
        Puff = EffectTemplates.Puff(Palette);
        ColourSets = Kit.ColourSets.Build(Palette);
    }

    public Palette Palette { get; }

    public Clips Clips { get; }

    public Customer[] Customers { get; }

    public List<ShelfItem> Items { get; }

    public ParticleSystem BoxBurst { get; }

    public Norv_ParticleSystem Sparkles { get; }

    public Norv_ParticleSystem Coins { get; }

    public Norv_ParticleSystem Confetti { get; }

    public ParticleSystem Puff { get; }

    /// <summary>The colour sets of every scene's colour manager.</summary>
    public IReadOnlyList<ColorsManager.ColorsClass> ColourSets { get; }
}
