using System.Numerics;
using Countertop.Board;
using Countertop.Content.Kit;
using Countertop.Platform.Physics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using static Countertop.Content.Kit.Build;

namespace Countertop.Content.Scenes;

/// <summary>The tutorial level: an ordinary board whose slots are put away, and a pulsing guide pointer.</summary>
internal static class TutorialScene
{
    public static void Build(ContentLibrary lib, LevelDesign design)
    {
        var shop = ShopScene.Build(lib, design);
        var p = lib.Palette;
        var guide = Root("Guide Pointer", new Vector3(0, 1, -0.75f));
        guide.Tag = "Hand";
        guide.Transform.LocalScale = S(0.085f);
        // The tap area covers the glove as drawn, cuff and thumb included, and the item under its fingertip.
        var collider = guide.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 2.35f, 0f);
        collider.Size = new Vector3(9f, 13.7f, 4f);
        var t = guide.Transform;
        // Outlined like the goods, the white glove stands out on a yellow box as on any other.
        var glove = p.Lit("GuideGlove", Platform.Maths.Color.FromHex("#FFFFFF"), 0.5f);
        const float outline = 0.015f;
        Part(t, "Finger", Mesh.Capsule(0.5f, 2f), glove, V(0, 2.6f, 0), V(1.3f, 2.1f, 1.3f), outline: outline);
        Part(t, "Palm", Mesh.RoundedCube(0.3f), glove, V(0.6f, 6.2f, 0.4f), V(3.6f, 3.4f, 2.2f), outline: outline);
        Part(t, "Thumb", Mesh.Capsule(0.5f, 2f), glove, V(-1.5f, 5.6f, 0), V(1.1f, 1.5f, 1.1f), V(0, 0, 50), outline);
        Part(t, "Cuff", Mesh.Cylinder, p.Lit("GuideCuff", Platform.Maths.Color.FromHex("#FF7BAC")), V(0.6f, 8.4f, 0.4f), V(3.4f, 1.1f, 2.4f), outline: outline);
        var onBoarding = Root("OnBoarding", Vector3.Zero).AddComponent<OnBoarding>();
        onBoarding.Hand = guide.Transform;
        onBoarding.ShelfShop = shop;
        onBoarding.ItemsPoints = shop.FrontPoints[0].Object.Transform.Parent!.Object;
        onBoarding.ItemsParent = shop.ItemsParent;
    }
}
