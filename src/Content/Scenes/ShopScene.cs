/*
 * Assembles a shop level in code from primitive meshes and components, placing them by the
 * constants of ShopLayout and colouring them from the library's palette. Build drives the work: it
 * makes the scenery first, and the builders for shelves, tray, shopkeeper and hands return the
 * slots or objects that it then stores on the ShelfShop component. Queue points, exit points and
 * effect players follow, and the HUD comes last, once the shop's references are set. The class
 * holds no fields of its own, so what it makes lives on in the scene's objects and in the static
 * ambient light and colour sets.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Content.Kit;
using Countertop.Customers;
using Countertop.Feedback;
using Countertop.Platform.Animation;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Navigation;
using Countertop.Platform.Physics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using static Countertop.Content.Kit.Build;
using static Countertop.Content.Scenes.ShopLayout;

namespace Countertop.Content.Scenes;

/// <summary>Builds a level scene: the shop, its board with slots and hands, the queue and the level's HUD.</summary>
internal static class ShopScene
{
    /// <summary>
    /// The returned shop is already wired, and TutorialScene.Build depends on that: it reads
    /// FrontPoints[0], the parent of that slot and ItemsParent straight away. The front list
    /// therefore needs at least one slot, which means ShelfRows and ShelfColumns must not be empty.
    /// </summary>
    public static ShelfShop Build(ContentLibrary lib, LevelDesign design)
    {
        var p = lib.Palette;
        BuildCamera();
        BuildRoom(p);
        var shelves = BuildShelves(p, lib);
        var tray = BuildTopRow(p);
        BuildCounter(p);
        var keeper = BuildShopkeeper(p, lib.Clips);
        var hands = BuildHands(p);

        var floor = Root("Floor Area", FloorCentre).AddComponent<NavArea>();
        floor.Size = FloorSize;

        // The board has to stay a root object, because TestKeys.Build looks for ShelfShop only on
        // the roots of the active scene and does not search their children.
        var boardObject = Root("Board", Vector3.Zero);
        var shop = boardObject.AddComponent<ShelfShop>();
        shop.CustomersAmount = design.Customers;
        shop.SurpriseAmount = design.Surprises;
        shop.ChunkRandomFactor = design.Chunk;
        shop.FromData = design.FromData;
        shop.CustomerAmountEvery = design.CustomersEvery;
        shop.SurpriseAmountEvery = design.SurprisesEvery;
        shop.RandomChunkEvery = design.ChunkEvery;

        shop.AllModels = lib.Customers;
        shop.PickPoint = Root("PickPoint", PickPoint).Transform;
        shop.CustomersParent = Root("Customers", Vector3.Zero).Transform;
        var queue = Root("Queue", Vector3.Zero).Transform;
        // Eight waiting places, stored so that index i holds the point QueueSlot(i). A longer
        // queue needs a larger array here and positions from QueueSlot for the added indices.
        var points = new Transform[8];
        for (var i = 0; i < points.Length; i++) points[i] = Empty(queue, "Slot" + i, QueueSlot(i)).Transform;
        shop.AllCustomerPoints = points;
        var leave = Root("Leave Points", Vector3.Zero).Transform;
        // LeavePoints inside the brackets is the position table imported from ShopLayout, while
        // shop.LeavePoints is the shop's list of transforms. The list is added to, not assigned,
        // so ShelfShop must already have created it.
        for (var i = 0; i < LeavePoints.Length; i++) shop.LeavePoints.Add(Empty(leave, "Leave" + i, LeavePoints[i]).Transform);

        shop.TopSlots = tray;
        shop.FrontPoints = shelves.Front;
        shop.BackPoints = shelves.Back;
        // The shop gets a list of its own, so adding or removing entries there leaves lib.Items as
        // it was. The ShelfItem objects inside are still shared with the library.
        shop.AllShelfItems = new List<ShelfItem>(lib.Items);
        shop.ItemsParent = Root("Items", Vector3.Zero).Transform;
        shop.Hands = hands;

        // The punch acts on the child called "Body", not on the shopkeeper's root, so the arms,
        // which hang from the root, keep their size. The name must match the one in
        // BuildShopkeeper, since the result of Find is used without a null check. The offsets have
        // opposite signs: x and z push by 0.06 while y pushes by -0.05, so the body widens as it
        // shortens.
        shop.ItemPick = Player("ItemPick", Vector3.Zero, new ScalePunchFeedbackSetup(keeper.Transform.Find("Body")!, new Vector3(0.06f, -0.05f, 0.06f), 0.25f));
        // The match effects take their colours from the scene's colour manager: the sparkles step
        // through the colour sets, the coins always take the gold one.
        ColourSets.AddManager(lib.ColourSets);
        shop.MatchPlaced = Player("MatchPlaced", new Vector3(0, TopRowY + 0.2f, TopRowZ), new TintedEffectSetup(lib.Sparkles, null));
        shop.MatchCollected = Player("MatchCollected", PickPoint + new Vector3(0, 2.3f, 0), new TintedEffectSetup(lib.Coins, ColourSets.Gold));

        // The view component joins the shop on the board object, and the loop display follows
        // FromData, the same flag that the shop itself received above.
        LevelHud.Build(shop, boardObject.AddComponent<ShelfShopView>(), showLoop: design.FromData);
        return shop;
    }

    private static void BuildCamera()
    {
        var cam = Root("Main Camera", CameraPosition);
        cam.Tag = Camera.MainCameraTag;
        // LookAt derives the rotation from where the camera stands, so the position given to Root
        // has to be in place before this call.
        cam.Transform.LookAt(CameraTarget);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.BackgroundColor = Color.FromHex("#BFE8F2");
        var sun = Root("Sun", new Vector3(0, 8, -4));
        sun.Transform.Rotation = Rotations.Euler(52f, 28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 1.0f;
        // A weaker, bluish light turned to the opposite side from the sun (yaw -40 against 28
        // degrees, intensity 0.35 against 1.0), so surfaces the sun misses are not lit by the
        // ambient colour alone.
        var fill = Root("Fill Light", new Vector3(-3, 4, -6));
        fill.Transform.Rotation = Rotations.Euler(20f, -40f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = Color.FromHex("#CFE3FF");
        fillLight.Intensity = 0.35f;
        Lighting.AmbientColor = Color.FromHex("#8C8FA8");
    }

    private static void BuildRoom(Palette p)
    {
        var room = Root("Room", Vector3.Zero).Transform;
        Part(room, "Floor", Mesh.Plane, p.Floor, V(0, 0, 0), V(16, 1, 8));
        // The upper floor is a block from y = 0 to this height, centred at half of it. Everything
        // further back adds the same value to its y, so changing UpperFloor lifts the tiles, wall,
        // window, door, sign and plants together.
        var upper = UpperFloor;
        var depth = 12f;
        Part(room, "UpperFloor", Mesh.Cube, p.Lit("UpperFloor", Color.FromHex("#F6E3C4"), 0.05f),
            V(0, upper / 2f, UpperFloorStart + depth / 2f), V(16, upper, depth));
        Part(room, "Step", Mesh.Cube, p.Lit("StepEdge", Color.FromHex("#E7B97F"), 0.05f), V(0, upper - 0.04f, UpperFloorStart + 0.05f), V(16, 0.1f, 0.12f));
        // Nine strips with centres from -6.4 to 6.4, since -6.4 + 1.6 * 8 = 6.4, which keeps the
        // pattern symmetrical about x = 0. They lie 0.003 above the floor block because two
        // surfaces at the same height would flicker.
        for (var i = 0; i < 9; i++)
            Part(room, "Tile", Mesh.Plane, p.Lit("Tile", Color.FromHex("#EED5AE"), 0.05f), V(-6.4f + 1.6f * i, upper + 0.003f, 7.4f), V(0.8f, 1, 5.5f));
        // The wall stands 1.5 short of the floor's back edge, at UpperFloorStart + 10.5. Objects
        // hung on it subtract a little from this z to come out in front of its face, which is 0.1
        // nearer than its centre.
        var wallZ = UpperFloorStart + depth - 1.5f;
        Part(room, "BackWall", Mesh.Cube, p.Wall, V(0, upper + 3, wallZ), V(16, 6, 0.2f));
        Part(room, "WallStripe", Mesh.Cube, p.Lit("WallStripe", Color.FromHex("#FFFFFF")), V(0, upper + 1.1f, wallZ - 0.12f), V(16, 0.25f, 0.05f));
        Part(room, "Skirting", Mesh.Cube, p.WoodDark, V(0, upper + 0.15f, wallZ - 0.12f), V(16, 0.3f, 0.06f));
        var window = Empty(room, "Window", V(-2.6f, upper + 2.9f, wallZ - 0.14f)).Transform;
        Part(window, "Frame", Mesh.RoundedCube(0.1f), p.White, Vector3.Zero, V(2.6f, 1.7f, 0.08f));
        Part(window, "Glass", Mesh.Cube, p.Lit("Glass", Color.FromHex("#7CC8F0"), 0.9f), V(0, 0, -0.03f), V(2.3f, 1.4f, 0.04f));
        Part(window, "Bar", Mesh.Cube, p.White, V(0, 0, -0.06f), V(0.08f, 1.4f, 0.03f));
        var door = Empty(room, "Door", V(2.9f, upper + 1.2f, wallZ - 0.14f)).Transform;
        Part(door, "Panel", Mesh.RoundedCube(0.08f), p.Lit("Door", Color.FromHex("#F49E4C")), Vector3.Zero, V(1.3f, 2.4f, 0.08f));
        Part(door, "Knob", Mesh.Sphere, p.Ribbon, V(-0.45f, 0, -0.06f), S(0.12f));
        // The shop's sign hangs over the door, clear of the progress bar and the order rows drawn over the wall.
        var sign = Empty(room, "Sign", V(2.9f, upper + 2.85f, wallZ - 0.14f)).Transform;
        Part(sign, "Board", Mesh.RoundedCube(0.1f), p.Counter, Vector3.Zero, V(1.7f, 0.5f, 0.1f));
        Part(sign, "Inner", Mesh.RoundedCube(0.06f), p.CounterTop, V(0, 0, -0.05f), V(1.5f, 0.32f, 0.05f));
        foreach (var x in new[] { -4.4f, 4.4f })
        {
            var plant = Empty(room, "Plant", V(x, upper, wallZ - 0.8f)).Transform;
            Part(plant, "Pot", Mesh.Cylinder, p.Lit("Pot", Color.FromHex("#E0714F")), V(0, 0.3f, 0), V(0.6f, 0.6f, 0.6f));
            Part(plant, "Leaves", Mesh.Sphere, p.Lit("Leaves", Color.FromHex("#48B36A")), V(0, 0.95f, 0), V(0.9f, 0.9f, 0.9f));
            Part(plant, "Leaves2", Mesh.Sphere, p.Lit("Leaves2", Color.FromHex("#5CC97C")), V(0.15f, 1.3f, -0.1f), V(0.55f, 0.55f, 0.55f));
        }
    }

    /// <summary>
    /// The two lists run in parallel: the same index means the same row and column, once in front
    /// and once behind.
    /// </summary>
    private sealed record ShelfSlots(List<ShelfPointFront> Front, List<ShelfPointBack> Back);

    private static ShelfSlots BuildShelves(Palette p, ContentLibrary lib)
    {
        var cabinet = Root("Shelves", Vector3.Zero).Transform;
        var width = ShelfWidth;
        var depth = 1.1f;
        var centreZ = 0.3f;
        // Takes the last entry as the highest shelf, so ShelfRows must run from bottom to top and
        // hold at least one row. The sides and the back panel are centred at half this height,
        // which makes them reach from y = 0 up to it.
        var top = ShelfRows[^1] + 0.32f;
        foreach (var x in new[] { -width / 2, width / 2 })
            Part(cabinet, "Side", Mesh.RoundedCube(0.03f), p.Wood, V(x, top / 2f, centreZ), V(0.12f, top, depth), outline: 0.01f);
        foreach (var row in ShelfRows)
        {
            Part(cabinet, "Board", Mesh.RoundedCube(0.02f), p.Wood, V(0, row - 0.29f, centreZ), V(width, 0.07f, depth), outline: 0.01f);
            Part(cabinet, "Lip", Mesh.Cube, p.WoodDark, V(0, row - 0.27f, -0.24f), V(width, 0.1f, 0.04f));
            // The step carries the back slots. Its bottom is at row - 0.25 and its top at row -
            // 0.25 + BackRaise, so a back slot at row + BackRaise is 0.25 above its support,
            // nearly the same as the front slot's 0.255 above the board. Change BackRaise and both
            // step and slots move together.
            Part(cabinet, "Step", Mesh.RoundedCube(0.02f), p.WoodDark, V(0, row - 0.25f + BackRaise / 2f, BackZ), V(width - 0.1f, BackRaise, 0.5f));
        }
        Part(cabinet, "BackPanel", Mesh.Cube, p.WoodDark, V(0, top / 2f, centreZ + depth / 2f), V(width, top, 0.06f));

        var front = new List<ShelfPointFront>();
        var back = new List<ShelfPointBack>();
        // Front and back slots share this one parent. TutorialScene reaches it through the parent
        // of the first front slot and hands it to OnBoarding as ItemsPoints, so slots must stay
        // direct children.
        var slots = Root("Slots", Vector3.Zero).Transform;
        // Counts the row and column pairs, not the objects, so a front slot and the back slot
        // behind it carry the same number. With four columns, for example, the third column of the
        // second row would get 1 * 4 + 2 = 6.
        var n = 0;
        foreach (var row in ShelfRows)
            foreach (var x in ShelfColumns)
            {
                var f = Empty(slots, "Front" + n, V(x, row, FrontZ));
                var fc = f.AddComponent<BoxCollider>();
                // Each collider is centred on its slot and slightly taller than the 0.25 or so
                // between slot and support, so it covers the whole space an item fills there.
                fc.Size = V(0.56f, 0.52f, 0.52f);
                front.Add(f.AddComponent<ShelfPointFront>());

                var b = Empty(slots, "Back" + n, V(x, row + BackRaise, BackZ));
                var bc = b.AddComponent<BoxCollider>();
                bc.Size = V(0.56f, 0.52f, 0.52f);
                var bp = b.AddComponent<ShelfPointBack>();
                bp.SurpriseBox = BuildSurpriseBox(b.Transform, p);
                bp.ParticleSystem = lib.BoxBurst;
                back.Add(bp);
                n++;
            }
        return new ShelfSlots(front, back);
    }

    /// <summary>
    /// Builds the box as a child of the back slot it hides, centred on it. The ribbons are 0.56
    /// long against the box's 0.54, so they stand 0.01 proud of each face and do not sink into it,
    /// and the white mark is placed further out again at z = -0.29.
    /// </summary>
    private static SceneObject BuildSurpriseBox(Transform slot, Palette p)
    {
        var box = Empty(slot, "SurpriseBox", Vector3.Zero);
        var t = box.Transform;
        Part(t, "Box", Mesh.RoundedCube(0.08f), p.Box, Vector3.Zero, S(0.54f), outline: 0.02f);
        Part(t, "RibbonV", Mesh.Cube, p.Ribbon, Vector3.Zero, V(0.12f, 0.56f, 0.56f));
        Part(t, "RibbonH", Mesh.Cube, p.Ribbon, Vector3.Zero, V(0.56f, 0.56f, 0.12f));
        Part(t, "BowL", Mesh.Sphere, p.Ribbon, V(-0.09f, 0.31f, 0), V(0.16f, 0.1f, 0.1f), V(0, 0, 25));
        Part(t, "BowR", Mesh.Sphere, p.Ribbon, V(0.09f, 0.31f, 0), V(0.16f, 0.1f, 0.1f), V(0, 0, -25));
        Part(t, "Mark", Mesh.Sphere, p.White, V(0, 0.02f, -0.29f), V(0.12f, 0.16f, 0.02f));
        // Each box starts hidden; the ShelfPointBack that receives it holds the reference through
        // which it can be shown.
        box.SetActive(false);
        return box;
    }

    private static List<Transform> BuildTopRow(Palette p)
    {
        var row = Root("Top Row", Vector3.Zero).Transform;
        // The tray grows with the number of slots, plus 0.2 in all for the ends. The legs are set
        // 0.3 in from each end and reach from the ground to the tray's centre height, so they
        // follow TopRowY as well.
        var span = TopSlotCount * TopSlotSpacing + 0.2f;
        Part(row, "Tray", Mesh.RoundedCube(0.06f), p.Tray, V(0, TopRowY - 0.34f, TopRowZ), V(span, 0.14f, TrayDepth), outline: 0.015f);
        foreach (var x in new[] { -span / 2f + 0.3f, span / 2f - 0.3f })
            Part(row, "Leg", Mesh.Cylinder, p.Tray, V(x, (TopRowY - 0.34f) / 2f, TopRowZ), V(0.14f, TopRowY - 0.34f, 0.14f));
        var slots = new List<Transform>();
        for (var i = 0; i < TopSlotCount; i++)
        {
            var s = Empty(row, "TopSlot" + i, TopSlot(i));
            // The mark rests exactly on the tray: the tray's top is at TopRowY - 0.34 + 0.07 =
            // TopRowY - 0.27, and the mark, 0.02 thick, is centred at TopRowY - 0.26. It is a
            // sibling of the slot, not its child, so moving the slot leaves it behind.
            Part(row, "SlotMark" + i, Mesh.RoundedCube(0.1f), p.TraySlot, TopSlot(i) + V(0, -0.26f, 0), V(0.54f, 0.02f, 0.54f));
            slots.Add(s.Transform);
        }
        return slots;
    }

    private static void BuildCounter(Palette p)
    {
        var c = Root("Counter", CounterCentre).Transform;
        Part(c, "Body", Mesh.RoundedCube(0.04f), p.Counter, Vector3.Zero, V(5.4f, 1.0f, 0.7f), outline: 0.015f);
        Part(c, "Top", Mesh.RoundedCube(0.04f), p.CounterTop, V(0, 0.53f, 0), V(5.6f, 0.1f, 0.9f), outline: 0.015f);
        // Six stripes with centres from -2.25 to 2.25. At z = -0.36 and 0.02 thick, their backs
        // touch the counter's front face at -0.35.
        for (var i = 0; i < 6; i++)
            Part(c, "Stripe", Mesh.Cube, p.Lit("CounterStripe", Color.FromHex("#FFB38A")), V(-2.25f + 0.9f * i, -0.05f, -0.36f), V(0.35f, 0.8f, 0.02f));
        // The till and the jar stand at the ends of the counter, where no queued customer is behind them.
        var till = Empty(c, "Till", V(2.6f, 0.78f, 0)).Transform;
        Part(till, "Base", Mesh.RoundedCube(0.05f), p.Lit("Till", Color.FromHex("#5B6C8F")), Vector3.Zero, V(0.46f, 0.4f, 0.42f));
        Part(till, "Screen", Mesh.RoundedCube(0.03f), p.Lit("TillScreen", Color.FromHex("#A7F3D0"), 0.8f), V(0, 0.3f, -0.05f), V(0.34f, 0.22f, 0.08f), V(-20, 0, 0));
        var jar = Empty(c, "Jar", V(-2.85f, 0.78f, 0)).Transform;
        Part(jar, "Glass", Mesh.Cylinder, p.Lit("JarGlass", Color.FromHex("#DDF6FF"), 0.9f), Vector3.Zero, V(0.35f, 0.4f, 0.35f));
        Part(jar, "Candy", Mesh.Sphere, p.Lit("Candy", Color.FromHex("#FF7BAC")), V(0, -0.05f, 0), V(0.28f, 0.22f, 0.28f));
    }

    private static SceneObject BuildShopkeeper(Palette p, Clips clips)
    {
        var keeper = Root("Shopkeeper", Shopkeeper);
        // The face is built on the local +z side, so this turn points it mostly towards negative
        // z, the side on which the shelves have their front lip, and a little towards positive x.
        keeper.Transform.Rotation = Rotations.Euler(0, 155, 0);
        var t = keeper.Transform;
        var body = Empty(t, "Body", Vector3.Zero).Transform;
        Part(body, "Torso", Mesh.Capsule(0.5f, 2f), p.Lit("KeeperShirt", Color.FromHex("#FFFFFF")), V(0, 0.85f, 0), V(0.6f, 0.36f, 0.5f), outline: 0.015f);
        Part(body, "Apron", Mesh.Capsule(0.5f, 2f), p.Apron, V(0, 0.78f, 0.05f), V(0.62f, 0.3f, 0.48f), outline: 0.015f);
        var head = Empty(body, "Head", V(0, 1.55f, 0)).Transform;
        Part(head, "Skull", Mesh.Sphere, p.Skin, Vector3.Zero, S(0.5f), outline: 0.015f);
        Part(head, "Hat", Mesh.Cylinder, p.White, V(0, 0.28f, 0), V(0.44f, 0.25f, 0.44f), outline: 0.015f);
        Part(head, "HatTop", Mesh.Sphere, p.White, V(0, 0.42f, 0), V(0.5f, 0.22f, 0.5f), outline: 0.015f);
        Part(head, "EyeL", Mesh.Sphere, p.Black, V(-0.09f, 0.04f, 0.22f), V(0.06f, 0.08f, 0.03f));
        Part(head, "EyeR", Mesh.Sphere, p.Black, V(0.09f, 0.04f, 0.22f), V(0.06f, 0.08f, 0.03f));
        Part(head, "Moustache", Mesh.Capsule(0.5f, 2f), p.Lit("Moustache", Color.FromHex("#5A3A22")), V(0, -0.08f, 0.23f), V(0.18f, 0.04f, 0.05f), V(0, 0, 90));
        Part(head, "Smile", Mesh.Cube, p.Black, V(0, -0.15f, 0.22f), V(0.08f, 0.015f, 0.02f));
        foreach (var (name, x) in new[] { ("ArmL", -0.36f), ("ArmR", 0.36f) })
        {
            // The empty arm object sits at shoulder height and the sleeve and hand hang below it,
            // so rotating the arm swings it from the shoulder, not about its middle.
            var arm = Empty(t, name, V(x, 1.1f, 0)).Transform;
            Part(arm, "Sleeve", Mesh.Capsule(0.5f, 2f), p.Lit("KeeperShirt", Color.FromHex("#FFFFFF")), V(0, -0.2f, 0), V(0.15f, 0.22f, 0.15f), outline: 0.015f);
            Part(arm, "Hand", Mesh.Sphere, p.Skin, V(0, -0.44f, 0), S(0.14f), outline: 0.015f);
        }
        keeper.AddComponent<AnimationPlayer>();
        var view = keeper.AddComponent<ShopkeeperModelView>();
        view.Idle = clips.ShopkeeperIdle;
        view.Pick = clips.ShopkeeperPick;
        return keeper;
    }

    private static Hand[] BuildHands(Palette p)
    {
        return new[] { MakeHand("Left Hand", LeftHandRest, HandType.Left, -1f), MakeHand("Right Hand", RightHandRest, HandType.Right, 1f) };

        // Both hands come from the same shapes, mirrored by side, which is -1 for the left and 1
        // for the right. The fingers sit at -side * 0.1, so at +0.1 on the left hand and -0.1 on
        // the right, towards the middle, while the sleeve goes outwards.
        Hand MakeHand(string name, Vector3 rest, HandType type, float side)
        {
            var o = Root(name, rest);
            var t = o.Transform;
            Part(t, "Palm", Mesh.Sphere, p.Glove, Vector3.Zero, V(0.28f, 0.22f, 0.3f), outline: 0.015f);
            for (var i = 0; i < 3; i++)
                Part(t, "Finger" + i, Mesh.Capsule(0.5f, 2f), p.Glove, V(-side * 0.1f, 0.06f - 0.06f * i, 0.16f), V(0.07f, 0.07f, 0.07f), V(90, 0, 0));
            Part(t, "Thumb", Mesh.Capsule(0.5f, 2f), p.Glove, V(-side * 0.02f, 0.12f, 0.05f), V(0.07f, 0.09f, 0.07f), V(0, 0, side * 40f));
            Part(t, "Cuff", Mesh.Cylinder, p.Lit("Cuff", Color.FromHex("#FFE3A3")), V(side * 0.06f, -0.02f, -0.2f), V(0.26f, 0.08f, 0.26f), V(90, 0, 0));
            Part(t, "Sleeve", Mesh.Capsule(0.5f, 2f), p.Sleeve, V(side * 0.15f, -0.25f, -0.75f), V(0.26f, 0.55f, 0.26f), V(60, 0, side * -12f), outline: 0.015f);
            var hand = o.AddComponent<Hand>();
            hand.HandType = type;
            return hand;
        }
    }

    /// <summary>
    /// Describes which feedback a player should carry. A new kind needs both a record derived from
    /// this one and a case in Player; without the case, Player returns a player with no feedback in
    /// its list.
    /// </summary>
    private abstract record FeedbackSetup;

    private sealed record ScalePunchFeedbackSetup(Transform Target, Vector3 Punch, float Duration) : FeedbackSetup;

    private sealed record TintedEffectSetup(Norv_ParticleSystem Template, int? FixedSet) : FeedbackSetup;

    private static FeedbackPlayer Player(string name, Vector3 position, FeedbackSetup setup)
    {
        var o = Root(name, position);
        var player = o.AddComponent<FeedbackPlayer>();
        switch (setup)
        {
            case ScalePunchFeedbackSetup s:
                var punch = o.AddComponent<ScalePunchFeedback>();
                punch.Target = s.Target;
                punch.Punch = s.Punch;
                punch.Duration = s.Duration;
                punch.Vibrato = 6;
                punch.Elasticity = 0.8f;
                player.Feedbacks.Add(punch);
                break;
            case TintedEffectSetup t:
                player.Feedbacks.Add(TintedEffect(o, t.Template, t.FixedSet));
                break;
        }
        return player;
    }

    /// <summary>
    /// A pooled, colour-tinted effect played at its player's position, living 1.2 s. The player's own
    /// delay holds the spawn back 0.1 s, so the player counts as playing until the effect is out.
    /// </summary>
    public static NorvFeedbackPoolPFXCustomColor TintedEffect(SceneObject host, Norv_ParticleSystem template, int? fixedSet)
    {
        var effect = host.AddComponent<NorvFeedbackPoolPFXCustomColor>();
        effect.ParticlesPrefab = template;
        // The whole wait is in InitialDelay and SpawnDelay stays at zero, so the spawn is not held
        // back a second time.
        effect.InitialDelay = 0.1f;
        effect.SpawnDelay = 0f;
        effect.DespawnTime = 1.1f;
        // Null means no fixed set, and both colour fields then keep the component's own defaults.
        // Zero is a real set index and takes this branch, which is why the test is for null and
        // not for a value above zero.
        if (fixedSet is { } set)
        {
            effect.customColorSet = true;
            effect.ColorToSet = set;
        }
        return effect;
    }
}
