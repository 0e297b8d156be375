/*
 * Builds the eight shelf item templates out of simple meshes. All calls Make once for each type
 * number from 0 to 7, and Make derives the whole look from that number: the remainder by 4 picks
 * the colour, and the half it falls in picks a box or a dome. Each item also gets two empty grip
 * points, stored on its ShelfItem.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Content.Kit;
using Countertop.Platform.Physics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using static Countertop.Content.Kit.Build;

namespace Countertop.Content.Templates;

/// <summary>
/// The eight item templates. Items stand on the shelves turned (0, -90, 0), so their local -x
/// side faces the camera; the left grip is on local +z (the camera's left), the right on -z.
/// </summary>
internal static class ItemTemplates
{
    public static List<ShelfItem> All(Palette palette)
    {
        var list = new List<ShelfItem>();
        // The list index equals the type's number. The cast does not check that the number is a
        // defined ShelfItemType.
        for (var k = 0; k < 8; k++) list.Add(Make((ShelfItemType)k, palette));
        return list;
    }

    private static ShelfItem Make(ShelfItemType kind, Palette palette)
    {
        var root = SceneObject.CreateTemplate(kind.ToString());
        var item = root.AddComponent<ShelfItem>();
        item.ItemType = kind;
        // Types 1 and 5 both get colour index 1, so only the shape tells them apart.
        var colour = Palette.OfColourIndex((int)kind % 4);
        var body = palette.Lit("Item" + colour, colour, 0.55f);
        var dark = palette.Lit("ItemDark" + colour, Palette.Darker(colour), 0.3f);
        var light = palette.Lit("ItemLight" + colour, Palette.Lighter(colour, 0.6f), 0.7f);
        var t = root.Transform;
        if ((int)kind < 4)
        {
            Part(t, "Box", Mesh.RoundedCube(0.1f), body, V(0, 0, 0), V(0.5f, 0.5f, 0.5f), outline: 0.02f);
            // At 0.52 against the box's 0.5, the band stands out 0.01 on each side instead of
            // sharing a plane with the faces.
            Part(t, "Band", Mesh.Cube, dark, V(0, 0.12f, 0), V(0.52f, 0.07f, 0.52f));
            Part(t, "Label", Mesh.RoundedCube(0.05f), palette.White, V(-0.25f, -0.06f, 0), V(0.04f, 0.2f, 0.3f));
            Part(t, "LabelDot", Mesh.Sphere, light, V(-0.27f, -0.06f, 0), V(0.03f, 0.12f, 0.12f));
        }
        else
        {
            Part(t, "Base", Mesh.Cylinder, dark, V(0, -0.2f, 0), V(0.5f, 0.08f, 0.5f));
            Part(t, "Dome", Mesh.Sphere, body, V(0, -0.02f, 0), V(0.5f, 0.46f, 0.5f), outline: 0.02f);
            Part(t, "Top", Mesh.Sphere, light, V(0, 0.2f, 0), V(0.16f, 0.1f, 0.16f));
            Part(t, "Shine", Mesh.Sphere, palette.White, V(-0.18f, 0.08f, 0.08f), V(0.06f, 0.1f, 0.06f));
        }
        // 0.3 lies 0.05 beyond the body's half width of 0.25, so the grips sit just outside it.
        item.PickLeft = Empty(t, "PickLeft", V(0, 0, 0.3f)).Transform;
        item.PickRight = Empty(t, "PickRight", V(0, 0, -0.3f)).Transform;
        return item;
    }
}
