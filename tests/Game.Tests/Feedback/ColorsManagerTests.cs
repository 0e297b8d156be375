/*
 * Checks how colour sets are chosen, listed, applied to effects and filled in from a holder of
 * material colours. Most tests build a manager through FeedbackRig.Manager, which adds the sets
 * and then calls InitializeLists, and work on it directly without running frames. The manager
 * keeps colorsInfo as its source, while MaterialsList and ColorsList are derived from it and go
 * stale until rebuilt. Tests of log output first count the messages already there and compare only
 * those that follow.
 */
using Countertop.Feedback;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Xunit;
using static Countertop.Game.Tests.Feedback.FeedbackRig;

namespace Countertop.Game.Tests.Feedback;

[Collection("Engine")]
public sealed class ColorsManagerTests
{
    /// <summary>
    /// With three sets the valid indices are 0 to 2. Looping takes 2 back to 0, but without it the
    /// step runs past the end, 2 to 3 and 3 to 4, and GetColorsInfo answers null for such an index.
    /// The ref argument starts at -1 to show that the call overwrites it with the result.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 0)]
    [InlineData(2, false, 3)]
    [InlineData(3, false, 4)]
    public void ASequenceStepsOnAndLoopsOnlyWhenAsked(int from, bool loop, int expected)
    {
        using var host = new TestHost();
        var cm = Manager(3);
        var current = -1;

        var next = cm.GetNextColor(ColorsManager.Methods.Sequential, from, ref current, false, loop);

        Assert.Equal(expected, next);
        Assert.Equal(expected, current);
        if (expected >= 3) Assert.Null(cm.GetColorsInfo(next));
        else Assert.Same(cm.colorsInfo[expected], cm.GetColorsInfo(next));
    }

    /// <summary>
    /// Starting from set 1 of three, only 0 and 2 may come up. The index is put back to 1 before
    /// each draw, so all 200 draws exclude the same set; if both others are equally likely, missing
    /// one of them is practically impossible.
    /// </summary>
    [Fact]
    public void ARandomPickThatMustBeNewNeverRepeatsButReachesEveryOtherSet()
    {
        using var host = new TestHost();
        var cm = Manager(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var current = 1;
            seen.Add(cm.GetNextColor(ColorsManager.Methods.Random, 1, ref current, true, true));
        }
        Assert.Equal(new[] { 0, 2 }, seen.Order());
    }

    /// <summary>
    /// With no set or a single one there is no different index to find, so a draw repeated until it
    /// differs would never end. The call must return 0 and store it, replacing the 5 put in
    /// beforehand.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ARandomPickThatMustBeNewEndsWithFewerThanTwoSets(int sets)
    {
        using var host = new TestHost();
        var cm = Manager(sets);
        var current = 5;
        Assert.Equal(0, cm.GetNextColor(ColorsManager.Methods.Random, 0, ref current, true, true));
        Assert.Equal(0, current);
    }

    /// <summary>
    /// Three sets share one material and use red, half-transparent red and red again, which gives
    /// one material and two colours: alpha counts as a difference. The added set brings a new
    /// material and black, so a rebuild gives two and three.
    /// </summary>
    [Fact]
    public void TheListsKeepEachMaterialOnceAndEveryColourThatDiffersInAnyComponent()
    {
        using var host = new TestHost();
        var shared = Mat("Shared", Color.White);
        var red = new Color(1f, 0f, 0f);
        var cm = Manager((shared, red), (shared, red with { A = 0.5f }), (shared, red));

        Assert.Equal(new[] { shared }, cm.MaterialsList);
        Assert.Equal(new[] { red, red with { A = 0.5f } }, cm.ColorsList);

        // Later edits of the colour sets reach the lists only when they are rebuilt.
        cm.colorsInfo.Add(new ColorsManager.ColorsClass(Mat("Other", red), Color.Black));
        Assert.Single(cm.MaterialsList);
        cm.InitializeLists();
        Assert.Equal(2, cm.MaterialsList.Count);
        Assert.Equal(3, cm.ColorsList.Count);
    }

    /// <summary>
    /// The static ColorsManager.cm already points to the new manager when the helper returns, with
    /// no frame run, and a later manager takes the place of an earlier one.
    /// </summary>
    [Fact]
    public void TheNewestManagerIsPublished()
    {
        using var host = new TestHost();
        var first = Manager(1);
        Assert.Same(first, ColorsManager.cm);
        var second = Manager(2);
        Assert.Same(second, ColorsManager.cm);
    }

