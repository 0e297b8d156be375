/*
 * Builds the scene objects the meta tests work on and reads back what they did. A test calls Host
 * first, since the other builders create objects in the running engine, then adds a camera, wallet
 * or counters as needed. Wallet and Counter assemble their components on an inactive object and
 * activate it last, so the component finds its references in place when it goes live.
 */
using System.Numerics;
using Countertop.Meta;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Game.Tests.Meta;

/// <summary>Builders and reads shared by the meta tests. Every host made here starts with clean meta statics.</summary>
internal static class MetaRig
{
    public static TestHost Host(int scene = -1, string? dataFolder = null)
    {
        // Must come before the new host; the other way round, whatever the host sets up in those
        // statics would be wiped.
        MetaStatics.Reset();
        return new TestHost(scene, dataFolder: dataFolder);
    }

    public static void Camera()
    {
        // The type name is written in full because in an expression the plain name Camera would
        // mean this method.
        var o = new SceneObject("Main Camera") { Tag = Countertop.Platform.Rendering.Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0f, 0f, -10f);
        o.AddComponent<Camera>();
    }

    /// <summary>A live wallet with its canvas, counter, counter text, counter shake and a coin template.</summary>
    public static CoinManager Wallet(bool withCoinTemplate = true)
    {
        var root = new SceneObject("Wallet");
        root.SetActive(false);
        var wallet = root.AddComponent<CoinManager>();

        var canvasObject = new SceneObject("Coin Canvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();

        var counter = new SceneObject("Counter", canvasObject.Transform).AddComponent<RectTransform>();
        counter.AnchorMin = counter.AnchorMax = new Vector2(0.5f, 1f);
        counter.AnchoredPosition = new Vector2(0f, -100f);
        var text = new SceneObject("Counter Text", counter.Transform);
        text.AddComponent<RectTransform>();

        var shake = counter.Object.AddComponent<EffectPlayer>();
        // Takes the place of a visible shake and notes the time of each play, which Shakes reads
        // back.
        shake.Effects.Add(new ShakeRecorder());

        wallet.coinCanvas = canvas;
        wallet.coinCounter = counter;
        wallet.counterShake = shake;
        wallet.coinsText = text.AddComponent<TextLabel>();
        if (withCoinTemplate) wallet.CoinPrefab_2d = CoinTemplate();
        root.SetActive(true);
        return wallet;
    }

    public static RectTransform CoinTemplate()
    {
        // CoinsOut finds coins by this name, so the two must change together.
        var coin = SceneObject.CreateTemplate("Coin");
        var rect = coin.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(60f, 60f);
        coin.AddComponent<Image>();
        return rect;
    }

    public static List<double> Shakes(CoinManager wallet) => wallet.counterShake!.GetEffect<ShakeRecorder>()!.PlayedAt;

    /// <summary>The coins out on the wallet's canvas now.</summary>
    public static List<SceneObject> CoinsOut(CoinManager wallet) =>
        wallet.coinCanvas!.Transform.Children.Select(c => c.Object).Where(o => o.Name == "Coin" && o.ActiveSelf).ToList();

    /// <summary>
    /// The two names differ on purpose: ItemName is the settings key, Name is the name of the
    /// asset.
    /// </summary>
    public static Meta_ItemType Kind(string name) => new() { ItemName = name, Name = name + " asset" };

    /// <summary>A live counter of <paramref name="kind"/>; its label sits on an object of its own.</summary>
    public static (Meta_UICounterForItems Counter, TextLabel Label) Counter(Meta_ItemType kind, string prefix = "x", string suffix = " pcs")
    {
        // Apart from the counter's object, so a test can still read the label after the counter is
        // destroyed.
        var label = new SceneObject("Counter Label " + kind.ItemName).AddComponent<TextLabel>();
        var o = new SceneObject("Counter " + kind.ItemName);
        o.SetActive(false);
        var counter = o.AddComponent<Meta_UICounterForItems>();
        counter._itemType = kind;
        counter._text = label;
        counter.prefix = prefix;
        counter.suffix = suffix;
        o.SetActive(true);
        return (counter, label);
    }

    public static List<string> Messages(TestHost host) =>
        host.Engine.Log.History.Where(e => e.Level == LogLevel.Message).Select(e => e.Text).ToList();

    /// <summary>
    /// A missing key gives int.MinValue, so a test that expects 0 also proves that 0 was really
    /// saved.
    /// </summary>
    public static int Saved(TestHost host, string key) => host.Engine.Settings.GetInt(key, int.MinValue);
}
