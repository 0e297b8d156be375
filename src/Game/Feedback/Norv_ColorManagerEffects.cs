using Countertop.Platform.Scenes;

namespace Countertop.Feedback;

/// <summary>
/// Writes named colour properties into a list of materials, one of several alternative property
/// sets per material. A <see cref="Norv_ColorManager_Controller"/> always sits beside it.
/// </summary>
public sealed class Norv_ColorManagerEffects : Component
{
    [Authored] public List<MultipleColorProperties> materials = new();

    protected override void OnCreated()
    {
        if (GetComponent<Norv_ColorManager_Controller>() is null) Object.AddComponent<Norv_ColorManager_Controller>();
    }

    /// <summary>Writes every material's selected set into the material.</summary>
    public void Refresh()
    {
        foreach (var entry in materials)
        {
            // An entry without a material, or whose selection names no set, has nothing to write.
            if (entry?.meterial is not { } mat) continue;
            if (entry.selectedProperty < 0 || entry.selectedProperty >= entry.properties.Count) continue;
            var set = entry.properties[entry.selectedProperty];
            if (set is null) continue;
            foreach (var property in set.colors)
                if (property is not null) mat.SetColor(property.name, property.color);
        }
    }

    /// <summary>Selects set number <paramref name="slot"/> (counted from 1) on every material that has it, then rewrites them all.</summary>
    public void SetMaterialColors(int slot)
    {
        foreach (var entry in materials)
            if (entry is not null && slot >= 1 && slot <= entry.properties.Count)
                entry.selectedProperty = slot - 1;
        Refresh();
    }
}
