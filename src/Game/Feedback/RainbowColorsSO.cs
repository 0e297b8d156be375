using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Feedback;

/// <summary>A list of materials to step through or pick from at random.</summary>
public sealed class RainbowColorsSO : IAsset
{
    public enum getColorMethods
    {
        Random = 0,
        Sequential = 1,
    }

    public getColorMethods myMethod;

    public List<Material> MaterialsList = new();

    /// <summary>
    /// The material after the one at <paramref name="Index"/>, or a random one (never the one at
    /// <paramref name="Index"/> when <paramref name="AlwaysNewMaterial"/> is set and there is another);
    /// null when the list is empty.
    /// </summary>
    public Material? GetNextColor(getColorMethods Method, int Index, bool AlwaysNewMaterial)
    {
        var m = MaterialsList.Count;
        if (m == 0) return null;
        int next;
        if (Method == getColorMethods.Sequential)
        {
            next = Index + 1;
            if (next >= m || next < 0) next = 0;
        }
        else
        {
            next = RandomSource.Range(0, m);
            if (AlwaysNewMaterial && m >= 2)
                while (next == Index) next = RandomSource.Range(0, m);
        }
        return MaterialsList[next];
    }
}
