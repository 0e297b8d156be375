/*
 * Builds the canvas of one level and hands its changing parts to the shop and the shop view, which
 * hold them from then on; nothing here updates them later. The stars are the exception: they are
 * not created here but looked up in the completed panel that RuntimeSystems built. That HUD must
 * therefore exist before Build is called, or Build throws at its last step.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Content.Kit;
using Countertop.Customers;
using Countertop.Frame;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using static Countertop.Content.Kit.Ui;

namespace Countertop.Content.Scenes;

/// <summary>The level's own HUD: money, progress, order rows, and the star display (its stars are on the HUD's completed panel).</summary>
internal static class LevelHud
{
    public static readonly Color Ink = Color.FromHex("#2D2240");
    public static readonly Color Gold = Palette.Gold;

    public static void Build(ShelfShop shop, ShelfShopView view, bool showLoop)
    {
        var canvasObject = new SceneObject("Level Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // Below the HUD canvas at 10, so the completed and failed screens cover the money,
        // progress and orders.
        canvas.SortOrder = 5;
        canvasObject.AddComponent<RectTransform>();
        var c = canvasObject.Transform;

        // Placed by its centre: x 175 less half the width of 270 leaves 40 units to the screen's
        // left edge.
        var money = Image(c, "Money", TopLeft, P(175, -150), P(270, 96), Sprite.Rounded(48), Ink.WithAlpha(0.78f));
        Image(money.Transform, "Coin", new Vector2(0f, 0.5f), P(52, 0), P(74, 74), Sprite.OfShape(SpriteShape.Coin), Gold);
        var moneyText = Text(money.Transform, "Amount", new Vector2(0.6f, 0.5f), Vector2.Zero, P(160, 80), "0", 50, Color.White);
        moneyText.HorizontalAlignment = TextHorizontalAlignment.Center;
        shop.Text = moneyText;

        var bar = Image(c, "Progress", Top, P(0, -250), P(560, 46), Sprite.Rounded(23), Ink.WithAlpha(0.7f));
        // The radius follows the inset: the bar's 23 less 6 gives 17, so the fill's rounded ends
        // run parallel to the bar's.
        var fill = Image(Fill(bar.Transform, "Fill", 6), Sprite.Rounded(17), Color.FromHex("#6FE07A"));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        shop.ProgressBar = fill;
        shop.LevelText = Text(Fill(bar.Transform, "Label"), "Level 1", 30, Color.White, outline: 3f);
        // Designed levels all read "Level 1" on the board; only the endless level's loop count is worth showing.
        shop.LevelText.Object.SetActive(showLoop);

        var rows = Rect(c, "Orders", Top, P(0, -330), P(700, 80));
        rows.Object.AddComponent<StackLayout>().Spacing = 12f;
        var template = Rect(rows.Transform, "Order", Centre, Vector2.Zero, P(72, 72));
        Image(template, Sprite.Circle.WithOutline(Ink, 4), Color.White);
        Image(template.Transform, "Head", Centre, P(0, 12), P(28, 28), Sprite.Circle, Color.FromHex("#FFD2B0"));
        Image(template.Transform, "Shoulders", Centre, P(0, -16), P(44, 24), Sprite.Rounded(12), Color.FromHex("#7C6BD6"));
        var orderView = template.Object.AddComponent<OrderView>();
        orderView.Text = Text(Rect(template.Transform, "Text", Bottom, P(0, -16), P(120, 30)), string.Empty, 22, Ink);
        view.OrderViewTemplate = orderView;
        // The view gets the row as well as the template, and the StackLayout on the row spaces its
        // children 12 units apart.
        view.Parent = rows.Transform;

        var lose = Text(c, "Lose", Centre, P(0, 300), P(800, 120), "OUT OF ROOM", 80, Color.FromHex("#F25C66"), outline: 5f);
        shop.Lose = lose.Object;

        BuildStars();
    }

    // The level's star display shows the stars of the HUD's completed panel, hidden as the level begins.
    private static void BuildStars()
    {
        // Takes the HUD from the static reference first, then from the game manager's own object,
        // where RuntimeSystems puts both components. If neither gives one, the next line throws.
        var hud = LevelUI.ui ?? GameManager.GameManagerInstance?.GetComponent<LevelUI>();
        var panel = hud?.ScreenLevelCompleted ?? throw new InvalidOperationException("A level needs the HUD of the \"Runtime Systems\" for its stars.");
        // The path is relative to the completed screen, so renaming its "Panel" or "Stars" object
        // means changing StarsPath too.
        var container = panel.Transform.Find(RuntimeSystems.StarsPath)?.Object ?? throw new InvalidOperationException("The completed panel has no stars.");
        // Expects Star0, Star1 and Star2, in left to right order; the count and names must match
        // the loop in RuntimeSystems that creates them.
        var images = Enumerable.Range(0, 3).Select(i => container.Transform.Find("Star" + i)!.Object.GetComponent<Image>()!).ToArray();
        // The display object is new on each call, while the container and images it drives belong
        // to the HUD.
        new SceneObject("Stars").AddComponent<StarsSystem>().Configure(RuntimeSystems.StarFull, RuntimeSystems.StarEmpty, container, images);
    }
}
