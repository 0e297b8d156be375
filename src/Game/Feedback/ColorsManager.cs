using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Feedback;

/// <summary>
/// The scene's colour themes: an ordered list of colour sets (a material and a colour each) that
/// the effect feedbacks step through or pick from at random. The newest manager is <see cref="cm"/>.
/// </summary>
public sealed class ColorsManager : Component
{
    /// <summary>How the next colour set is chosen.</summary>
    public enum Methods
    {
        Sequential = 0,
        Random = 1,
    }

    /// <summary>One colour set.</summary>
    [Serializable]
    public sealed class ColorsClass
    {
        public Material? colorMat;
        public Color spriteColor;

        public ColorsClass(Material? colorMat, Color spriteColor)
        {
            this.colorMat = colorMat;
            this.spriteColor = spriteColor;
        }
    }

    internal Norv_ColorManagerEffects? cme;

    public static ColorsManager? cm;

    /// <summary>The colour sets; a set's index is its place in this list.</summary>
    [Authored] public List<ColorsClass> colorsInfo = new();

    /// <summary>The distinct materials of the colour sets, first seen first (rebuilt by <see cref="InitializeLists"/>).</summary>
    public List<Material> MaterialsList = new();

    /// <summary>The distinct colours of the colour sets, first seen first (rebuilt by <see cref="InitializeLists"/>).</summary>
    public List<Color> ColorsList = new();

    protected override void OnCreated()
    {
        InitializeLists();
        cm = this;
        cme = GetComponent<Norv_ColorManagerEffects>();
    }

    /// <summary>
    /// The colour-set index to use after <paramref name="ReadyOnIndex"/>, also written to
    /// <paramref name="_currentIndex"/>. Without looping a sequence runs past the last set and the
    /// result then names no set.
    /// </summary>
    public int GetNextColor(Methods Method, int ReadyOnIndex, ref int _currentIndex, bool AlwaysNewMaterial, bool LoopSequence)
    {
        var n = colorsInfo.Count;
        int result;
        if (Method == Methods.Random)
        {
            result = n > 0 ? RandomSource.Range(0, n) : 0;
            // With fewer than two sets there is nothing else to draw: the first draw stands.
            if (AlwaysNewMaterial && n >= 2)
                while (result == ReadyOnIndex) result = RandomSource.Range(0, n);
        }
        else
        {
            result = ReadyOnIndex + 1;
            if (result >= n && LoopSequence) result = 0;
        }
        _currentIndex = result;
        return result;
    }

    /// <summary>Gives the listed particle systems of <paramref name="ps"/> the material and colour of set <paramref name="ColorID"/>.</summary>
    public void ChangeColors(Norv_ParticleSystem? ps, int ColorID)
    {
        if (ps is null || ps.IsDestroyed) return;
        var set = GetColorsInfo(ColorID);
        if (set is null) return;
        foreach (var system in ps.MaterialsToChange)
        {
            if (system is null || system.IsDestroyed) continue;
            system.Material = set.colorMat;
            system.TrailMaterial = set.colorMat;
        }
        foreach (var system in ps.ColorsToChange)
        {
            if (system is null || system.IsDestroyed) continue;
            system.StartColor = set.spriteColor;
        }
    }

    /// <summary>Colour set <paramref name="ColorIndex"/>, or null when there is no such set.</summary>
    public ColorsClass? GetColorsInfo(int ColorIndex) =>
        ColorIndex >= 0 && ColorIndex < colorsInfo.Count ? colorsInfo[ColorIndex] : null;

    public void InitializeLists()
    {
        MaterialsList = new List<Material>();
        ColorsList = new List<Color>();
        foreach (var set in colorsInfo)
        {
            if (set is null) continue;
            if (set.colorMat is { } mat && !MaterialsList.Contains(mat)) MaterialsList.Add(mat);
            if (!ColorsList.Contains(set.spriteColor)) ColorsList.Add(set.spriteColor);
        }
    }

    /// <summary>Rebuilds the colour sets from the effects holder's materials (an authoring action).</summary>
    public void AutoFillColors()
    {
        cme ??= GetComponent<Norv_ColorManagerEffects>();
        if (cme is null)
        {
            Log.Message("3");
            Log.Message("cm effects not found");
            return;
        }
        colorsInfo = new List<ColorsClass>();
        if (cme.materials.Count == 0) return;
        cme.Refresh();
        Log.Message("cme mat count" + cme.materials.Count);
        for (var i = 0; i < cme.materials.Count; i++)
        {
            var mat = cme.materials[i]?.meterial;
            Log.Message("index = " + i);
            Log.Message("A " + mat);
            var colour = mat?.GetColor(Material.BaseColorName) ?? Color.Clear;
            Log.Message("B " + (mat is null ? "True" : "False"));
            // An entry without a material gives no colour set.
            if (mat is null) continue;
            var set = new ColorsClass(mat, colour);
            Log.Message("c");
            colorsInfo.Add(set);
        }
        Log.Message("Auto filled colors");
    }

    public void Refresh()
    {
        AutoFillColors();
        InitializeLists();
    }

    internal static void ResetStatics() => cm = null;
}
