using System.Numerics;
using Countertop.Feedback;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Game.Tests.Feedback;

/// <summary>Small objects the feedback tests build: colour managers, colourable effect templates, log reads.</summary>
internal static class FeedbackRig
{
    public static readonly Color[] Palette =
    {
        new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f),
    };

    /// <summary>A live colour manager whose colour set i is material "M{i}" with <see cref="Palette"/>[i].</summary>
    public static ColorsManager Manager(int sets) =>
        Manager(Enumerable.Range(0, sets).Select(i => (Mat("M" + i, Palette[i]), Palette[i])).ToArray());

    public static ColorsManager Manager(params (Material Mat, Color Colour)[] sets)
    {
        var cm = new SceneObject("Colours").AddComponent<ColorsManager>();
        foreach (var (mat, colour) in sets) cm.colorsInfo.Add(new ColorsManager.ColorsClass(mat, colour));
        cm.InitializeLists();
        return cm;
    }

    public static Material Mat(string name, Color colour) => new(name) { Color = colour };

    /// <summary>A colourable effect template with one particle system in both of its lists.</summary>
    public static Norv_ParticleSystem EffectTemplate()
    {
        var root = SceneObject.CreateTemplate("Sparks");
        var particles = root.AddComponent<ParticleSystem>();
        var marker = root.AddComponent<Norv_ParticleSystem>();
        marker.MaterialsToChange.Add(particles);
        marker.ColorsToChange.Add(particles);
        return marker;
    }

    /// <summary>The colour set whose colour the clone's particles were given.</summary>
    public static int TintOf(Norv_ParticleSystem clone) =>
        Array.IndexOf(Palette, clone.GetComponent<ParticleSystem>()!.StartColor);

    public static List<string> Messages(TestHost host) =>
        host.Engine.Log.History.Where(e => e.Level == LogLevel.Message).Select(e => e.Text).ToList();

    public static int Count(TestHost host, string text) =>
        host.Engine.Log.History.Count(e => e.Text == text);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Xunit.Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
