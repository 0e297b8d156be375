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

/// <summary>The level's own HUD: money, progress, order rows, and the star display.</summary>
internal static class LevelHud
{
    public static readonly Color Ink = Color.FromHex("#2D2240");
    public static readonly Color Gold = Palette.Gold;

    public static void Build(ShelfShop shop, ShelfShopView view, bool showLoop)
    {
        var canvasObject = new SceneObject("Level Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        canvasObject.AddComponent<RectTransform>();
        var c = canvasObject.Transform;

        var money = Image(c, "Money", TopLeft, P(175, -150), P(270, 96), Sprite.Rounded(48), Ink.WithAlpha(0.78f));
        Image(money.Transform, "Coin", new Vector2(0f, 0.5f), P(52, 0), P(74, 74), Sprite.OfShape(SpriteShape.Coin), Gold);
        var moneyText = Text(money.Transform, "Amount", new Vector2(0.6f, 0.5f), Vector2.Zero, P(160, 80), "0", 50, Color.White);
        moneyText.HorizontalAlignment = TextHorizontalAlignment.Center;
        shop.Text = moneyText;

        var bar = Image(c, "Progress", Top, P(0, -250), P(560, 46), Sprite.Rounded(23), Ink.WithAlpha(0.7f));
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
        view.Parent = rows.Transform;

        var lose = Text(c, "Lose", Centre, P(0, 300), P(800, 120), "OUT OF ROOM", 80, Color.FromHex("#F25C66"), outline: 5f);
        shop.Lose = lose.Object;

        BuildStars();
    }

    private static void BuildStars()
    {
        var canvasObject = new SceneObject("Stars Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 30;
        canvasObject.AddComponent<RectTransform>();
        var stars = canvasObject.AddComponent<StarsSystem>();
        var container = Rect(canvasObject.Transform, "Stars", Centre, P(0, 330), P(640, 240));
        var full = Sprite.OfShape(SpriteShape.Star).WithOutline(Color.FromHex("#B7791F"), 8).WithFill(Gold);
        var empty = Sprite.OfShape(SpriteShape.Star).WithOutline(Color.FromHex("#6B6380"), 8).WithFill(Color.FromHex("#CFC8DD"));
        var images = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 210f : 170f;
            var y = i == 1 ? 30f : 0f;
            images[i] = Image(container.Transform, "Star" + i, Centre, P((i - 1) * 200f, y), P(size, size), empty, Color.White);
        }
        stars.Configure(full, empty, container.Object, images);
    }
}
