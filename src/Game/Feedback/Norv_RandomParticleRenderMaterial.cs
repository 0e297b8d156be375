using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Feedback;

/// <summary>Gives the particle effect on its object a random material of <see cref="PFXMaterials"/> before its first frame.</summary>
public sealed class Norv_RandomParticleRenderMaterial : Component
{
    [Authored] public List<Material> PFXMaterials = new();

    private ParticleSystem? psr;

    protected override void OnStarted() => RefreshMat();

    public void RefreshMat()
    {
        psr ??= GetComponent<ParticleSystem>();
        if (psr is null || PFXMaterials.Count == 0) return;
        psr.Material = PFXMaterials[RandomSource.Range(0, PFXMaterials.Count)];
    }
}