    /// <summary>
    /// The marker's two lists work separately: a system in MaterialsToChange gets the set's
    /// material on both particles and trails, one in ColorsToChange gets only the start colour.
    /// Each system is in just one list, so a leak from one to the other would show.
    /// </summary>
    [Fact]
    public void TintingChangesOnlyWhatEachListNames()
    {
        using var host = new TestHost();
        var cm = Manager(2);
        var root = new SceneObject("Effect");
        var onlyMaterial = new SceneObject("A", root.Transform).AddComponent<ParticleSystem>();
        var onlyColour = new SceneObject("B", root.Transform).AddComponent<ParticleSystem>();
        var marker = root.AddComponent<Norv_ParticleSystem>();
        marker.MaterialsToChange.Add(onlyMaterial);
        marker.ColorsToChange.Add(onlyColour);

        cm.ChangeColors(marker, 1);

        Assert.Same(cm.colorsInfo[1].colorMat, onlyMaterial.Material);
        Assert.Same(cm.colorsInfo[1].colorMat, onlyMaterial.TrailMaterial);
        Assert.Equal(Color.White, onlyMaterial.StartColor);
        Assert.Null(onlyColour.Material);
        Assert.Equal(Palette[1], onlyColour.StartColor);

        // No effect, or a set that does not exist, changes nothing.
        cm.ChangeColors(null, 0);
        cm.ChangeColors(marker, 2);
        Assert.Equal(Palette[1], onlyColour.StartColor);
    }

    /// <summary>
    /// Slots count from one: slot 2 selects index 1. The entry with a single set has no such slot
    /// and keeps index 0, yet its material is written all the same.
    /// </summary>
    [Fact]
    public void ChoosingASlotSelectsItWhereItExistsAndRewritesEveryMaterial()
    {
        using var host = new TestHost();
        var holder = new SceneObject("Holder").AddComponent<Norv_ColorManagerEffects>();
        Assert.NotNull(holder.GetComponent<Norv_ColorManager_Controller>());
        var one = Entry("One", Color.Red);
        var three = Entry("Three", Color.Green, Color.Blue, Color.Yellow);
        holder.materials.Add(one);
        holder.materials.Add(three);

        holder.SetMaterialColors(2);
        Assert.Equal((0, 1), (one.selectedProperty, three.selectedProperty));
        Assert.Equal(Color.Red, one.meterial!.GetColor("_Tint"));
        Assert.Equal(Color.Blue, three.meterial!.GetColor("_Tint"));

        // Blackening both materials makes the next write visible. Slot 0 matches no set, so the
        // selections stay as they are, but the selected colours must still be put back.
        one.meterial.SetColor("_Tint", Color.Black);
        three.meterial.SetColor("_Tint", Color.Black);
        holder.SetMaterialColors(0);
        Assert.Equal((0, 1), (one.selectedProperty, three.selectedProperty));
        Assert.Equal(Color.Red, one.meterial.GetColor("_Tint"));
        Assert.Equal(Color.Blue, three.meterial.GetColor("_Tint"));
    }

    /// <summary>
    /// The entry without a material comes first, so Refresh has to get past it to reach the second.
    /// That one selects index 4 with one set, and its material must never receive the property.
    /// </summary>
    [Fact]
    public void AnEntryWithoutAMaterialOrWithASelectionOutOfRangeIsSkipped()
    {
        using var host = new TestHost();
        var holder = new SceneObject("Holder").AddComponent<Norv_ColorManagerEffects>();
        var broken = Entry("Broken", Color.Red);
        broken.selectedProperty = 4;
        holder.materials.Add(new MultipleColorProperties(null));
        holder.materials.Add(broken);
        holder.Refresh();
        Assert.False(broken.meterial!.HasColor("_Tint"));
    }

    /// <summary>
    /// Without a holder the sets must survive: the same list instance with both entries, not a
    /// refilled copy.
    /// </summary>
    [Fact]
    public void AutoFillWithoutAHolderLogsTwoLinesAndKeepsTheSets()
    {
        using var host = new TestHost();
        var cm = Manager(2);
        var before = cm.colorsInfo;
        var logged = Messages(host).Count;

        cm.AutoFillColors();

        Assert.Equal(new[] { "3", "cm effects not found" }, Messages(host).Skip(logged));
        Assert.Same(before, cm.colorsInfo);
        Assert.Equal(2, cm.colorsInfo.Count);
    }

