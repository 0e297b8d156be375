/*
 * Builds four customer templates that differ in shirt colour, each a tree of primitive meshes with
 * navigation, animation, face, look and order bubble attached. All calls Make once per colour
 * index; Make builds the body, passes the head to BuildFace and the root to BuildBubble, and
 * validates the finished tree. Both genders' hair and clothes are put on every template, and all
 * the faces and order icons too, so a customer's look is settled by choosing among existing parts.
 * The view components hold the references for that choice, and the order of their lists is what
 * gives an index its meaning.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Content.Kit;
using Countertop.Customers;
using Countertop.Platform.Animation;
using Countertop.Platform.Maths;
using Countertop.Platform.Navigation;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using static Countertop.Content.Kit.Build;

namespace Countertop.Content.Templates;

/// <summary>
/// The four customer templates (green, red, yellow and blue shirts). A customer's origin is at its
/// feet; it turns its local +z towards the camera, so the face is built on that side.
/// </summary>
internal static class CustomerTemplates
{
    /// <summary>
    /// Indexed together with Palette.OfColourIndex, so the order here must agree with the
    /// palette's. The names go into the names of the template and the shirt material; they do not
    /// set the colour.
    /// </summary>
    private static readonly string[] ColourNames = { "Green", "Red", "Yellow", "Blue" };

    /// <summary>
    /// The position in the returned array is the colour index: 0 is green, 1 red, 2 yellow and 3
    /// blue.
    /// </summary>
    public static Customer[] All(Palette palette, Clips clips)
    {
        var list = new Customer[4];
        for (var i = 0; i < 4; i++) list[i] = Make(i, palette, clips);
        return list;
    }

    /// <summary>
    /// The width of a customer's outline: customers stand further back than the goods, so a wider
    /// outline draws them with about the same line on screen.
    /// </summary>
    private const float Outline = 0.024f;

    private static Customer Make(int colourIndex, Palette palette, Clips clips)
    {
        var colour = Palette.OfColourIndex(colourIndex);
        var root = SceneObject.CreateTemplate("Customer" + ColourNames[colourIndex]);
        var t = root.Transform;

        var agent = root.AddComponent<NavAgent>();
        // At an acceleration of 10, a customer gets from standing to its full speed of 2.6 in
        // about 0.26 s. The stopping distance is small beside the 0.32 radius, so customers end up
        // close to the exact queue point.
        agent.Speed = 2.6f;
        agent.Acceleration = 10f;
        agent.Radius = 0.32f;
        agent.StoppingDistance = 0.05f;

        // Torso, neck, head and upper clothes hang from this object, while the legs, arms and
        // lower clothes hang from the root. Moving or scaling the body alone therefore leaves the
        // limbs where they are.
        var body = Empty(t, "Body", Vector3.Zero).Transform;
        var shirt = palette.Lit("Shirt" + ColourNames[colourIndex], colour, 0.35f);
        // Kept in a variable because the Customer component needs this renderer later.
        var torso = Part(body, "Torso", Mesh.Capsule(0.5f, 2f), shirt, V(0, 0.78f, 0), V(0.5f, 0.3f, 0.42f), outline: Outline);
        Part(body, "Neck", Mesh.Cylinder, palette.Skin, V(0, 1.12f, 0), V(0.14f, 0.1f, 0.14f), outline: Outline);
        var head = Empty(body, "Head", V(0, 1.38f, 0)).Transform;
        Part(head, "Skull", Mesh.Sphere, palette.Skin, Vector3.Zero, S(0.46f), outline: Outline);
        Part(head, "Nose", Mesh.Sphere, palette.Lit("Nose", Color.FromHex("#F5B08C")), V(0, -0.03f, 0.22f), S(0.07f));
        Part(head, "CheekL", Mesh.Sphere, palette.Lit("Cheek", Color.FromHex("#FF9DA6")), V(-0.13f, -0.07f, 0.18f), V(0.07f, 0.04f, 0.02f));
        Part(head, "CheekR", Mesh.Sphere, palette.Lit("Cheek", Color.FromHex("#FF9DA6")), V(0.13f, -0.07f, 0.18f), V(0.07f, 0.04f, 0.02f));

        // Hair, one per gender (0 female, 1 male); each hair renderer draws a random hair material.
        var hairF = Empty(head, "HairF", Vector3.Zero);
        // Collects the renderers of both hair styles, three here and two below, into one flat
        // list. It serves for recolouring only; which style is shown goes through the Hairs array,
        // so a new hair piece must be added here as well to take a hair material.
        var hairRenderers = new List<MeshRenderer>
        {
            Part(hairF.Transform, "Cap", Mesh.Sphere, palette.Black, V(0, 0.07f, -0.03f), V(0.5f, 0.42f, 0.5f), outline: Outline),
            Part(hairF.Transform, "Back", Mesh.Capsule(0.5f, 2f), palette.Black, V(0, -0.1f, -0.13f), V(0.44f, 0.22f, 0.26f), outline: Outline),
            Part(hairF.Transform, "Bun", Mesh.Sphere, palette.Black, V(0, 0.26f, -0.12f), S(0.2f), outline: Outline),
        };
        var hairM = Empty(head, "HairM", Vector3.Zero);
        hairRenderers.Add(Part(hairM.Transform, "Cap", Mesh.Sphere, palette.Black, V(0, 0.1f, -0.04f), V(0.49f, 0.36f, 0.49f), outline: Outline));
        hairRenderers.Add(Part(hairM.Transform, "Quiff", Mesh.Sphere, palette.Black, V(0.04f, 0.2f, 0.1f), V(0.26f, 0.12f, 0.2f), outline: Outline));

        var upperF = Empty(body, "UpperF", Vector3.Zero);
        Part(upperF.Transform, "Collar", Mesh.Torus(0.35f, 0.12f), palette.White, V(0, 1.06f, 0), V(0.42f, 0.3f, 0.42f), outline: Outline);
        var upperM = Empty(body, "UpperM", Vector3.Zero);
        Part(upperM.Transform, "Tie", Mesh.Cube, palette.Lit("Tie", Color.FromHex("#3A3552")), V(0, 0.9f, 0.2f), V(0.07f, 0.26f, 0.04f));

        var lowerF = Empty(t, "LowerF", Vector3.Zero);
        Part(lowerF.Transform, "Skirt", Mesh.Cone, palette.Lit("Skirt", Palette.Darker(colour, 0.6f), 0.2f), V(0, 0.5f, 0), V(0.56f, 0.32f, 0.5f), outline: Outline);
        var lowerM = Empty(t, "LowerM", Vector3.Zero);
        Part(lowerM.Transform, "Belt", Mesh.Cylinder, palette.Lit("Trousers", Color.FromHex("#46506B"), 0.2f), V(0, 0.5f, 0), V(0.46f, 0.12f, 0.4f), outline: Outline);

        var legMat = palette.Lit("Legs", Color.FromHex("#46506B"), 0.2f);
        var shoes = palette.Lit("Shoes", Color.FromHex("#2F2A3A"), 0.3f);
        // Each leg turns about the hip at y = 0.48. The shoe's centre is at 0.48 - 0.45 = 0.03,
        // and with half its height of 0.1 below that, the sole ends at about y = -0.02, level with
        // the feet origin. Changing the hip height means changing these offsets too.
        foreach (var (name, x) in new[] { ("LegL", -0.11f), ("LegR", 0.11f) })
        {
            var leg = Empty(t, name, V(x, 0.48f, 0)).Transform;
            Part(leg, "Leg", Mesh.Capsule(0.5f, 2f), legMat, V(0, -0.22f, 0), V(0.15f, 0.22f, 0.15f), outline: Outline);
            Part(leg, "Shoe", Mesh.Sphere, shoes, V(0, -0.45f, 0.05f), V(0.17f, 0.1f, 0.24f), outline: Outline);
        }
        foreach (var (name, x) in new[] { ("ArmL", -0.3f), ("ArmR", 0.3f) })
        {
            var arm = Empty(t, name, V(x, 0.98f, 0)).Transform;
            Part(arm, "Sleeve", Mesh.Capsule(0.5f, 2f), shirt, V(0, -0.18f, 0), V(0.13f, 0.2f, 0.13f), outline: Outline);
            Part(arm, "Hand", Mesh.Sphere, palette.Skin, V(0, -0.4f, 0), S(0.12f), outline: Outline);
        }

        var face = root.AddComponent<Norv_FaceController>();
        BuildFace(head, face, palette);

        var animation = root.AddComponent<AnimationPlayer>();
        var looks = root.AddComponent<CustomerModelView>();
        looks.AnimationPlayer = animation;
        looks.FaceController = face;
        looks.Idle = clips.CustomerIdle;
        looks.Walking = clips.CustomerWalk;
        looks.Happy = clips.CustomerHappy;
        looks.Angry = clips.CustomerAngry;
        looks.Hair = hairRenderers.ToArray();
        looks.HairsMat = palette.HairMaterials;
        // Hairs, UpperClothes and LowerClothes use the same index for the same gender, female
        // first. Swapping the order in just one of them would mix the sets.
        looks.Hairs = new[] { hairF, hairM };
        looks.UpperClothes = new[] { upperF, upperM };
        looks.LowerClothes = new[] { lowerF, lowerM };

        var customer = root.AddComponent<Customer>();
        // Only the torso's renderer is handed over with the two anger colours. The sleeves use the
        // same shirt material but are separate renderers that Customer does not receive here.
        customer.MeshRenderer = torso;
        customer.AlmostAngry = Color.FromHex("#FF9A3C");
        customer.ReallyAngry = Color.FromHex("#E0302E");

        BuildBubble(root, palette);
        // Runs after the bubble is built so that the check covers the complete tree; parts added
        // after this call would not be covered.
        root.ValidateTree();
        return customer;
    }

    private static void BuildFace(Transform head, Norv_FaceController face, Palette palette)
    {
        // The skull has a radius of 0.23, and at an eye's offset of 0.08 across and 0.05 up its
        // surface lies at about z = 0.21. A face plane at 0.205 thus leaves the thin features just
        // showing through the skin. Resizing the skull means moving this plane.
        var f = Empty(head, "Face", V(0, 0, 0.205f)).Transform;
        var ink = palette.Black;
        var mouthRed = palette.Lit("Mouth", Color.FromHex("#C8324A"), 0.4f);
        // Makes one expression and leaves it switched off; despite its name it serves the mouths
        // as well. Since each one starts hidden, the template shows no eyes or mouth until
        // something activates a pair.
        SceneObject Eyes(string name, Action<Transform> build)
        {
            var o = Empty(f, name, Vector3.Zero);
            build(o.Transform);
            o.SetActive(false);
            return o;
        }
        void Dots(Transform p)
        {
            Part(p, "L", Mesh.Sphere, ink, V(-0.08f, 0.05f, 0), V(0.055f, 0.075f, 0.03f));
            Part(p, "R", Mesh.Sphere, ink, V(0.08f, 0.05f, 0), V(0.055f, 0.075f, 0.03f));
        }
        // The order of the Add calls fixes the indices: normal, happy, sad, cranky, dead. The
        // mouths below follow the same order for the first four, so insert or move an expression
        // in both lists alike.
        face.Eyes.Add(Eyes("EyesNormal", Dots));
        face.Eyes.Add(Eyes("EyesHappy", p =>
        {
            foreach (var x in new[] { -0.08f, 0.08f })
            {
                // The left bar rises towards the eye's centre and the right one falls away from
                // it, so together they form a pointed arch like a caret.
                Part(p, "Up", Mesh.Cube, ink, V(x - 0.02f, 0.055f, 0), V(0.05f, 0.016f, 0.02f), V(0, 0, 35));
                Part(p, "Down", Mesh.Cube, ink, V(x + 0.02f, 0.055f, 0), V(0.05f, 0.016f, 0.02f), V(0, 0, -35));
            }
        }));
        face.Eyes.Add(Eyes("EyesSad", p =>
        {
            Dots(p);
            Part(p, "BrowL", Mesh.Cube, ink, V(-0.08f, 0.13f, 0), V(0.08f, 0.016f, 0.02f), V(0, 0, -20));
            Part(p, "BrowR", Mesh.Cube, ink, V(0.08f, 0.13f, 0), V(0.08f, 0.016f, 0.02f), V(0, 0, 20));
        }));
        face.Eyes.Add(Eyes("EyesCranky", p =>
        {
            Dots(p);
            Part(p, "BrowL", Mesh.Cube, ink, V(-0.08f, 0.12f, 0), V(0.09f, 0.022f, 0.02f), V(0, 0, 25));
            Part(p, "BrowR", Mesh.Cube, ink, V(0.08f, 0.12f, 0), V(0.09f, 0.022f, 0.02f), V(0, 0, -25));
        }));
        face.Eyes.Add(Eyes("EyesDead", p =>
        {
            foreach (var x in new[] { -0.08f, 0.08f })
            {
                Part(p, "A", Mesh.Cube, ink, V(x, 0.05f, 0), V(0.07f, 0.014f, 0.02f), V(0, 0, 45));
                Part(p, "B", Mesh.Cube, ink, V(x, 0.05f, 0), V(0.07f, 0.014f, 0.02f), V(0, 0, -45));
            }
        }));
        face.Mouth.Add(Eyes("MouthNormal", p => Part(p, "Line", Mesh.Cube, ink, V(0, -0.1f, 0), V(0.08f, 0.016f, 0.02f))));
        face.Mouth.Add(Eyes("MouthHappy", p =>
        {
            Part(p, "Smile", Mesh.Sphere, mouthRed, V(0, -0.1f, 0), V(0.12f, 0.06f, 0.02f));
            // A skin-coloured bar hides the top of the red shape to leave a smile. The red runs
            // from y = -0.13 to -0.07 and the bar from -0.095 to -0.065, so only the lower part
            // stays visible. The extra 0.004 in z brings the bar in front.
            Part(p, "Lip", Mesh.Cube, palette.Skin, V(0, -0.08f, 0.004f), V(0.13f, 0.03f, 0.02f));
        }));
        face.Mouth.Add(Eyes("MouthSad", p =>
        {
            Part(p, "L", Mesh.Cube, ink, V(-0.03f, -0.11f, 0), V(0.05f, 0.015f, 0.02f), V(0, 0, 25));
            Part(p, "R", Mesh.Cube, ink, V(0.03f, -0.11f, 0), V(0.05f, 0.015f, 0.02f), V(0, 0, -25));
        }));
        face.Mouth.Add(Eyes("MouthCranky", p =>
        {
            Part(p, "Open", Mesh.Sphere, mouthRed, V(0, -0.11f, 0), V(0.1f, 0.05f, 0.02f));
            Part(p, "Teeth", Mesh.Cube, palette.White, V(0, -0.095f, 0.006f), V(0.08f, 0.015f, 0.02f));
        }));
    }

    private static void BuildBubble(SceneObject root, Palette palette)
    {
        var bubbleObject = new SceneObject("Bubble", root.Transform);
        bubbleObject.Transform.LocalPosition = V(0, 2.05f, 0);
        // Scales interface units down to scene units: the 150 by 110 rectangle becomes about 0.72
        // by 0.53. Sizes and font heights below are all in the larger units.
        bubbleObject.Transform.LocalScale = S(0.0048f);
        // The customer turns its +z side to the camera, so the canvas needs a half turn to be read
        // from that side.
        bubbleObject.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        var canvas = bubbleObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = bubbleObject.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(150, 110);
        var back = Ui.Fill(bubbleObject.Transform, "Back");
        Ui.Image(back, Sprite.Rounded(36).WithOutline(Color.FromHex("#3A2F4D"), 5), Color.White);
        Ui.Image(bubbleObject.Transform, "Tail", Ui.Bottom, Ui.P(0, -8), Ui.P(30, 24), Sprite.OfShape(SpriteShape.Triangle), Color.White)
            .Transform.LocalRotation = Rotations.Euler(0, 0, 180);
        var number = Ui.Text(bubbleObject.Transform, "Number", new Vector2(0.27f, 0.5f), Vector2.Zero, Ui.P(60, 80), "1", 52, Color.FromHex("#3A2F4D"));
        var items = Ui.Rect(bubbleObject.Transform, "Items", new Vector2(0.66f, 0.5f), Vector2.Zero, Ui.P(80, 80));
        // Makes an icon for each of the item types 0 to 7, so the values of ShelfItemType must
        // match this layout. The first four are rounded squares and the rest circles, and k % 4
        // picks the colour: type 6 is a circle in colour 2, the same index as the yellow customer.
        // The icons lie on one spot and overlap, so the view has to leave just the ordered one
        // showing.
        for (var k = 0; k < 8; k++)
        {
            var kind = (ShelfItemType)k;
            var colour = Palette.OfColourIndex(k % 4);
            var sprite = k < 4 ? Sprite.Rounded(14).WithOutline(Palette.Darker(colour, 0.6f), 5) : Sprite.Circle.WithOutline(Palette.Darker(colour, 0.6f), 5);
            var icon = Ui.Image(items.Transform, kind.ToString(), Ui.Centre, Vector2.Zero, Ui.P(64, 64), sprite, colour);
            Ui.Image(icon.Transform, "Shine", Ui.Centre, Ui.P(-12, 12), Ui.P(16, 16), Sprite.Circle, Color.White.WithAlpha(0.8f));
            // Tags the icon with its type, so it can be found under ItemsParent by type and not by
            // its position among the children.
            icon.Object.AddComponent<CustomerViewItem>().Type = kind;
        }
        var view = root.AddComponent<CustomerView>();
        view._canvas = canvas;
        view.Text = number;
        view.ItemsParent = items.Transform;
    }
}