    /// <summary>
    /// A holder that exists but lists no materials counts as a valid source, so the two sets are
    /// dropped and nothing is logged, unlike the case with no holder.
    /// </summary>
    [Fact]
    public void AutoFillWithAnEmptyHolderEmptiesTheSetsSilently()
    {
        using var host = new TestHost();
        var cm = Manager(2);
        cm.Object.AddComponent<Norv_ColorManagerEffects>();
        var logged = Messages(host).Count;

        cm.AutoFillColors();

        Assert.Empty(cm.colorsInfo);
        Assert.Equal(logged, Messages(host).Count);
    }

    /// <summary>
    /// A lists red as its base colour, which wins over the white of its material; B lists none and
    /// ends up with the green its material was made with. Refresh also rebuilds the derived lists,
    /// so no separate InitializeLists call is needed, and the log lines must come in exactly this
    /// order.
    /// </summary>
    [Fact]
    public void RefreshBuildsTheSetsFromTheHoldersSelectedBaseColours()
    {
        using var host = new TestHost();
        var cm = Manager(0);
        var holder = cm.Object.AddComponent<Norv_ColorManagerEffects>();
        var a = new MultipleColorProperties(Mat("A", Color.White));
        a.properties[0].colors.Add(new ColorProperty(Color.Red, Material.BaseColorName));
        var b = new MultipleColorProperties(Mat("B", Color.Green));
        holder.materials.Add(a);
        holder.materials.Add(b);
        var logged = Messages(host).Count;

        cm.Refresh();

        Assert.Equal(new[] { Color.Red, Color.Green }, cm.colorsInfo.Select(s => s.spriteColor));
        Assert.Equal(new[] { a.meterial!, b.meterial! }, cm.MaterialsList);
        Assert.Equal(new[] { Color.Red, Color.Green }, cm.ColorsList);
        Assert.Equal(new[]
        {
            "cme mat count2",
            "index = 0", "A Material(A)", "B False", "c",
            "index = 1", "A Material(B)", "B False", "c",
            "Auto filled colors",
        }, Messages(host).Skip(logged));
    }

    /// <summary>
    /// An empty list gives null. With three materials the sequence goes from 0 to 1 and from 2
    /// round to 0, and a random pick that must be new avoids index 1. A list of one has nothing
    /// else to offer and returns its only material.
    /// </summary>
    [Fact]
    public void ARainbowListStepsRoundAndPicksANewMaterialAtRandom()
    {
        using var host = new TestHost();
        var list = new RainbowColorsSO();
        Assert.Null(list.GetNextColor(RainbowColorsSO.getColorMethods.Sequential, 0, false));
        list.MaterialsList.AddRange(new[] { Mat("0", Color.Red), Mat("1", Color.Green), Mat("2", Color.Blue) });

        Assert.Same(list.MaterialsList[1], list.GetNextColor(RainbowColorsSO.getColorMethods.Sequential, 0, false));
        Assert.Same(list.MaterialsList[0], list.GetNextColor(RainbowColorsSO.getColorMethods.Sequential, 2, false));
        for (var i = 0; i < 50; i++)
            Assert.NotSame(list.MaterialsList[1], list.GetNextColor(RainbowColorsSO.getColorMethods.Random, 1, true));

        var single = new RainbowColorsSO();
        single.MaterialsList.Add(Mat("only", Color.Red));
        Assert.Same(single.MaterialsList[0], single.GetNextColor(RainbowColorsSO.getColorMethods.Random, 0, true));
    }

    /// <summary>
    /// The choices are added after the component, so the pick cannot happen on AddComponent; the
    /// material stays null until the first frame runs.
    /// </summary>
    [Fact]
    public void ARandomParticleMaterialIsPickedBeforeTheFirstFrame()
    {
        using var host = new TestHost();
        var o = new SceneObject("Puff");
        var particles = o.AddComponent<ParticleSystem>();
        var picker = o.AddComponent<Norv_RandomParticleRenderMaterial>();
        var choices = new[] { Mat("x", Color.Red), Mat("y", Color.Blue) };
        picker.PFXMaterials.AddRange(choices);
        Assert.Null(particles.Material);

        host.Frame();

        Assert.Contains(particles.Material, choices);
    }

    /// <summary>
    /// Makes an entry with one "_Tint" colour set per argument. The sets the constructor made are
    /// cleared first, so that set i is argument i and the slot numbers in the tests hold.
    /// </summary>
    private static MultipleColorProperties Entry(string name, params Color[] sets)
    {
        var entry = new MultipleColorProperties(Mat(name, Color.White));
        entry.properties.Clear();
        foreach (var c in sets)
        {
            var set = new MaterialColors(entry.meterial);
            set.colors.Add(new ColorProperty(c, "_Tint"));
            entry.properties.Add(set);
        }
        return entry;
    }
}
